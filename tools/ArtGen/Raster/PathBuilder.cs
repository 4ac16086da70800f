namespace ArtGen.Raster;

/// <summary>
/// Pen-style path construction (move, line, quadratic and cubic curves). Curves are flattened into
/// short segments right away; the art never needs more than that.
/// </summary>
public sealed class PathBuilder
{
    private readonly List<List<Vec2>> done = [];
    private List<Vec2> current = [];

    public Vec2 Pen => current.Count > 0 ? current[^1] : default;

    public PathBuilder MoveTo(Vec2 p)
    {
        Flush();
        current.Add(p);
        return this;
    }

    public PathBuilder MoveTo(float x, float y) => MoveTo(new Vec2(x, y));

    public PathBuilder LineTo(Vec2 p)
    {
        current.Add(p);
        return this;
    }

    public PathBuilder LineTo(float x, float y) => LineTo(new Vec2(x, y));

    public PathBuilder QuadTo(Vec2 c, Vec2 p)
    {
        var p0 = Pen;
        var n = Segments((c - p0).Length + (p - c).Length);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            current.Add(p0 * (u * u) + c * (2 * u * t) + p * (t * t));
        }

        return this;
    }

    public PathBuilder CubicTo(Vec2 c1, Vec2 c2, Vec2 p)
    {
        var p0 = Pen;
        var n = Segments((c1 - p0).Length + (c2 - c1).Length + (p - c2).Length);
        for (var i = 1; i <= n; i++)
        {
            current.Add(Bezier.Cubic(p0, c1, c2, p, i / (float)n));
        }

        return this;
    }

    public PathBuilder CubicTo(float x1, float y1, float x2, float y2, float x, float y) =>
        CubicTo(new Vec2(x1, y1), new Vec2(x2, y2), new Vec2(x, y));

    /// <summary>An arc of a circle from the current point's angle; angles in degrees, 0 = right, 90 = down.</summary>
    public PathBuilder ArcTo(Vec2 centre, float radius, float fromDeg, float toDeg)
    {
        var n = Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 4f));
        for (var i = 0; i <= n; i++)
        {
            var a = fromDeg + (toDeg - fromDeg) * i / n;
            current.Add(centre + Vec2.FromAngle(a) * radius);
        }

        return this;
    }

    public PathBuilder Close()
    {
        Flush();
        return this;
    }

    /// <summary>The contours as a fillable path.</summary>
    public Shape Build()
    {
        Flush();
        var p = new Shape();
        foreach (var c in done)
        {
            p.Add(c);
        }

        return p;
    }

    /// <summary>The points drawn so far, for stroking an open line.</summary>
    public IReadOnlyList<Vec2> Points()
    {
        Flush();
        return done.SelectMany(c => c).ToList();
    }

    private void Flush()
    {
        if (current.Count > 0)
        {
            done.Add(current);
            current = [];
        }
    }

    private static int Segments(float approxLength) => Math.Clamp((int)MathF.Ceiling(approxLength / 1.5f), 6, 96);
}
