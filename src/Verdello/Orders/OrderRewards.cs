using Verdello.State;

namespace Verdello.Orders;

/// <summary>What the flowers of an order pay, per flower of a kind.</summary>
internal static class OrderRewards
{
    /// <summary>The picture of a slot whose kind the game does not have.</summary>
    public const string UnknownSprite = "icon_question";

    /// <summary>
    /// What Send pays for each flower of the kind: twice the price at the first planted top-level flower
    /// of the kind, which is the one given away first. The card shows the same figure, so that it never
    /// promises more than the grant; before any such flower grows, a planted copy's price (never bought) is
    /// what it will be.
    /// </summary>
    public static double OxygenPerFlower(int kind)
    {
        var counter = Plant.GetPlantedAndMaxedByIndex(kind)?.Counter ?? 0;
        return Economy.OrderOxygenPerFlower(Plant.GetOxygenPrice(kind), counter, Constants.Values);
    }

    public static int ExperiencePerFlower(int kind) => Economy.OrderExperiencePerFlower(kind, Constants.Values);
}
