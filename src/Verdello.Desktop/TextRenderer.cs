using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using SDL;
using Verdello.Platform;
using Rect = Verdello.Platform.Rect;

namespace Verdello.Desktop;

/// <summary>
/// Draws texts in the game's font at the pixel size they take on screen: aligned in their rectangle,
/// broken into lines, shrunk to fit when asked, with an optional outline and shadow. A still, upright
/// text puts every glyph on whole pixels; a scaled or turned one (in an animation) follows its matrix.
/// </summary>
internal sealed unsafe class TextRenderer
{
    private readonly Painter painter;
    private readonly FontCache fonts;
    private readonly ConditionalWeakTable<Text, TextCache> layouts = new();

    // The left edge of each line of the text being drawn or measured; every layer of a text shares them.
    private readonly List<float> lineLefts = new();

    public TextRenderer(Painter painter, FontCache fonts)
    {
        this.painter = painter;
        this.fonts = fonts;
    }

    /// <summary>Draws a text; <paramref name="stillPixelsPerUnit"/> is the scale without animations.</summary>
    public void Draw(Text text, Rect r, float stillPixelsPerUnit, float alpha)
    {
        if (string.IsNullOrEmpty(text.text) || text.fontSize <= 0f)
        {
            return;
        }

        var layout = Layout(text, r, stillPixelsPerUnit);
        var size = layout.Size;
        var font = fonts.Get((int)MathF.Round(size * stillPixelsPerUnit));
        var ratio = size * painter.PixelsPerUnit / font.Pixels;
        var crisp = painter.AxisAligned && MathF.Abs(ratio - 1f) < 0.04f;
        PlaceLines(text, layout, r, font);

        var a = alpha * text.color.a * text.tint.a;
        if (text.shadowColor is { } shadow)
        {
            var d = MathF.Max(1f, MathF.Round(font.Pixels * 0.05f));
            DrawLayer(text, layout, r, font, crisp, new Vector2(d, d), Painter.Premix(shadow, a));
        }

        if (text.outlineColor is { } outline)
        {
            var o = MathF.Max(1f, MathF.Round(font.Pixels * 0.06f));
            var ring = Painter.Premix(outline, a);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                DrawLayer(text, layout, r, font, crisp, new Vector2(MathF.Round(MathF.Cos(angle) * o), MathF.Round(MathF.Sin(angle) * o)), ring);
            }
        }

