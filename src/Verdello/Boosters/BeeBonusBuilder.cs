/*
 * Builds the dialog's contents once and wires them to the `BeeBonusController` it adds to the
 * card. No offer is chosen here: the controller's `Setup` later writes the amount and picks the
 * icon. The returned controller goes to `BeeBuilder.Build`, which sets its `Bee`, so this has to
 * run first.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// Fills the bee bonus dialog's card: the bee, the offer in a well with its crystal or oxygen icon,
/// and the two answers, "Watch" (a video) and "No thanks".
/// </summary>
public static class BeeBonusBuilder
{
    private static readonly Vector2 ButtonSize = new(360f, 130f);

    public static BeeBonusController Build(GameObject card)
    {
        var gui = Resources.LoadAllSprites("Sprites/gui");
        var content = DialogCard.Content(card);
        var dialog = card.AddComponent<BeeBonusController>();

        var bee = BonusLook.Picture("BeePicture", content, gui, "bee");
        bee.transform.Place(new Vector2(0.5f, 1f), new Vector2(230f, 184f), new Vector2(0f, 0f), new Vector2(0.5f, 1f));

        var offer = Shapes.Decor("Offer", content, Skin.Slot, Skin.SlotRadius);
        offer.outline = Skin.EdgeWidth;
        offer.outlineColor = Skin.CardEdge;
        // Lifted by the button height plus 44 (130 + 44 = 174) to stay above the answers, so it
        // follows a change of `ButtonSize`.
        offer.transform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 140f), new Vector2(0f, ButtonSize.Y + 44f), new Vector2(0.5f, 0f));

        var crystal = BonusLook.Picture("CrystalIcon", offer.gameObject, gui, "icon_crystal");
        crystal.transform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var oxygen = BonusLook.Picture("OxygenIcon", offer.gameObject, gui, "icon_oxygen");
        oxygen.transform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        // Both icons share one spot, so only one may be active; `Setup` switches the pair with
        // each offer.
        oxygen.gameObject.SetActive(false);

        var amount = BonusLook.Label("Amount", offer.gameObject, "", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        // The left inset clears the icon: 30 + 96 = 126, and 20 more as a gap.
        amount.transform.Stretch(146f, 10f, 24f, 10f);
        amount.wrap = true;

        var watch = DialogCard.AddButton(content, "VideoButton", "Watch", Skin.Green, new Vector2(0.27f, 0f), ButtonSize, new Vector2(0f, ButtonSize.Y / 2f + 10f));
        var video = BonusLook.Picture("VideoIcon", watch.gameObject, gui, "icon_video");
        video.transform.Place(new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(34f, 0f), new Vector2(0f, 0.5f));
        // Moves the caption past the video icon, which ends at 34 + 72 = 106. The button must have
        // a child named "Text", or this throws.
        watch.gameObject.Find("Text")!.transform.Stretch(110f, 0f, 24f, 0f);
        watch.onClick.AddListener(dialog.OnVideoClick);

        var decline = DialogCard.AddButton(content, "NoThanksButton", "No thanks", Skin.TextMuted, new Vector2(0.73f, 0f), ButtonSize, new Vector2(0f, ButtonSize.Y / 2f + 10f));
        decline.onClick.AddListener(dialog.OnNoThanksClick);

        // `Setup` silently skips any of these left null, so a missed assignment would show only as
        // a wrong picture or text.
        dialog.Amount = amount;
        dialog.CrystalIcon = crystal.gameObject;
        dialog.OxygenIcon = oxygen.gameObject;
        return dialog;
    }
}
