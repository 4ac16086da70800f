using Verdello.Timing;

namespace Verdello.State;

/// <summary>
/// The rules of the economy as functions of the saved records and the game's constants: nothing here
/// reads the scene or a component, so a simulator or a test can call them with any state. Amounts are
/// evaluated in double precision in the order written and rounded up once at the end; saves and
/// balances rely on it. The records' own members (<see cref="Plant.Oxygen"/>, <see cref="Plant.UpgradeCost"/>,
/// <see cref="BoostedYield"/>, the order rewards) are one-line adapters over these.
/// </summary>
public static class Economy
{
    /// <summary>Levels a batch upgrade buys at least, balance permitting beyond that.</summary>
    public const int BatchLevels = 10;

    /// <summary>Earlier buys of a catalogue row that raise its price; later ones leave it.</summary>
    public const int PriceRaises = 10;

    /// <summary>
    /// Oxygen per second of a flower, also the yield of one tap, before the fertilizer and the double
    /// oxygen: its base yield grown by <c>OxygenRate</c> per level, doubled per premium level past the first.
    /// </summary>
    public static double Yield(Plant plant, int premiumLevel, ConstantValues constants) =>
        Math.Ceiling((plant.BaseRev * plant.Level * constants.OxygenRate + plant.BaseRev) * Math.Pow(2, premiumLevel - 1));

    /// <summary>The yield with the boosts in force: the multiplier is 1, 2 or 4.</summary>
    public static double Yield(Plant plant, Boosts boosts, ConstantValues constants) =>
        Yield(plant, boosts.PremiumLevel, constants) * boosts.Multiplier;

    /// <summary>Doubled while the fertilizer runs and doubled again while the double-oxygen bonus runs.</summary>
    public static double BoostMultiplier(bool fertilizer, bool doubleOxygen)
    {
        var m = 1.0;
        if (fertilizer)
        {
            m *= 2;
        }

        if (doubleOxygen)
        {
            m *= 2;
        }

        return m;
    }

    /// <summary>The price of raising a flower from <paramref name="level"/> to the next level (not rounded).</summary>
    public static double LevelPrice(Plant plant, int level) => plant.RatePrice * Math.Pow(plant.RateB, level);

    /// <summary>The price of the flower's next single level.</summary>
    public static double UpgradeCost(Plant plant) => Math.Ceiling(LevelPrice(plant, plant.Level));

    /// <summary>
    /// The batch upgrade: the rest up to the top when fewer than ten levels remain, otherwise ten and
    /// then as many more as <paramref name="canBuy"/> allows for the running total. Not rounded.
    /// </summary>
    public static (int Levels, double Cost) BatchUpgrade(Plant plant, int maxLevel, Func<double, bool> canBuy)
    {
        // A level above the top leaves nothing to buy rather than a negative batch.
        var remaining = Math.Max(0, maxLevel - plant.Level);
        var sum = 0.0;
        if (remaining < BatchLevels)
        {
            for (var k = plant.Level; k < maxLevel; k++)
            {
                sum += LevelPrice(plant, k);
            }

            return (remaining, sum);
        }

        var levels = 0;
        for (var i = 0; i < remaining; i++)
        {
            var next = sum + LevelPrice(plant, plant.Level + i);
            if (i >= BatchLevels && !canBuy(next))
            {
                break;
            }

            sum = next;
            levels++;
        }

        return (levels, sum);
    }

    /// <summary>The batch upgrade as the player buys it: its levels and its price rounded up.</summary>
    public static (int Levels, double Cost) Batch(Plant plant, int maxLevel, Func<double, bool> canBuy)
    {
        var (levels, cost) = BatchUpgrade(plant, maxLevel, canBuy);
        return (levels, Math.Ceiling(cost));
    }

