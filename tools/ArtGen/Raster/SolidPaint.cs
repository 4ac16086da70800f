/*
 * Returns the same colour at every position, ignoring x and y.
 */
namespace ArtGen.Raster;

public sealed class SolidPaint(Rgba colour) : IPaint
{
    public Rgba At(float x, float y) => colour;
}
