using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

public sealed class RepairTests
{
    [Fact]
    public void TheFirstVideoOfferIsKindTwoAMinuteAfterLoading()
    {
        using var game = new LoadedGame();
        game.Load();

        game.Host.RunSeconds(59.5);
        Assert.DoesNotContain(game.Plants, p => p.ForVideo);

        game.Host.RunSeconds(1);
        var offer = Assert.Single(game.Plants, p => p.ForVideo);
        Assert.Equal(2, offer.TablePosition);
        Assert.False(offer.IsPlanted());
    }

    [Fact]
    public void AVideoOfferFollowsTheBestKind()
    {
        using var game = new LoadedGame();
        game.Put();
        game.PlantKind(5, 1, 4);
        game.Load();
        var rows = game.Plants.ToList();

        // Kind 4 from the step the minute runs out, on a row the list had; no other row is touched.
        game.Host.RunUntil(() => game.Plants.Any(p => p.ForVideo), maxFrames: 3100);
        Assert.Equal(4, Assert.Single(game.Plants, p => p.ForVideo).TablePosition);
        game.Host.RunSeconds(1);
        Assert.Equal(rows, game.Plants);
        Assert.Equal(4, Assert.Single(game.Plants, p => p.ForVideo).TablePosition);

        // With kind 7 the offer of kind 4 has fallen more than one kind behind: it moves to kind 6 at once.
        game.PlantKind(7, 2, 1);
        game.Host.RunFrames(13);
        Assert.Equal(6, Assert.Single(game.Plants, p => p.ForVideo).TablePosition);

        // The moved offer stays while it is one kind below the best.
        game.Host.RunSeconds(120);
        Assert.Equal(6, Assert.Single(game.Plants, p => p.ForVideo).TablePosition);
    }

    [Fact]
    public void WithEveryEntryOfALowKindPlantedAnUnplantedRowIsAddedAndThenOfferedForOxygen()
    {
        using var game = new LoadedGame();
        game.Put();
        game.PlantKind(6, 1, 4);
        game.PlantKind(3, 2, 1);
        game.Load();

        game.Host.RunFrames(1);
        var added = Assert.Single(game.Plants, p => p.TablePosition == 3 && !p.IsPlanted());
        Assert.Same(added, game.Plants[^1]);
        Assert.False(added.ForOxygen);

        game.Host.RunFrames(13);
        Assert.True(added.ForOxygen);
        Assert.Equal(2, game.Plants.Count(p => p.TablePosition == 3));

        // Kinds 2 to 4 (at least two below the best) are for oxygen, kind 5 is not.
        Assert.Equal(
            new[] { (2, true), (3, true), (4, true), (5, false) },
            Enumerable.Range(2, 4).Select(k => (k, game.Plants.First(p => p.TablePosition == k && !p.IsPlanted()).ForOxygen)));
    }

    /// <summary>The repair looks at the list as it stands at each step: a low kind's last free row planted in play gets a new one.</summary>
    [Fact]
    public void ALowKindWhoseLastFreeRowIsPlantedDuringPlayGetsANewOne()
    {
        using var game = new LoadedGame();
        game.Put();
        game.PlantKind(6, 1, 4);
        game.Load();
        game.Host.RunFrames(1);
        Assert.Single(game.Plants, p => p.TablePosition == 3 && !p.IsPlanted());

        game.PlantKind(3, 2, 1);
        game.Host.RunFrames(13);

        Assert.Single(game.Plants, p => p.TablePosition == 3 && !p.IsPlanted());
    }

    [Fact]
    public void TheFirstKindIsAlwaysOnSaleForOxygenAtTheHeadOfTheList()
    {
        using var game = new LoadedGame();
        game.Put();
        var sold = game.Plants[0];
        game.Plants.RemoveAt(0);
        var planted = game.Plants.Where(p => p.TablePosition == 1).ToList();
        game.Load();

        game.Host.RunFrames(1);

        var row = game.Plants[0];
        Assert.Equal((1, true, false, 0), (row.TablePosition, row.ForOxygen, row.IsPlanted(), row.Level));
        Assert.NotEqual(sold.UID, row.UID);
        Assert.Equal(planted, game.Plants.Where(p => p.TablePosition == 1).Skip(1));
        Assert.Single(game.Plants, p => p.TablePosition == 1 && p.ForOxygen);
    }

    /// <summary>
    /// The first kind keeps its one row for oxygen at the head; the low-kinds repair leaves the kind to it,
    /// so a second Lily row (here the free one) never goes on sale for oxygen too, whatever the best kind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstKindHasOneRowForOxygenAndTheLowKindsRepairLeavesItAlone(bool withFreeRow)
    {
        using var game = new LoadedGame();
        game.Put();
        game.Plants.RemoveAt(0);
        game.PlantKind(6, 1, 4);
        Plant? free = null;
        if (withFreeRow)
        {
            free = Plant.CreateDublicate(game.Plants.First(p => p.TablePosition == 1));
            free.ForFree = true;
            game.Plants.Add(free);
        }

        game.Load();
        game.Host.RunSeconds(2);

        var forOxygen = Assert.Single(game.Plants, p => p.TablePosition == 1 && !p.IsPlanted() && p.ForOxygen);
        Assert.Same(game.Plants[0], forOxygen);
        Assert.Equal(withFreeRow ? 2 : 1, game.Plants.Count(p => p.TablePosition == 1 && !p.IsPlanted()));
        Assert.False(free?.ForOxygen ?? false);
    }

    [Fact]
    public void AVanishedKindIsRestoredFromTheBuiltInCatalogueOneKindPerStep()
    {
        using var game = new LoadedGame();
        game.Put();
        game.Plants.RemoveAll(p => p.TablePosition is 5 or 9);
        game.Load();

        game.Host.RunFrames(1);
        var five = Assert.Single(game.Plants, p => p.TablePosition == 5);
        Assert.DoesNotContain(game.Plants, p => p.TablePosition == 9);
        Assert.Equal((16.0, 2700.0, 1.09, 0), (five.BaseRev, five.RatePrice, five.RateB, five.Level));

        game.Host.RunFrames(13);
        Assert.Single(game.Plants, p => p.TablePosition == 9);
    }

    [Fact]
    public void AnOrderLeftWithoutFlowersIsRefilledWithinAQuarterSecond()
    {
        using var game = new LoadedGame();
        game.Load();
        game.Host.RunFrames(1);
        Assert.All(game.Data.Orders, o => Assert.NotEmpty(o.Plants));
        var kept = game.Data.Orders.Select(o => o.Plants.ToList()).ToList();

        game.Data.Orders[1].Plants.Clear();
        game.Host.RunFrames(13);

        Assert.NotEmpty(game.Data.Orders[1].Plants);
        Assert.Equal(kept[0], game.Data.Orders[0].Plants.ToList());
        Assert.Equal(kept[2], game.Data.Orders[2].Plants.ToList());
    }
}
