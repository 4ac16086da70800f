using Verdello.Platform;
using Verdello.Scene;

namespace Verdello.UI;

/// <summary>Gives the exit question its component and points its two answers at it.</summary>
public static class ExitBuilder
{
    public static GameObject Build(GameObject card)
    {
        var controller = card.AddComponent<ExitController>();
        var content = DialogCard.Content(card);
        // Leaving is the choice that needs care, so it wears the warm colour and staying the green.
        QuestionDialog.Answer(content, "ExitButton", "Exit", Skin.Terracotta, 0.27f).onClick.AddListener(controller.ClickExit);
        QuestionDialog.Answer(content, "NoButton", "No", Skin.Green, 0.73f).onClick.AddListener(controller.ClickNo);
        return card;
    }
}
