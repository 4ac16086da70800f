/*
 * Plays the daily bonus from a prepared save to its reward. A save from SecondLaunchAtLevel3 is
 * loaded into a full game, the tests wait for the calendar dialog, and then read the data, the
 * drawn cells or the save on disk. Showing the calendar and collecting are separate moments: the
 * day is recorded when the dialog comes up, the reward is paid on the collect button. The
 * currentDay put in the save is therefore the day before the one on show, and
 * AssertCalendarReaches takes the day on show, counted from 1.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Systems = Verdello.Tests.Support.Systems;

namespace Verdello.Tests.Loop;

public sealed class DailyBonusTests
{
    private const string Calendar = Popups.DailyCalendar;

    [Theory]
    // day of the cycle (1 to 30) => what collecting grants
    [InlineData(1, "rain")]
    [InlineData(2, "fertilizer")]
    [InlineData(3, "5 crystals")]
    [InlineData(4, "offline")]
    [InlineData(5, "10 crystals")]
    [InlineData(6, "rain")]
    [InlineData(30, "10 crystals")]
    public void TheCalendarShowsTheDaysReachedCountsTodayAndCollectingGrantsItsReward(int day, string reward)
    {
        // The save holds the day already reached, so case 6 starts from 5 and the launch moves it
        // to 6. Case 30 starts from 29 and is stored as 30 % 30 = 0, although the calendar still
        // shows thirty days reached.
        using var game = new SceneGame(save: SavedGame.Of(() => SecondLaunchAtLevel3(currentDay: day - 1)));
        game.WaitFor(DialogState.DailyBonus);

        // Drawn and counted as it came up: today is recorded, and the next day is the following cell.
        Assert.Equal(day % 30, game.Data.DailyBonus.CurrentDay);
        // LastDay is a moment with a time of day, so the dates alone are compared.
        Assert.Equal(game.Host.Clock.LocalNow.Date, game.Data.DailyBonus.LastDay.Date);
        AssertCalendarReaches(game, day);

        // Only collecting closes it.
        game.Host.PressBack();
        game.Host.RunFrames(2);
        Assert.Equal(DialogState.DailyBonus, game.Shown);

        // Read before the click, so that the difference afterwards is the reward alone.
        var crystals = game.Data.Crystals;
        game.Host.Click(Popups.DailyCollect);
        game.Host.RunSeconds(1);

        // A free upgrade is exactly one booster's, and crystals are no upgrade.
        var free = new[] { ("rain", Booster.GetBoosterRainRef()), ("fertilizer", Booster.GetBoosterFertilizerRef()), ("offline", Booster.GetBoosterOfflineRef()) }
            .Where(b => b.Item2.Free).Select(b => b.Item1).ToArray();
        // Day 3 gains 5 and reads "5 crystals"; day 1 gains 0, so the names of the free boosters
        // are compared instead. Two free boosters would join as "rain,offline" and match no case.
        var gained = game.Data.Crystals - crystals;
        Assert.Equal(reward, gained > 0 ? $"{gained} crystals" : string.Join(",", free));
        // When crystals were gained, the comparison above ignores the boosters, so this catches a
        // day that pays both.
        Assert.Equal(gained > 0 ? 0 : 1, free.Length);
        Assert.Equal(DialogState.Closed, game.Shown);
        Assert.False(game.Dialogs.HasScheduled(DialogState.DailyBonus));
        Assert.Single(game.Analytics.Events, e => e.Name == "receive_daily_bonus");
    }

    /// <summary>
    /// A game left running over the last day of the calendar draws it again when the next day's bonus
    /// comes: the cycle starts over, and the days reached before go back to days to come.
    /// </summary>
    [Fact]
    public void TheCalendarDrawnAgainAfterItsLastDayShowsTheFirstDayOnly()
    {
        using var game = new SceneGame(save: SavedGame.Of(() => SecondLaunchAtLevel3(currentDay: 29)));
        game.WaitFor(DialogState.DailyBonus);
        AssertCalendarReaches(game, 30);
        game.Host.Click(Popups.DailyCollect);
        game.Host.RunSeconds(1);

        // 86400 seconds move the clock on by a day in the same running game, with no reload, so
        // the calendar has to be redrawn over its thirty bright cells.
        game.Host.Clock.Advance(86400);
        game.WaitFor(DialogState.DailyBonus);

        AssertCalendarReaches(game, 1);
        // Day 30 was stored as 0, so the next day counts to 1 and not to 31.
        Assert.Equal(1, game.Data.DailyBonus.CurrentDay);
    }

    [Fact]
    public void ADoubleTapOnCollectPaysTheDayOnce()
    {
        // Day 2 reached means day 3 is on show, which pays 5 crystals; paying twice would give 10.
        using var game = new SceneGame(save: SavedGame.Of(() => SecondLaunchAtLevel3(currentDay: 2)));
        game.WaitFor(DialogState.DailyBonus);
        var crystals = game.Data.Crystals;
        var button = game.Find(Popups.DailyCollect);
        var at = game.Host.CentreOf(button);
        for (var i = 0; i < 2; i++)
        {
            // Both taps are queued before a frame runs, so the second is already waiting when the
            // first is handled and the dialog closes.
            game.Host.World.Pointer.QueueDown(at);
            game.Host.World.Pointer.QueueUp(at);
        }

        game.Host.RunSeconds(1);

        Assert.Equal(crystals + 5, game.Data.Crystals);
        Assert.DoesNotContain(game.Data.Boosters, b => b.Free);
        Assert.Equal(DialogState.Closed, game.Shown);
    }

    // The days reached show their reward on the bright background, today ringed; the days to come a
    // faded question mark on the dark one, without an amount.
    private static void AssertCalendarReaches(SceneGame game, int day)
    {
        var cells = Enumerable.Range(1, 30).Select(k => game.Find($"{Calendar}/Day{k}")).ToArray();
        Image Picture(GameObject cell, string part) => cell.Find(part)!.GetComponent<Image>()!;
        // The five rewards repeat over the thirty cells by k % 5, with k counted from 0: day 30 is
        // k = 29, which gives entry 4, the 10 crystals.
        var cycle = new[] { ("free upgrade", "icon_booster_rain"), ("free upgrade", "icon_booster_fertilizer"), ("5", "icon_crystal"), ("free upgrade", "upgrade_offline"), ("10", "icon_crystal") };
        Assert.Equal(
            Enumerable.Range(0, day).Select(k => (cycle[k % 5].Item1, cycle[k % 5].Item2, "bg_day_on", 1f)),
            cells.Take(day).Select(c => (c.Find("Position")!.GetComponent<Text>()!.text, Picture(c, "Icon").sprite!.name, Picture(c, "Bg").sprite!.name, Picture(c, "Icon").color.a)));
        Assert.All(cells.Take(day), c => Assert.True(c.Find("Position")!.activeSelf));
        Assert.All(cells.Skip(day), c =>
        {
            Assert.Equal(("icon_question", "bg_day_off", false), (Picture(c, "Icon").sprite!.name, Picture(c, "Bg").sprite!.name, c.Find("Position")!.activeSelf));
            Assert.True(Picture(c, "Icon").color.a < 1);
        });
        // Gathers the index of each ringed cell, so a ring left on an earlier day fails as well as
        // a missing one. Day 6 expects just index 5.
        Assert.Equal(new[] { day - 1 }, Enumerable.Range(0, 30).Where(k => cells[k].Find("Today")!.activeSelf));
    }

    [Fact]
    public void ClosingTheGameOnTheCalendarGrantsNothingButTheDayStillCounts()
    {
        using var first = new SceneGame(save: SavedGame.Of(() => SecondLaunchAtLevel3(currentDay: 0)));
        first.WaitFor(DialogState.DailyBonus);
        first.Host.Pause();
        // Read back from disk and not from game.Data, since this is what the next launch would
        // start from.
        var saved = Systems.ReadFile(Path.Combine(first.Host.DataPath, "userData", "saves.dat"));

        Assert.Equal(1, saved.DailyBonus.CurrentDay);
        Assert.False(saved.Boosters[1].Free);
        Assert.Equal(first.Host.Clock.LocalNow.Date, saved.DailyBonus.LastDay.Date);
    }

    /// <summary>
    /// The stored level is one below the shown one, so Level 2 is shown level 3, the first at which
    /// the bonus comes. A session count of 1 stands for a launch already made, as a first launch
    /// brings no bonus.
    /// </summary>
    private static GameData SecondLaunchAtLevel3(int currentDay)
    {
        var data = Constants.CreateDefault();
        (data.SessionCount, data.Level) = (1, 2);
        data.DailyBonus.CurrentDay = currentDay;
        // A last day of yesterday makes today's bonus due; today's date would keep the calendar
        // away.
        data.DailyBonus.LastDay = Device.Clock.LocalNow.AddDays(-1);
        return data;
    }
}
