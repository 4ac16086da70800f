using System.Text;

namespace Verdello.Desktop;

/// <summary>How wide each character is, per unit of font size.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a span of the text and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines: at every "\n", and, when wrapping, at the last space before a line would
/// grow wider than the box (a word longer than the box is cut where it overflows). Also finds the
/// largest size at which a text fits its box, for best-fit texts.
/// </summary>
internal static class TextLayout
{
    /// <summary>Distance between two lines' tops, as a factor of the font size.</summary>
    public const float LineHeight = 1.2f;

    public static void Break<T>(string text, float size, bool wrap, float maxWidth, in T metrics, List<TextLine> lines)
        where T : IGlyphMetrics
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var visibleWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, visibleWidth));
                i++;
                lineStart = i;
                width = visibleWidth = 0f;
                lastSpace = -1;
                continue;
            }

            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            var advance = metrics.Advance(rune.Value) * size;
            if (wrap && ch != ' ' && i > lineStart && width + advance > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    while (lineStart < i && text[lineStart] == ' ')
                    {
                        lineStart++;
                    }
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, visibleWidth));
                    lineStart = i;
                }

                width = visibleWidth = Measure(text, lineStart, i, size, metrics);
                lastSpace = -1;
                // The same character is placed again, now on the new line.
                continue;
            }

            if (ch == ' ')
            {
                if (lastSpace < lineStart || text[i - 1] != ' ')
                {
                    widthAtSpace = visibleWidth;
                }

                lastSpace = i;
            }

            width += advance;
            if (ch != ' ')
            {
                visibleWidth = width;
            }

            i += used;
        }

        lines.Add(new TextLine(lineStart, text.Length - lineStart, visibleWidth));
    }

    /// <summary>The height of a block of lines at a size.</summary>
    public static float BlockHeight(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineHeight * lineSpacing;

    /// <summary>
    /// The largest size between the smallest and the largest at which the text fits the box (no line
    /// wider, the block no taller); the smallest when none fits. The lines are left laid out at that size.
    /// </summary>
    public static float BestFit<T>(string text, float largest, float smallest, bool wrap, float width, float height, float lineSpacing, in T metrics, List<TextLine> lines)
        where T : IGlyphMetrics
    {
        smallest = MathF.Min(smallest, largest);
        if (Fits(text, largest, wrap, width, height, lineSpacing, metrics, lines))
        {
            return largest;
        }

        float lo = smallest, hi = largest;
        for (var step = 0; step < 10 && hi - lo > 0.5f; step++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, mid, wrap, width, height, lineSpacing, metrics, lines))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        // Whole sizes keep the number of font sizes in use small.
        var size = MathF.Max(smallest, MathF.Floor(lo));
        Break(text, size, wrap, width, metrics, lines);
        return size;
    }

    private static bool Fits<T>(string text, float size, bool wrap, float width, float height, float lineSpacing, in T metrics, List<TextLine> lines)
        where T : IGlyphMetrics
    {
        Break(text, size, wrap, width, metrics, lines);
        if (BlockHeight(lines.Count, size, lineSpacing) > height + 0.01f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static float Measure<T>(string text, int from, int to, float size, in T metrics)
        where T : IGlyphMetrics
    {
        var w = 0f;
        var i = from;
        while (i < to)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            w += metrics.Advance(rune.Value) * size;
            i += used;
        }

        return w;
    }
}
