namespace Verdello.Desktop;

/// <summary>
/// The part of the window where a kept picture is behind what it should show, as a few rectangles:
/// it grows where something changed and shrinks where the picture is drawn again. Too many pieces
/// are joined into the rectangle around them, which may only make it larger than it need be.
/// </summary>
internal sealed class StaleArea
{
    /// <summary>Rectangles kept at most; more are joined into one.</summary>
    public const int MaxPieces = 48;

    private readonly List<PixelRect> rects = new();
    private readonly List<PixelRect> scratch = new();

    public IReadOnlyList<PixelRect> Pieces => rects;

    /// <summary>Makes all of <paramref name="all"/> stale, and nothing else.</summary>
    public void Reset(PixelRect all)
    {
        rects.Clear();
        Add(all);
    }

    public void Add(PixelRect r)
    {
        if (r.IsEmpty)
        {
            return;
        }

        foreach (var x in rects)
        {
            if (x.Contains(r))
            {
                return;
            }
        }

        for (var i = rects.Count - 1; i >= 0; i--)
        {
            if (r.Contains(rects[i]))
            {
                rects.RemoveAt(i);
            }
        }

        rects.Add(r);
        if (rects.Count > MaxPieces)
        {
            var around = PixelRect.Empty;
            foreach (var x in rects)
            {
                around = around.Union(x);
            }

            rects.Clear();
            rects.Add(around);
        }
    }

    public bool Intersects(PixelRect r) => PixelRect.AnyIntersects(rects, r);

    /// <summary>Takes <paramref name="r"/> away: the picture was drawn again there.</summary>
    public void Remove(PixelRect r)
    {
        scratch.Clear();
        foreach (var s in rects)
        {
            if (!s.Intersects(r))
            {
                scratch.Add(s);
                continue;
            }

            // What is left of s around r: the bands above and below it, and beside it in between.
            if (r.Y > s.Y)
            {
                scratch.Add(new PixelRect(s.X, s.Y, s.Width, r.Y - s.Y));
            }

            if (r.Bottom < s.Bottom)
            {
                scratch.Add(new PixelRect(s.X, r.Bottom, s.Width, s.Bottom - r.Bottom));
            }

            var y0 = Math.Max(s.Y, r.Y);
            var y1 = Math.Min(s.Bottom, r.Bottom);
            if (r.X > s.X)
            {
                scratch.Add(new PixelRect(s.X, y0, r.X - s.X, y1 - y0));
            }

            if (r.Right < s.Right)
            {
                scratch.Add(new PixelRect(r.Right, y0, s.Right - r.Right, y1 - y0));
            }
        }

        rects.Clear();
        foreach (var s in scratch)
        {
            Add(s);
        }
    }
}
