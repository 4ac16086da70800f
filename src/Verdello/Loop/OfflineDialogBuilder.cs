/*
 * Builds the offline dialog's content and hands its texts and buttons to the OfflineController it
 * puts on the card. The texts stay empty until OfflineController.Offline has an absence long
 * enough to offer.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>The offline dialog's content: what the garden made while the player was away, to collect or double.</summary>
public static class OfflineDialogBuilder
{
    /// <summary>Fills the card and puts the dialog's component on it.</summary>
    public static GameObject Build(GameObject card) => DialogParts.Awake(card, content =>
    {
        var controller = card.AddComponent<OfflineController>();

        DialogParts.Line(content, "Message", "Your flowers kept growing while you were away!", 0, 64, Skin.FontBody, Skin.TextMuted);
        controller.AwayText = DialogParts.Line(content, "Away", "", 80, 64, Skin.FontBody, Skin.TextDark);
        controller.CountedText = DialogParts.Line(content, "Counted", "", 146, 104, Skin.FontSmall, Skin.TextMuted);
        // While the booster can still be raised this text has a second line, hence the taller box;
        // without best fit the font size stays as given.
        controller.CountedText.bestFit = false;
        var amount = DialogParts.Well(content, "Amount", "icon_oxygen", 270, new Vector2(640, 170), Skin.FontTitle + 8);
        amount.color = Skin.GreenDark;
        controller.OfflineText = amount;
        controller.PastCapText = DialogParts.Line(content, "PastCap", "", 462, 60, Skin.FontSmall, Skin.TerracottaDark);

        // Both buttons are kept on the controller, which switches them off while an advert is
        // pending; BackKey also reads this one to decide whether it may collect.
        controller.CollectButton = DialogParts.Take(content, "CollectButton", "Collect");
        controller.CollectButton.onClick.AddListener(controller.Collect);
        controller.DoubleButton = DialogParts.Video(content, "DoubleButton", "x2");
        controller.DoubleButton.onClick.AddListener(controller.DoubleOffline);
    });
}
