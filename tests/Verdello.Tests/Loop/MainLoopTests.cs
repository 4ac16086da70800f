using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

public sealed class MainLoopTests
{
    [Fact]
    public void AtFiftyFramesASecondTheQuarterStepRunsEveryThirteenthFrame()
    {
        using var game = new LoadedGame();
        game.Put();
        // One flower of yield 4 in the garden: a lily at level 6; the other two lilies go back to the list.
        var lily = game.Plants[1];
        lily.Level = 6;
        foreach (var other in game.Plants.Skip(2).Take(2))
        {
            (other.Floor, other.Slot) = (0, 0);
        }

        game.Load();
        Assert.Equal(4, lily.Oxygen);
        var start = game.Data.Oxygen;

        // The first frame runs the step; then every 13th frame (0.26 s), as the timer is reset, not advanced.
        game.Host.RunFrames(1);
        Assert.Equal(start + 1, game.Data.Oxygen);
        game.Host.RunFrames(12);
        Assert.Equal(start + 1, game.Data.Oxygen);
        game.Host.RunFrames(1);
        Assert.Equal(start + 2, game.Data.Oxygen);

        // 26 s of game time hold 100 steps of a quarter second's yield: about 3.85 a second, not 4.
        game.Host.RunFrames(1300 - 14);
        Assert.Equal(start + 100, game.Data.Oxygen);
        Assert.Equal(3.85, (game.Data.Oxygen - start) / 26.0, 2);
    }

    [Fact]
    public void NothingRunsBeforeTheFirstLoadAndTheFirstFrameAfterItRunsEveryStep()
    {
        using var game = new LoadedGame();
        var data = game.Put();
        // Everything due at once: the rate question, the notification question, the daily bonus.
        (data.SessionCount, data.Level) = (2, 9);
        GameDataTimers(game).SetTimer("finished", 0, true);
        var oxygen = data.Oxygen;

        game.Host.RunFrames(100);

        Assert.Equal(oxygen, data.Oxygen);
        Assert.Empty(game.Dialogs.scheduled);
        Assert.All(data.Orders, o => Assert.Empty(o.Plants));
        Assert.True(GameDataTimers(game).HasTimer("finished"));
        Assert.False(GameDataTimers(game).HasTimer(Constants.PlantForVideoTimerName));

        game.Load();
        game.Host.RunFrames(1);

        Assert.True(data.Oxygen > oxygen);                                        // quarter second: production
        Assert.All(data.Orders, o => Assert.NotEmpty(o.Plants));                  // quarter second: repairs
        Assert.False(GameDataTimers(game).HasTimer("finished"));                  // one second: the timer engine
        Assert.Equal(
            new[] { DialogState.RateGame, DialogState.RequestPushes, DialogState.DailyBonus },
            game.Dialogs.scheduled);
    }

    [Theory]
    // session, shown level, pushes asked, rate count, days since the bonus => dialogs scheduled by the first step
    [InlineData(1, 10, false, 0, 1, "RequestPushes")]              // a first launch: no rating, no bonus
    [InlineData(2, 10, false, 0, 1, "RateGame RequestPushes DailyBonus")]
    [InlineData(2, 10, true, 1, 1, "DailyBonus")]                 // asked both already
    [InlineData(2, 9, true, 0, 1, "DailyBonus")]                  // rating from shown level 10
    [InlineData(2, 3, false, 0, 1, "DailyBonus")]                 // bonus from shown level 3, pushes from 5
    [InlineData(2, 2, false, 0, 1, "")]
    [InlineData(2, 5, false, 0, 0, "RequestPushes")]              // bonus seen today
    [InlineData(2, 5, true, 0, 365, "")]                          // same day of the year a year ago counts as today
    public void DialogsComeUpByThemselvesWhenDue(int session, int shownLevel, bool pushesAsked, int rateCount, int daysSinceBonus, string expected)
    {
        using var game = new LoadedGame();
        var data = game.Put();
        (data.SessionCount, data.Level, data.RateGameShowCount) = (session, shownLevel - 1, rateCount);
        data.GameSettings.PushesRequested = pushesAsked;
        data.DailyBonus.LastDay = game.Host.Clock.LocalNow.AddDays(-daysSinceBonus);
        game.Load();

        game.Host.RunFrames(1);

        Assert.Equal(expected, string.Join(" ", game.Dialogs.scheduled));
        Assert.True(data.GameSettings.PushesRequested || shownLevel < 5);
        Assert.Equal(rateCount + (expected.Contains("RateGame") ? 1 : 0), data.RateGameShowCount);

        // Each is queued once: the next steps ask for none of them again, calendar or not.
        game.Host.RunSeconds(1);
        Assert.Equal(expected, string.Join(" ", game.Dialogs.scheduled));
    }

    [Fact]
    public void TheNotificationQuestionIsAskedOnceEvenWhenDeclined()
    {
        using var game = new LoadedGame();
        var data = game.Put();
        data.Level = 4;
        game.Load();

        game.Host.RunFrames(2);
        Assert.Equal(DialogState.RequestPushes, game.Dialogs.currentState);
        game.Dialogs.CloseClick();
        game.Host.RunFrames(100);

        Assert.Empty(game.Dialogs.scheduled);
        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
    }

    [Fact]
    public void SoundsFollowTheSettings()
    {
        using var game = new LoadedGame();
        var sources = new[] { "Music", "Click", "Plant" }.Select(n => new GameObject(n, game.Host.Root).AddComponent<AudioSource>()).ToArray();
        sources[0].clip = Resources.LoadAudio("music");
        (game.Game.music, game.Game.click, game.Game.plant) = (sources[0], sources[1], sources[2]);
        var settings = game.Load().GameSettings;

        (settings.Music, settings.SoundFx) = (false, true);
        game.Host.RunFrames(1);
        Assert.Equal(new[] { true, false, false }, sources.Select(s => s.mute));

        (settings.Music, settings.SoundFx) = (true, false);
        game.Host.RunFrames(1);
        Assert.Equal(new[] { false, true, true }, sources.Select(s => s.mute));
        Assert.True(sources[0].isPlaying);
    }

    [Fact]
    public void TheFirstMainLoopAndSchedulerStayAndASecondCopyRemovesItsOwnNode()
    {
        using var game = new LoadedGame();
        Assert.Contains(game.Game.IconsAtlasFlowers, s => s.name == "lily_0");
        Assert.Contains(game.Game.IconsAtlasGUI, s => s.name == "icon_close");

        var copy = new GameObject("Systems copy", game.Host.Root);
        copy.AddComponent<DialogsController>();
        copy.AddComponent<Verdello.Loop.GameController>();
        game.Host.RunFrames(1);

        Assert.True(copy.isDestroyed);
        Assert.Same(game.Game, Verdello.Loop.GameController.instance);
        Assert.Same(game.Dialogs, DialogsController.instance);
    }

    private static Verdello.Timing.Timers GameDataTimers(LoadedGame game) => game.Holder.timers!;
}
