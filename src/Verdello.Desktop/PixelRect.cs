namespace Verdello.Desktop;

/// <summary>A rectangle of whole window pixels, y-down, as scissor clipping takes it.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>True when the span (in window pixels) overlaps this rectangle.</summary>
    public bool Overlaps(float x0, float y0, float x1, float y1) =>
        x1 > X && x0 < X + Width && y1 > Y && y0 < Y + Height;

    /// <summary>The smallest whole-pixel rectangle that holds the span.</summary>
    public static PixelRect Around(float x0, float y0, float x1, float y1)
    {
        var ix0 = (int)MathF.Floor(MathF.Min(x0, x1) + 0.01f);
        var iy0 = (int)MathF.Floor(MathF.Min(y0, y1) + 0.01f);
        var ix1 = (int)MathF.Ceiling(MathF.Max(x0, x1) - 0.01f);
        var iy1 = (int)MathF.Ceiling(MathF.Max(y0, y1) - 0.01f);
        return new PixelRect(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }
}
