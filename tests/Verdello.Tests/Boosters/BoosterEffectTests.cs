using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Boosters;

public sealed class BoosterEffectTests
{
    // The rain lasts 6 + 2 × level seconds and its card says so; the fertilizer level + 6. The timers
    // count whole seconds of the device clock; an effect must last its length wherever in a second it starts.
    [Theory]
    // booster, level, seconds, card, started this far into a second of the device clock
    [InlineData("Rain", 1, 8, "7 auto taps per second\nFor 8 seconds", 0.0)]
    [InlineData("Rain", 1, 8, "7 auto taps per second\nFor 8 seconds", 0.7)]
    [InlineData("Rain", 5, 16, "7 auto taps per second\nFor 16 seconds", 0.4)]
    [InlineData("Fertilizer", 1, 7, "2x oxygen per second\nFor 7 seconds", 0.95)]
    public void AnEffectLastsItsLengthThenCoolsDownForFifteenMinutesEvenWithTheTabClosed(string name, int level, int seconds, string description, double intoSecond)
    {
        using var game = new SceneGame();
        game.Data.Tutorial.AddRange(new[] { "TutorialBoosterRain", "TutorialBoosterFertilizer" });
        var booster = game.Data.Boosters.Single(b => b.Name == name);
        booster.Level = level;
        var rain = game.Boosters.Controller.RainEffectObject!;
        game.Boosters.Open();
        Assert.Equal(description, game.Boosters.Text(name, "DescrText").text);
        Assert.Equal(("READY", true), (game.Boosters.UseCaption(name), game.Boosters.ShowsNotice(name)));

        // The tap is handled one frame after the click.
        var clock = game.Host.Clock;
        clock.Advance(1 - (clock.LocalNow.Ticks % TimeSpan.TicksPerSecond) / (double)TimeSpan.TicksPerSecond - game.Host.FrameTime + intoSecond);
        game.Boosters.Use(name);
        var started = Time.time;
        Assert.Equal(seconds, game.Timers.GetTimerDuration(booster.TimerName));
        game.Host.RunSeconds(0.3);
        // Its countdown starts on the card's length and counts whole seconds from the tap.
        Assert.Equal(Verdello.Timing.Timers.ConvertSecondsToString(seconds), game.Boosters.UseCaption(name));
        Assert.Equal(name == "Rain", rain.activeSelf);
        Assert.False(game.Boosters.UseButton(name).interactable);
        Assert.False(game.Boosters.ShowsNotice(name));
        game.Host.Click(FlowerListScreen.Close);

        game.Host.RunUntil(() => !game.Timers.HasTimer(booster.TimerName), maxFrames: 2000);
        // It ends at the first quarter second after its length.
        Assert.InRange(Time.time - started, seconds - 0.05, seconds + 0.3);
        Assert.True(game.Timers.HasTimer(booster.TimeoutTimerName));
        Assert.Equal(Constants.BoostersTimeout, game.Timers.GetTimerDuration(booster.TimeoutTimerName));
        game.Host.RunSeconds(0.3);
        Assert.False(rain.activeSelf);

        // The card counts the cool-down down; when it is over the booster is ready again.
        game.Boosters.Open();
        Assert.Contains(game.Boosters.UseCaption(name), new[] { "00:15:00", "00:14:59" });
        game.Host.Clock.Advance(Constants.BoostersTimeout);
        game.Host.RunSeconds(1.3);
        Assert.Equal(("READY", true), (game.Boosters.UseCaption(name), game.Boosters.UseButton(name).interactable));
    }

    [Fact]
    public void TheFirstUsesCompleteTheirTutorialStepsAndTheFertilizerClosesTheWindowToShowItsEffect()
    {
        using var game = new SceneGame();
        game.Boosters.Open();

        game.Boosters.Use("Rain");
        Assert.Equal(DialogState.Boosters, game.Dialogs.currentState);
        game.Boosters.Use("Fertilizer");
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
        Assert.Equal(new[] { "TutorialBoosters", "TutorialBoosterRain", "TutorialBoosterFertilizer" }, game.Data.Tutorial.Where(s => s.StartsWith("TutorialBooster", StringComparison.Ordinal)));
        Assert.Equal(
            new[] { "tutorial_open_boosters_list", "tutorial_booster_rain", "use_booster", "tutorial_booster_fertilizer", "use_booster" },
            game.EventNames.Where(n => n.Contains("booster", StringComparison.Ordinal)));
        Assert.Equal(new[] { "rain", "fertilizer" }, game.Values("use_booster", "booster_name"));

        // Later uses are plain uses; a second tap while the effect runs starts nothing.
        game.Timers.RemoveTimer(Booster.GetBoosterFertilizerRef().TimerName);
        game.Boosters.Open();
        game.Boosters.Use("Fertilizer");
        game.Boosters.Controller.FertilizerBoosterClick();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Boosters, game.Dialogs.currentState);
        Assert.Equal(new[] { "rain", "fertilizer", "fertilizer" }, game.Values("use_booster", "booster_name"));
    }

    [Fact]
    public void TheReloadAdvertMakesBothBoostersReadyAtOnce()
    {
        using var game = new SceneGame();
        game.Timers.SetTimer(Booster.GetBoosterRainRef().TimeoutTimerName, 900, true);
        game.Timers.SetTimer(Booster.GetBoosterFertilizerRef().TimeoutTimerName, 600, true);
        game.Ads.Load();
        game.Boosters.Open();
        Assert.Equal(("00:15:00", "00:10:00"), (game.Boosters.UseCaption("Rain"), game.Boosters.UseCaption("Fertilizer")));
        Assert.Equal("Reload boosters", game.Boosters.UseCaption("Reload"));

        game.Boosters.Use("Reload");
        Assert.Equal(1, game.Ads.Shows);
        game.Advert.WatchToEndAndRedraw();

        Assert.Equal(("READY", "READY"), (game.Boosters.UseCaption("Rain"), game.Boosters.UseCaption("Fertilizer")));
        Assert.True(game.Boosters.UseButton("Rain").interactable && game.Boosters.UseButton("Fertilizer").interactable);
        Assert.Equal(new[] { "reload" }, game.Values("use_booster", "booster_name"));
        Assert.Contains("ad_showed", game.EventNames);
    }

    [Fact]
    public void TheReloadCardWaitsOutItsOwnCoolDown()
    {
        using var game = new SceneGame();
        game.Timers.SetTimer(Booster.ReloadTimeoutTimerName, 100, true);
        game.Host.Clock.Advance(25);
        game.Boosters.Open();

        Assert.Equal("00:01:15", game.Boosters.UseCaption("Reload"));
        Assert.False(game.Boosters.UseButton("Reload").interactable);
        // The tab redraws its page just before it is shown: the bar keeps that share when it wakes.
        game.Host.RunFrames(1);
        Assert.Equal(0.25f, game.Boosters.Controller.ReloadProgressBar!.Progress, 3);
    }
}
