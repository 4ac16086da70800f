/*
 * Pins down the state a new game starts with: balances, settings, boosters, orders, quests, the
 * planted garden and the flower catalogue. Most tests create a NewGame and read its Data or Plants
 * without running a frame, so nothing has been produced and the clock stands still, which is what
 * makes exact comparisons of balances and times possible. The last two call
 * Constants.CreateDefault directly, to show which static values and clock readings it picks up at
 * the moment of the call.
 */
using System.Text.RegularExpressions;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Timing;

namespace Verdello.Tests.State;

public sealed class NewGameTests
{
    /// <summary>
    /// Anchored at both ends and limited to lower-case hex digits with hyphens, so upper-case text
    /// or a form in braces does not match.
    /// </summary>
    private static readonly Regex GuidText = new("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$");

    [Fact]
    public void TwoGamesStartedWithTheSameSeedGetDifferentPlayerIdsButTheSameGarden()
    {
        // Plain copies of the ids are kept, because each game is disposed before the comparison
        // and the first one before the second starts.
        string id1, id2;
        Guid[] flowers1, flowers2;
        using (var first = new NewGame(seed: 7))
        {
            (id1, flowers1) = (first.Data.Guid, first.Data.Plants.Select(p => p.UID).ToArray());
        }

        using (var second = new NewGame(seed: 7))
        {
            (id2, flowers2) = (second.Data.Guid, second.Data.Plants.Select(p => p.UID).ToArray());
        }

        Assert.Matches(GuidText, id1);
        // The player id must not come from the seeded source, or two players whose games drew the
        // same seed would share an identity.
        Assert.NotEqual(id1, id2);
        // Every gameplay draw stays seeded: the same seed replays the same garden.
        Assert.Equal(flowers1, flowers2);
    }

    [Fact]
    public void NewGameHoldsTheStartingBalancesAndRecords()
    {
        using var game = new NewGame();
        var d = game.Data;

        Assert.Equal((600.0, 5, 0, 0, 0, 18), (d.Oxygen, d.Crystals, d.Level, d.Experience, d.UnlockedFloors, d.Build));
        Assert.Matches(GuidText, d.Guid);
        Assert.Equal(-1, d.TutorialFlowerPlantCounter);
        Assert.Empty(d.Days);
        Assert.Empty(d.Tutorial);
        Assert.Empty(d.SeedBoxes);
        Assert.Empty(d.Purchased);
        Assert.Empty(d.EventsToSend);
        Assert.Equal(0, d.DailyBonus.CurrentDay);
        // Set to a day before the start, so the last bonus day already lies in the past for a new
        // player. The exact match relies on the clock not having moved since creation.
        Assert.Equal(game.Host.Clock.LocalNow.AddDays(-1), d.DailyBonus.LastDay);
        Assert.Empty(d.TimersData.Timers);
        // Both timestamps must agree from the start, since the state and its timers each carry
        // their own.
        Assert.Equal(d.Timestamp, d.TimersData.Timestamp);
        Assert.Equal(game.Host.Clock.UptimeSeconds, d.TimersData.Uptime);

        var s = d.GameSettings;
        Assert.Equal((true, true, false, false, false), (s.Music, s.SoundFx, s.Notifications, s.PushesRequested, s.IsGoogleRemoteConfig));
        Assert.Null(s.RemoteStringParams);
        Assert.Null(s.RemoteFlowersParams);

        Assert.Equal(
            new[] { ("Premium", 1, false), ("Rain", 1, false), ("Fertilizer", 1, false), ("Offline", 1, false) },
            d.Boosters.Select(b => (b.Name!, b.Level, b.Free)));
        // The lookups must lead to the entries of the current state, in the order Premium, Rain,
        // Fertilizer, Offline.
        Assert.Equal(
            d.Boosters,
            new[] { Booster.GetBoosterPremiumRef(), Booster.GetBoosterRainRef(), Booster.GetBoosterFertilizerRef(), Booster.GetBoosterOfflineRef() });
        Assert.Equal(new[] { "Bouquet boutique", "Colors of live", "Big garden" }, d.Orders.Select(o => o.Name));
        Assert.All(d.Orders, o => Assert.Empty(o.Plants));
        // Only the distinctness of the order indexes is fixed here, not their values.
        Assert.Equal(3, d.Orders.Select(o => o.Idx).Distinct().Count());
        Assert.Equal(
            new[] { (0, "Plant 5 flowers", 5), (1, "Merge 5 flowers", 5), (2, "Receive Crocus", 1), (3, "Receive Lavander", 1) },
            d.Quests.Select(q => (q.Idx, q.Name!, q.Target)));
        Assert.All(d.Quests, q => Assert.Equal((false, 0), (q.Completed, q.Current)));
    }

