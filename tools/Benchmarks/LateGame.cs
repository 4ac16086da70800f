using Verdello.Loop;
using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Benchmarks;

/// <summary>The late game of <see cref="LateGameFrameBenchmark"/>, also used by the allocation probe.</summary>
public sealed class LateGame : IDisposable
{
    private readonly string directory;

    private LateGame(HeadlessHost host, string directory)
    {
        Host = host;
        this.directory = directory;
    }

    public HeadlessHost Host { get; }

    public static LateGame Start(bool rain)
    {
        var directory = Path.Combine(Path.GetTempPath(), "verdello-bench-" + Guid.NewGuid().ToString("N"));
        if (!Save(directory))
        {
            throw new InvalidOperationException("the late game could not be saved");
        }

        var host = new HeadlessHost(dataDir: directory, strict: false);
        GameScene.Build(host.World);
        host.RunUntil(GameDataHolder.IsDataLoaded, 200);
        host.RunFrames(120);

        // Close whatever the comeback opened (offline earnings, the daily bonus, a new level), then open the list.
        var dialogs = DialogsController.instance!;
        for (var i = 0; i < 30 && (dialogs.currentState != DialogState.None || dialogs.scheduled.Count > 0); i++)
        {
            dialogs.ScheduleState(DialogState.Closed, false);
            host.RunFrames(40);
        }

        dialogs.PlantsStoreClick();
        host.RunFrames(60);
        if (dialogs.currentState != DialogState.Plants)
        {
            throw new InvalidOperationException($"the flower list did not open: {dialogs.currentState}");
        }

        if (rain)
        {
            GameDataHolder.TimersRef().SetTimer(Booster.GetBoosterRainRef().TimerName, 1e6, false);
        }

        // Past the first seconds, where every pot makes its floating texts.
        host.RunFrames(300);
        return new LateGame(host, directory);
    }

    /// <summary>Writes the late game as the save of a data directory, where the game finds it.</summary>
    public static bool Save(string directory) =>
        new SaveStore(Path.Combine(directory, "userData"), "saves.dat", SaveFileSystem.Instance).Write(LateGameState.Build());

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
