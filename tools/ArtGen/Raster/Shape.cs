namespace ArtGen.Raster;

/// <summary>
/// A set of closed polygon contours. Solid contours are stored counter-clockwise in screen terms
/// and holes clockwise, so that filling with the non-zero rule unites overlapping solids instead of
/// cancelling them out.
/// </summary>
public sealed class Shape
{
    private readonly List<Vec2[]> contours = [];

    public IReadOnlyList<Vec2[]> Contours => contours;

    public Shape()
    {
    }

    public Shape(IEnumerable<Vec2> points)
    {
        Add(points);
    }

    public Shape Add(IEnumerable<Vec2> points, bool hole = false)
    {
        var pts = points.ToArray();
        if (pts.Length < 3)
        {
            return this;
        }

        var positive = SignedArea(pts) >= 0;
        if (positive == hole)
        {
            Array.Reverse(pts);
        }

        contours.Add(pts);
        return this;
    }

    /// <summary>Adds another path's contours as they are (their orientation is already settled).</summary>
    public Shape Add(Shape other)
    {
        contours.AddRange(other.contours);
        return this;
    }

    public static Shape Union(params Shape[] paths)
    {
        var p = new Shape();
        foreach (var path in paths)
        {
            p.Add(path);
        }

        return p;
    }

    public Shape Transform(Affine m)
    {
        var p = new Shape();
        foreach (var c in contours)
        {
            var pts = new Vec2[c.Length];
            for (var i = 0; i < c.Length; i++)
            {
                pts[i] = m.Apply(c[i]);
            }

            if (m.Mirrors)
            {
                Array.Reverse(pts);
            }

            p.contours.Add(pts);
        }

        return p;
    }

    public Shape Translate(float x, float y) => Transform(Affine.Translate(x, y));

    public Shape Rotate(Vec2 pivot, float degrees) => Transform(Affine.RotateAround(pivot, degrees));

    /// <summary>Scales about a pivot; used to shrink a shape for inner highlights.</summary>
    public Shape Scale(Vec2 pivot, float sx, float sy) =>
        Transform(Affine.Translate(-pivot).Then(Affine.Scale(sx, sy)).Then(Affine.Translate(pivot)));

    public Shape Scale(Vec2 pivot, float s) => Scale(pivot, s, s);

    public (float MinX, float MinY, float MaxX, float MaxY) Bounds()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
        {
            foreach (var p in c)
            {
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
        }

        return (minX, minY, maxX, maxY);
    }

    /// <summary>Positive for counter-clockwise on screen (y down), i.e. clockwise in maths axes.</summary>
    public static float SignedArea(IReadOnlyList<Vec2> pts)
    {
        var sum = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum * 0.5f;
    }
}
