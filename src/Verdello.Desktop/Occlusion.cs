namespace Verdello.Desktop;

/// <summary>
/// Works out which parts of a rectangle still show under opaque rectangles drawn above it, so a layer
/// hidden behind cards and backgrounds costs no pixels. Pixel filling dominates a software renderer's
/// frame; a few rectangle subtractions per layer are nothing beside it.
/// </summary>
internal sealed class Occlusion
{
    private List<PixelRect> work = new();
    private List<PixelRect> next = new();

    /// <summary>
    /// Puts the parts of <paramref name="r"/> that no cover hides into <paramref name="visible"/>
    /// (cleared first). Returns false, leaving <paramref name="visible"/> as just the whole rectangle,
    /// when more than <paramref name="maxParts"/> pieces would be needed: then drawing it whole is cheaper.
    /// </summary>
    public bool Visible(PixelRect r, ReadOnlySpan<PixelRect> covers, List<PixelRect> visible, int maxParts)
    {
        visible.Clear();
        if (r.IsEmpty)
        {
            return true;
        }

        work.Clear();
        work.Add(r);
        foreach (var c in covers)
        {
            if (!c.Intersects(r))
            {
                continue;
            }

            next.Clear();
            foreach (var p in work)
            {
                Subtract(p, c, next);
            }

            (work, next) = (next, work);
            if (work.Count == 0)
            {
                return true;
            }

            if (work.Count > maxParts)
            {
                visible.Add(r);
                return false;
            }
        }

        visible.AddRange(work);
        return true;
    }

    /// <summary>Adds what is left of <paramref name="p"/> outside <paramref name="c"/>: up to four bands.</summary>
    internal static void Subtract(PixelRect p, PixelRect c, List<PixelRect> output)
    {
        if (!p.Intersects(c))
        {
            output.Add(p);
            return;
        }

        if (c.Contains(p))
        {
            return;
        }

        // Full-width bands above and below the cover, then the two sides of the middle band.
        var top = Math.Max(p.Y, c.Y);
        var bottom = Math.Min(p.Bottom, c.Bottom);
        if (c.Y > p.Y)
        {
            output.Add(new PixelRect(p.X, p.Y, p.Width, c.Y - p.Y));
        }

        if (c.Bottom < p.Bottom)
        {
            output.Add(new PixelRect(p.X, c.Bottom, p.Width, p.Bottom - c.Bottom));
        }

        if (c.X > p.X)
        {
            output.Add(new PixelRect(p.X, top, c.X - p.X, bottom - top));
        }

        if (c.Right < p.Right)
        {
            output.Add(new PixelRect(c.Right, top, p.Right - c.Right, bottom - top));
        }
    }
}
