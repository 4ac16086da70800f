using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Garden;

// Opening floors, and the way into the debug panel.
public sealed partial class FloorController
{
    // The arrays last reported as too short, so a shortened remote array is logged once, not four
    // times a second; a new array (new remote parameters) is checked afresh.
    private static readonly GameLocal<object?> shortLevelsLogged = new(initial: (object?)null);
    private static readonly GameLocal<object?> shortCostsLogged = new(initial: (object?)null);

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
    internal static int? RequiredLevel(int floor) =>
        ForFloor(Constants.FloorsRequiredLevels, floor, nameof(Constants.FloorsRequiredLevels), ref shortLevelsLogged.Ref);

    /// <summary>The oxygen price of a floor; none when the prices do not reach that floor.</summary>
    internal static double? UnlockCost(int floor) =>
        ForFloor(Constants.FloorsUnlockCosts, floor, nameof(Constants.FloorsUnlockCosts), ref shortCostsLogged.Ref);

    /// <summary>The floor's entry of a tuning array; a floor the array does not reach has none, and is logged once per array.</summary>
    private static T? ForFloor<T>(T[] values, int floor, string arrayName, ref object? shortLogged)
        where T : struct
    {
        if (floor >= 1 && floor <= values.Length)
        {
            return values[floor - 1];
        }

        if (floor >= 1 && floor <= Constants.FloorsCount && !ReferenceEquals(shortLogged, values))
        {
            shortLogged = values;
            Log.Warning($"{arrayName} has {values.Length} entries for {Constants.FloorsCount} floors; the floors above {values.Length} cannot be unlocked");
        }

        return null;
    }
}
