using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Verdello.Timing;

namespace Verdello.Tests.Loop;

/// <summary>
/// The game stepped at its rules' cadence reaches the state of the game stepped frame by frame: the
/// same session (the load, taps, a wait through the bee's flights, an absence with its offline
/// dialog, the rain's taps) run both ways ends in equal states, member by member.
/// </summary>
public sealed class CadenceTests
{
    // A frame time that is exact in binary, so that sixteen frames end on the quarter second exactly.
    private const float Frame = 1f / 64f;

    private static readonly HashSet<Type> Records = new()
    {
        typeof(GameData), typeof(GameSettings), typeof(Daily), typeof(Quest), typeof(Event), typeof(Plant),
        typeof(Verdello.Timing.Timer), typeof(TimersData), typeof(Order), typeof(Booster), typeof(SeedBox),
    };

    [Fact]
    public void AScriptedSessionEndsInTheSameStateAtTheRulesCadenceAsFrameByFrame()
    {
        var (fine, fineFrames) = Play(coarse: false);
        var (coarse, coarseFrames) = Play(coarse: true);

        // The player's id comes from the system's random source, not from the seed: every run has its own.
        Assert.NotEqual(fine.Data.Guid, coarse.Data.Guid);
        coarse.Data.Guid = fine.Data.Guid;
        new GraphAssert(Records.Contains).Equal(fine.Data, coarse.Data, "GameData");
        Assert.Equal(fine.Shown, coarse.Shown);
        Assert.Equal(fine.Time, coarse.Time);
        Assert.Equal(fine.Log, coarse.Log);
        // The point of the cadence: far fewer frames for the same game.
        Assert.True(coarseFrames * 4 < fineFrames, $"{coarseFrames} frames at the cadence against {fineFrames}");
    }

    private sealed record Outcome(GameData Data, DialogState Shown, double Time, string[] Log);

    private static (Outcome Outcome, int Frames) Play(bool coarse)
    {
        using var game = new LoadedGame(withScene: true, seed: 11);
        var host = game.Host;
        host.FrameTime = Frame;
        // At the cadence nobody watches: the looks are left out, which must not change the game.
        host.World.LooksSkipped = coarse;
        var frames = 0;
        void Run(double seconds)
        {
            if (coarse)
            {
                frames += host.RunAtCadence(seconds);
            }
            else
            {
                host.RunSeconds(seconds);
                frames += (int)Math.Ceiling(seconds / Frame - 1e-6);
            }
        }

        void Tap(GameObject node)
        {
            host.Click(node);
            frames++;
        }

        Run(1);
        var pot = Floor(1).Pots[0];
        for (var i = 0; i < 12; i++)
        {
            Tap(pot.gameObject);
            Run(0.25 - Frame);
        }

        // Long enough for the bee to come, fly across and leave twice.
        Run(130);

        // An absence of ten minutes through the game's own pause and comeback: the offline dialog.
        host.Pause();
        host.Clock.Advance(600);
        host.Resume();
        Run(2);
        Assert.Equal(DialogState.Offline, game.Dialogs.currentState);
        Tap(host.Find(Popups.OfflineCollect));
        Run(1);

        // Rain: each pot taps itself on frames of its own, which the cadence must not skip.
        var rain = GameDataHolder.TimersRef();
        rain.SetTimer(Booster.GetBoosterRainRef().TimerName, 20, false);
        Run(25.5);
        for (var i = 0; i < 5; i++)
        {
            Tap(pot.gameObject);
            Run(0.5 - Frame);
        }

        Run(10);
        var data = game.Data;
        var log = host.Log.Select(e => e.Message).ToArray();
        host.Quit();
        return (new Outcome(data, game.Dialogs.currentState, Verdello.Platform.Time.timeAsDouble, log), frames);
    }

    private static FloorController Floor(int index) =>
        FloorsController.instance!.loopVerticalScrollRect!.content!.gameObject.Children
            .Select(c => c.GetComponent<FloorController>()).First(f => f is not null && f.Index == index)!;
}
