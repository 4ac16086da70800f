namespace ArtGen.Raster;

/// <summary>Ready-made outlines: discs, ellipses, rounded boxes, stars and soft-cornered polygons.</summary>
public static class Shapes
{
    public static Shape Circle(Vec2 c, float r) => Ellipse(c, r, r);

    public static Shape Circle(float x, float y, float r) => Ellipse(new Vec2(x, y), r, r);

    public static Shape Ellipse(Vec2 c, float rx, float ry, float rotationDeg = 0f) =>
        new(EllipsePoints(c, rx, ry, rotationDeg));

    public static List<Vec2> EllipsePoints(Vec2 c, float rx, float ry, float rotationDeg = 0f)
    {
        var n = Math.Clamp((int)(MathF.Max(rx, ry) * 1.5f), 24, 240);
        var pts = new List<Vec2>(n);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            pts.Add(c + new Vec2(MathF.Cos(a) * rx, MathF.Sin(a) * ry).Rotate(rotationDeg));
        }

        return pts;
    }

    /// <summary>A ring (disc with a hole), e.g. for bezels and the stopwatch face.</summary>
    public static Shape Ring(Vec2 c, float rOuter, float rInner) =>
        new Shape(EllipsePoints(c, rOuter, rOuter)).Add(EllipsePoints(c, rInner, rInner), hole: true);

    public static Shape Rect(float x, float y, float w, float h) =>
        new([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)]);

    public static Shape RoundedRect(float x, float y, float w, float h, float r) =>
        new(RoundedRectPoints(x, y, w, h, r));

    public static List<Vec2> RoundedRectPoints(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        var pts = new List<Vec2>();
        void Corner(float cx, float cy, float from)
        {
            var n = Math.Max(4, (int)(r * 0.8f));
            for (var i = 0; i <= n; i++)
            {
                var a = (from + 90f * i / n) * MathF.PI / 180f;
                pts.Add(new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }

        Corner(x + w - r, y + r, 270);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, 90);
        Corner(x + r, y + r, 180);
        return pts;
    }

    public static Shape Polygon(params Vec2[] pts) => new(pts);

    /// <summary>A star; the first point faces up when <paramref name="rotationDeg"/> is 0.</summary>
    public static List<Vec2> StarPoints(Vec2 c, int points, float rOuter, float rInner, float rotationDeg = 0f)
    {
        var pts = new List<Vec2>();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? rOuter : rInner;
            pts.Add(c + Vec2.FromAngle(-90f + rotationDeg + i * 180f / points) * r);
        }

        return pts;
    }

    public static Shape Star(Vec2 c, int points, float rOuter, float rInner, float rotationDeg = 0f, float softness = 0f) =>
        softness > 0
            ? new Shape(SoftCorners(StarPoints(c, points, rOuter, rInner, rotationDeg), softness))
            : new Shape(StarPoints(c, points, rOuter, rInner, rotationDeg));

    public static List<Vec2> RegularPoints(Vec2 c, int sides, float r, float rotationDeg = 0f)
    {
        var pts = new List<Vec2>();
        for (var i = 0; i < sides; i++)
        {
            pts.Add(c + Vec2.FromAngle(-90f + rotationDeg + i * 360f / sides) * r);
        }

        return pts;
    }

    /// <summary>
    /// Rounds every corner of a polygon by cutting it back and bridging with a quadratic curve,
    /// which keeps the friendly look even on stars, gems and arrows.
    /// </summary>
    public static List<Vec2> SoftCorners(IReadOnlyList<Vec2> poly, float radius)
    {
        var result = new List<Vec2>();
        var n = poly.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = poly[(i + n - 1) % n];
            var p = poly[i];
            var next = poly[(i + 1) % n];
            var d0 = MathF.Min(radius, (prev - p).Length * 0.45f);
            var d1 = MathF.Min(radius, (next - p).Length * 0.45f);
            var a = p + (prev - p).Normalized * d0;
            var b = p + (next - p).Normalized * d1;
            const int steps = 8;
            for (var s = 0; s <= steps; s++)
            {
                var t = s / (float)steps;
                var u = 1 - t;
                result.Add(a * (u * u) + p * (2 * u * t) + b * (t * t));
            }
        }

        return result;
    }

    public static Shape Soft(float radius, params Vec2[] poly) => new(SoftCorners(poly, radius));

    /// <summary>
    /// A shape swept along a cubic spine with a half-width given for each position 0..1 along it.
    /// Petals, leaves, stems and tapered strokes are all made this way.
    /// </summary>
    public static Shape Ribbon(Vec2 p0, Vec2 c1, Vec2 c2, Vec2 p1, Func<float, float> halfWidth, int samples = 48) =>
        new(RibbonPoints(p0, c1, c2, p1, halfWidth, samples));

    public static List<Vec2> RibbonPoints(Vec2 p0, Vec2 c1, Vec2 c2, Vec2 p1, Func<float, float> halfWidth, int samples = 48)
    {
        var left = new List<Vec2>(samples + 1);
        var right = new List<Vec2>(samples + 1);
        for (var i = 0; i <= samples; i++)
        {
            // Denser sampling near both ends, where rounded tips bend fastest.
            var u = i / (float)samples;
            var t = 0.5f - 0.5f * MathF.Cos(u * MathF.PI);
            var p = Bezier.Cubic(p0, c1, c2, p1, t);
            var tangent = Bezier.CubicTangent(p0, c1, c2, p1, t).Normalized;
            if (tangent.X == 0 && tangent.Y == 0)
            {
                tangent = (p1 - p0).Normalized;
            }

            var w = halfWidth(t);
            left.Add(p + tangent.Perp * w);
            right.Add(p - tangent.Perp * w);
        }

        right.Reverse();
        left.AddRange(right);
        return left;
    }

    /// <summary>A ribbon along a straight line from base to tip.</summary>
    public static Shape Ribbon(Vec2 from, Vec2 to, Func<float, float> halfWidth, int samples = 48) =>
        Ribbon(from, Vec2.Lerp(from, to, 1 / 3f), Vec2.Lerp(from, to, 2 / 3f), to, halfWidth, samples);

    /// <summary>
    /// A crescent: the disc at <paramref name="c"/> with the disc at <paramref name="bite"/> taken out.
    /// Built as one contour from the two arcs, so it can be outlined like any other shape.
    /// </summary>
    public static Shape Crescent(Vec2 c, float r, Vec2 bite, float biteR)
    {
        var d = (bite - c).Length;
        var u = (bite - c) / d;
        var a = (r * r - biteR * biteR + d * d) / (2 * d);
        var h = MathF.Sqrt(MathF.Max(0, r * r - a * a));
        var p1 = c + u * a + u.Perp * h;
        var p2 = c + u * a - u.Perp * h;
        float Angle(Vec2 centre, Vec2 p) => MathF.Atan2(p.Y - centre.Y, p.X - centre.X);

        var pts = new List<Vec2>();
        // Outer arc from p1 round the far side (away from the bite) to p2.
        var o1 = Angle(c, p1);
        var o2 = Angle(c, p2);
        var away = Angle(c, c - u);
        var sweep = Sweep(o1, o2, away);
        for (var i = 0; i <= 64; i++)
        {
            var t = o1 + sweep * i / 64;
            pts.Add(c + new Vec2(MathF.Cos(t), MathF.Sin(t)) * r);
        }

        // Inner arc of the bite, from p2 back to p1 through the part nearest the centre.
        var i1 = Angle(bite, p2);
        var i2 = Angle(bite, p1);
        var toward = Angle(bite, c);
        var sweep2 = Sweep(i1, i2, toward);
        for (var i = 1; i < 64; i++)
        {
            var t = i1 + sweep2 * i / 64;
            pts.Add(bite + new Vec2(MathF.Cos(t), MathF.Sin(t)) * biteR);
        }

        return new Shape(pts);
    }

    /// <summary>The signed sweep from <paramref name="from"/> to <paramref name="to"/> that passes through <paramref name="via"/>.</summary>
    private static float Sweep(float from, float to, float via)
    {
        static float Wrap(float x) => (x % MathF.Tau + MathF.Tau) % MathF.Tau;
        var ccw = Wrap(to - from);
        return Wrap(via - from) <= ccw ? ccw : ccw - MathF.Tau;
    }

    /// <summary>A water drop, round at the bottom and pointed at the top.</summary>
    public static Shape Drop(Vec2 top, float height, float width) =>
        Ribbon(top, top + new Vec2(0, height), Profiles.Rounded(width / 2f, 0.62f, 0f));
}
