/*
 * Checks the numbers behind a flower: what it yields, what upgrades and catalogue rows cost, and
 * how boosts multiply production. Each test makes a NewGame, obtains a flower from game.Flower
 * with kind, floor, slot and level or takes one of the planted Lilies, and compares the result
 * with a worked value. No frames run, so the balance in game.Data.Oxygen changes only through the
 * test's own assignments and calls to Product. Yields and prices are derived from the entry, the
 * balance, the static rates and the running timers when they are read.
 */
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class PlantEconomyTests
{
    /// <summary>
    /// The yield is base × (1 + level × rate), rounded up and doubled for each premium level above
    /// the first. For kind 4 at level 10 and premium 2 that is 8 × (1 + 10 × 0.5) = 48, doubled to
    /// 96.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0.5, 1)]
    [InlineData(1, 50, 1, 0.5, 26)]
    [InlineData(4, 10, 2, 0.5, 96)]
    [InlineData(1, 1, 1, 0.5, 2)] // 1.5 rounds up
    [InlineData(1, 50, 1, 0.25, 14)] // a remote rate takes effect at the next read: 13.5 rounds up
    [InlineData(26, 50, 3, 0.5, 3489660928)]
    public void OxygenGrowsWithLevelAndDoublesPerPremiumLevel(int kind, int level, int premium, double rate, double expected)
    {
        using var game = new NewGame();
        Constants.OxygenRate = rate;
        Booster.GetBoosterPremiumRef().Level = premium;
        var flower = game.Flower(kind, 1, 4, level);

        Assert.Equal(expected, flower.Oxygen);
        // Assigning the yield has no effect, because reading it works it out again.
        flower.Oxygen = 5;
        Assert.Equal(expected, flower.Oxygen);
    }

    [Fact]
    public void SingleUpgradeCostsTheRoundedUpLevelPrice()
    {
        using var game = new NewGame();
        var lily = game.Flower(1, 1, 4, level: 0);
        Assert.Equal(20, lily.UpgradeCost);
        lily.Level = 1;
        // One level up is 20 × 1.09 = 21.8, rounded up to 22.
        Assert.Equal(22, lily.UpgradeCost);
    }

    // Kind 1: 20 × 1.09^k per level; 10 levels from 0 sum to 303.86, 11 to 351.21, 12 to 402.81.
    [Theory]
    [InlineData(0, 0, 10, 304)] // below the 10-level price the batch is still 10 levels; the caller refuses it
    [InlineData(0, 304, 10, 304)]
    [InlineData(0, 351.2, 10, 304)]
    [InlineData(0, 351.21, 11, 352)]
    [InlineData(0, 402.82, 12, 403)]
    [InlineData(40, 1e12, 10, 9545)] // exactly ten remain: the walk cannot go past the top
    [InlineData(41, 0, 9, 8916)]
    [InlineData(45, 0, 5, 5785)] // the last five, whatever the balance
    [InlineData(45, 1e12, 5, 5785)]
    [InlineData(50, 1e12, 0, 0)]
    public void BatchUpgradeBuysTenLevelsThenWhatTheBalanceCovers(int level, double oxygen, int levels, double cost)
    {
        using var game = new NewGame();
        game.Data.Oxygen = oxygen;
        var lily = game.Flower(1, 1, 4, level);

        Assert.Equal(levels, lily.UpgradeLevels());
        // The batch sum is rounded up once, not level by level: ten levels from 0 cost 304,
        // whereas ten separately rounded prices would add up to 307.
        Assert.Equal(cost, lily.UpgradeCostX10);
    }

    [Fact]
    public void ALevelAboveTheTopIsClampedAndLeavesNothingToBuy()
    {
        using var game = new NewGame();
        var lily = game.Flower(1, 1, 4, level: 57);

        // Subtracting 57 from the top level of 50 would give -7 levels; the count must stop at 0
        // and the cost with it.
        Assert.Equal((0, 0.0), (lily.UpgradeLevels(), lily.UpgradeCostX10));
        Assert.True(lily.IsMaxed());
        Assert.Equal(50, lily.Level);
        lily.Level = 49;
        Assert.False(lily.IsMaxed());
    }

    /// <summary>
    /// Each earlier buy multiplies the price by 1.17, so three buys take 4000 to about 6406.45. The
    /// factor stops growing at ten buys, which is why counters 10 and 12 expect the same price.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 4000)]
    [InlineData(2, 3, 4000 * 1.17 * 1.17 * 1.17)]
    [InlineData(2, 10, 4000 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17)]
    [InlineData(2, 12, 4000 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17 * 1.17)]
    [InlineData(1, 0, 400)]
    [InlineData(26, 0, 26799924785604)]
    public void RowPriceRisesWithEachEarlierBuyUpToTenTimes(int kind, int counter, double expected)
    {
        using var game = new NewGame();
        var row = game.Flower(kind, 0, 0, level: 0);
        row.Counter = counter;
        // Compared to six decimals, since repeated multiplication may round differently from the
        // expected constant.
        Assert.Equal(expected, row.RowOxygenPrice(), 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    [InlineData(-1)]
    public void KindsOutsideTheCatalogueHaveNoPrice(int kind)
    {
        // The catalogue runs from 1 to 26; a kind just outside either end gives 0 instead of
        // throwing.
        Assert.Equal(0, Plant.GetOxygenPrice(kind));
    }

    [Fact]
    public void DerivedTextsAndPricesFollowTheEntry()
    {
        using var game = new NewGame();
        var flower = game.Flower(3, 1, 4);

        Assert.Equal(30, flower.CrystalsPrice);
        Assert.Equal(flower.UID.ToString("D"), flower.TimeoutTimerName);
        Assert.Matches("^[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$", flower.TimeoutTimerName);
        // Both properties accept an assignment but go on returning the value derived from the
        // entry, so a stored value cannot override it.
        flower.TimeoutTimerName = "other";
        flower.CrystalsPrice = 1;
        Assert.Equal((30, flower.UID.ToString()), (flower.CrystalsPrice, flower.TimeoutTimerName));
    }

    [Fact]
    public void AnUnplantedEntryProducesNothing()
    {
        using var game = new NewGame();
        // A flower needs both a floor and a slot to count as planted. The first call lacks the
        // floor and the second the slot, and neither may add to the starting 600.
        game.Flower(1, 0, 3).Product(1);
        game.Flower(1, 2, 0).Product(1);
        Assert.Equal(600, game.Data.Oxygen);
    }

    [Fact]
    public void ProductionIsDoubledByFertilizerAndAgainByTheDoubleOxygenBonus()
    {
        using var game = new NewGame();
        var timers = game.Holder.timers!;
        var lily = game.Plants[1]; // level 50: 26 a second

        // A quarter of a second at 26 gives 6.5. The amounts used here are exact in binary, so the
        // sums can be compared without tolerance.
        lily.Product(0.25f);
        Assert.Equal(600 + 6.5, game.Data.Oxygen);

        timers.SetTimer(Booster.GetBoosterFertilizerRef().TimerName, 60, false);
        lily.Product(1);
        Assert.Equal(606.5 + 52, game.Data.Oxygen);

        // With both timers running the factors multiply: 26 × 2 × 2 × 0.25 = 26.
        timers.SetTimer(Constants.X2TimerName, 60, false);
        lily.Product(0.25f);
        Assert.Equal(658.5 + 26, game.Data.Oxygen);

        // Once the fertilizer timer is gone only one doubling is left, 52 a second, so each boost
        // depends on its own timer.
        timers.RemoveTimer(Booster.GetBoosterFertilizerRef().TimerName);
        lily.Product(1);
        Assert.Equal(684.5 + 52, game.Data.Oxygen);
    }

    [Fact]
    public void AFlowerSeesItsOwnTimerOnly()
    {
        using var game = new NewGame();
        var a = game.Plants[1];
        var b = game.Plants[2];

        // The timer name comes from the flower's UID, so two Lilies of the same kind and level do
        // not share a timer.
        game.Holder.timers!.SetTimer(a.TimeoutTimerName, 30, true);

        Assert.True(a.HasTimer());
        Assert.False(b.HasTimer());
    }
}
