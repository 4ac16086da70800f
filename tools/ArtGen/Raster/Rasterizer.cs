/*
 * Converts a Shape into a Mask of per-pixel coverage. Fill turns the contours into downward edges
 * sorted by top, then walks sub-rows from top to bottom with a list of the edges that cross each
 * one. Crossings sorted by X drive a winding count, and each run where it is non-zero goes to
 * AddSpan, which adds sample weights to the row. Region bounds the pixels that can be covered.
 */
namespace ArtGen.Raster;

/// <summary>
/// Scanline polygon filler with 4x4 supersampling and the non-zero winding rule. Each pixel gets
/// the share of its sixteen sample points that fall inside, which gives clean anti-aliased edges
/// without any distance maths per shape.
/// </summary>
public static class Rasterizer
{
    private const int Sub = 4;
    private const float SampleWeight = 1f / (Sub * Sub);

    /// <summary>
    /// Y0 is less than Y1, X0 is the X at Y0 and Slope is X per unit of Y; Dir keeps the contour's
    /// own direction, 1 down and -1 up.
    /// </summary>
    private readonly record struct Edge(float X0, float Y0, float Y1, float Slope, int Dir);

    public static Mask Fill(Shape path, int width, int height)
    {
        var mask = new Mask(width, height);
        var edges = new List<Edge>();
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var contour in path.Contours)
        {
            for (var i = 0; i < contour.Length; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % contour.Length];
                // A horizontal edge would divide by zero in the slope and crosses no sample row;
                // the sum is NaN if any coordinate is.
                if (a.Y == b.Y || float.IsNaN(a.X + a.Y + b.X + b.Y))
                {
                    continue;
                }

                var dir = b.Y > a.Y ? 1 : -1;
                if (dir < 0)
                {
                    (a, b) = (b, a);
                }

                edges.Add(new Edge(a.X, a.Y, b.Y, (b.X - a.X) / (b.Y - a.Y), dir));
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, b.Y);
            }
        }

        if (edges.Count == 0)
        {
            mask.Region = new PixelRect(0, 0, 0, 0);
            return mask;
        }

        var (minX, _, maxX, _) = path.Bounds();
        var x0 = Math.Clamp((int)MathF.Floor(minX), 0, width);
        var x1 = Math.Clamp((int)MathF.Ceiling(maxX) + 1, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(minY), 0, height);
        var y1 = Math.Clamp((int)MathF.Ceiling(maxY) + 1, 0, height);
        mask.Region = new PixelRect(x0, y0, x1, y1);
        edges.Sort((p, q) => p.Y0.CompareTo(q.Y0));
        // Rows above the canvas are skipped; edges starting there still enter correctly, because X
        // is computed from Y0 rather than stepped.
        var firstRow = Math.Max(0, (int)MathF.Floor(minY * Sub));
        var lastRow = Math.Min(height * Sub - 1, (int)MathF.Ceiling(maxY * Sub));
        var active = new List<Edge>();
        var crossings = new List<(float X, int Dir)>();
        var next = 0;
        var maxSample = width * Sub;

        for (var sy = firstRow; sy <= lastRow; sy++)
        {
            var yc = (sy + 0.5f) / Sub;
            while (next < edges.Count && edges[next].Y0 <= yc)
            {
                active.Add(edges[next++]);
            }

            // An edge covers Y0 <= yc < Y1, so a vertex shared by two edges on a sample row is not
            // counted twice.
            active.RemoveAll(e => e.Y1 <= yc);
            if (active.Count == 0)
            {
                continue;
            }

            crossings.Clear();
            foreach (var e in active)
            {
                if (e.Y0 <= yc)
                {
                    crossings.Add((e.X0 + (yc - e.Y0) * e.Slope, e.Dir));
                }
            }

            crossings.Sort((p, q) => p.X.CompareTo(q.X));
            var rowStart = (sy / Sub) * width;
            var winding = 0;
            var spanStart = 0f;
            foreach (var (x, dir) in crossings)
            {
                var before = winding;
                winding += dir;
                // Only leaving and returning to zero matters, so overlapping solids (0, 1, 2, 1,
                // 0) yield one span.
                if (before == 0 && winding != 0)
                {
                    spanStart = x;
                }
                else if (before != 0 && winding == 0)
                {
                    AddSpan(mask.Alpha, rowStart, spanStart, x, maxSample);
                }
            }
        }

        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                ref var a = ref mask.Alpha[y * width + x];
                a = MathF.Min(1f, a);
            }
        }

        return mask;
    }

    private static void AddSpan(float[] alpha, int rowStart, float xa, float xb, int maxSample)
    {
        // Samples sit at (k + 0.5) / Sub; the run covers those with xa <= x < xb.
        var k0 = Math.Max(0, (int)MathF.Ceiling(xa * Sub - 0.5f));
        var k1 = Math.Min(maxSample, (int)MathF.Ceiling(xb * Sub - 0.5f));
        // The run falls between two samples or wholly off the canvas.
        if (k1 <= k0)
        {
            return;
        }

        var p0 = k0 / Sub;
        var p1 = (k1 - 1) / Sub;
        if (p0 == p1)
        {
            alpha[rowStart + p0] += (k1 - k0) * SampleWeight;
            return;
        }

        // For xa 1.3 and xb 2.6, k0 is 5 and k1 is 10: pixel 1 gains 3/16 and pixel 2 gains 2/16.
        alpha[rowStart + p0] += (Sub - k0 % Sub) * SampleWeight;
        alpha[rowStart + p1] += ((k1 - 1) % Sub + 1) * SampleWeight;
        const float full = Sub * SampleWeight;
        for (var p = p0 + 1; p < p1; p++)
        {
            alpha[rowStart + p] += full;
        }
    }
}
