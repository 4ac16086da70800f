/*
 * Checks the badge that offers double oxygen for a watched video. The bonus is a timer named
 * Constants.X2TimerName: while it exists the badge shows a countdown and BoostedYield.Multiplier
 * gives 2, and once it is removed the video offer returns and the multiplier is 1. One test earns
 * the timer through an advert, while the others set it in arrange, before the badge is read. The
 * main loop is stopped, so a finished timer stays until a test steps the loop itself.
 */
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Boosters;

public sealed class InformerTests
{
    private const string Badge = HudScreen.InformerBadge;

    [Fact]
    public void AWatchedVideoDoublesProductionForTenMinutesAndTheBadgeCountsDown()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom());
        game.Ads.Load();
        Assert.True(game.Bee.Informer.VideoText!.gameObject.activeInHierarchy);
        Assert.False(game.Bee.Informer.TimerText!.gameObject.activeInHierarchy);

        // Two requests: the handler is the same object, so one reward starts the bonus once.
        game.Host.Click(Badge);
        // Loaded again so that the second tap has an advert to show as well.
        game.Ads.Load();
        game.Host.Click(Badge);
        game.Advert.WatchToEnd();

        Assert.Equal(2, game.Ads.Shows);
        Assert.Equal("x2_oxygen", game.Analytics.Parameter("ad_showed", "place"));
        // Two adverts were shown, yet the timer has the length of a single bonus.
        Assert.Equal(Constants.X2Time, game.Timers.GetTimerDuration(Constants.X2TimerName));
        Assert.True(game.Timers.List.Single(t => t.Name == Constants.X2TimerName).AutoRemove);
        Assert.Equal("10:00", game.Bee.Informer.TimerText.text);
        Assert.True(game.Bee.Informer.TimerIcon!.activeInHierarchy);
        Assert.False(game.Bee.Informer.VideoIcon!.activeInHierarchy);
        Assert.Equal(2, BoostedYield.Multiplier());
    }

    [Fact]
    public void TappingDuringTheBonusNeitherShowsAVideoNorLengthensIt()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g => g.Timers.SetTimer(Constants.X2TimerName, 300, true));
        game.Ads.Load();
        // Lets some of the 300 seconds pass, so that a restarted timer would show as a jump back
        // up from about 298.
        game.Host.RunSeconds(2);
        var left = game.Timers.GetRemainingTime(Constants.X2TimerName, false);

        game.Host.Click(Badge);
        game.Host.RunFrames(1);

        Assert.Equal(0, game.Ads.Shows);
        Assert.Equal(left, game.Timers.GetRemainingTime(Constants.X2TimerName, false));
        // The full length is checked too, since a tap that added time could change it.
        Assert.Equal(300, game.Timers.GetTimerDuration(Constants.X2TimerName));
    }

    /// <summary>
    /// Fractions are dropped, not rounded, so 59.9 reads 00:59. 3725 seconds are 62 minutes and 5
    /// seconds, and 62 wraps to 02.
    /// </summary>
    [Theory]
    [InlineData(59.9, "00:59")]
    [InlineData(600, "10:00")]
    [InlineData(61, "01:01")]
    // An hour or more wraps the minutes.
    [InlineData(3600 + 125, "02:05")]
    public void TheCountdownReadsWholeMinutesAndSeconds(double seconds, string text)
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g => g.Timers.SetTimer(Constants.X2TimerName, seconds, true));

        Assert.Equal(text, game.Bee.Informer.TimerText!.text);
    }

    [Fact]
    public void TheFrameAfterTheBonusEndsTheOfferIsBackAndProductionSingle()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g => g.Timers.SetTimer(Constants.X2TimerName, 3, true));
        game.Host.RunSeconds(3);
        Assert.Equal("00:00", game.Bee.Informer.TimerText!.text);
        // The doubling depends on the timer being there, not on time being left, so it still holds
        // at 00:00.
        Assert.Equal(2, BoostedYield.Multiplier());

        // The main loop's one-second step removes the finished timer.
        game.Loop.UpdateEverySecond();
        // The badge notices the missing timer when it next updates, so one frame has to run before
        // it is read.
        game.Host.RunFrames(1);

        Assert.True(game.Bee.Informer.VideoText!.gameObject.activeInHierarchy);
        Assert.True(game.Bee.Informer.VideoIcon!.activeInHierarchy);
        Assert.False(game.Bee.Informer.TimerText.gameObject.activeInHierarchy);
        Assert.Equal(1, BoostedYield.Multiplier());
    }
}