    [Fact]
    public void NewGameStartsWithThreeMaxedLiliesAndALilyRowForOxygen()
    {
        using var game = new NewGame();
        var plants = game.Plants;

        Assert.Equal(29, plants.Count);
        // Twenty-nine entries are the 26 catalogue rows plus three planted Lilies. Range(2, 25)
        // starts at 2 and counts 25 numbers, so it ends at kind 26.
        Assert.Equal(new[] { 1, 1, 1, 1 }.Concat(Enumerable.Range(2, 25)), plants.Select(p => p.TablePosition));

        // The head: the Lily row offered for oxygen, then the three Lilies in pots 1 to 3 of floor 1.
        Assert.Equal((0, 0, 0, true), (plants[0].Floor, plants[0].Slot, plants[0].Level, plants[0].ForOxygen));
        Assert.Equal(
            new[] { (1, 1, 50), (1, 2, 50), (1, 3, 50) },
            plants.Skip(1).Take(3).Select(p => (p.Floor, p.Slot, p.Level)));
        Assert.All(plants.Skip(1), p => Assert.False(p.ForOxygen || p.ForVideo || p.ForCrystals || p.ForFree));
        // From index 4 on there are only unplanted rows: no floor, no slot, no level and no
        // earlier buys.
        Assert.All(plants.Skip(4), p => Assert.Equal((0, 0, 0, 0), (p.Floor, p.Slot, p.Level, p.Counter)));
        Assert.All(plants.Take(4), p => Assert.Equal(("Lily", 1.0, 20.0), (p.Name!, p.BaseRev, p.RatePrice)));
        // Four entries share kind 1, so the UID and not the kind tells flowers apart.
        Assert.Equal(29, plants.Select(p => p.UID).Distinct().Count());
    }

    /// <summary>
    /// The base is 2 to the power of kind - 1, so kind 5 gives 16 and kind 26 gives 33554432. In
    /// these rows the price triples per kind from kind 4 on, 900 to 2700 to 8100, while kind 1 has
    /// its own price of 20. Picture names follow no single pattern of case, spacing or numbering,
    /// so each is compared literally.
    /// </summary>
    [Theory]
    [InlineData(1, "Lily", "lily_0", "Lily_2", "Lily_1", 1, 20)]
    [InlineData(4, "Hyacinth", "Hyacinth_0", "hyacinth_2", "hyacinth_3", 8, 900)]
    [InlineData(5, "Camellia", "camellia_0", "camellia_2", "camellia_3", 16, 2700)]
    [InlineData(6, "Crocus", "crocus_0", "crocus_2", "crocus_3", 32, 8100)]
    [InlineData(7, "Kala lily", "kala_lily_0", "Kala_lily_2", "Kala_lily_1", 64, 24300)]
    [InlineData(8, "Lavander", "lavender_0", "lavender_2", "lavender_3", 128, 72900)]
    [InlineData(15, "Oriental Lily", "oriental_lily_0", "Oriental Lily_2", "Oriental Lily_1", 16384, 159432300)]
    [InlineData(25, "Gladiolus", "gladiolus_3", "gladiolus_1", "gladiolus_2", 16777216, 9414317882700)]
    [InlineData(26, "Black Dahlia", "dahlias_0", "dahlias_1", "dahlias_3", 33554432, 28242953648100)]
    public void CatalogueRowsCarryTheirNamesPicturesAndEconomy(int kind, string name, string locked, string young, string grown, double baseRev, double ratePrice)
    {
        using var game = new NewGame();
        var rows = Constants.InitialPlants();

        // Proves that the rows are in kind order without gaps, which the lookup by kind - 1 below
        // depends on.
        Assert.Equal(Enumerable.Range(1, 26), rows.Select(p => p.TablePosition));
        Assert.All(rows, p => Assert.Equal(1.09, p.RateB));
        var row = rows[kind - 1];
        Assert.Equal((name, locked, young, grown), (row.Name!, row.ImageName1!, row.ImageName2!, row.ImageName3!));
        Assert.Equal((baseRev, ratePrice), (row.BaseRev, row.RatePrice));
    }

    [Fact]
    public void NewGameTakesTheStartingBalancesInForceWhenItIsCreated()
    {
        using var game = new NewGame();
        // Changed only after a game already exists, so the check shows that the balances are read
        // when CreateDefault is called and not kept from earlier.
        Constants.StartOxygenValue = 1000;
        Constants.StartHardValue = 50;

        var d = Constants.CreateDefault(() => 0, () => 0);

        Assert.Equal((1000.0, 50), (d.Oxygen, d.Crystals));
    }

    [Fact]
    public void NewGameTakesBothTimestampsAndTheUptimeFromTheTimerClock()
    {
        using var game = new NewGame();

        var d = Constants.CreateDefault();

        // No frame runs between creating the state and reading the clock again, so the readings
        // can be compared for equality.
        Assert.Equal(Timers.GetCurrentUNIXTimestamp(), d.Timestamp);
        Assert.Equal(Timers.GetCurrentUNIXTimestamp(), d.TimersData.Timestamp);
        Assert.Equal(Timers.GetUptime(), d.TimersData.Uptime);
    }
}
