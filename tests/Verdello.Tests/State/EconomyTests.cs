using Verdello.State;
using Verdello.Timing;

namespace Verdello.Tests.State;

/// <summary>The economy's rules over plain records and a set of constants: no host, no scene, no loaded game.</summary>
public sealed class EconomyTests
{
    private static Plant Flower(double baseRev, int level) => new() { BaseRev = baseRev, Level = level, RatePrice = 20, RateB = 1.09, Floor = 1, Slot = 1 };

    [Theory]
    // base, level, premium, fertilizer, double oxygen => (2 × 10 × 0.5 + 2) = 12, doubled per premium level past the first, then by each boost
    [InlineData(2, 10, 1, false, false, 12)]
    [InlineData(2, 10, 2, false, false, 24)]
    [InlineData(2, 10, 1, true, false, 24)]
    [InlineData(2, 10, 2, true, true, 96)]
    [InlineData(1, 1, 1, false, false, 2)] // 1.5 rounds up before any boost
    [InlineData(1, 1, 1, true, true, 8)]
    public void AYieldIsTheRoundedUpGrowthTimesPremiumTimesTheBoosts(double baseRev, int level, int premium, bool fertilizer, bool doubleOxygen, double expected)
    {
        var boosts = new Economy.Boosts(premium, Economy.BoostMultiplier(fertilizer, doubleOxygen));

        Assert.Equal(expected, Economy.Yield(Flower(baseRev, level), boosts, new ConstantValues()));
    }

    [Fact]
    public void TheConstantsGivenAreTheOnesUsed()
    {
        var constants = new ConstantValues { OxygenRate = 0.25, OxygenPriceRate = 2 };

        // (1 × 50 × 0.25 + 1) = 13.5 rounds up; a row bought three times costs 2³ times its base, at most 2¹⁰.
        Assert.Equal(14, Economy.Yield(Flower(1, 50), 1, constants));
        Assert.Equal(80, Economy.RowPrice(10, 3, constants));
        Assert.Equal(10 * 1024, Economy.RowPrice(10, 15, constants));
        Assert.Equal(2 * 80, Economy.OrderOxygenPerFlower(10, 3, constants));
    }

    [Theory]
    // level, budget => levels bought: below ten remaining the rest is bought whatever the budget
    [InlineData(45, 0, 5)]
    [InlineData(0, 0, 10)]
    [InlineData(0, 351.3, 11)]
    [InlineData(0, 402.9, 12)]
    [InlineData(60, 1e9, 0)]
    public void ABatchBuysTenLevelsAndThenWhatTheBudgetCovers(int level, double budget, int levels)
    {
        var (bought, cost) = Economy.BatchUpgrade(Flower(1, level), 50, total => total <= budget);

        Assert.Equal(levels, bought);
        var expected = Enumerable.Range(level, bought).Sum(k => 20 * Math.Pow(1.09, k));
        Assert.Equal(expected, cost, 6);
        Assert.Equal((bought, Math.Ceiling(cost)), Economy.Batch(Flower(1, level), 50, total => total <= budget));
    }

    [Fact]
    public void TheBoostsComeFromTheBoostersAndTheirTimersInTheState()
    {
        var data = new GameData();
        data.Boosters.AddRange(new[] { "premium", "rain", "fertilizer", "offline" }.Select(n => new Booster { Name = n, Level = n == "premium" ? 3 : 1 }));
        var timers = new Timers(null, false, data.TimersData);
        var constants = new ConstantValues();

        Assert.Equal(new Economy.Boosts(3, 1), Economy.Boosts.Of(data, timers, constants));
        timers.SetTimer(data.Boosters[2].TimerName, 60, false);
        timers.SetTimer(constants.X2TimerName, 60, false);
        Assert.Equal(new Economy.Boosts(3, 4), Economy.Boosts.Of(data, timers, constants));
    }

    [Theory]
    // away, offline booster level => paid seconds: the cap is 900 s a level over 6300 s; a clock set back pays nothing
    [InlineData(600, 1, 600)]
    [InlineData(1e6, 1, 7200)]
    [InlineData(1e6, 4, 9900)]
    [InlineData(-50, 1, 0)]
    [InlineData(double.NaN, 1, 0)]
    public void AnAbsencePaysEveryPlantedFlowersOwnYieldForTheCappedTime(double away, int offlineLevel, float paid)
    {
        var data = new GameData();
        data.Boosters.AddRange(new[] { 2, 1, 1, offlineLevel }.Select(level => new Booster { Level = level }));
        data.Plants.Add(Flower(2, 10));
        data.Plants.Add(new Plant { BaseRev = 1000, Level = 50 });

        var seconds = Economy.OfflineSeconds(away, offlineLevel);

        // The planted flower yields 12 a second, doubled by the premium booster's second level; the other is not planted.
        Assert.Equal(paid, seconds);
        Assert.Equal(24.0 * paid, Economy.OfflineAmount(data, seconds, new ConstantValues()));
        Assert.Equal(24.0, Economy.BaseProduction(data, new ConstantValues()));
        Assert.Equal(24.0 * 4 * 3600, Economy.SkipAmount(data, new ConstantValues()));
    }
}
