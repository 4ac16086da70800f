namespace ArtGen.Raster;

/// <summary>Half-width curves for <see cref="Shapes.Ribbon(Vec2, Vec2, Func{float, float}, int)"/>.</summary>
public static class Profiles
{
    /// <summary>Pointed at both ends, widest at <paramref name="peak"/> (0..1 along the spine).</summary>
    public static Func<float, float> Pointed(float width, float peak = 0.5f, float fullness = 1f) => t =>
    {
        var u = MathF.Pow(Math.Clamp(t, 0f, 1f), MathF.Log(0.5f) / MathF.Log(peak));
        return width * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * u)), 1f / fullness);
    };

    /// <summary>Narrow at the base, round at the tip: camellia and peony petals, pansy lobes.</summary>
    public static Func<float, float> Rounded(float width, float peak = 0.6f, float baseWidth = 0f) => t =>
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t <= peak)
        {
            var s = MathF.Sin(MathF.PI / 2 * t / peak);
            return baseWidth + (width - baseWidth) * MathF.Sqrt(s);
        }

        var e = (t - peak) / (1 - peak);
        return width * MathF.Sqrt(MathF.Max(0f, 1 - e * e));
    };

    /// <summary>Even width that closes with round ends, for stems and stalks.</summary>
    public static Func<float, float> Tapered(float baseWidth, float tipWidth) => t =>
        baseWidth + (tipWidth - baseWidth) * t;
}
