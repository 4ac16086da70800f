using Verdello.Look;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>Gives the cross-promotion dialog its invitation, its answers and its component.</summary>
public static class MoreGamesBuilder
{
    public static GameObject Build(GameObject card)
    {
        var controller = card.AddComponent<MoreGamesController>();
        QuestionDialog.Fill(card, "icon_more_games",
            "Like growing things? Have a look at our other game!",
            "YesButton", "Show me", controller.ClickYes, "NoButton", "No, thanks", controller.ClickNo);
        return card;
    }
}
