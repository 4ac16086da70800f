namespace Verdello.Platform;

/// <summary>The standard random source: a seeded generator, so a run can be repeated from its seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Draw over 0 … 2^24 inclusive so both bounds can come up, as the game's real draws promise.
        var k = random.Next(0, (1 << 24) + 1);
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)(1 << 24));
    }

    public double NextDouble() => random.NextDouble();

    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        // Mark it as a random (version 4, RFC 4122 variant) identifier.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
