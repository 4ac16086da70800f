using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>Gives the exit question its component and points its two answers at it.</summary>
public static class ExitBuilder
{
    private const float VersionLift = 30f;

    public static GameObject Build(GameObject card)
    {
        var controller = card.AddComponent<ExitController>();
        var content = DialogCard.Content(card);
        // Leaving is the choice that needs care, so it wears the warm colour and staying the green.
        var exit = QuestionDialog.Answer(content, "ExitButton", "Exit", Skin.Terracotta, 0.27f, controller.ClickExit);
        var no = QuestionDialog.Answer(content, "NoButton", "No", Skin.Green, 0.73f, controller.ClickNo);
        // The build's version, small along the card's foot, for a player reporting a fault; the answers
        // stand a line higher than in the other questions so the version does not touch their feet.
        exit.transform.anchoredPosition += new Vector2(0f, VersionLift);
        no.transform.anchoredPosition += new Vector2(0f, VersionLift);
        var version = Widgets.PlainLabel("Version", card, "Version " + Device.Info.AppVersion, Skin.FontSmall * 0.75f, Skin.TextMuted, TextAnchor.LowerCenter);
        version.transform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 36f), new Vector2(0f, 8f), new Vector2(0.5f, 0f));
        version.raycastTarget = false;
        return card;
    }
}
