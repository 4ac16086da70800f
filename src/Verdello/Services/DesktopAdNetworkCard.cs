/*
 * Builds one tree of nodes up front, hidden, and reuses it for later adverts. The class keeps no
 * clock: DesktopAdNetwork counts the time and passes it in. The order of calls is the constructor,
 * then Open when an advert starts, Show with the time left on every step, and Hide at the close.
 * Whether the advert has finished can be read from the tree itself, where the close button is
 * active only after the countdown has run out. A click on that button merely calls back to the
 * network, which decides when to close.
 */
using System.Globalization;
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Services;

/// <summary>
/// The advert the desktop's network plays: a full-window card for a made-up garden product, with a
/// countdown and a progress bar while it plays, then a close button and the reward. It is drawn with
/// the game's own widgets, palette and font, on a node above the whole game.
/// </summary>
internal sealed class DesktopAdNetworkCard
{
    private static readonly Color Track = Skin.TextDark.WithAlpha(0.12f);

    private readonly Text countdown;
    private readonly GameObject countdownBadge;
    /// <summary>
    /// Its right anchor alone carries the progress, as a share of the track's width from 0 to 1.
    /// </summary>
    private readonly RectTransform progressFill;
    private readonly Text rewardText;

    public DesktopAdNetworkCard(GameObject parent, Action close)
    {
        Root = new GameObject("AdvertCard", parent);
        Root.transform.Stretch();
        var backdrop = Root.AddComponent<Image>();
        backdrop.color = Skin.GoldLight;
        backdrop.gradientBottom = Skin.GreenLight;

        var gui = Resources.LoadAllSprites("Sprites/gui");
        var flowers = Resources.LoadAllSprites("Sprites/flowers");

        var label = Shapes.Panel("Label", Root, Skin.GreenDark.WithAlpha(0.8f), 30f);
        label.transform.Place(new Vector2(0, 1), new Vector2(330, 64), new Vector2(40, -48));
        Widgets.PlainLabel("Text", label.gameObject, "Advertisement", Skin.FontSmall, Color.white, TextAnchor.MiddleCenter).transform.Stretch();

        countdownBadge = Shapes.Panel("Countdown", Root, Color.white, 60f).gameObject;
        countdownBadge.GetComponent<Image>()!.shadow = 8f;
        countdownBadge.transform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-40, -20));
        countdown = Widgets.PlainLabel("Seconds", countdownBadge, "", 56f, Skin.TextDark, TextAnchor.MiddleCenter);
        countdown.transform.Stretch();

        // Same corner, size and offset as the countdown badge, so that one can replace the other;
        // Open and Show keep only one of the two active.
        var closeNode = new GameObject("Close", Root);
        closeNode.transform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-40, -20));
        var closeImage = closeNode.AddComponent<Image>();
        closeImage.sprite = Find(gui, "icon_close");
        closeImage.preserveAspect = true;
        CloseButton = closeNode.AddComponent<Button>();
        // The card does not hide itself here: the callback sets a flag in the network, which calls
        // Hide from its own step and then reports the reward.
        CloseButton.onClick.AddListener(() => close());
        closeNode.SetActive(false);

        var track = Shapes.Decor("Progress", Root, Track, 8f);
        track.transform.AlongTop(new Vector2(-80, 16), new Vector2(0, -164));
        var fill = Shapes.Decor("Fill", track.gameObject, Skin.Green, 8f);
        progressFill = fill.transform;
        progressFill.Stretch();

        BuildProduct(gui, flowers);

        var reward = Shapes.Card("Reward", Root);
        reward.transform.AlongBottom(new Vector2(-80, 200), new Vector2(0, 48));
        Widgets.Picture("Icon", reward.gameObject, Find(gui, "icon_gift")).transform.Place(new Vector2(0, 0.5f), new Vector2(136, 136), new Vector2(36, 0), new Vector2(0, 0.5f));
        rewardText = Widgets.PlainLabel("Text", reward.gameObject, "", 38f, Skin.TextDark, TextAnchor.MiddleCenter);
        rewardText.alignment = TextAnchor.MiddleLeft;
        rewardText.wrap = true;
        // The icon ends at 36 + 136 = 172, so an inset of 196 leaves a gap of 24 before the text.
        rewardText.transform.Stretch(196, 20, 40, 20);

        // Built ahead of the first advert, the tree must stay out of sight until Open.
        Root.SetActive(false);
    }

    /// <summary>The card's top node; shown while the advert plays.</summary>
    public GameObject Root { get; }

    /// <summary>Appears once the advert has played to its end.</summary>
    public Button CloseButton { get; }

    /// <summary>The seconds still to play as the badge shows them.</summary>
    public string CountdownText => countdown.text;

    /// <summary>Shows the advert from its start.</summary>
    public void Open(float total)
    {
        Root.SetActive(true);
        Root.SetAsLastSibling();
        // The card is reused, and the last advert left the button shown and the badge hidden. Both
        // are put back before Show, because a total of 0 makes Show go straight to the finished
        // look, which a later reset would undo.
        CloseButton.gameObject.SetActive(false);
        countdownBadge.SetActive(true);
        rewardText.text = "Watch to the end to earn your reward";
        Show(total, total);
    }

    /// <summary>Moves the countdown and the progress bar on; at zero the close button takes the badge's place.</summary>
    public void Show(float remaining, float total)
    {
        // The network goes on subtracting time while it waits for the player to close, so the
        // value can fall below zero.
        var left = Math.Max(0f, remaining);
        // Rounded up, so 4.2 seconds left reads 5 and the badge reaches 0 only when the time is
        // really over.
        countdown.text = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
        // With 7.5 of 30 seconds left the bar stands at 1 - 0.25 = 0.75. A zero-length advert
        // counts as finished, which also avoids dividing zero by zero.
        var done = total <= 0f ? 1f : Math.Clamp(1f - left / total, 0f, 1f);
        progressFill.anchorMax = new Vector2(done, 1);
        // Show keeps being called after the end; the check on the button makes the swap happen
        // once per advert.
        if (left <= 0f && !CloseButton.gameObject.activeSelf)
        {
            countdownBadge.SetActive(false);
            CloseButton.gameObject.SetActive(true);
            rewardText.text = "Reward earned! Close the advert to collect it";
        }
    }

    /// <summary>
    /// The nodes are kept, ready for the next Open.
    /// </summary>
    public void Hide() => Root.SetActive(false);

    private void BuildProduct(Sprite[] gui, Sprite[] flowers)
    {
        var card = Shapes.Card("Product", Root);
        card.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(920, 1240), new Vector2(0, 60));
        var product = card.gameObject;

        var stage = Shapes.Decor("Stage", product, Skin.SkyTop, 280f, Skin.SkyBottom);
        stage.transform.Place(new Vector2(0.5f, 1), new Vector2(560, 560), new Vector2(0, -60), new Vector2(0.5f, 1));
        // The pot reaches from 40 to 265 above the stage's bottom edge and the flower starts at
        // 200, so the two overlap by 65 and the flower seems to grow out of the pot.
        Widgets.Picture("Pot", stage.gameObject, Find(gui, "pot")).transform.Place(new Vector2(0.5f, 0), new Vector2(300, 225), new Vector2(0, 40), new Vector2(0.5f, 0));
        Widgets.Picture("Flower", stage.gameObject, Find(flowers, "podsolnuh_3")).transform.Place(new Vector2(0.5f, 0), new Vector2(380, 380), new Vector2(0, 200), new Vector2(0.5f, 0));
        Widgets.Picture("Sparkle", stage.gameObject, Find(gui, "sparkle")).transform.Place(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(-190, 380), new Vector2(0.5f, 0));
        Widgets.Picture("Sparkle2", stage.gameObject, Find(gui, "sparkle")).transform.Place(new Vector2(0.5f, 0), new Vector2(64, 64), new Vector2(200, 300), new Vector2(0.5f, 0));

        Line(product, "Name", "Sunny Sprout", 84f, Skin.GreenDark, -650);
        Line(product, "Kind", "plant food", Skin.FontBody, Skin.Terracotta, -745);
        Line(product, "Tagline", "Twice the blooms, half the fuss.\nJust add water and sunshine!", Skin.FontBody, Skin.TextDark, -830, 130);

        var pill = Shapes.Decor("Shop", product, Skin.Gold, 40f);
        pill.transform.Place(new Vector2(0.5f, 0), new Vector2(640, 100), new Vector2(0, 130), new Vector2(0.5f, 0));
        Widgets.PlainLabel("Text", pill.gameObject, "At every garden centre", Skin.FontBody, Color.white, TextAnchor.MiddleCenter).transform.Stretch();
        Line(product, "Small", "A sample advert: Sunny Sprout is made up.", Skin.FontCaption, Skin.TextMuted, -1160);
    }

    /// <summary>
    /// The top is an offset from the parent's upper edge, so lines further down have larger
    /// negative values. The width of 840 leaves 40 on either side of the 920-wide product card;
    /// text with two lines needs more than the default height.
    /// </summary>
    private static void Line(GameObject parent, string name, string text, float size, Color color, float top, float height = 90)
    {
        var label = Widgets.PlainLabel(name, parent, text, size, color, TextAnchor.MiddleCenter);
        label.wrap = true;
        label.transform.Place(new Vector2(0.5f, 1), new Vector2(840, height), new Vector2(0, top), new Vector2(0.5f, 1));
    }

    // A missing picture leaves a gap in the advert rather than stopping it.
    private static Sprite? Find(Sprite[] set, string name) => Array.Find(set, s => s.name == name);
}
