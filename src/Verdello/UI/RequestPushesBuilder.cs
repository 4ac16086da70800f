using Verdello.Look;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>Gives the notification question its text, its answers and its component.</summary>
public static class RequestPushesBuilder
{
    public static GameObject Build(GameObject card)
    {
        var controller = card.AddComponent<RequestPushesController>();
        QuestionDialog.Fill(card, "icon_timer",
            "Shall we remind you when your flowers have made plenty of oxygen?",
            "YesButton", "Yes", controller.ClickYes, "NoButton", "No", controller.ClickNo);
        return card;
    }
}
