/*
 * Builds the node tree of the get-plant dialog and wires it to a GetPlantController, which holds
 * all the behaviour. Build adds the controller first, because each later step stores its texts,
 * pictures and buttons in the controller's fields or hooks a click to its methods. Texts and
 * pictures that depend on the flower stay blank here; SetupNormal or SetupUpgrade fills them each
 * time the dialog is prepared, and also chooses whether the offer or the hint shows.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using static Verdello.Garden.GardenViews;

namespace Verdello.Garden;

/// <summary>
/// The get-plant dialog's content: a card with the title, the big picture of the flower received and
/// its name, and, when an upgrade is offered, the flower it starts from with the video and crystal
/// buttons and a close button. Without an offer a tap anywhere continues.
/// </summary>
internal static class GetPlantDialogBuilder
{
    private const float CardWidth = 880f;
    private const float InnerWidth = 800f;

    /// <summary>The dialog object, named after its state and hidden until the scheduler shows it.</summary>
    public static GameObject BuildDialog(GameObject layer)
    {
        var dialog = new GameObject(DialogState.GetPlant.ToString(), layer);
        dialog.transform.Stretch();
        Build(dialog);
        // Hidden last, once the tree is complete. PlantFlower fills the controller before it
        // schedules the dialog to show.
        dialog.SetActive(false);
        return dialog;
    }

    public static GetPlantController Build(GameObject dialog)
    {
        // The controller must sit on the dialog's root node, since PlantFlower looks for it with
        // GetComponent on the dialog object itself.
        var controller = dialog.AddComponent<GetPlantController>();

        // The whole screen is the continue button; the card's own taps bubble up to it.
        var tapArea = new GameObject("TapArea", dialog);
        tapArea.transform.Stretch();
        tapArea.AddComponent<Image>().color = Color.clear;
        var tap = tapArea.AddComponent<Button>();
        tap.pressFeedback = false;
        // Shares its handler with the close button: without an offer there is nothing to decline,
        // so OnCloseClick just puts the flower. SetupUpgrade turns this button off, so a stray tap
        // beside the offer does not decline it.
        tap.onClick.AddListener(controller.OnCloseClick);
        controller.DialogButton = tap;

        var card = Shapes.Card("Card", tapArea);
        // Only the width matters here; the rows bring the height. With an offer they come to 96 +
        // 470 + 76 + 330, plus three gaps of 14 and 88 of padding: 1102. With the hint's 60 in
        // place of the offer's 330 it is 832.
        card.transform.Place(Centre, new Vector2(CardWidth, 0f), new Vector2(0f, 40f));
        var stack = card.gameObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep the InnerWidth they set themselves, which leaves 40 units free on either side
        // of the card.
        stack.stretchWidth = false;
        stack.paddingTop = 44f;
        stack.paddingBottom = 44f;
        stack.spacing = 14f;

        // The order of these calls is the order of the rows from top to bottom.
        BuildHeader(card.gameObject, controller);
        BuildPicture(card.gameObject, controller);
        // Holds a name, not a number: the received flower's, or the better kind's while an offer
        // is shown.
        controller.Amount = Label("Amount", card.gameObject, Skin.FontLarge + 4f, Skin.TextDark, TextAnchor.MiddleCenter);
        controller.Amount.transform.sizeDelta = new Vector2(InnerWidth, 76f);
        BuildOffer(card.gameObject, controller);
        var hint = Label("ContinueHint", card.gameObject, Skin.FontSmall, Skin.TextMuted, TextAnchor.MiddleCenter, "Tap anywhere to continue");
        hint.transform.sizeDelta = new Vector2(InnerWidth, 60f);
        controller.ContinueHint = hint.gameObject;
        return controller;
    }

    private static void BuildHeader(GameObject card, GetPlantController controller)
    {
        var header = Block("Header", card, InnerWidth, 96f);
        controller.Title = Label("Title", header, Skin.FontTitle, Skin.GreenDark, TextAnchor.MiddleCenter);
        controller.Title.bestFit = true;
        controller.Title.transform.Stretch(70f, 0f, 70f, 0f);

        // Sits on the card's corner, outside the text, so it never covers the title.
        var close = Shapes.Panel("CloseButton", header, Skin.Slot, 48f);
        close.outline = Skin.EdgeWidth;
        close.outlineColor = Skin.CardEdge;
        close.shadow = Skin.ButtonShadow;
        // Placed by its own centre, so its left edge lies 16 + 48 = 64 units in from the header's
        // right edge, just clear of the title, which ends 70 units in.
        close.transform.Place(TopRight, new Vector2(96f, 96f), new Vector2(-16f, -4f), Centre);
        var button = close.gameObject.AddComponent<Button>();
        button.onClick.AddListener(controller.OnCloseClick);
        controller.CloseButton = button;
        var cross = Picture("Icon", close.gameObject, Widgets.Gui(GardenSprites.Close));
        cross.transform.Stretch(20f, 20f, 20f, 20f);
    }

    private static void BuildPicture(GameObject card, GetPlantController controller)
    {
        var area = Block("Picture", card, InnerWidth, 470f);
        Shapes.Circle("Glow", area, Skin.GreenLight, 440f, Centre, Vector2.Zero);
        Shapes.Circle("GlowInner", area, Skin.Card.WithAlpha(0.7f), 320f, Centre, Vector2.Zero);
        Sparkle(area, new Vector2(-250f, 150f), 90f);
        Sparkle(area, new Vector2(240f, 170f), 70f);
        Sparkle(area, new Vector2(270f, -120f), 56f);
        // Added after the glows and sparkles so that the flower is drawn over them. It has no
        // sprite until SetIcon finds one by name in the flower atlas.
        controller.PlantIcon = Picture("PlantIcon", area, null);
        controller.PlantIcon.transform.Place(Centre, new Vector2(460f, 460f), Vector2.Zero);
    }

    private static void Sparkle(GameObject parent, Vector2 at, float size)
    {
        var star = Picture("Sparkle", parent, Widgets.Gui(GardenSprites.Sparkle));
        star.transform.Place(Centre, new Vector2(size, size), at);
    }

    private static void BuildOffer(GameObject card, GetPlantController controller)
    {
        var offer = Block("Upgrade", card, InnerWidth, 330f);
        // The whole offer hangs under this one node, so the controller shows or hides the well and
        // both buttons with a single switch.
        controller.Upgrade = offer;

        // The flower the upgrade starts from, in a well: "Upgrade your Lily".
        var from = Shapes.Decor("From", offer, Skin.Slot, Skin.SlotRadius);
        from.outline = Skin.EdgeWidth;
        from.outlineColor = Skin.CardEdge;
        from.transform.Place(Top, new Vector2(InnerWidth, 150f), Vector2.Zero);
        // Shows the flower already received; during an offer the big picture above shows the
        // better kind instead.
        controller.UpgradePlantIcon = Picture("UpgradePlantIcon", from.gameObject, null);
        controller.UpgradePlantIcon.transform.Place(Left, new Vector2(126f, 126f), new Vector2(16f, 0f));
        var caption = Label("Caption", from.gameObject, Skin.FontSmall, Skin.TextMuted, TextAnchor.MiddleLeft, "Upgrade your");
        // Starts at 164 to clear the icon, which ends at 16 + 126 = 142, and ends at 644, short of
        // the arrow, whose left edge is at 680.
        caption.transform.Place(Left, new Vector2(480f, 44f), new Vector2(164f, 26f));
        controller.UpgradeAmount = Label("UpgradeAmount", from.gameObject, Skin.FontBody + 4f, Skin.TextDark, TextAnchor.MiddleLeft);
        controller.UpgradeAmount.bestFit = true;
        controller.UpgradeAmount.transform.Place(Left, new Vector2(480f, 56f), new Vector2(164f, -22f));
        var arrow = Picture("Arrow", from.gameObject, Widgets.Gui(GardenSprites.Upgrade));
        arrow.transform.Place(Right, new Vector2(96f, 96f), new Vector2(-24f, 0f));

        // Two buttons of 388 leave a gap of 24 in the 800 wide row; their height of 140 under the
        // 150 high well leaves 40 between them.
        var size = new Vector2(388f, 140f);
        var video = FaceButton("Video", offer, Skin.Green, new Vector2(0f, 0f), size, Vector2.Zero);
        video.GetComponent<Image>()!.gradientBottom = Skin.GreenDark;
        // The tap only asks for the video; the flower is put when the reward arrives and calls
        // Animate.
        video.onClick.AddListener(controller.OnVideoClick);
        controller.Video = video;
        var videoIcon = Picture("Icon", video.gameObject, Widgets.Gui(GardenSprites.Video));
        videoIcon.transform.Place(Left, new Vector2(88f, 88f), new Vector2(24f, 0f));
        var watch = Caption("Text", video.gameObject, Skin.FontLarge - 4f, "Watch");
        watch.transform.Stretch(120f, 10f, 20f, 10f);

        var buy = FaceButton("Crystals", offer, Skin.CrystalDark, new Vector2(1f, 0f), size, Vector2.Zero);
        buy.GetComponent<Image>()!.gradientBottom = Color.FromHex("#4A86C0");
        // The handler checks the balance itself, and a tap without enough crystals does nothing.
        buy.onClick.AddListener(controller.OnCrystalsClick);
        controller.Crystals = buy;
        var gem = Picture("Icon", buy.gameObject, Widgets.Gui(GardenSprites.Crystal));
        gem.transform.Place(Left, new Vector2(88f, 88f), new Vector2(24f, 0f));
        // Left empty because SetupUpgrade writes the price from the same constant that
        // OnCrystalsClick charges, so the two cannot differ.
        controller.crystals = Caption("Price", buy.gameObject, Skin.FontLarge);
        controller.crystals.transform.Stretch(120f, 10f, 20f, 10f);
    }
}
