using Verdello.Platform;

namespace Verdello.Tests.Support;

/// <summary>
/// A random source that answers from scripts and records every draw's bounds. When a script runs
/// dry the draw answers its lower bound. An answer outside the draw's bounds fails the test, so a
/// script cannot hide a wrong range.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints;
    private readonly Queue<float> reals;
    private readonly SeededRandom identities = new(7);

    public ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<float>? reals = null)
    {
        this.ints = new Queue<int>(ints ?? []);
        this.reals = new Queue<float>(reals ?? []);
    }

    public List<(int Lo, int Hi)> IntDraws { get; } = new();

    public List<(float Lo, float Hi)> RealDraws { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws.Add((minInclusive, maxExclusive));
        var v = ints.Count > 0 ? ints.Dequeue() : minInclusive;
        var ok = maxExclusive <= minInclusive ? v == minInclusive : v >= minInclusive && v < maxExclusive;
        Assert.True(ok, $"scripted {v} is outside the draw over ({minInclusive}, {maxExclusive})");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        RealDraws.Add((minInclusive, maxInclusive));
        var v = reals.Count > 0 ? reals.Dequeue() : minInclusive;
        Assert.True(v >= minInclusive && v <= maxInclusive, $"scripted {v} is outside the draw over ({minInclusive}, {maxInclusive})");
        return v;
    }

    public double NextDouble() => 0;

    public Guid NewGuid() => identities.NewGuid();
}
