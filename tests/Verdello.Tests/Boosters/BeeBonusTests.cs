/*
 * Checks the bee's bonus offer from the draw to the payout. The draw tests call Setup on the
 * dialog directly and read the reward, text and icons it leaves. The others shorten the bee's
 * flight with Quick, wait until it is flying, click it and then answer the dialog. The main loop
 * is stopped in these games, so production does not blur the balances being compared. Scripted
 * numbers decide each offer, and they must be listed in the order the passes draw them.
 */
using Verdello.Boosters;
using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using static Verdello.Boosters.BeeController.BeeState;

namespace Verdello.Tests.Boosters;

public sealed class BeeBonusTests
{
    private const string Watch = BeeScreen.Watch;
    private const string NoThanks = BeeScreen.NoThanks;

    /// <summary>
    /// Exactly 50 still gives crystals and 50.01 gives oxygen, so the comparison is strictly above
    /// 50. With the new game's 78 oxygen a second and 400 scripted seconds, the oxygen text is 78 ×
    /// 400 = 31,200, shown as 31.20k.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(50f, false)]
    [InlineData(50.01f, true)]
    [InlineData(100f, true)]
    public void TheDrawOverAHundredOffersCrystalsUpToFiftyAndOxygenAbove(float r, bool oxygen)
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(ints: [400], reals: [r]));
        var dialog = game.Bee.BonusDialog;

        dialog.Setup();

        // Single also proves that one Setup makes one real draw; a second would shift the scripted
        // numbers of later passes.
        Assert.Equal((0f, 100f), game.Random.RealDraws.Single());
        Assert.Equal(oxygen, dialog.TypeOxygenOrCrystals);
        Assert.Equal(oxygen ? "amount: received 31.20k oxygen" : "amount: received 15 crystal", dialog.Amount!.text);
        Assert.Equal(oxygen, dialog.OxygenIcon!.activeSelf);
        Assert.Equal(!oxygen, dialog.CrystalIcon!.activeSelf);
    }

    [Theory]
    [InlineData(400, "amount: received 400k oxygen")]
    [InlineData(600, "amount: received 600k oxygen")]
    public void TheOxygenOfferPaysFourToSixHundredSecondsOfTheBestProductionSeen(int seconds, string text)
    {
        // Best seen: 1000 a second; now only the three Lilies' 78 are left.
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Data.MaxBaseRev = 1000, random: new ScriptedRandom(ints: [seconds], reals: [100f]));
        var dialog = game.Bee.BonusDialog;

        dialog.Setup();

        // The upper bound asked for is 601, one past the longest offer of 600 seconds.
        Assert.Equal((400, 601), game.Random.IntDraws.Single());
        Assert.Equal(1000 * seconds, dialog.oxygenReward);
        Assert.Equal(text, dialog.Amount!.text);
        // Setup must not overwrite the record with the lower present production, or later offers
        // would shrink to 78 a second.
        Assert.Equal(1000, game.Data.MaxBaseRev);
    }

    [Fact]
    public void WithNothingPlantedAndNoProductionEverSeenTheOxygenOfferIsNothing()
    {
        using var game = new SceneGame(
            stopLoop: true,
            arrange: g =>
            {
                // Both sources of production have to go: with the Lilies still planted, 600
                // seconds would be worth 78 × 600 = 46,800.
                g.Data.Plants.ForEach(p => (p.Floor, p.Slot) = (0, 0));
                g.Data.MaxBaseRev = 0;
            },
            random: new ScriptedRandom(ints: [600], reals: [100f]));

        game.Bee.BonusDialog.Setup();

        Assert.Equal(0, game.Bee.BonusDialog.oxygenReward);
        Assert.Equal("amount: received 0 oxygen", game.Bee.BonusDialog.Amount!.text);
    }

    [Fact]
    public void ADialogLeftOpenOverTheNextPassShowsAndGrantsTheOfferDrawnLast()
    {
        // First pass: crystals; second pass: 500 s of the Lilies' 78 a second.
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Bee.Quick(), random: new ScriptedRandom(ints: [500], reals: [0f, 100f]));
        game.Bee.WaitForFlight();
        game.Host.Click(BeeScreen.Path);
        // The click only queues the dialog; it is up one frame later.
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.BeeBonus, game.Shown);
        Assert.Equal("amount: received 15 crystal", game.Bee.BonusDialog.Amount!.text);

        game.Host.RunUntil(() => game.Bee.Bee.State == Out);
        // The next pass draws its offer as it starts, so reaching In means the 100 and the 500
        // have been used and the open dialog has been set up again.
        game.Host.RunUntil(() => game.Bee.Bee.State == In);
        Assert.Equal("amount: received 39k oxygen", game.Bee.BonusDialog.Amount!.text);

        // With an advert ready, the click shows it at once and no loading dialog comes between.
        game.Ads.Load();
        var (oxygen, crystals) = (game.Data.Oxygen, game.Data.Crystals);
        game.Host.Click(Watch);
        Assert.Equal(1, game.Ads.Shows);
        game.Advert.WatchToEnd();

        // The second offer pays 78 × 500 = 39,000 oxygen, and the unchanged crystals show that the
        // first offer was dropped, not added.
        Assert.Equal(oxygen + 78 * 500, game.Data.Oxygen);
        Assert.Equal(crystals, game.Data.Crystals);
        Assert.Equal("bee_bonus", game.Analytics.Parameter("ad_showed", "place"));
        Assert.Equal(DialogState.Closed, game.Shown);
        // Sent away mid-pass: off the screen, waiting a whole idle time again.
        Assert.Equal(Idle, game.Bee.Bee.State);
        Assert.Equal(BeeController.RestPosition, game.Bee.Bee.Bee_RectTransform!.anchoredPosition);
        // The timer runs down from IdleTime, so a value within 0.3 of it means the wait was
        // restarted.
        Assert.InRange(game.Bee.Bee.mainTimer, game.Bee.Bee.IdleTime - 0.3f, game.Bee.Bee.IdleTime);
    }

    [Fact]
    public void NoThanksClosesTheDialogAndSendsTheBeeAwayWithoutAVideo()
    {
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Bee.Quick(), random: new ScriptedRandom(reals: [0f]));
        game.Bee.WaitForFlight();
        game.Host.Click(BeeScreen.Path);
        // A second tap before the dialog is up does not queue it twice.
        game.Bee.Bee.OnClick();
        game.Host.RunFrames(1);
        var crystals = game.Data.Crystals;

        game.Host.Click(NoThanks);
        game.Host.RunFrames(2);

        // Had the second tap queued another copy, it would have opened after the first one closed.
        Assert.Equal(DialogState.Closed, game.Shown);
        Assert.Equal(Idle, game.Bee.Bee.State);
        Assert.Equal(BeeController.RestPosition, game.Bee.Bee.Bee_RectTransform!.anchoredPosition);
        Assert.Equal(0, game.Ads.Shows);
        Assert.Equal(crystals, game.Data.Crystals);
    }

    [Fact]
    public void AVideoThatHadToLoadPaysTheCrystalsAndLeavesTheNextDialogOpen()
    {
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Bee.Quick(), random: new ScriptedRandom(reals: [0f]));
        game.Bee.WaitForFlight();
        game.Host.Click(BeeScreen.Path);
        game.Host.RunFrames(1);
        // Queued behind the bee's dialog to show, at the end, that paying out closes just the
        // bee's own dialog.
        game.Dialogs.ScheduleState(DialogState.MoreGames, false);
        var crystals = game.Data.Crystals;

        // No advert is loaded yet, so this click leads to the loading dialog instead of a video.
        game.Host.Click(Watch);
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Loading, game.Shown);
        // The advert arrives: the loading dialog closes, the bee's stays under the advert until it pays.
        game.Ads.Load();
        game.Host.RunFrames(2);
        Assert.Equal(DialogState.BeeBonus, game.Shown);
        game.Advert.WatchToEnd();

        Assert.Equal(crystals + Constants.BeeBonusCrystals, game.Data.Crystals);
        // The queued dialog has come up and stayed up; a payout that closed whatever was showing
        // afterwards would leave Closed here.
        Assert.Equal(DialogState.MoreGames, game.Shown);
        Assert.Equal(Idle, game.Bee.Bee.State);
    }
}
