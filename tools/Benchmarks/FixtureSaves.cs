using Verdello.Loop;
using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Benchmarks;

/// <summary>
/// Writes the saves that the tests keep as fixtures: a new game, a mid game and a late game, each
/// saved by the game itself on quitting. They pin the save format: every later build must read them.
/// </summary>
internal static class FixtureSaves
{
    public static void Write(string directory)
    {
        Directory.CreateDirectory(directory);
        Play(directory, "new-game.dat", host => host.RunFrames(120));
        Play(directory, "mid-game.dat", MidGame);
        Play(directory, "late-game.dat", host => host.RunFrames(120), LateGame.Save);
    }

    // A few minutes in: experience and crystals from the testing panel's buttons, a free seed box
    // bought, the fertilizer running, and a while of production.
    private static void MidGame(HeadlessHost host)
    {
        host.RunFrames(120);
        var cheats = Cheats.instance ?? throw new InvalidOperationException("the scene has no testing panel");
        for (var i = 0; i < 5; i++)
        {
            cheats.AddExperience();
            host.RunFrames(30);
        }

        cheats.AddHarda();
        cheats.BuyBoxFree();
        cheats.AddOfflineHour();
        GameDataHolder.TimersRef().SetTimer(Booster.GetBoosterFertilizerRef().TimerName, 600, false);
        var dialogs = DialogsController.instance!;
        for (var i = 0; i < 20 && (dialogs.currentState != DialogState.None || dialogs.scheduled.Count > 0); i++)
        {
            dialogs.ScheduleState(DialogState.Closed, false);
            host.RunFrames(40);
        }

        host.FrameTime = 0.05f;
        host.RunFrames(2400);
    }

    private static void Play(string directory, string name, Action<HeadlessHost> play, Func<string, bool>? seed = null)
    {
        var work = Path.Combine(Path.GetTempPath(), "verdello-fixture-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (seed is not null && !seed(work))
            {
                throw new InvalidOperationException($"the start of {name} could not be saved");
            }

            using (var host = new HeadlessHost(frameTime: 0.02f, seed: 7, dataDir: work, strict: false))
            {
                GameScene.Build(host.World);
                host.RunUntil(GameDataHolder.IsDataLoaded, 200);
                play(host);
                host.Quit();
            }

            File.Copy(Path.Combine(work, "userData", "saves.dat"), Path.Combine(directory, name), overwrite: true);
            Console.WriteLine($"{name} written");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
