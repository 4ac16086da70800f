namespace ArtGen.Raster;

/// <summary>A radial gradient, optionally squashed into an ellipse (radius in x and y).</summary>
public sealed class RadialGradient(Vec2 centre, float rx, float ry, ColorRamp ramp) : IPaint
{
    public RadialGradient(Vec2 centre, float radius, Rgba inner, Rgba outer)
        : this(centre, radius, radius, ColorRamp.Of(inner, outer))
    {
    }

    public RadialGradient(Vec2 centre, float radius, ColorRamp ramp)
        : this(centre, radius, radius, ramp)
    {
    }

    public Rgba At(float x, float y)
    {
        var dx = (x - centre.X) / rx;
        var dy = (y - centre.Y) / ry;
        return ramp.At(MathF.Sqrt(dx * dx + dy * dy));
    }
}
