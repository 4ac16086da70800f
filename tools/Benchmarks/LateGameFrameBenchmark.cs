using BenchmarkDotNet.Attributes;

namespace Verdello.Benchmarks;

/// <summary>
/// One frame of the whole game in a late game: the full scene loaded from a saved late-game state
/// (ten floors, forty flowers), the flower list open over the garden, with and without rain. This is
/// the frame the budget speaks of: every component of the scene runs, not just the garden.
/// </summary>
[MemoryDiagnoser]
[SteadyJob]
public class LateGameFrameBenchmark
{
    private LateGame game = null!;

    [Params(false, true)]
    public bool Rain { get; set; }

    [GlobalSetup]
    public void Setup() => game = LateGame.Start(Rain);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Host.RunFrames(1);
}
