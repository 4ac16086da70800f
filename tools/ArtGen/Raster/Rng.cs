namespace ArtGen.Raster;

/// <summary>
/// A small seeded generator (SplitMix64) for scattering spots, pebbles and seeds. It is written out
/// here so the art cannot change if a runtime's own random number algorithm ever does.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();
}
