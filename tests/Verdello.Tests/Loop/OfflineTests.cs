using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Systems = Verdello.Tests.Support.Systems;

namespace Verdello.Tests.Loop;

public sealed class OfflineTests
{
    private const string Amount = Popups.OfflineAmount;
    private const string Collect = Popups.OfflineCollect;
    private const string Double = Popups.OfflineDouble;

    // The garden produces while the comeback's frames run: at most a few quarter seconds of its yield.
    private const double Slack = 60;

    [Theory]
    // flowers of 26/s left planted, seconds away => credited silently (null: offered in the dialog)
    [InlineData(1, 200, 5200.0)]
    [InlineData(3, 299, 23322.0)]
    [InlineData(3, 300, null)]
    [InlineData(0, 36000, 0.0)]
    public void AShortAbsenceIsCreditedSilentlyAndFromFiveMinutesOnItIsOffered(int lilies, double away, double? silent)
    {
        using var game = new SceneGame();
        foreach (var lily in game.Data.Plants.Where(p => p.IsPlanted()).Skip(lilies))
        {
            (lily.Floor, lily.Slot) = (0, 0);
        }

        var saved = game.ComeBackAfter(away);

        if (silent is { } credited)
        {
            Assert.InRange(game.Data.Oxygen - saved - credited, 0, Slack);
            Assert.False(game.Dialogs.HasScheduled(DialogState.Offline));
        }
        else
        {
            Assert.Equal(DialogState.Offline, game.Shown);
            Assert.Equal("23.40k", game.TextOf(Amount));
            Assert.InRange(game.Data.Oxygen - saved, 0, Slack);
        }
    }

    [Theory]
    [InlineData(false, 561600)]
    [InlineData(true, 1123200)]
    public void TenHoursAwayAreCappedAtTheBoostersTwoHoursAndCollectedOrDoubled(bool video, double credited)
    {
        using var game = new SceneGame();
        var saved = game.ComeBackAfter(10 * 3600);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Offline, game.Shown);
        Assert.Equal("561.60k", game.TextOf(Amount));
        var before = game.Data.Oxygen;
        Assert.InRange(before - saved, 0, Slack);

        if (video)
        {
            game.Advert.Ready();
            game.Host.Click(Double);
            Assert.False(game.Find(Collect).GetComponent<Button>()!.interactable);
            game.Advert.WatchToEnd();
        }
        else
        {
            game.Host.Click(Collect);
        }

        game.Host.RunFrames(1);
        Assert.InRange(game.Data.Oxygen - before - credited, 0, Slack);
        Assert.False(game.Dialogs.HasScheduled(DialogState.Offline));
        Assert.Equal(DialogState.Closed, game.Shown);

