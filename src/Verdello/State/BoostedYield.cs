using Verdello.Boosters;

namespace Verdello.State;

/// <summary>
/// What one tap of a flower credits and what pots and catalogue rows show: its oxygen per second,
/// doubled while the fertilizer runs and doubled again while the double-oxygen bonus runs.
/// </summary>
public static class BoostedYield
{
    // The fertilizer's timer name, made once per booster record rather than at every tap.
    private static readonly object Unset = new();
    private static object? fertilizerName = Unset;
    private static string fertilizerTimer = "";

    /// <summary>1, 2 or 4, by the boosts running now.</summary>
    public static double Multiplier()
    {
        var timers = GameDataHolder.TimersRef();
        var fertilizer = Booster.GetBoosterFertilizerRef();
        if (!ReferenceEquals(fertilizerName, fertilizer.Name))
        {
            fertilizerName = fertilizer.Name;
            fertilizerTimer = fertilizer.TimerName;
        }

        var m = 1.0;
        if (timers.HasTimer(fertilizerTimer))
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
