namespace Verdello.Platform;

/// <summary>A source of random draws that the host injects, so tests control chance.</summary>
public interface IRandomSource
{
    /// <summary>An integer uniform over min … max − 1; returns min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A real number uniform over min … max, both bounds included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A real number uniform over 0 … 1.</summary>
    double NextDouble();

    /// <summary>16 random bytes for a new identity.</summary>
    Guid NewGuid();
}
