using Verdello.Services;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>
/// The steps an upgrade takes wherever it is bought, on a pot's button or on a row of the flower
/// list. The two differ only in the place the event names and in the tutorial step they advance.
/// </summary>
internal static class FlowerUpgrade
{
    /// <summary>
    /// Buys one level, or with <paramref name="max"/> the batch of levels, for oxygen; a top-level
    /// flower or a price the player cannot pay does nothing.
    /// </summary>
    /// <param name="place">The event's "place": where the upgrade was bought.</param>
    /// <param name="tutorialStep">Runs after the rise with the state and the levels bought.</param>
    public static void Buy(Plant flower, bool max, string place, Action<GameData, int> tutorialStep)
    {
        if (flower.IsMaxed())
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        // Cost and levels are read together, before the rise changes what the batch holds.
        var (levels, cost) = max ? flower.UpgradeBatch() : (1, flower.UpgradeCost);
        if (!data.CanBuy(cost, 0))
        {
            return;
        }

        flower.Level += levels;
        tutorialStep(data, levels);

        Analytics.SendEvent("flower_upgrade", null, new Dictionary<string, object>
        {
            ["place"] = place,
            ["upgrade_count"] = flower.UpgradeLevels(),
        });
        data.AddToBalance(-cost, 0, 0, 0);
        PlantsController.instance?.UpdateView();
    }
}
