namespace ArtGen.Raster;

/// <summary>Colour stops along 0..1, shared by the linear and radial gradients.</summary>
public sealed class ColorRamp
{
    private readonly (float T, Rgba C)[] stops;

    public ColorRamp(params (float T, Rgba C)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A ramp needs at least one stop.", nameof(stops));
        }

        this.stops = [.. stops.OrderBy(s => s.T)];
    }

    public static ColorRamp Of(Rgba from, Rgba to) => new((0f, from), (1f, to));

    public Rgba At(float t)
    {
        if (t <= stops[0].T)
        {
            return stops[0].C;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                var (t0, c0) = stops[i - 1];
                var (t1, c1) = stops[i];
                var u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                // Smoothstep between stops keeps the bands from showing a visible kink.
                u = u * u * (3 - 2 * u);
                return Rgba.Mix(c0, c1, u);
            }
        }

        return stops[^1].C;
    }
}
