using BenchmarkDotNet.Attributes;
using Verdello.Garden;
using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;

namespace Verdello.Benchmarks;

/// <summary>
/// One hour of game time of the whole game with a player tapping a flower four times a second, on the
/// headless host: at the rules' cadence (frames only where something is due, looks left out) and frame
/// by frame at 64 frames a second with every look. The goal for the cadence is under 0.36 s an hour
/// (10,000 × real time).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class TappingHourBenchmark
{
    private const float Frame = 1f / 64f;

    private HeadlessHost host = null!;

    [Params(true, false)]
    public bool Cadence { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: Frame, strict: false);
        host.World.LooksSkipped = Cadence;
        GameScene.Build(host.World);
        host.RunAtCadence(2);
        if (!GameDataHolder.IsDataLoaded())
        {
            throw new InvalidOperationException("the game did not load");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Hour()
    {
        var taps = 0;
        for (var second = 0; second < 3600; second++)
        {
            if (Pot()?.GetComponent<Button>() is { } button)
            {
                for (var i = 0; i < 4; i++)
                {
                    button.Click();
                }

                taps += 4;
            }

            if (Cadence)
            {
                host.RunAtCadence(1);
            }
            else
            {
                host.RunSeconds(1);
            }
        }

        return taps;
    }

    private static PotController? Pot()
    {
        var content = FloorsController.instance?.loopVerticalScrollRect?.content;
        if (content is null)
        {
            return null;
        }

        foreach (var cell in content.gameObject.Children)
        {
            if (cell.activeInHierarchy && cell.GetComponent<FloorController>() is { } floor)
            {
                foreach (var pot in floor.Pots)
                {
                    if (pot.plant is { } p && p.IsPlanted() && pot.gameObject.activeInHierarchy)
                    {
                        return pot;
                    }
                }
            }
        }

        return null;
    }
}
