using Verdello.Boosters;

namespace Verdello.State;

/// <summary>
/// What one tap of a flower credits and what pots and catalogue rows show: its oxygen per second,
/// doubled while the fertilizer runs and doubled again while the double-oxygen bonus runs.
/// </summary>
public static class BoostedYield
{
    /// <summary>1, 2 or 4, by the boosts running now.</summary>
    public static double Multiplier()
    {
        var timers = GameDataHolder.TimersRef();
        var m = 1.0;
        if (timers.HasTimer(Booster.GetBoosterFertilizerRef().TimerName))
        {
            m *= 2;
        }

        if (timers.HasTimer(Constants.X2TimerName))
        {
            m *= 2;
        }

        return m;
    }

    /// <summary>The boosted yield of one flower.</summary>
    public static double Of(Plant plant) => plant.Oxygen * Multiplier();
}
