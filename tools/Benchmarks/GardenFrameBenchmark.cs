using BenchmarkDotNet.Attributes;
using Verdello.Garden;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;

namespace Verdello.Benchmarks;

/// <summary>
/// One frame of the garden in a late game: ten open floors with 40 flowers, the floors redrawn four
/// times a second as the main loop does, with and without rain (every pot on screen tapping itself
/// seven times a second, each tap with its floating text).
/// </summary>
[MemoryDiagnoser]
[SteadyJob]
public class GardenFrameBenchmark
{
    private HeadlessHost host = null!;
    private Timers timers = null!;

    [Params(false, true)]
    public bool Rain { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        var holder = new GameObject("GameDataHolder", host.Root).AddComponent<GameDataHolder>();
        var data = Constants.CreateDefault();
        holder.gameData = data;
        data.UnlockedFloors = Constants.FloorsCount - 1;
        data.Oxygen = 1e15;
        for (var floor = 1; floor <= Constants.FloorsCount; floor++)
        {
            for (var slot = 1; slot <= 4; slot++)
            {
                if (Plant.FindPlant(floor, slot) is null)
                {
                    var plant = Plant.CreateDublicate(data.Plants.First(p => p.TablePosition == 1 + (floor + slot) % 20));
                    plant.Floor = floor;
                    plant.Slot = slot;
                    plant.Level = 20 + slot;
                    data.Plants.Add(plant);
                }
            }
        }

        timers = new Timers(null, false, data.TimersData);
        holder.timers = timers;
        holder.dataLoaded = true;
        var loop = new GameObject("GameController", host.Root).AddComponent<Loop.GameController>();
        Loop.GameController.instance = loop;
        loop.IconsAtlasFlowers = Resources.LoadAllSprites("Sprites/flowers");
        var building = new GameObject("Building", host.Root);
        building.transform.Stretch(0f, 248f, 0f, 220f);
        FloorsBuilder.Build(building).Load();
        new GameObject("Redraw", host.Root).AddComponent<QuarterSecondRedraw>();
        if (Rain)
        {
            timers.SetTimer(Booster.GetBoosterRainRef().TimerName, 1e6, false);
        }

        // Past the first seconds, where the floating texts of every pot are made.
        host.RunFrames(180);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrames(1);

    /// <summary>Redraws the floors every quarter second, as the main loop does.</summary>
    private sealed class QuarterSecondRedraw : Behaviour
    {
        private float left;

        protected override void Update()
        {
            left -= Time.deltaTime;
            if (left <= 0f)
            {
                left = 0.25f;
                FloorsController.instance?.UpdateView();
            }
        }
    }
}
