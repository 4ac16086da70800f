/*
 * Builds the object tree of one catalogue row and wires its parts into the PlantController on the
 * root. Build makes the card and the picture well, then the helpers add the middle column, main
 * button, batch button and hint, each storing its parts in the row's fields. Nothing is hidden
 * here, although several parts share the same place; PlantController.Redraw picks which of them
 * show once the row has its Data. Taps go straight to the row's own ClickPlant and ClickPlantX10.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;
using static Verdello.Garden.GardenViews;

namespace Verdello.Garden;

/// <summary>
/// The catalogue row template: a white card with the flower's picture in a well at the left, its name,
/// level, grade bar and production in the middle, and at the right the main button (plant, buy, watch,
/// upgrade or merge) with the batch-upgrade button beside it.
/// </summary>
internal static class PlantRowBuilder
{
    public const float Width = 950f;
    public const float Height = 220f;

    private const float Margin = 24f;
    private const float IconSize = 180f;
    /// <summary>
    /// Left edge of the middle column: 24 + 180 + 24 = 228, the picture well with a margin on both
    /// sides.
    /// </summary>
    private const float MiddleX = Margin + IconSize + Margin;
    private const float MiddleWidth = 260f;
    private const float ButtonWidth = 280f;
    private const float ButtonHeight = 132f;
    private const float BatchWidth = 130f;
    private const float BatchHeight = 100f;

    /// <summary>Room for the name: up to the main button, above the batch button.</summary>
    private const float NameWidth = Width - MiddleX - Margin - ButtonWidth - 16f;

    /// <summary>The disabled look of a row button: a muted grey-green.</summary>
    private static readonly Color Disabled = Color.FromHex("#BCC8C0");

    /// <summary>A new row template, not attached to the scene.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("PlantPrefab");
        root.transform.sizeDelta = new Vector2(Width, Height);
        var card = root.AddComponent<Image>();
        card.color = Skin.Card;
        card.cornerRadius = Skin.CardRadius;
        card.shadow = Skin.CardShadow;
        var row = root.AddComponent<PlantController>();
        // Redraw draws into the views of the row named here, so the row points at itself.
        row.controller = row;
        // Redraw paints the main button with these: EnabledColor for a planted flower, GreenColor
        // for an offer, and DisabledColor for an offer the player cannot afford or a maxed flower
        // that cannot merge. Left unset, all three stay white.
        row.EnabledColor = Skin.Terracotta;
        row.GreenColor = Skin.Green;
        row.DisabledColor = Disabled;

        var well = Shapes.Decor("IconWell", root, Skin.Slot, Skin.SlotRadius);
        well.transform.Place(Left, new Vector2(IconSize, IconSize), new Vector2(Margin, 0f));
        // Starts without a sprite; SetIcon assigns one by name from the flower atlas when the row
        // is drawn.
        row.Icon = Picture("Icon", well.gameObject, null);
        row.Icon.transform.Stretch(10f, 10f, 10f, 10f);

        BuildMiddle(root, row);
        BuildMainButton(root, row);
        BuildBatchButton(root, row);

        BuildHint(root, row);
        return root;
    }

    private static void BuildMiddle(GameObject root, PlantController row)
    {
        row.Name = Label("Name", root, 46f, Skin.TextDark, TextAnchor.MiddleLeft);
        row.Name.bestFit = true;
        row.Name.minFontSize = 30f;
        // The width works out as 950 - 228 - 24 - 280 - 16 = 402, so the name runs from 228 to 630
        // and stops 16 units short of the main button at 646. Longer names shrink through bestFit,
        // down to size 30.
        row.Name.transform.Place(TopLeft, new Vector2(NameWidth, 54f), new Vector2(MiddleX, -24f));

        row.Level = Label("Level", root, Skin.FontSmall - 2f, Skin.TextMuted, TextAnchor.MiddleLeft);
        // The column is laid out by hand from the top: name 24 to 78, level 84 to 124, bar 128 to
        // 162, production 172 to 210, within a height of 220. Making one line taller means moving
        // those below it.
        row.Level.transform.Place(TopLeft, new Vector2(MiddleWidth, 40f), new Vector2(MiddleX, -84f));

        var track = Shapes.Decor("GradeBar", root, Skin.Slot, 17f);
        track.outline = Skin.EdgeWidth;
        track.outlineColor = Skin.CardEdge;
        track.transform.Place(TopLeft, new Vector2(MiddleWidth, 34f), new Vector2(MiddleX, -128f));
        var inner = new GameObject("Inner", track.gameObject);
        // The 4-unit inset leaves the fill 34 - 8 = 26 high, so its radius of 13 gives round ends,
        // as 17 does for the track.
        inner.transform.Stretch(4f, 4f, 4f, 4f);
        var fill = Shapes.Decor("Fill", inner, Skin.Green, 13f);
        fill.transform.Stretch();
        fill.gameObject.AddComponent<BarFillWidth>();
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.content = fill;
        // Redraw sets the bar's Progress to level / Plant.MaxLevelDefault clamped to 0..1 for a
        // planted flower, and to 0 for an offer.
        row.GradeBar = bar;
        // Added to the track after the fill and outside it, so the grade text spans the whole bar
        // whatever the progress.
        row.Grade = Label("Grade", track.gameObject, Skin.FontCaption, Skin.TextDark, TextAnchor.MiddleCenter);
        row.Grade.transform.Stretch();

        row.Productivity = Label("Productivity", root, Skin.FontSmall - 2f, Skin.GreenDark, TextAnchor.MiddleLeft);
        row.Productivity.bestFit = true;
        row.Productivity.transform.Place(TopLeft, new Vector2(MiddleWidth, 38f), new Vector2(MiddleX, -172f));
    }

    private static void BuildMainButton(GameObject root, PlantController row)
    {
        var button = FaceButton("PlantButton", root, Skin.Green, Right, new Vector2(ButtonWidth, ButtonHeight), new Vector2(-Margin, 0f));
        // The handler reads the row's Data at the moment of the tap, so giving the row another
        // entry needs no new listener.
        button.onClick.AddListener(row.ClickPlant);
        row.PlantButton = button;
        var face = button.gameObject;

        // The button's contents overlap, and Redraw shows one set at a time: this text alone, the
        // upgrade group, an oxygen or crystal icon with the price, or the video icon with its
        // text. A new kind of content must also be hidden in both DrawOffer and DrawPlanted.
        row.PlantText = Caption("PlantText", face, Skin.FontLarge - 4f);
        row.PlantText.transform.Stretch(12f, 8f, 12f, 8f);

        var upgrade = new GameObject("Upgrade", face);
        upgrade.transform.Stretch();
        row.Upgrade = upgrade;
        var arrow = Picture("Arrow", upgrade, Widgets.Gui(GardenSprites.Upgrade));
        arrow.transform.Place(Left, new Vector2(58f, 58f), new Vector2(14f, 0f));
        row.UpgradeTextAmount = Caption("UpgradeTextAmount", upgrade, Skin.FontBody);
        // The side insets clear the pictures: 14 + 58 for the arrow plus a gap of 4 gives 76, and
        // 14 + 48 for the oxygen icon gives 62.
        row.UpgradeTextAmount.transform.Stretch(76f, 10f, 62f, 10f);
        var cost = Picture("Oxygen", upgrade, Widgets.Gui(GardenSprites.Oxygen));
        cost.transform.Place(Right, new Vector2(48f, 48f), new Vector2(-14f, 0f));

        row.OxygenIcon = Picture("OxygenIcon", face, Widgets.Gui(GardenSprites.Oxygen)).gameObject;
        row.OxygenIcon.transform.Place(Left, new Vector2(66f, 66f), new Vector2(14f, 0f));
        row.CrystalIcon = Picture("CrystalIcon", face, Widgets.Gui(GardenSprites.Crystal)).gameObject;
        // Same place and size as the oxygen icon, because both offers share the one Price text;
        // its left inset of 86 is 14 + 66 plus a gap of 6.
        row.CrystalIcon.transform.Place(Left, new Vector2(66f, 66f), new Vector2(14f, 0f));
        row.Price = Caption("Price", face, Skin.FontBody + 4f);
        row.Price.transform.Stretch(86f, 10f, 16f, 10f);

        row.VideoIcon = Picture("VideoIcon", face, Widgets.Gui(GardenSprites.Video)).gameObject;
        row.VideoIcon.transform.Place(Left, new Vector2(76f, 76f), new Vector2(14f, 0f));
        row.VideoText = Caption("VideoText", face, Skin.FontBody + 2f, "Watch");
        row.VideoText.transform.Stretch(96f, 10f, 16f, 10f);
    }

    private static void BuildBatchButton(GameObject root, PlantController row)
    {
        // Level with the main button's lower edge, so a long name above it stays clear.
        var x = -(Margin + ButtonWidth + 12f);
        // With the main button centred in the row, its lower edge is at (220 - 132) / 2 = 44. The
        // x offset is -(24 + 280 + 12) = -316, which leaves a gap of 12 between the two buttons.
        var bottom = (Height - ButtonHeight) / 2f;
        var button = FaceButton("X10", root, Skin.Gold, new Vector2(1f, 0f), new Vector2(BatchWidth, BatchHeight), new Vector2(x, bottom));
        button.GetComponent<Image>()!.gradientBottom = Skin.GoldDark;
        button.onClick.AddListener(row.ClickPlantX10);
        row.X10 = button;
        row.X10Amount = Label("X10Amount", button.gameObject, Skin.FontSmall - 2f, Skin.TextDark, TextAnchor.MiddleCenter);
        // The text has two lines, "x" with the level count over the cost, and must fit in 130 - 16
        // = 114 by 100 - 12 = 88 units.
        row.X10Amount.bestFit = true;
        row.X10Amount.lineSpacing = 1.05f;
        row.X10Amount.transform.Stretch(8f, 6f, 8f, 6f);
    }

    /// <summary>The hint of a kind that can only be merged into, in a soft well where the button would be.</summary>
    private static void BuildHint(GameObject root, PlantController row)
    {
        var well = Shapes.Decor("NeedPrevBox", root, Skin.Slot, Skin.SlotRadius);
        well.outline = Skin.EdgeWidth;
        well.outlineColor = Skin.CardEdge;
        // Wider than the 280-unit main button, as DrawOffer hides both that button and the batch
        // button when the hint shows.
        well.transform.Place(Right, new Vector2(380f, 124f), new Vector2(-Margin, 0f));
        row.NeedPrevBox = well.gameObject;

        // A sibling of the well rather than its child, so the row can show and hide the two together.
        row.NeedPrev = Label("NeedPrev", root, Skin.FontCaption + 4f, Skin.TextMuted, TextAnchor.MiddleCenter);
        row.NeedPrev.wrap = true;
        // The extra 25 is half of 380 - 330, which centres the text across the well; change it
        // together with either width.
        row.NeedPrev.transform.Place(Right, new Vector2(330f, 110f), new Vector2(-(Margin + 25f), 0f));
    }
}
