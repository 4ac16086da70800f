using Verdello.State;

namespace Verdello.Orders;

/// <summary>What the flowers of an order pay, per flower of a kind.</summary>
internal static class OrderRewards
{
    /// <summary>The picture of a slot whose kind the game does not have.</summary>
    public const string UnknownSprite = "icon_question";

    /// <summary>The oxygen price of the kind at the reference entry's number of earlier buys (at most ten count).</summary>
    public static double Price(Plant reference) =>
        Plant.GetOxygenPrice(reference.TablePosition) * Math.Pow(Constants.OxygenPriceRate, Math.Clamp(reference.Counter, 0, 10));

    public static int ExperiencePerFlower(int kind) => Constants.OrderExpByPlant * kind + 10;
}
