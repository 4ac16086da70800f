/*
 * Builds one inactive-by-part card tree in code and wires its pieces into an OrderController,
 * which then only switches, fills and colours them. Build makes the root and background first,
 * then passes the card, the background and one loaded sprite array to a helper for each area. The
 * away countdown and the order's content occupy the same card, so the countdown pieces and slots
 * start hidden and the controller's Update decides which set appears. Node names matter as well as
 * fields: the Send sequence looks up the reward children by name. The smoke clip is shared by the
 * slots' animators.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Orders;

/// <summary>
/// The order card template: the customer's face and name, four flower slots, the rewards, Drop and
/// Send, and the countdown shown while the customer is away.
/// </summary>
public static class OrderCardBuilder
{
    /// <summary>
    /// The rows add up to this height: flowers start 142 below the top and take 190, then a gap of
    /// 16, then 96 for the bottom row and 24 beneath it, 468 in total. Changing a row's height or
    /// offset means changing this too.
    /// </summary>
    public const float CardHeight = 468f;

    private const float Pad = 28f;
    private const float SlotHeight = 190f;
    private const float SlotGap = 20f;
    /// <summary>
    /// Also the height of the reward group, which keeps rewards and buttons on one line.
    /// </summary>
    private const float ButtonHeight = 96f;

    private static readonly Color CardColour = Color.FromHex("#F5FAF2");
    private static readonly Color Disabled = Color.FromHex("#C3CEC6");

    /// <summary>A puff that swells, drifts up a little and clears.</summary>
    private static readonly AnimationClip SmokeClip = new("Smoke", 0.6f)
    {
        Scale = t =>
        {
            // Grows from half size to 1.4 times as the eased value goes from 0 to 1, equally on
            // both axes so the puff keeps its shape.
            var s = 0.5f + 0.9f * AnimationClip.EaseOut(t);
            return new Vector2(s, s);
        },
        Offset = t => new Vector2(0f, 30f * t),
        Alpha = t => t < 0.35f ? 1f : 1f - (t - 0.35f) / 0.65f,
    };

    /// <summary>A card template, outside the world, for the board to copy.</summary>
    public static OrderController Build()
    {
        var gui = Resources.LoadAllSprites("Sprites/gui");
        var root = new GameObject(OrdersController.CardName);
        root.transform.Place(new Vector2(0.5f, 1f), new Vector2(900f, CardHeight), Vector2.Zero);
        // Added before any child, because the helpers below store what they build in its fields.
        var card = root.AddComponent<OrderController>();

        var back = Shapes.Panel("Background", root, CardColour, Skin.CardRadius - 8f);
        back.outline = Skin.EdgeWidth;
        back.outlineColor = Skin.CardEdge;
        back.shadow = 4f;
        back.transform.Stretch();
        var bg = back.gameObject;
        // Needed beyond the drawing: the Send sequence parents the flying rewards here, and
        // without it skips both the flight and the smoke.
        card.Background = bg;

        BuildHeader(card, bg, gui);
        BuildCoolDown(card, bg, gui);
        BuildFlowers(card, bg, gui);
        BuildRewards(card, bg, gui);
        BuildButtons(card, bg);
        return card;
    }

    private static void BuildHeader(OrderController card, GameObject bg, Sprite[] gui)
    {
        var avatar = new GameObject("Avatar", bg).AddComponent<Image>();
        avatar.transform.Place(new Vector2(0f, 1f), new Vector2(116f, 116f), new Vector2(Pad, -20f));
        avatar.sprite = SpriteSet.FindExact(gui, "customer_1");
        avatar.preserveAspect = true;
        avatar.raycastTarget = false;
        card.Avatar = avatar;

        // Starts empty; DrawContent writes the order's name.
        var name = Widgets.PlainLabel("Name", bg, "", Skin.FontBody + 6f, Skin.TextDark, TextAnchor.MiddleLeft);
        // The face ends at 28 + 116 = 144, so the name starts at 164, leaving 20 between them.
        name.transform.Place(new Vector2(0f, 1f), new Vector2(560f, 60f), new Vector2(Pad + 136f, -24f));
        card.Name = name;

        // Under the name, and hidden with it while the customer is away.
        var wish = Widgets.PlainLabel("Wish", name.gameObject, "wants a bouquet of top-level flowers", Skin.FontCaption, Skin.TextMuted, TextAnchor.MiddleLeft);
        // Anchored to the name's bottom left with its own top left as pivot, so it hangs 4 below
        // the name.
        wish.transform.Place(new Vector2(0f, 0f), new Vector2(560f, 40f), new Vector2(0f, -4f), new Vector2(0f, 1f));
    }

    /// <summary>
    /// The caption is a child of the icon and hides with it, while the timer is a sibling that the
    /// controller switches separately.
    /// </summary>
    private static void BuildCoolDown(OrderController card, GameObject bg, Sprite[] gui)
    {
        var icon = new GameObject("TimerIcon", bg);
        icon.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(132f, 132f), new Vector2(-190f, 6f));
        var picture = icon.AddComponent<Image>();
        picture.sprite = SpriteSet.FindExact(gui, "icon_timer");
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var caption = Widgets.PlainLabel("Caption", icon, "The next customer comes in", Skin.FontSmall, Skin.TextMuted, TextAnchor.MiddleLeft);
        // Starts 24 to the right of the icon. The icon's right edge is at -190 + 66 = -124 from
        // the centre, so the caption begins at -100, in line with the timer below.
        caption.transform.Place(new Vector2(1f, 1f), new Vector2(460f, 50f), new Vector2(24f, -6f), new Vector2(0f, 1f));
        icon.SetActive(false);
        card.TimerIcon = icon;

        var timer = Widgets.PlainLabel("Timer", bg, "10:00", 84f, Skin.TextDark, TextAnchor.MiddleLeft);
        timer.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), new Vector2(-100f, -20f), new Vector2(0f, 0.5f));
        timer.gameObject.SetActive(false);
        card.Timer = timer;
    }

    private static void BuildFlowers(OrderController card, GameObject bg, Sprite[] gui)
    {
        var group = new GameObject("FlowersGroup", bg);
        // The negative width is taken off the parent's: 900 - 56 leaves 844 for the slots.
        group.transform.AlongTop(new Vector2(-2f * Pad, SlotHeight), new Vector2(0f, -142f));
        card.FlowersGroup = group;

        var smoke = SpriteSet.FindExact(gui, "smoke");
        var check = SpriteSet.FindExact(gui, "icon_check");
        // DrawContent draws as many kinds as this array has slots; kinds past its end still count
        // towards the order but get no picture.
        var slots = new OrderFlowerController[OrderController.FlowersCount];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = BuildSlot(group, i, smoke, check);
        }

        card.Flowers = slots;
    }

    private static OrderFlowerController BuildSlot(GameObject group, int index, Sprite smoke, Sprite check)
    {
        var well = Shapes.Decor("Flower" + index, group, Skin.Card, Skin.SlotRadius);
        well.outline = Skin.EdgeWidth;
        well.outlineColor = Skin.CardEdge;
        var share = 1f / OrderController.FlowersCount;
        var t = well.transform;
        // Each slot takes a quarter of the group, and neighbours each give up half the gap. Slot 1
        // spans 0.25 to 0.5 and loses 10 on both sides; the first and last keep their outer edge
        // flush with the group, so they are 10 wider than the inner ones.
        t.anchorMin = new Vector2(index * share, 0f);
        t.anchorMax = new Vector2((index + 1) * share, 1f);
        t.offsetMin = new Vector2(index == 0 ? 0f : SlotGap / 2f, 0f);
        t.offsetMax = new Vector2(index == OrderController.FlowersCount - 1 ? 0f : -SlotGap / 2f, 0f);
        var node = well.gameObject;
        var slot = node.AddComponent<OrderFlowerController>();

        var picture = new GameObject("PlantImage", node).AddComponent<Image>();
        picture.transform.Place(new Vector2(0.5f, 1f), new Vector2(128f, 128f), new Vector2(0f, -8f));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        // Has no sprite yet; the controller sets one when the wanted kind differs from the last
        // one drawn in this slot.
        slot.PlantImage = picture;

        var badge = Shapes.Decor("PlantLevelBadge", node, Skin.Gold, 19f, Skin.GoldDark);
        badge.transform.Place(new Vector2(0f, 1f), new Vector2(84f, 38f), new Vector2(10f, -10f));
        Widgets.PlainLabel("Text", badge.gameObject, "MAX", Skin.FontCaption - 2f, Skin.TextLight, TextAnchor.MiddleCenter).transform.Stretch();
        slot.PlantLevelBadge = badge.gameObject;

        var tick = new GameObject("PlantCheck", node).AddComponent<Image>();
        tick.transform.Place(new Vector2(1f, 1f), new Vector2(58f, 58f), new Vector2(-6f, -6f));
        tick.sprite = check;
        tick.preserveAspect = true;
        tick.raycastTarget = false;
        tick.gameObject.SetActive(false);
        slot.PlantCheck = tick.gameObject;

        var current = Widgets.PlainLabel("PlantCurrent", node, "0", Skin.FontBody + 6f, Skin.TextDark, TextAnchor.MiddleRight);
        // Right-aligned and ending just past the centre, while the total starts there and brings
        // its own slash. A count such as 3/5 therefore grows outwards from the middle.
        current.transform.Place(new Vector2(0.5f, 0f), new Vector2(90f, 52f), new Vector2(2f, 6f), new Vector2(1f, 0f));
        slot.PlantCurrent = current;

        var total = Widgets.PlainLabel("PlantTotal", node, "/0", Skin.FontSmall + 2f, Skin.TextMuted, TextAnchor.MiddleLeft);
        total.transform.Place(new Vector2(0.5f, 0f), new Vector2(90f, 52f), new Vector2(4f, 4f), new Vector2(0f, 0f));
        slot.PlantTotal = total;

        var puff = new GameObject("Smoke", node);
        puff.transform.Place(new Vector2(0.5f, 1f), new Vector2(190f, 190f), new Vector2(0f, 12f));
        var puffImage = puff.AddComponent<Image>();
        puffImage.sprite = smoke;
        puffImage.preserveAspect = true;
        puffImage.raycastTarget = false;
        var animator = puff.AddComponent<Animator>();
        animator.AddClip(SmokeClip);
        // SmokeSlot only activates this object and waits for the current state's length, so the
        // clip must be the default state.
        animator.defaultState = SmokeClip.name;
        puff.SetActive(false);
        slot.PlantAnimator = animator;

        // DrawContent shows as many slots as the order has kinds, and SmokeSlot skips those left
        // hidden.
        node.SetActive(false);
        return slot;
    }

    private static void BuildRewards(OrderController card, GameObject bg, Sprite[] gui)
    {
        var group = RewardGroup(gui, out var exp, out var crystals);
        group.SetParent(bg);
        card.RewardGroup = group;
        card.RewardExp = exp;
        card.RewardCrystals = crystals;
        // Discards the two texts because the Send sequence finds them by name and copies the
        // card's amounts into them.
        card.BuildRewardFlight = () => RewardGroup(gui, out _, out _);
    }

    // A fixed-size group, so that the one made to fly out of the card has the card's own size.
    private static GameObject RewardGroup(Sprite[] gui, out Text exp, out Text crystals)
    {
        var group = new GameObject("RewardGroup");
        group.transform.Place(new Vector2(0f, 0f), new Vector2(480f, ButtonHeight), new Vector2(Pad, 24f));
        // Renaming a child here breaks the Send sequence quietly: Fly ends at once when it finds
        // no such icon, and an amount not found keeps its "0".
        Icon("ExpIcon", group, SpriteSet.FindExact(gui, "icon_exp"), 0f);
        exp = Amount("ExpAmount", group, 80f, 150f);
        Icon("OxygenIcon", group, SpriteSet.FindExact(gui, "icon_oxygen"), 240f);
        crystals = Amount("CrystalsAmount", group, 320f, 170f);
        return group;
    }

    private static void BuildButtons(OrderController card, GameObject bg)
    {
        // SetButton repaints the faces from these on each redraw, so they must match the colours
        // passed to Button below.
        card.BuyButtonColor = Skin.Green;
        card.DeleteButtonColor = Skin.Terracotta;
        card.DisabledButtonColor = Disabled;

        // The offset skips the margin, the 236 of Send and a gap of 18, putting the right edge of
        // Drop at -282.
        var drop = Button("DeleteButton", bg, "Drop", Skin.Terracotta, new Vector2(176f, ButtonHeight), -(Pad + 236f + 18f));
        drop.onClick.AddListener(card.DeleteClick);
        card.DeleteButton = drop;
        card.DeleteButtonBg = drop.GetComponent<Image>();

        var send = Button("BuyButton", bg, "Send", Skin.Green, new Vector2(236f, ButtonHeight), -Pad);
        send.onClick.AddListener(card.BuyClick);
        card.BuyButton = send;
        card.BuyButtonBg = send.GetComponent<Image>();
    }

    private static Button Button(string name, GameObject parent, string caption, Color colour, Vector2 size, float x)
    {
        // A radius of half the height gives fully round ends.
        var face = Shapes.Panel(name, parent, colour, size.Y / 2f);
        face.shadow = Skin.ButtonShadow;
        face.transform.Place(new Vector2(1f, 0f), size, new Vector2(x, 24f));
        var button = face.gameObject.AddComponent<Button>();
        var label = Widgets.PlainLabel("Text", face.gameObject, caption, Skin.FontBody + 2f, Skin.TextLight, TextAnchor.MiddleCenter);
        label.transform.Stretch(12f, 0f, 12f, 0f);
        label.shadowColor = Skin.TextShadow;
        return button;
    }

    private static void Icon(string name, GameObject group, Sprite sprite, float x)
    {
        var icon = new GameObject(name, group).AddComponent<Image>();
        // Anchor and pivot are both at the left middle, so x is the icon's left edge within the
        // group.
        icon.transform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(x, 0f), new Vector2(0f, 0.5f));
        icon.sprite = sprite;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
    }

    private static Text Amount(string name, GameObject group, float x, float width)
    {
        var text = Widgets.PlainLabel(name, group, "0", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.Place(new Vector2(0f, 0.5f), new Vector2(width, 60f), new Vector2(x, 0f), new Vector2(0f, 0.5f));
        // Lets a long amount shrink to fit the fixed width.
        text.bestFit = true;
        return text;
    }
}
