namespace ArtGen.Raster;

/// <summary>
/// Turns a polyline into a fillable outline with round joins and caps: a quad per segment and a
/// disc per vertex, all wound the same way so the non-zero fill merges them into one shape.
/// </summary>
public static class Stroker
{
    public static Shape Stroke(IReadOnlyList<Vec2> pts, float width, bool closed = false)
    {
        var path = new Shape();
        var r = width / 2f;
        if (pts.Count == 0 || r <= 0)
        {
            return path;
        }

        var discSides = Math.Clamp((int)(r * 3), 8, 48);
        var count = closed ? pts.Count : pts.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var d = (b - a).Normalized;
            if (d.X == 0 && d.Y == 0)
            {
                continue;
            }

            var n = d.Perp * r;
            path.Add([a + n, b + n, b - n, a - n]);
        }

        foreach (var p in pts)
        {
            path.Add(Disc(p, r, discSides));
        }

        return path;
    }

    /// <summary>Strokes every contour of a shape, for outlines drawn over a fill.</summary>
    public static Shape Outline(Shape shape, float width)
    {
        var path = new Shape();
        foreach (var c in shape.Contours)
        {
            path.Add(Stroke(c, width, closed: true));
        }

        return path;
    }

    private static Vec2[] Disc(Vec2 c, float r, int sides)
    {
        var pts = new Vec2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            pts[i] = new Vec2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
        }

        return pts;
    }
}
