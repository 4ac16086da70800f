/*
 * Evaluates cubic curves from two end points and two control points, for a point, a direction or a
 * whole polyline.
 */
namespace ArtGen.Raster;

public static class Bezier
{
    public static Vec2 Cubic(Vec2 p0, Vec2 c1, Vec2 c2, Vec2 p1, float t)
    {
        var u = 1 - t;
        return p0 * (u * u * u) + c1 * (3 * u * u * t) + c2 * (3 * u * t * t) + p1 * (t * t * t);
    }

    /// <summary>
    /// The derivative, not normalised: at t = 0 it is 3 * (c1 - p0), so zero if those points
    /// coincide.
    /// </summary>
    public static Vec2 CubicTangent(Vec2 p0, Vec2 c1, Vec2 c2, Vec2 p1, float t)
    {
        var u = 1 - t;
        return (c1 - p0) * (3 * u * u) + (c2 - c1) * (6 * u * t) + (p1 - c2) * (3 * t * t);
    }

    /// <summary>Samples a cubic into a polyline, e.g. a stem or a petal's spine.</summary>
    public static List<Vec2> Sample(Vec2 p0, Vec2 c1, Vec2 c2, Vec2 p1, int n)
    {
        var list = new List<Vec2>(n + 1);
        for (var i = 0; i <= n; i++)
        {
            list.Add(Cubic(p0, c1, c2, p1, i / (float)n));
        }

        return list;
    }
}
