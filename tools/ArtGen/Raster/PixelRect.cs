namespace ArtGen.Raster;

/// <summary>A pixel rectangle, X0/Y0 inclusive and X1/Y1 exclusive.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public PixelRect Intersect(PixelRect o) =>
        new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
}
