using Verdello.Look;
using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

/// <summary>Buying, planting and upgrading from the flower list, through the player's taps.</summary>
public sealed class PlantListTapsTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    public void AnOfferBoughtTenTimesOrMoreCostsItsTenthRaise(int counter)
    {
        Plant offer = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            data.Oxygen = 10_000;
            offer = GardenWorld.Flower(data, 1);
            offer.ForOxygen = true;
            offer.Counter = counter;
        });
        world.OpenList();
        var price = 400 * Math.Pow(Constants.OxygenPriceRate, 10);
        Assert.Equal("1.92k", world.Rows[0].Price!.text);

        world.TapRow(offer, r => r.PlantButton);

        Assert.Equal(10_000 - price, world.Data.Oxygen);
        Assert.Equal(counter + 1, offer.Counter);
        Assert.Equal(DialogState.GetPlant, world.Dialogs.currentState);
    }

    // A crystal offer costs ten crystals a kind: kind 3 costs 30.
    [Theory]
    [InlineData(30, true)]
    [InlineData(45, true)]
    [InlineData(29, false)]
    public void ACrystalOfferIsBoughtForTenCrystalsAKindWhenThePlayerHasThem(int crystals, bool bought)
    {
        Plant offer = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            data.Crystals = crystals;
            data.Oxygen = 1_000;
            offer = GardenWorld.Flower(data, 3);
            offer.ForCrystals = true;
        });
        world.OpenList();

        world.TapRow(offer, r => r.PlantButton);

        Assert.Equal(bought ? crystals - 30 : crystals, world.Data.Crystals);
        Assert.Equal(1_000, world.Data.Oxygen);
        Assert.Equal(bought ? DialogState.GetPlant : DialogState.Plants, world.Dialogs.currentState);
        if (bought)
        {
            world.Continue();
            Assert.Single(world.Plants, p => p.TablePosition == 3 && p.IsPlanted());
        }
    }

    [Fact]
    public void AFreeOfferIsPlantedWithoutCostThenSoldAtItsPrice()
    {
        Plant free = null!, plain = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            free = GardenWorld.Flower(data, 1);
            free.ForOxygen = free.ForFree = true;
            plain = GardenWorld.Flower(data, 1);
        });
        world.OpenList();

        world.TapRow(free, r => r.PlantButton);
        Assert.Equal((600.0, false, 0), (world.Data.Oxygen, free.ForFree, free.Counter));
        // A first-kind flower had for free waits a minute before it can be tapped.
        Assert.InRange(GameDataHolder.TimersRef().GetRemainingTime(free.TimeoutTimerName, false), 59, 60);
        Assert.Equal(("CONRATULATION!", "Lily"), (world.GetPlant.Title!.text, world.GetPlant.Amount!.text));

        world.Continue();
        // The plain catalogue row of the kind is the flower that goes into the pot.
        Assert.Equal(2, world.Plants.Count);
        Assert.Equal((1, 1, true), (plain.Floor, plain.Slot, plain.putAnimation));
        Assert.False(free.IsPlanted());
        world.Events.AssertSent("plant_flower", ("place", "menu"), ("flowers_name", "Lily"));
        Assert.Equal(1, world.Events.Count("tutorial_plant"));

        world.OpenList();
        var row = world.Rows.Single(r => r.Data == free);
        Assert.True(row.Price!.gameObject.activeSelf);
        Assert.Equal("400", row.Price.text);
        world.TapRow(free, r => r.PlantButton);
        world.Continue();

        Assert.Equal((200.0, 1), (world.Data.Oxygen, free.Counter));
        // Without a plain row left, a fresh flower of the kind is planted in the next free pot.
        var fresh = Assert.Single(world.Plants, p => p != free && p != plain);
        Assert.Equal((1, 2, 0), (fresh.Floor, fresh.Slot, fresh.Level));
    }

    [Fact]
    public void AVideoOfferIsPlantedWhenTheVideoRewardsAndIsThenUsedUp()
    {
        Plant video = null!, plain = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            GardenWorld.Flower(data, 1).ForOxygen = true;
            video = GardenWorld.Flower(data, 2);
            video.ForVideo = true;
            plain = GardenWorld.Flower(data, 2);
        });
        world.Ads.Load();
        world.OpenList();

        world.TapRow(video, r => r.PlantButton);
        Assert.Equal(1, world.Ads.Shows);
        Assert.Contains(video, world.Plants);
        Assert.False(plain.IsPlanted());

        world.WatchAdvert();
        Assert.Equal(("CONRATULATION!", "Peonies"), (world.GetPlant.Title!.text, world.GetPlant.Amount!.text));
        Assert.DoesNotContain(video, world.Plants);
        world.Continue();

        Assert.Equal((1, 1), (plain.Floor, plain.Slot));
        world.Events.AssertSent("ad_showed", ("place", "free"));
        world.Events.AssertSent("plant_flower", ("place", "menu"), ("flowers_name", "Peonies"));
        Assert.Equal((600.0, 5), (world.Data.Oxygen, world.Data.Crystals));
    }

    [Fact]
    public void WithEveryPotTakenAnOfferOnlyTellsThePlayerAndAPlantedRowStillUpgrades()
    {
        Plant lily = null!, forOxygen = null!, forCrystals = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            data.Crystals = 100;
            forOxygen = GardenWorld.Flower(data, 1);
            forOxygen.ForOxygen = true;
            lily = GardenWorld.Flower(data, 1, 1, 1, level: 5);
            for (var slot = 2; slot <= 4; slot++)
            {
                GardenWorld.Flower(data, 1, 1, slot, level: 5);
            }

            forCrystals = GardenWorld.Flower(data, 2);
            forCrystals.ForCrystals = true;
        });

        foreach (var offer in new[] { forOxygen, forCrystals })
        {
            world.OpenList();
            world.TapRow(offer, r => r.PlantButton);
            Assert.Equal(DialogState.Info, world.Dialogs.currentState);
            Assert.Equal(new[] { DialogState.Info }, world.Dialogs.scheduled);
            world.Host.Click(ScreenPaths.Dialogs.InfoOk);
            world.Host.RunFrames(2);
            Assert.Equal(DialogState.Closed, world.Dialogs.currentState);
        }

        Assert.Equal((600.0, 100, 6), (world.Data.Oxygen, world.Data.Crystals, world.Plants.Count));

        world.OpenList();
        world.TapRow(lily, r => r.PlantButton);
        Assert.Equal(6, lily.Level);
        Assert.Equal(600 - Math.Ceiling(20 * Math.Pow(1.09, 5)), world.Data.Oxygen);
    }

    [Theory]
    [InlineData(41, "x9")]
    [InlineData(49, null)]
    public void TheBatchButtonBuysTheLastLevelsAndHidesWhenOneIsLeft(int level, string? batch)
    {
        Plant lily = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            data.Oxygen = 1_000_000;
            data.Tutorial.Add("TutorialUpgrade2");
            lily = GardenWorld.Flower(data, 1, 1, 1, level);
        });
        world.OpenList();
        var row = world.Rows[0];
        if (batch is null)
        {
            Assert.False(row.X10!.gameObject.activeSelf);
            return;
        }

        var cost = Math.Ceiling(Enumerable.Range(level, 50 - level).Sum(k => 20 * Math.Pow(1.09, k)));
        Assert.Equal(batch + "\n" + MoneyFormat.Default(cost, false), row.X10Amount!.text);

        world.TapRow(lily, r => r.X10);

        Assert.Equal(50, lily.Level);
        Assert.Equal(1_000_000 - cost, world.Data.Oxygen);
        world.Events.AssertSent("flower_upgrade", ("place", "menu"), ("upgrade_count", 0L));
        Assert.Equal("Bloom", row.Grade!.text);
    }

    [Theory]
    [InlineData(0, 13)]
    [InlineData(-1, 12)]
    public void AnUpgradeSucceedsWithExactlyItsCostAndNotWithLess(double short_, int levelAfter)
    {
        Plant lily = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            data.Tutorial.Add("TutorialUpgrade2");
            lily = GardenWorld.Flower(data, 1, 1, 1, level: 12);
            data.Oxygen = lily.UpgradeCost + short_;
        });
        world.OpenList();

        world.TapRow(lily, r => r.PlantButton);

        Assert.Equal(levelAfter, lily.Level);
        Assert.Equal(short_ == 0 ? 0 : 56, world.Data.Oxygen);
    }

    [Fact]
    public void TheFirstUpgradeFromTheListClosesItAndLaterOnesDoNot()
    {
        Plant lily = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            data.Oxygen = 1000;
            lily = GardenWorld.Flower(data, 1, 1, 1, level: 3);
        });

        world.OpenList();
        world.TapRow(lily, r => r.PlantButton);
        world.Host.RunFrames(1);
        Assert.Equal(DialogState.Closed, world.Dialogs.currentState);
        Assert.Contains("TutorialUpgrade2", world.Data.Tutorial);

        world.OpenList();
        world.TapRow(lily, r => r.PlantButton);
        world.Host.RunFrames(1);

        Assert.Equal(DialogState.Plants, world.Dialogs.currentState);
        Assert.Equal(5, lily.Level);
        Assert.Equal(1, world.Events.Count("tutorial_upgrade"));
        Assert.Equal(2, world.Events.Count("flower_upgrade"));
        world.Events.AssertSent("flower_upgrade", ("place", "menu"));
    }
}