        var fill = text.color * text.tint;
        DrawLayer(text, layout, r, font, crisp, Vector2.Zero, Painter.Premix(fill with { a = 1f }, a));
    }

    /// <summary>
    /// The box of the text's glyphs in its node's space, as <see cref="Draw"/> lays them out (kept with
    /// the layout). A crisp text puts its glyphs on whole pixels of its font's size, which may differ from
    /// the box by a few per cent; outlines and shadows reach further. The caller adds a margin for both.
    /// </summary>
    public Rect Measure(Text text, Rect r, float stillPixelsPerUnit)
    {
        var layout = Layout(text, r, stillPixelsPerUnit);
        if (layout.Block is { } known && layout.BlockPixelsPerUnit == stillPixelsPerUnit)
        {
            return known;
        }

        var size = layout.Size;
        var font = fonts.Get((int)MathF.Round(size * stillPixelsPerUnit));
        var lines = layout.Lines;
        var unitsPerPixel = size / font.Pixels;
        var k = unitsPerPixel * font.Scale;
        var advance = size * TextLayout.LineHeight * text.lineSpacing;
        var top = BlockTop(text, r, TextLayout.BlockHeight(lines.Count, size, text.lineSpacing));
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        var s = text.text;
        PlaceLines(text, layout, r, font);
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = lineLefts[li];
            var lineTop = top - li * advance;
            var pen = 0f;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end;)
            {
                var g = NextGlyph(s, ref i, font, out var blank);
                if (!blank)
                {
                    // The same quad as GlyphsFree draws.
                    var q = GlyphQuad.Of(font, g, k);
                    var left = x + pen + q.Left;
                    var glyphTop = lineTop - q.Drop;
                    x0 = MathF.Min(x0, left);
                    x1 = MathF.Max(x1, left + q.Width);
                    y1 = MathF.Max(y1, glyphTop);
                    y0 = MathF.Min(y0, glyphTop - q.Height);
                }

                pen += font.Advance(g) * unitsPerPixel;
            }
        }

        var block = x1 >= x0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : new Rect(r.x, r.y, 0f, 0f);
        layout.Block = block;
        layout.BlockPixelsPerUnit = stillPixelsPerUnit;
        return block;
    }

    private static float BlockTop(Text text, Rect r, float block) => text.alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.yMin + block,
        _ => r.center.Y + block * 0.5f,
    };

    private static float LineLeft(Text text, Rect r, float width) => text.alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.xMin,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - width,
        _ => r.center.X - width * 0.5f,
    };

    private TextCache Layout(Text text, Rect r, float stillPixelsPerUnit)
    {
        var cache = layouts.GetOrCreateValue(text);
        var referencePixels = (int)MathF.Round(text.fontSize * stillPixelsPerUnit);
        if (cache.Matches(text, r, referencePixels))
        {
            return cache;
        }

        cache.Remember(text, r, referencePixels);
        var metrics = new FontMetrics(fonts.Get(referencePixels));
        cache.Size = text.bestFit
            ? TextLayout.BestFit(text.text, text.fontSize, text.minFontSize, text.wrap, r.width, r.height, text.lineSpacing, metrics, cache.Lines)
            : text.fontSize;
        if (!text.bestFit)
        {
            TextLayout.Break(text.text, text.fontSize, text.wrap, r.width, metrics, cache.Lines);
        }

        return cache;
    }

    /// <summary>Fills <see cref="lineLefts"/>: each line placed by the alignment at this font's own advances.</summary>
    private void PlaceLines(Text text, TextCache layout, Rect r, LoadedFont font)
    {
        var unitsPerPixel = layout.Size / font.Pixels;
        lineLefts.Clear();
        foreach (var line in layout.Lines)
        {
            lineLefts.Add(LineLeft(text, r, LineWidth(text.text, line, font) * unitsPerPixel));
        }
    }

    private void DrawLayer(Text text, TextCache layout, Rect r, LoadedFont font, bool crisp, Vector2 nudge, Rgba color)
    {
        var size = layout.Size;
        var lines = layout.Lines;
        var advance = size * TextLayout.LineHeight * text.lineSpacing;
        var block = TextLayout.BlockHeight(lines.Count, size, text.lineSpacing);
        var top = BlockTop(text, r, block);
        var unitsPerPixel = size / font.Pixels;
        var s = text.text;

        painter.BeginTexture(font.TextureId, crisp ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = lineLefts[li];
            var lineTop = top - li * advance;
            if (crisp)
            {
                var origin = painter.Screen(new Vector2(x, lineTop));
                GlyphsCrisp(s, line, font, MathF.Round(origin.X) + nudge.X, MathF.Round(origin.Y) + nudge.Y, color);
            }
            else
            {
                GlyphsFree(s, line, font, new Vector2(x, lineTop), unitsPerPixel, nudge, color);
            }
        }
    }

    private static float LineWidth(string s, TextLine line, LoadedFont font)
    {
        var w = 0f;
        var end = line.Start + line.Length;
        for (var i = line.Start; i < end;)
        {
            w += font.Advance(NextGlyph(s, ref i, font, out _));
        }

        // Trailing spaces do not count towards the alignment.
        for (var i = end - 1; i >= line.Start && s[i] == ' '; i--)
        {
            w -= font.Advance(font.GlyphIndex(' '));
        }

        return w;
    }

    /// <summary>Glyphs on whole window pixels, one font pixel per window pixel.</summary>
    private void GlyphsCrisp(string s, TextLine line, LoadedFont font, float penX, float penY, Rgba color)
    {
        var end = line.Start + line.Length;
        for (var i = line.Start; i < end;)
        {
            var g = NextGlyph(s, ref i, font, out var blank);
            if (!blank)
            {
                var q = GlyphQuad.Of(font, g, font.Scale);
                painter.TexturedPixels(penX + q.Left, penY + q.Drop, q.Width, q.Height, q.U0, q.V0, q.U1, q.V1, color);
            }

            penX += font.Advance(g);
        }
    }

    /// <summary>Glyphs placed in the node's own space and carried through its matrix (scaled or turned).</summary>
    private void GlyphsFree(string s, TextLine line, LoadedFont font, Vector2 origin, float unitsPerPixel, Vector2 nudge, Rgba color)
    {
        var k = unitsPerPixel * font.Scale;
        var pen = 0f;
        var end = line.Start + line.Length;
        var m = painter.ToScreen;
        for (var i = line.Start; i < end;)
        {
            var g = NextGlyph(s, ref i, font, out var blank);
            if (!blank)
            {
                var q = GlyphQuad.Of(font, g, k);
                var left = origin.X + pen + q.Left;
                var top = origin.Y - q.Drop;
                painter.TexturedVertex(Vector2.Transform(new Vector2(left, top), m) + nudge, q.U0, q.V0, color);
                painter.TexturedVertex(Vector2.Transform(new Vector2(left, top - q.Height), m) + nudge, q.U0, q.V1, color);
                painter.TexturedVertex(Vector2.Transform(new Vector2(left + q.Width, top - q.Height), m) + nudge, q.U1, q.V1, color);
                painter.TexturedVertex(Vector2.Transform(new Vector2(left + q.Width, top), m) + nudge, q.U1, q.V0, color);
            }

            pen += font.Advance(g) * unitsPerPixel;
        }
    }

    /// <summary>The glyph of the character at <paramref name="i"/>, which moves past it; a space is <paramref name="blank"/>: it only advances.</summary>
    private static int NextGlyph(string s, ref int i, LoadedFont font, out bool blank)
    {
        Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used);
        i += used;
        blank = rune.Value == ' ';
        return font.GlyphIndex(rune.Value);
    }

    /// <summary>
    /// A glyph's quad at <c>k</c> units per font pixel, padding included: its left edge after the pen,
    /// how far its top lies below the line's top, its size, and its part of the atlas.
    /// </summary>
    private readonly record struct GlyphQuad(float Left, float Drop, float Width, float Height, float U0, float V0, float U1, float V1)
    {
        public static GlyphQuad Of(LoadedFont font, int g, float k)
        {
            var pad = font.Padding;
            var info = font.Glyph(g);
            var rec = font.Rec(g);
            float tw = font.TextureWidth, th = font.TextureHeight;
            return new GlyphQuad(
                (info.OffsetX - pad) * k,
                (info.OffsetY - pad) * k,
                (rec.Width + 2 * pad) * k,
                (rec.Height + 2 * pad) * k,
                (rec.X - pad) / tw,
                (rec.Y - pad) / th,
                (rec.X + rec.Width + pad) / tw,
                (rec.Y + rec.Height + pad) / th);
        }
    }

    /// <summary>Advances of the reference size, per unit of font size.</summary>
    private readonly struct FontMetrics : IGlyphMetrics
    {
        private readonly LoadedFont font;

        public FontMetrics(LoadedFont font) => this.font = font;

        public float Advance(int codepoint) => font.Advance(font.GlyphIndex(codepoint)) / font.Pixels;
    }

    /// <summary>A text's lines, kept until its words, size or box change.</summary>
    private sealed class TextCache
    {
        public readonly List<TextLine> Lines = new();
        private string? text;
        private float fontSize, minSize, lineSpacing, width, height;
        private bool wrap, bestFit;
        private int referencePixels = -1;

        public float Size { get; set; }

        /// <summary>The line boxes, once measured for this layout at <see cref="BlockPixelsPerUnit"/>.</summary>
        public Rect? Block { get; set; }

        public float BlockPixelsPerUnit { get; set; }

        // An ordinal comparison returns at once for the same string object, the usual case.
        public bool Matches(Text t, Rect r, int pixels) =>
            string.Equals(text, t.text, StringComparison.Ordinal)
            && fontSize == t.fontSize && minSize == t.minFontSize && lineSpacing == t.lineSpacing && width == r.width
            && height == r.height && wrap == t.wrap && bestFit == t.bestFit && referencePixels == pixels;

        public void Remember(Text t, Rect r, int pixels)
        {
            text = t.text;
            fontSize = t.fontSize;
            minSize = t.minFontSize;
            lineSpacing = t.lineSpacing;
            width = r.width;
            height = r.height;
            wrap = t.wrap;
            bestFit = t.bestFit;
            referencePixels = pixels;
            Block = null;
        }
    }
}
