/*
 * Assembles the node tree of one seed box card and returns its SeedBoxController with the widget
 * references filled in. The card has a picture well on the left, two lines of text in the middle
 * and a buy button on the right, all placed from the few sizes below. Widgets for every box type
 * are created together, several on the same spot, and SeedBoxController.Show later switches on
 * those that its box needs. The tap goes straight to the controller's BuyClick.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// The seed box card template: the box's picture in a well, its name and description, and on the
/// right the buy button, which carries the price with its currency icon or the free count and the
/// refill countdown.
/// </summary>
public static class SeedBoxCardBuilder
{
    public const float CardHeight = 230f;

    /// <summary>
    /// The text's right inset and the countdown's position are worked out from this size, so the
    /// button can grow without covering them.
    /// </summary>
    private static readonly Vector2 BuySize = new(300f, 110f);
    private const float Pad = 22f;
    private const float WellSize = 170f;

    /// <summary>Builds the template under <paramref name="templates"/>, a node outside the screen, so its components stay asleep.</summary>
    public static SeedBoxController Build(GameObject templates)
    {
        var gui = Resources.LoadAllSprites("Sprites/gui");
        // The booster cards' pale green, so the boxes sit in the tab as their kin.
        var card = Shapes.Panel("PlantPrefab", templates, BoosterCardParts.CardColour, Skin.CardRadius - 10f);
        card.shadow = 4f;
        card.outline = Skin.EdgeWidth;
        card.outlineColor = Skin.CardEdge;
        // Fixes the height alone; the 0 leaves the width to the anchors or layout the card is put
        // under.
        card.transform.sizeDelta = new Vector2(0f, CardHeight);
        var node = card.gameObject;
        var view = node.AddComponent<SeedBoxController>();

        var well = Shapes.Decor("IconWell", node, Skin.Card, Skin.SlotRadius);
        well.outline = Skin.EdgeWidth;
        well.outlineColor = Skin.CardEdge;
        // Centred vertically: a well of 170 in a card of 230 leaves 30 above and below.
        well.transform.Place(new Vector2(0f, 0.5f), new Vector2(WellSize, WellSize), new Vector2(Pad, 0f), new Vector2(0f, 0.5f));
        var icon = BonusLook.Picture("Icon", well.gameObject, gui, "icon_box_1");
        icon.transform.Stretch(14f, 14f, 14f, 14f);
        var seed = BonusLook.Picture("Seed", well.gameObject, gui, "icon_seed");
        // Pinned to the well's bottom right corner and pushed 8 outwards both ways, so the seed
        // overlaps the well's edge.
        seed.transform.Place(new Vector2(1f, 0f), new Vector2(62f, 62f), new Vector2(8f, -8f), new Vector2(1f, 0f));

        // The text column lies between these insets: 22 + 170 + 22 = 214 from the left and 22 +
        // 300 + 22 = 344 from the right.
        var left = Pad + WellSize + Pad;
        var right = Pad + BuySize.X + Pad;
        var name = BonusLook.Label("Name", node, "", Skin.FontLarge - 6f, Skin.TextDark, TextAnchor.MiddleLeft);
        // Upper half: 115 from the bottom and 22 from the top leave a line box 93 high.
        name.transform.Stretch(left, CardHeight / 2f, right, Pad);
        var description = BonusLook.Label("Description", node, "", Skin.FontSmall, Skin.TextMuted, TextAnchor.MiddleLeft);
        // Lower half, ending 4 below the card's middle so that wrapped text does not touch the
        // name.
        description.transform.Stretch(left, Pad, right, CardHeight / 2f + 4f);
        description.wrap = true;

        // A radius of half the height, 55, gives the button fully round ends.
        var buyBack = Shapes.Panel("Buy", node, Skin.Green, BuySize.Y / 2f);
        buyBack.shadow = Skin.ButtonShadow;
        buyBack.transform.Place(new Vector2(1f, 0f), BuySize, new Vector2(-Pad, Pad + 6f), new Vector2(1f, 0f));
        var buy = buyBack.gameObject.AddComponent<Button>();
        buy.onClick.AddListener(view.BuyClick);
        var buyNode = buyBack.gameObject;

        // The three icons share one place and start hidden; Show lights at most one of them.
        var oxygen = Currency("OxygenIcon", buyNode, gui, "icon_oxygen");
        var crystal = Currency("CrystalIcon", buyNode, gui, "icon_crystal");
        var video = Currency("VideoIcon", buyNode, gui, "icon_video");
        var cost = BonusLook.Label("Cost", buyNode, "", Skin.FontBody, Skin.TextLight, TextAnchor.MiddleLeft);
        // The icon covers 22 to 88 from the left, so the price begins exactly where it ends.
        cost.transform.Stretch(88f, 0f, 20f, 0f);
        cost.alignment = TextAnchor.MiddleCenter;
        var timer = BonusLook.Label("Timer", buyNode, "", Skin.FontBody, Skin.TextLight, TextAnchor.MiddleLeft);
        // Lies over the cost label but uses nearly the full width, since no currency icon is lit
        // while this text shows. Show keeps one of the two labels active.
        timer.transform.Stretch(16f, 0f, 16f, 0f);
        timer.alignment = TextAnchor.MiddleCenter;

        // The refill countdown sits over the button while free openings are left.
        var countTimer = BonusLook.Label("CountTimer", node, "", Skin.FontCaption, Skin.TextMuted, TextAnchor.MiddleLeft);
        // Its bottom edge is at 22 + 6 + 110 + 8 = 146, which is 8 above the button's top; at 44
        // high it ends at 190 of the card's 230.
        countTimer.transform.Place(new Vector2(1f, 0f), new Vector2(BuySize.X, 44f), new Vector2(-Pad, Pad + 6f + BuySize.Y + 8f), new Vector2(1f, 0f));
        countTimer.alignment = TextAnchor.MiddleCenter;
        countTimer.gameObject.SetActive(false);

        view.Icon = icon;
        view.Name = name;
        view.Description = description;
        view.Cost = cost;
        view.Timer = timer;
        view.CountTimer = countTimer;
        view.Buy = buy;
        view.VideoIcon = video.gameObject;
        view.CrystalIcon = crystal.gameObject;
        view.OxygenIcon = oxygen.gameObject;
        // Holds the small seed picture in the well's corner.
        view.SeedPrefab = seed.gameObject;
        // The same green the button was built with, so an affordable price leaves its look
        // unchanged.
        view.EnabledColor = Skin.Green;
        view.DisabledColor = Skin.TextMuted;
        return view;
    }

    private static Image Currency(string name, GameObject button, Sprite[] gui, string sprite)
    {
        var image = BonusLook.Picture(name, button, gui, sprite);
        image.transform.Place(new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(22f, 0f), new Vector2(0f, 0.5f));
        image.gameObject.SetActive(false);
        return image;
    }
}
