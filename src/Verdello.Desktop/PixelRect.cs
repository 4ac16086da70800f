namespace Verdello.Desktop;

/// <summary>A rectangle of whole window pixels, y-down, as scissor clipping takes it.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>Pixels covered, as a long so a huge window cannot overflow it.</summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty)
        {
            return o;
        }

        if (o.IsEmpty)
        {
            return this;
        }

        var x0 = Math.Min(X, o.X);
        var y0 = Math.Min(Y, o.Y);
        return new PixelRect(x0, y0, Math.Max(Right, o.Right) - x0, Math.Max(Bottom, o.Bottom) - y0);
    }

    public bool Intersects(PixelRect o) => !IsEmpty && !o.IsEmpty && o.X < Right && X < o.Right && o.Y < Bottom && Y < o.Bottom;

    /// <summary>Whether any of <paramref name="rects"/> shares a pixel with <paramref name="r"/>.</summary>
    public static bool AnyIntersects(List<PixelRect> rects, PixelRect r)
    {
        foreach (var x in rects)
        {
            if (x.Intersects(r))
            {
                return true;
            }
        }

        return false;
    }

    public bool Contains(PixelRect o) => o.IsEmpty || (!IsEmpty && o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom);

    /// <summary>The smallest whole-pixel rectangle that holds the span.</summary>
    public static PixelRect Around(float x0, float y0, float x1, float y1)
    {
        var ix0 = (int)MathF.Floor(MathF.Min(x0, x1) + 0.01f);
        var iy0 = (int)MathF.Floor(MathF.Min(y0, y1) + 0.01f);
        var ix1 = (int)MathF.Ceiling(MathF.Max(x0, x1) - 0.01f);
        var iy1 = (int)MathF.Ceiling(MathF.Max(y0, y1) - 0.01f);
        return new PixelRect(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    /// <summary>The whole pixels lying entirely inside the span (empty when none do).</summary>
    public static PixelRect Inside(float x0, float y0, float x1, float y1)
    {
        var ix0 = (int)MathF.Ceiling(MathF.Min(x0, x1) - 0.01f);
        var iy0 = (int)MathF.Ceiling(MathF.Min(y0, y1) - 0.01f);
        var ix1 = (int)MathF.Floor(MathF.Max(x0, x1) + 0.01f);
        var iy1 = (int)MathF.Floor(MathF.Max(y0, y1) + 0.01f);
        return ix1 > ix0 && iy1 > iy0 ? new PixelRect(ix0, iy0, ix1 - ix0, iy1 - iy0) : Empty;
    }
}