        // What was taken is gone from the offer: the next absence offers its own earnings only.
        game.ComeBackAfter(600);
        game.Host.RunFrames(1);
        Assert.Equal("46.80k", game.TextOf(Amount));
    }

    [Fact]
    public void TheOfferComesInFrontOfTheCalendarLeftOpenAndTheCalendarFollows()
    {
        using var game = new SceneGame(save: SavedGame.Of(() =>
        {
            var data = Constants.CreateDefault();
            (data.SessionCount, data.Level) = (1, 2);
            data.DailyBonus.LastDay = Device.Clock.LocalNow.AddDays(-1);
            return data;
        }));
        game.WaitFor(DialogState.DailyBonus);

        game.ComeBackAfter(3600);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Offline, game.Shown);
        Assert.Equal(new[] { DialogState.Offline, DialogState.DailyBonus }, game.Dialogs.scheduled);
        game.Host.Click(Collect);
        game.WaitFor(DialogState.DailyBonus);
    }

    /// <summary>
    /// An advert that never comes, fails to load, or is cancelled from the loading dialog gives both buttons
    /// back (they are off while the advert is awaited), and the plain offer stays.
    /// </summary>
    /// <summary>Without the advert component there is nothing to wait for: the buttons stay on and the plain offer is collected.</summary>
    [Fact]
    public void WithoutAdvertsTheDoubleButtonLeavesTheOfferOpen()
    {
        using var game = new SceneGame();
        game.ComeBackAfter(3600);
        game.Host.RunFrames(1);
        AdController.instance = null;

        game.Host.Click(Double);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Offline, game.Shown);
        Assert.True(game.Find(Collect).GetComponent<Button>()!.interactable);
        var before = game.Data.Oxygen;
        game.Host.Click(Collect);
        Assert.InRange(game.Data.Oxygen - before - 78 * 3600, 0, Slack);
    }

    [Theory]
    [InlineData("never")]
    [InlineData("failed")]
    [InlineData("cancelled")]
    public void AnAdvertThatNeverComesGivesTheButtonsBackAndTheOfferStays(string how)
    {
        using var game = new SceneGame();
        game.ComeBackAfter(3600);
        game.Host.RunFrames(1);
        if (how == "cancelled")
        {
            Constants.AdLoadingTimeout = 30;
        }

        game.Host.Click(Double);
        game.WaitFor(DialogState.Loading);
        Assert.False(game.Find(Double).GetComponent<Button>()!.interactable);
        Assert.False(game.Find(Collect).GetComponent<Button>()!.interactable);
        if (how == "failed")
        {
            game.Ads.FailLoad("no fill");
        }

        if (how == "cancelled")
        {
            game.Host.RunSeconds(Constants.AdCanCancelTimeout + 0.1);
            game.Dialogs.CancelLoadingClick();
            game.Host.RunFrames(2);
        }
        else
        {
            game.Host.RunSeconds(Constants.AdLoadingTimeout + 0.5);
        }

        Assert.Equal(DialogState.Offline, game.Shown);
        Assert.True(game.Find(Collect).GetComponent<Button>()!.interactable);
        Assert.True(game.Find(Double).GetComponent<Button>()!.interactable);
        var before = game.Data.Oxygen;
        game.Host.Click(Collect);
        Assert.InRange(game.Data.Oxygen - before - 78 * 3600, 0, Slack);
    }

    [Theory]
    // seconds the advert kept the game in the background => credited silently (false: offered in the dialog)
    [InlineData(90, true)]
    [InlineData(600, false)]
    public void BackFromAnAdvertTheTimeAwayIsCreditedWithoutAReload(double away, bool silent)
    {
        using var game = new SceneGame();
        var data = game.Data;
        var ticks = game.Host.Clock.LocalNow.Ticks % TimeSpan.TicksPerSecond;
        game.Host.Clock.Advance((TimeSpan.TicksPerSecond - ticks) / (double)TimeSpan.TicksPerSecond);
        // Showing an advert tells the save store that the next return is the advert's end.
        PersistData.instance!.IsReloadEnabled = false;
        game.Host.Pause();
        var saved = data.Oxygen;
        game.Host.Clock.Advance(away - 0.5);
        game.Host.Resume();
        game.Host.RunSeconds(0.7);

        Assert.Same(data, game.Data);
        var credited = silent ? 78 * away : 0;
        Assert.InRange(data.Oxygen - saved - credited, 0, Slack);
        Assert.Equal(!silent, game.Dialogs.HasScheduled(DialogState.Offline));
        if (!silent)
        {
            game.Host.RunFrames(1);
            Assert.Equal("46.80k", game.TextOf(Amount));
        }
    }

    [Fact]
    public void AClockSetBackAndARunningFertilizerAddNothing()
    {
        using var game = new SceneGame();
        // A save from a clock an hour ahead of the device's: the absence comes out negative.
        game.Data.Timestamp += 3600;
        var oxygen = game.Data.Oxygen;
        game.Loop.PartiallyLoad();
        Assert.InRange(game.Data.Oxygen - oxygen, 0, 0);
        Assert.False(game.Dialogs.HasScheduled(DialogState.Offline));

        // Left with the fertilizer on for the whole absence: it does not double the earnings.
        GameDataHolder.TimersRef().SetTimer(Booster.GetBoosterFertilizerRef().TimerName, 100000, false);
        var saved = game.ComeBackAfter(200);
        Assert.InRange(game.Data.Oxygen - saved - 78 * 200, 0, 2 * Slack);
    }

    [Fact]
    public void AnOfferLeftOpenIsAddedToByTheNextAbsenceNotReplaced()
    {
        using var game = new SceneGame();
        game.ComeBackAfter(3600);
        game.Host.RunFrames(1);
        game.ComeBackAfter(600);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Offline, game.Shown);
        Assert.Equal(new[] { DialogState.Offline }, game.Dialogs.scheduled);
        var before = game.Data.Oxygen;
        game.Host.Click(Collect);
        Assert.InRange(game.Data.Oxygen - before - 78 * 4200, 0, Slack);
    }

    [Fact]
    public void DoublingWithAnAdvertThatHadToLoadKeepsTheDialogWaitingBehind()
    {
        // A player reaching level 5, away for an hour: the offer comes first, the notification question behind it.
        using var game = new SceneGame(beforeLoad: dir =>
        {
            var data = Constants.CreateDefault();
            data.Level = 4;
            data.Timestamp -= 3600;
            Systems.WriteSave(dir, data);
        });
        Assert.Equal(new[] { DialogState.Offline, DialogState.RequestPushes }, game.Dialogs.scheduled);
        var before = game.Data.Oxygen;

        game.Host.Click(Double);
        game.WaitFor(DialogState.Loading);
        game.Host.RunSeconds(1);
        game.Advert.Ready();
        game.Advert.WatchToEnd();

        Assert.InRange(game.Data.Oxygen - before - 2 * 78 * 3600, 0, 3 * 78);
        // The question is asked once only: dropping it here would lose it for good.
        game.WaitFor(DialogState.RequestPushes);
        Assert.Equal(new[] { DialogState.RequestPushes }, game.Dialogs.scheduled);
    }

    [Theory]
    // seconds away, the Offline booster's level => the report's lines (level 1 pays 2 h, the top level 9
    // pays 4 h and has nothing more to raise)
    [InlineData(36180, 1, "You were away for 10 h 3 min", "2 h of it counted (up to 2 h)\nThe Offline booster on the boosters tab raises it", "Time past 2 h was not counted")]
    [InlineData(5400, 1, "You were away for 1 h 30 min", "1 h 30 min of it counted (up to 2 h)\nThe Offline booster on the boosters tab raises it", "")]
    [InlineData(3 * 86400 + 7200, 1, "You were away for 3 days 2 h", "2 h of it counted (up to 2 h)\nThe Offline booster on the boosters tab raises it", "Time past 2 h was not counted")]
    [InlineData(36180, 8, "You were away for 10 h 3 min", "3 h 45 min of it counted (up to 3 h 45 min)\nThe Offline booster on the boosters tab raises it", "Time past 3 h 45 min was not counted")]
    [InlineData(36180, 9, "You were away for 10 h 3 min", "4 h of it counted (up to 4 h)", "Time past 4 h was not counted")]
    public void TheReportSaysHowLongThePlayerWasAwayAndHowMuchCounted(double away, int offlineLevel, string awayLine, string counted, string pastCap)
    {
        using var game = new SceneGame();
        Booster.GetBoosterOfflineRef().Level = offlineLevel;
        game.ComeBackAfter(away);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Offline, game.Shown);
        Assert.Equal(awayLine, game.TextOf(Popups.OfflineAway));
        Assert.Equal(counted, game.TextOf(Popups.OfflineCounted));
        Assert.Equal(pastCap, game.TextOf(Popups.OfflinePastCap));
    }

    [Theory]
    // seconds => as the report reads them: the two largest units, a unit left out when it is zero
    [InlineData(0.0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60.0, "1 min")]
    [InlineData(720.0, "12 min")]
    [InlineData(3600.0, "1 h")]
    [InlineData(3660.0, "1 h 1 min")]
    [InlineData(86400.0, "1 day")]
    [InlineData(86400.0 + 3599, "1 day")]
    [InlineData(2 * 86400.0, "2 days")]
    [InlineData(3 * 86400.0 + 4 * 3600 + 120, "3 days 4 h")]
    [InlineData(-5.0, "0 s")]
    [InlineData(double.NaN, "0 s")]
    [InlineData(1e300, "9999 days")]
    public void ADurationReadsAtAGlance(double seconds, string text) => Assert.Equal(text, OfflineReport.Duration(seconds));

    [Theory]
    // seconds away, seconds counted => the line under the report (the window is 2 h)
    [InlineData(7200.0, 7200.0, "")]
    [InlineData(7200.9, 7200.0, "")]
    [InlineData(7201.0, 7200.0, "Time past 2 h was not counted")]
    public void TheLinePastTheWindowComesFromAWholeSecondPastIt(double away, double counted, string line) =>
        Assert.Equal(line, OfflineReport.PastCap(away, counted, 7200));

    [Fact]
    public void TheBackKeyOnTheOfferCollectsThePlainAmount()
    {
        using var game = new SceneGame();
        game.ComeBackAfter(10 * 3600);
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Offline, game.Shown);
        var before = game.Data.Oxygen;

        game.Host.PressBack();
        game.Host.RunFrames(1);

        Assert.InRange(game.Data.Oxygen - before - 561600, 0, Slack);
        Assert.False(game.Dialogs.HasScheduled(DialogState.Offline));
        Assert.Equal(DialogState.Closed, game.Shown);

        // Once collected, a second press asks to leave the game, as on the bare garden.
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Exit, game.Shown);
        Assert.InRange(game.Data.Oxygen - before - 561600, 0, 2 * Slack);
    }
}
