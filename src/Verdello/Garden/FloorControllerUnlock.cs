using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Garden;

// Opening floors, and the way into the debug panel.
public sealed partial class FloorController
{
    // The arrays last reported as too short, so a shortened remote array is logged once, not four
    // times a second; a new array (new remote parameters) is checked afresh.
    private static object? shortLevelsLogged;
    private static object? shortCostsLogged;

    /// <summary>
    /// Buys the next locked floor. Every locked floor whose level is reached shows this button, and
    /// it always opens the next floor in order while charging the price of the floor tapped.
    /// </summary>
    public void FloorUnlockClick()
    {
        if (UnlockCost(Index) is not { } price)
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        if (!data.CanBuy(price, 0))
        {
            return;
        }

        Analytics.SendEvent("unlock_floor", null, new Dictionary<string, object> { ["floor"] = Index });
        data.AddToBalance(-price, 0, 0, 0);
        data.UnlockedFloors += 1;
    }

    public void CheatsClick() => DialogsController.instance?.ScheduleState(DialogState.Selection, false);

    /// <summary>The shown level a floor needs; none when the requirements do not reach that floor.</summary>
    internal static int? RequiredLevel(int floor)
    {
        var levels = Constants.FloorsRequiredLevels;
        if (floor >= 1 && floor <= levels.Length)
        {
            return levels[floor - 1];
        }

        if (floor >= 1 && floor <= Constants.FloorsCount && !ReferenceEquals(shortLevelsLogged, levels))
        {
            shortLevelsLogged = levels;
            Log.Warning($"FloorsRequiredLevels has {levels.Length} entries for {Constants.FloorsCount} floors; the floors above {levels.Length} cannot be unlocked");
        }

        return null;
    }

    /// <summary>The oxygen price of a floor; none when the prices do not reach that floor.</summary>
    internal static double? UnlockCost(int floor)
    {
        var costs = Constants.FloorsUnlockCosts;
        if (floor >= 1 && floor <= costs.Length)
        {
            return costs[floor - 1];
        }

        if (floor >= 1 && floor <= Constants.FloorsCount && !ReferenceEquals(shortCostsLogged, costs))
        {
            shortCostsLogged = costs;
            Log.Warning($"FloorsUnlockCosts has {costs.Length} entries for {Constants.FloorsCount} floors; the floors above {costs.Length} cannot be unlocked");
        }

        return null;
    }
}
