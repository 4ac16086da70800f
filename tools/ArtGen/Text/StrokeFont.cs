using ArtGen.Raster;

namespace ArtGen.Text;

/// <summary>
/// The few letters the art spells out (the logo, "x2", "O2", "?"), drawn as rounded pen strokes
/// in a unit box: y 0 is the cap line, y 1 the baseline, x-height starts at 0.42.
/// </summary>
public static class StrokeFont
{
    private const float XTop = 0.42f;

    /// <summary>The strokes of one glyph and how far the pen moves on after it.</summary>
    public static (List<List<Vec2>> Strokes, float Advance) Glyph(char ch) => ch switch
    {
        '?' => ([Question(), [new(0.46f, 0.95f), new(0.46f, 0.951f)]], 0.9f),
        'x' => ([[new(0.06f, XTop + 0.04f), new(0.66f, 0.98f)], [new(0.66f, XTop + 0.04f), new(0.06f, 0.98f)]], 0.78f),
        '2' => ([Two()], 0.9f),
        'O' => ([Arc(new Vec2(0.46f, 0.5f), 0.42f, 0.5f, 0, 360)], 1.0f),
        'V' => ([[new(0.02f, 0.02f), new(0.42f, 0.98f), new(0.82f, 0.02f)]], 0.86f),
        'e' => ([E()], 0.78f),
        'r' => ([[new(0.08f, XTop), new(0.08f, 0.98f)], R()], 0.6f),
        'd' => ([Arc(new Vec2(0.36f, 0.71f), 0.29f, 0.29f, 0, 360), [new(0.66f, 0.0f), new(0.66f, 0.98f)]], 0.8f),
        'l' => ([L()], 0.4f),
        'o' => ([Arc(new Vec2(0.36f, 0.71f), 0.3f, 0.29f, 0, 360)], 0.74f),
        _ => throw new ArgumentOutOfRangeException(nameof(ch), ch, "No stroke glyph for this character."),
    };

    /// <summary>Lays out a word; returns strokes in pixels with the cap line at <paramref name="origin"/>.</summary>
    public static List<List<Vec2>> Layout(string text, Vec2 origin, float size, float spacing = 0.08f)
    {
        var result = new List<List<Vec2>>();
        var x = 0f;
        foreach (var ch in text)
        {
            var (strokes, advance) = Glyph(ch);
            foreach (var s in strokes)
            {
                result.Add(s.Select(p => origin + new Vec2((p.X + x) * size, p.Y * size)).ToList());
            }

            x += advance + spacing;
        }

        return result;
    }

    public static float Width(string text, float size, float spacing = 0.08f) =>
        (text.Sum(ch => Glyph(ch).Advance + spacing) - spacing) * size;

    /// <summary>The word as one fillable shape, its strokes <paramref name="weight"/> pixels thick.</summary>
    public static Shape Outline(string text, Vec2 origin, float size, float weight, float spacing = 0.08f)
    {
        var shape = new Shape();
        foreach (var s in Layout(text, origin, size, spacing))
        {
            shape.Add(Stroker.Stroke(s, weight));
        }

        return shape;
    }

    private static List<Vec2> Arc(Vec2 c, float rx, float ry, float from, float to)
    {
        var pts = new List<Vec2>();
        var n = Math.Max(8, (int)(MathF.Abs(to - from) / 6));
        for (var i = 0; i <= n; i++)
        {
            var a = (from + (to - from) * i / n) * MathF.PI / 180f;
            pts.Add(new Vec2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry));
        }

        return pts;
    }

    private static List<Vec2> Question()
    {
        var pts = Arc(new Vec2(0.46f, 0.3f), 0.34f, 0.26f, 190, 360);
        pts.AddRange(new PathBuilder().MoveTo(0.8f, 0.3f)
            .CubicTo(0.8f, 0.46f, 0.46f, 0.48f, 0.46f, 0.62f).LineTo(0.46f, 0.7f).Points());
        return pts;
    }

    private static List<Vec2> Two()
    {
        var pts = Arc(new Vec2(0.44f, 0.3f), 0.34f, 0.27f, 195, 360);
        pts.AddRange(new PathBuilder().MoveTo(0.78f, 0.3f)
            .CubicTo(0.78f, 0.55f, 0.3f, 0.7f, 0.08f, 0.98f).LineTo(0.84f, 0.98f).Points());
        return pts;
    }

    private static List<Vec2> E()
    {
        var pts = new List<Vec2> { new(0.08f, 0.72f), new(0.66f, 0.72f) };
        pts.AddRange(Arc(new Vec2(0.37f, 0.71f), 0.3f, 0.29f, 0, -315));
        return pts;
    }

    private static List<Vec2> R() =>
        [.. new PathBuilder().MoveTo(0.08f, 0.7f).CubicTo(0.12f, 0.48f, 0.3f, XTop, 0.5f, XTop + 0.02f).Points()];

    private static List<Vec2> L() =>
        [.. new PathBuilder().MoveTo(0.14f, 0.0f).LineTo(0.14f, 0.8f).QuadTo(new Vec2(0.14f, 0.98f), new Vec2(0.32f, 0.98f)).Points()];
}
