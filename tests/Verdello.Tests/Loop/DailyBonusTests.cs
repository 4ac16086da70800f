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
        using var game = new SceneGame(save: SavedGame.Of(() => SecondLaunchAtLevel3(currentDay: day - 1)));
        game.WaitFor(DialogState.DailyBonus);

        // Drawn and counted as it came up: today is recorded, and the next day is the following cell.
        Assert.Equal(day % 30, game.Data.DailyBonus.CurrentDay);
        Assert.Equal(game.Host.Clock.LocalNow.Date, game.Data.DailyBonus.LastDay.Date);
        var cells = Enumerable.Range(1, 30).Select(k => game.Find($"{Calendar}/Day{k}")).ToArray();
        Assert.Equal(day, cells.Count(c => c.Find("Position")!.activeSelf));
        Assert.All(cells.Skip(day), c => Assert.Equal("icon_question", c.Find("Icon")!.GetComponent<Image>()!.sprite!.name));
        var cycle = new[] { "free upgrade", "free upgrade", "5", "free upgrade", "10" };
        Assert.Equal(Enumerable.Range(0, day).Select(k => cycle[k % 5]), cells.Take(day).Select(c => c.Find("Position")!.GetComponent<Text>()!.text));
        Assert.True(cells[day - 1].Find("Today")!.activeSelf);

        // Only collecting closes it.
        game.Host.PressBack();
        game.Host.RunFrames(2);
        Assert.Equal(DialogState.DailyBonus, game.Shown);

        var crystals = game.Data.Crystals;
        game.Host.Click(Popups.DailyCollect);
        game.Host.RunSeconds(1);

        // A free upgrade is exactly one booster's, and crystals are no upgrade.
        var free = new[] { ("rain", Booster.GetBoosterRainRef()), ("fertilizer", Booster.GetBoosterFertilizerRef()), ("offline", Booster.GetBoosterOfflineRef()) }
            .Where(b => b.Item2.Free).Select(b => b.Item1).ToArray();
        var gained = game.Data.Crystals - crystals;
        Assert.Equal(reward, gained > 0 ? $"{gained} crystals" : string.Join(",", free));
        Assert.Equal(gained > 0 ? 0 : 1, free.Length);
        Assert.Equal(DialogState.Closed, game.Shown);
        Assert.False(game.Dialogs.HasScheduled(DialogState.DailyBonus));
        Assert.Single(game.Analytics.Events, e => e.Name == "receive_daily_bonus");
    }

    [Fact]
    public void ClosingTheGameOnTheCalendarGrantsNothingButTheDayStillCounts()
    {
        using var first = new SceneGame(save: SavedGame.Of(() => SecondLaunchAtLevel3(currentDay: 0)));
        first.WaitFor(DialogState.DailyBonus);
        first.Host.Pause();
        var saved = Systems.ReadFile(Path.Combine(first.Host.DataPath, "userData", "saves.dat"));

        Assert.Equal(1, saved.DailyBonus.CurrentDay);
        Assert.False(saved.Boosters[1].Free);
        Assert.Equal(first.Host.Clock.LocalNow.Date, saved.DailyBonus.LastDay.Date);
    }

    private static GameData SecondLaunchAtLevel3(int currentDay)
    {
        var data = Constants.CreateDefault();
        (data.SessionCount, data.Level) = (1, 2);
        data.DailyBonus.CurrentDay = currentDay;
        data.DailyBonus.LastDay = Device.Clock.LocalNow.AddDays(-1);
        return data;
    }
}
