/*
 * Taps buttons in the rows of the flower list and checks what is paid, what is planted and which
 * dialog follows. Each test clears the plant list, adds the rows it needs and opens the list
 * before tapping. An offer row is had for oxygen, crystals, a video or nothing and leads to the
 * get-plant dialog, whose Continue puts the flower; a planted row is upgraded in place. The
 * TutorialUpgrade2 entry matters to the upgrade tests, since the first upgrade without it closes
 * the list.
 */
using Verdello.Look;
using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Garden;

/// <summary>Buying, planting and upgrading from the flower list, through the player's taps.</summary>
public sealed class PlantListTapsTests
{
    /// <summary>
    /// The price rises with Counter, but the exponent stops at 10: after 10 or 12 purchases it is
    /// 400 × rate^10, shown as 1.92k. The counter itself still goes on, from 12 to 13.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    public void AnOfferBoughtTenTimesOrMoreCostsItsTenthRaise(int counter)
    {
        Plant offer = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            data.Oxygen = 10_000;
            offer = FlowerCopy.FromCatalogue(data, 1);
            offer.ForOxygen = true;
            offer.Counter = counter;
        }));
        game.FlowerList.Open();
        var price = 400 * Math.Pow(Constants.OxygenPriceRate, 10);
        Assert.Equal("1.92k", game.FlowerList.Rows[0].Price!.text);

        game.FlowerList.TapRow(offer, r => r.PlantButton);

        Assert.Equal(10_000 - price, game.Data.Oxygen);
        Assert.Equal(counter + 1, offer.Counter);
        Assert.Equal(DialogState.GetPlant, game.Dialogs.currentState);
    }

    // A crystal offer costs ten crystals a kind: kind 3 costs 30.
    [Theory]
    [InlineData(30, true)]
    [InlineData(45, true)]
    [InlineData(29, false)]
    public void ACrystalOfferIsBoughtForTenCrystalsAKindWhenThePlayerHasThem(int crystals, bool bought)
    {
        Plant offer = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            data.Crystals = crystals;
            data.Oxygen = 1_000;
            offer = FlowerCopy.FromCatalogue(data, 3);
            offer.ForCrystals = true;
        }));
        game.FlowerList.Open();

        game.FlowerList.TapRow(offer, r => r.PlantButton);

        // With 45 crystals 15 are left, and with exactly 30 none; at 29 nothing is taken and the
        // list stays open. The oxygen check shows that the other currency is not touched.
        Assert.Equal(bought ? crystals - 30 : crystals, game.Data.Crystals);
        Assert.Equal(1_000, game.Data.Oxygen);
        Assert.Equal(bought ? DialogState.GetPlant : DialogState.Plants, game.Dialogs.currentState);
        if (bought)
        {
            game.GetPlant.Continue();
            Assert.Single(game.Plants, p => p.TablePosition == 3 && p.IsPlanted());
        }
    }

    [Fact]
    public void AFreeOfferIsPlantedWithoutCostThenSoldAtItsPrice()
    {
        Plant free = null!, plain = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            free = FlowerCopy.FromCatalogue(data, 1);
            // ForFree sits on top of ForOxygen: the first tap uses up ForFree, and the same row
            // then remains as an oxygen offer.
            free.ForOxygen = free.ForFree = true;
            plain = FlowerCopy.FromCatalogue(data, 1);
        }));
        game.FlowerList.Open();

        game.FlowerList.TapRow(free, r => r.PlantButton);
        // The free tap leaves Counter at 0, so the later price is still the base 400.
        Assert.Equal((600.0, false, 0), (game.Data.Oxygen, free.ForFree, free.Counter));
        // A first-kind flower had for free waits a minute before it can be tapped.
        Assert.InRange(GameDataHolder.TimersRef().GetRemainingTime(free.TimeoutTimerName, false), 59, 60);
        Assert.Equal(("CONRATULATION!", "Lily"), (game.GetPlant.Controller.Title!.text, game.GetPlant.Controller.Amount!.text));

        game.GetPlant.Continue();
        // The plain catalogue row of the kind is the flower that goes into the pot.
        Assert.Equal(2, game.Plants.Count);
        Assert.Equal((1, 1, true), (plain.Floor, plain.Slot, plain.putAnimation));
        Assert.False(free.IsPlanted());
        game.Analytics.AssertSent("plant_flower", ("place", "menu"), ("flowers_name", "Lily"));
        Assert.Equal(1, game.Analytics.Count("tutorial_plant"));

        game.FlowerList.Open();
        var row = game.FlowerList.Rows.Single(r => r.Data == free);
        Assert.True(row.Price!.gameObject.activeSelf);
        Assert.Equal("400", row.Price.text);
        game.FlowerList.TapRow(free, r => r.PlantButton);
        game.GetPlant.Continue();

        // 600 − 400 = 200, and this paid purchase is the first that Counter records.
        Assert.Equal((200.0, 1), (game.Data.Oxygen, free.Counter));
        // Without a plain row left, a fresh flower of the kind is planted in the next free pot.
        var fresh = Assert.Single(game.Plants, p => p != free && p != plain);
        Assert.Equal((1, 2, 0), (fresh.Floor, fresh.Slot, fresh.Level));
    }

    [Fact]
    public void AVideoOfferIsPlantedWhenTheVideoRewardsAndIsThenUsedUp()
    {
        Plant video = null!, plain = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            FlowerCopy.FromCatalogue(data, 1).ForOxygen = true;
            video = FlowerCopy.FromCatalogue(data, 2);
            video.ForVideo = true;
            plain = FlowerCopy.FromCatalogue(data, 2);
        }));
        game.Ads.Load();
        game.FlowerList.Open();

        game.FlowerList.TapRow(video, r => r.PlantButton);
        Assert.Equal(1, game.Ads.Shows);
        // Starting the video changes nothing yet: the offer stays in the list and the plain row
        // stays unplanted, because the flower is given for the reward.
        Assert.Contains(video, game.Plants);
        Assert.False(plain.IsPlanted());

        game.Advert.WatchToEnd();
        Assert.Equal(("CONRATULATION!", "Peonies"), (game.GetPlant.Controller.Title!.text, game.GetPlant.Controller.Amount!.text));
        // The offer is gone as soon as the dialog shows, before Continue; what goes into the pot
        // is the plain row of the kind.
        Assert.DoesNotContain(video, game.Plants);
        game.GetPlant.Continue();

        Assert.Equal((1, 1), (plain.Floor, plain.Slot));
        game.Analytics.AssertSent("ad_showed", ("place", "free"));
        game.Analytics.AssertSent("plant_flower", ("place", "menu"), ("flowers_name", "Peonies"));
        // Oxygen and crystals keep their starting amounts of 600 and 5, since the video is the
        // whole price.
        Assert.Equal((600.0, 5), (game.Data.Oxygen, game.Data.Crystals));
    }

    [Fact]
    public void WithEveryPotTakenAnOfferOnlyTellsThePlayerAndAPlantedRowStillUpgrades()
    {
        Plant lily = null!, forOxygen = null!, forCrystals = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            data.Crystals = 100;
            forOxygen = FlowerCopy.FromCatalogue(data, 1);
            forOxygen.ForOxygen = true;
            lily = FlowerCopy.FromCatalogue(data, 1, 1, 1, level: 5);
            // Together with the Lily in pot 1 these fill the four pots of floor 1, which leaves no
            // free pot for an offer. At level 5 they are well short of merging.
            for (var slot = 2; slot <= 4; slot++)
            {
                FlowerCopy.FromCatalogue(data, 1, 1, slot, level: 5);
            }

            forCrystals = FlowerCopy.FromCatalogue(data, 2);
            forCrystals.ForCrystals = true;
        }));

        foreach (var offer in new[] { forOxygen, forCrystals })
        {
            game.FlowerList.Open();
            game.FlowerList.TapRow(offer, r => r.PlantButton);
            Assert.Equal(DialogState.Info, game.Dialogs.currentState);
            // Info is the sole entry scheduled, so no get-plant dialog waits behind it when the
            // message is closed.
            Assert.Equal(new[] { DialogState.Info }, game.Dialogs.scheduled);
            game.Host.Click(Popups.InfoOk);
            game.Host.RunFrames(2);
            Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
        }

        // Nothing was paid or planted: two offers and four potted flowers still make six.
        Assert.Equal((600.0, 100, 6), (game.Data.Oxygen, game.Data.Crystals, game.Plants.Count));

        game.FlowerList.Open();
        game.FlowerList.TapRow(lily, r => r.PlantButton);
        Assert.Equal(6, lily.Level);
        // The price is ceil(20 × 1.09^5) = 31, which leaves 569; an upgrade needs no free pot.
        Assert.Equal(600 - Math.Ceiling(20 * Math.Pow(1.09, 5)), game.Data.Oxygen);
    }

    [Theory]
    [InlineData(41, "x9")]
    [InlineData(49, null)]
    public void TheBatchButtonBuysTheLastLevelsAndHidesWhenOneIsLeft(int level, string? batch)
    {
        Plant lily = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            data.Oxygen = 1_000_000;
            // With this entry present the upgrade is not treated as the first from the list, so
            // the list stays open and the row can be read after the tap.
            data.Tutorial.Add("TutorialUpgrade2");
            lily = FlowerCopy.FromCatalogue(data, 1, 1, 1, level);
        }));
        game.FlowerList.Open();
        var row = game.FlowerList.Rows[0];
        if (batch is null)
        {
            Assert.False(row.X10!.gameObject.activeSelf);
            return;
        }

        // From level 41 the batch covers levels 41 to 49: nine prices are added and the sum is
        // rounded up once. Rounding each price first could give a higher total.
        var cost = Math.Ceiling(Enumerable.Range(level, 50 - level).Sum(k => 20 * Math.Pow(1.09, k)));
        Assert.Equal(batch + "\n" + MoneyFormat.Default(cost, false), row.X10Amount!.text);

        game.FlowerList.TapRow(lily, r => r.X10);

        Assert.Equal(50, lily.Level);
        Assert.Equal(1_000_000 - cost, game.Data.Oxygen);
        // The event carries the batch left after the purchase: at level 50 that is 0, not the nine
        // levels just bought.
        game.Analytics.AssertSent("flower_upgrade", ("place", "menu"), ("upgrade_count", 0L));
        Assert.Equal("Bloom", row.Grade!.text);
    }

    /// <summary>
    /// At level 12 the next level costs ceil(20 × 1.09^12) = 57. With the exact amount the Lily
    /// reaches 13 and 0 is left; one short, level 12 and the 56 oxygen stay.
    /// </summary>
    [Theory]
    [InlineData(0, 13)]
    [InlineData(-1, 12)]
    public void AnUpgradeSucceedsWithExactlyItsCostAndNotWithLess(double short_, int levelAfter)
    {
        Plant lily = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            data.Tutorial.Add("TutorialUpgrade2");
            lily = FlowerCopy.FromCatalogue(data, 1, 1, 1, level: 12);
            data.Oxygen = lily.UpgradeCost + short_;
        }));
        game.FlowerList.Open();

        game.FlowerList.TapRow(lily, r => r.PlantButton);

        Assert.Equal(levelAfter, lily.Level);
        Assert.Equal(short_ == 0 ? 0 : 56, game.Data.Oxygen);
    }

    /// <summary>
    /// TutorialUpgrade2 is absent at the start, so the first tap takes the Lily from 3 to 4, adds
    /// the entry and closes the list. The second tap finds the entry, goes to 5 and leaves the list
    /// open. The 1000 oxygen covers both prices, 26 and 29.
    /// </summary>
    [Fact]
    public void TheFirstUpgradeFromTheListClosesItAndLaterOnesDoNot()
    {
        Plant lily = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            data.Oxygen = 1000;
            lily = FlowerCopy.FromCatalogue(data, 1, 1, 1, level: 3);
        }));

        game.FlowerList.Open();
        game.FlowerList.TapRow(lily, r => r.PlantButton);
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
        Assert.Contains("TutorialUpgrade2", game.Data.Tutorial);

        game.FlowerList.Open();
        game.FlowerList.TapRow(lily, r => r.PlantButton);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Plants, game.Dialogs.currentState);
        Assert.Equal(5, lily.Level);
        Assert.Equal(1, game.Analytics.Count("tutorial_upgrade"));
        // Both upgrades send flower_upgrade, while tutorial_upgrade marks the first alone.
        Assert.Equal(2, game.Analytics.Count("flower_upgrade"));
        game.Analytics.AssertSent("flower_upgrade", ("place", "menu"));
    }
}
