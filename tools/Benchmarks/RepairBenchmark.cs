using BenchmarkDotNet.Attributes;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Benchmarks;

/// <summary>
/// The repair that runs over the state after every load and before every save, on a sound late game
/// (where it changes nothing): its cost is added to each save and load measured beside it.
/// </summary>
[MemoryDiagnoser]
public class RepairBenchmark
{
    private GameData state = null!;
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    [GlobalSetup]
    public void Setup()
    {
        state = LateGameState.Build();
        if (StateRepair.Repair(state, told) != 0)
        {
            throw new InvalidOperationException("the late game needs repairs; the benchmark measures a sound one");
        }
    }

    [Benchmark]
    public int RepairSoundLateGame() => StateRepair.Repair(state, told);
}