    /// <summary>
    /// The oxygen price of a catalogue row: its kind's base price, raised by <c>OxygenPriceRate</c> for
    /// every earlier buy, counting at most ten. Not rounded: callers charge it as it is and show its ceiling.
    /// </summary>
    public static double RowPrice(double basePrice, int earlierBuys, ConstantValues constants) =>
        basePrice * Math.Pow(constants.OxygenPriceRate, Math.Clamp(earlierBuys, 0, PriceRaises));

    /// <summary>What sending an order pays per flower of a kind: twice the row price at the flower given away first.</summary>
    public static double OrderOxygenPerFlower(double basePrice, int earlierBuys, ConstantValues constants) =>
        Math.Truncate(2 * RowPrice(basePrice, earlierBuys, constants));

    /// <summary>The experience an order pays per flower of a kind.</summary>
    public static int OrderExperiencePerFlower(int kind, ConstantValues constants) => constants.OrderExpByPlant * kind + 10;

    /// <summary>The longest absence that is paid, in seconds, at a level of the Offline booster.</summary>
    public static int MaxOfflineSeconds(int offlineLevel) => offlineLevel * 900 + 6300;

    /// <summary>
    /// The part of an absence that is paid: measured in single precision, as the window is, and held to
    /// the Offline booster's cap; a clock set back gives no time at all.
    /// </summary>
    public static float OfflineSeconds(double awaySeconds, int offlineLevel)
    {
        var t = awaySeconds > float.MaxValue ? float.MaxValue : (float)awaySeconds;
        return float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, MaxOfflineSeconds(offlineLevel));
    }

    /// <summary>What the paid seconds of an absence earned: every planted flower's own yield, without the boosts of the moment.</summary>
    public static double OfflineAmount(GameData data, float paidSeconds, ConstantValues constants) => PlantedYield(data, paidSeconds, constants);

    /// <summary>Oxygen per second of a state's planted flowers, each at its own yield, boosts not included.</summary>
    public static double BaseProduction(GameData data, ConstantValues constants) => PlantedYield(data, 1, constants);

    /// <summary>The skip booster's seconds of production.</summary>
    public const double SkipSeconds = 4 * 60 * 60;

    /// <summary>What the skip booster pays for one flower: four hours of its own yield, without the boosts of the moment.</summary>
    public static double SkipAmount(Plant plant, int premiumLevel, ConstantValues constants) => Yield(plant, premiumLevel, constants) * SkipSeconds;

    /// <summary>What the skip booster pays for the garden: the sum of every planted flower's <see cref="SkipAmount"/>.</summary>
    public static double SkipAmount(GameData data, ConstantValues constants) => PlantedYield(data, SkipSeconds, constants);

    /// <summary>The oxygen a new level pays: the best flower's production for <c>NewLevelOxygenSeconds</c>.</summary>
    public static double LevelReward(double bestProduction, ConstantValues constants) => bestProduction * constants.NewLevelOxygenSeconds;

    // Every planted flower's own yield for the seconds, summed in list order; boosts not included.
    private static double PlantedYield(GameData data, double seconds, ConstantValues constants)
    {
        var premium = data.Boosters[0].Level;
        var sum = 0.0;
        foreach (var p in data.Plants)
        {
            if (p.IsPlanted())
            {
                sum += Yield(p, premium, constants) * seconds;
            }
        }

        return sum;
    }

    /// <summary>The boosts in force: the premium booster's level, and the fertilizer's and double oxygen's timers.</summary>
    public readonly record struct Boosts(int PremiumLevel, double Multiplier)
    {
        /// <summary>
        /// The boosts of a state and its timers now. The four boosters keep a fixed order in the state:
        /// premium, rain, fertilizer, offline.
        /// </summary>
        public static Boosts Of(GameData data, Timers timers, ConstantValues constants) =>
            new(data.Boosters[0].Level, BoostMultiplier(timers.HasTimer(data.Boosters[2].TimerName), timers.HasTimer(constants.X2TimerName)));
    }
}
