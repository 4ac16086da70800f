
namespace Verdello.State;

// Production and upgrade of one flower in the loaded game: adapters over the rules of Economy.
public sealed partial class Plant
{
    /// <summary>Oxygen per second, also the yield of one tap; without the fertilizer and double-oxygen boosts.</summary>
    public double Oxygen
    {
        get => Economy.Yield(this, Booster.GetBoosterPremiumRef().Level, Constants.Values);
        set { }
    }

    /// <summary>Price of the next single level.</summary>
    public double UpgradeCost
    {
        get => Economy.UpgradeCost(this);
        set { }
    }

    /// <summary>Price of the batch upgrade, against the current balance (see <see cref="UpgradeLevels"/>).</summary>
    public double UpgradeCostX10
    {
        get => UpgradeBatch().Cost;
        set { }
    }

    /// <summary>The crystal price of a catalogue row.</summary>
    public int CrystalsPrice
    {
        get => TablePosition * 10;
        set { }
    }

    /// <summary>Name of this entry's own timer: the identity in its 8-4-4-4-12 lower-case form.</summary>
    public string TimeoutTimerName
    {
        // Asked for many times a second: composed again only when the identity changes.
        get => timerName.Of(UID);
        set { }
    }

    [NonSerialized]
    private TimerNameCache timerName;

    public bool IsPlanted() => Floor != 0 && Slot != 0;

    public bool CanProduceOxygen() => IsPlanted();

    /// <summary>At the top level. A level above the top (an old save, a cheat) is brought back to it first.</summary>
    public bool IsMaxed()
    {
        if (Level > MaxLevelDefault)
        {
            Level = MaxLevelDefault;
        }

        return Level == MaxLevelDefault;
    }

    public bool HasTimer() => GameDataHolder.TimersRef().HasTimer(TimeoutTimerName);

    /// <summary>
    /// Levels the batch upgrade buys: the rest up to the top when fewer than ten remain, otherwise ten
    /// and then as many more as the balance covers in total. Computed against the same balance as
    /// <see cref="UpgradeCostX10"/>, so a caller reads both before it charges.
    /// </summary>
    public int UpgradeLevels() => UpgradeBatch().Levels;

    /// <summary>The batch upgrade's levels and its price (<see cref="UpgradeCostX10"/>), computed once against the current balance.</summary>
    public (int Levels, double Cost) UpgradeBatch() =>
        Economy.Batch(this, MaxLevelDefault, GameDataHolder.instance?.gameData?.CanBuyOxygen ?? NoStateLoaded);

    // Without a loaded state the balance is asked only when the walk gets past its first ten levels, as before.
    private static readonly Func<double, bool> NoStateLoaded = static cost => GameDataHolder.GameDataRef().CanBuy(cost, 0);

    /// <summary>
    /// Credits this flower's production for <paramref name="multiplier"/> seconds (a tap counts as
    /// one): doubled while the fertilizer runs and doubled again while the double-oxygen bonus runs.
    /// </summary>
    public void Product(float multiplier)
    {
        if (!IsPlanted())
        {
            return;
        }

        Product(multiplier, BoostedYield.Now());
    }

    /// <summary>Credits this flower's production with the boosts given: the main loop looks them up once for the whole garden.</summary>
    public void Product(float multiplier, Economy.Boosts boosts)
    {
        if (IsPlanted())
        {
            GameDataHolder.GameDataRef().AddToBalance(Economy.Yield(this, boosts, Constants.Values) * multiplier, 0, 0, 0);
        }
    }

    /// <summary>
    /// Oxygen price of this catalogue row: its kind's base price, raised by <c>OxygenPriceRate</c> for
    /// every earlier buy, counting at most ten. Not rounded: callers charge it as it is and show its ceiling.
    /// </summary>
    public double RowOxygenPrice() => Economy.RowPrice(GetOxygenPrice(TablePosition), Counter, Constants.Values);
}
