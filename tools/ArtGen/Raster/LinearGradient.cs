/*
 * Colours a point by projecting it onto the line between two points and looking the result up in a
 * ramp.
 */
namespace ArtGen.Raster;

public sealed class LinearGradient(Vec2 from, Vec2 to, ColorRamp ramp) : IPaint
{
    /// <summary>
    /// Dividing by the squared length makes At yield 0 at from and 1 at to; the floor avoids
    /// dividing by zero.
    /// </summary>
    private readonly Vec2 dir = (to - from) / MathF.Max(1e-6f, Vec2.Dot(to - from, to - from));

    public LinearGradient(Vec2 from, Vec2 to, Rgba a, Rgba b)
        : this(from, to, ColorRamp.Of(a, b))
    {
    }

    /// <summary>Top-to-bottom shading over a vertical range, the most common case in the art.</summary>
    public static LinearGradient Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        new(new Vec2(0, y0), new Vec2(0, y1), top, bottom);

    public static LinearGradient Vertical(float y0, float y1, ColorRamp ramp) =>
        new(new Vec2(0, y0), new Vec2(0, y1), ramp);

    public Rgba At(float x, float y) => ramp.At(Vec2.Dot(new Vec2(x, y) - from, dir));
}
