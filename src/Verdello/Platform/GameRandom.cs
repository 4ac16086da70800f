namespace Verdello.Platform;

/// <summary>Random draws for the game, through the source the host injected.</summary>
public static class GameRandom
{
    public static IRandomSource Source
    {
        get => WorldContext.Current.Random;
        set => WorldContext.Current.Random = value;
    }

    private static IRandomSource source => WorldContext.Current.Random;

    /// <summary>An integer uniform over min … max − 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);

    /// <summary>A real number uniform over min … max, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => source.Range(minInclusive, maxInclusive);

    /// <summary>A real number uniform over 0 … 1.</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>A new random identity.</summary>
    public static Guid NewGuid() => source.NewGuid();
}
