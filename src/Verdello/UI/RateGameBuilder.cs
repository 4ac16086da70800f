using Verdello.Look;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>Gives the rate-the-game dialog object its question, its answers and its component.</summary>
public static class RateGameBuilder
{
    public static GameObject Build(GameObject card)
    {
        var controller = card.AddComponent<RateGameController>();
        QuestionDialog.Fill(card, "badge_level",
            "Enjoying your garden? A few stars on the store help it grow!",
            "YesButton", "Rate", controller.ClickYes, "NoButton", "Later", controller.ClickNo);
        return card;
    }
}
