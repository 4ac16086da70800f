using System.Globalization;
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Services;

/// <summary>
/// The advert the desktop's network plays: a full-window card for a made-up garden product, with a
/// countdown and a progress bar while it plays, then a close button and the reward. It is drawn with
/// the game's own widgets, palette and font, on a node above the whole game.
/// </summary>
internal sealed class DesktopAdNetworkCard
{
    // The game's palette, so the advert looks at home in the game's window.
    private static readonly Color Backdrop = Color.FromHex("#FCEFC9");
    private static readonly Color BackdropBottom = Color.FromHex("#DCF1D8");
    private static readonly Color Sky = Color.FromHex("#8FD0EE");
    private static readonly Color SkyBottom = Color.FromHex("#E3F4EA");
    private static readonly Color Green = Color.FromHex("#63B96B");
    private static readonly Color GreenDark = Color.FromHex("#3F8F50");
    private static readonly Color Terracotta = Color.FromHex("#D9825B");
    private static readonly Color Gold = Color.FromHex("#F4C453");
    private static readonly Color TextDark = Color.FromHex("#34483D");
    private static readonly Color TextMuted = Color.FromHex("#7C9084");
    private static readonly Color Track = Color.FromHex("#34483D").WithAlpha(0.12f);

    private readonly Text countdown;
    private readonly GameObject countdownBadge;
    private readonly RectTransform progressFill;
    private readonly Text rewardText;

    public DesktopAdNetworkCard(GameObject parent, Action close)
    {
        Root = new GameObject("AdvertCard", parent);
        Root.transform.Stretch();
        var backdrop = Root.AddComponent<Image>();
        backdrop.color = Backdrop;
        backdrop.gradientBottom = BackdropBottom;

        var gui = Resources.LoadAllSprites("Sprites/gui");
        var flowers = Resources.LoadAllSprites("Sprites/flowers");

        var label = Panel("Label", Root, TextDark.WithAlpha(0.55f), 30f);
        label.transform.Place(new Vector2(0, 1), new Vector2(330, 64), new Vector2(40, -48));
        Label("Text", label.gameObject, "Advertisement", 32f, Color.white).transform.Stretch();

        countdownBadge = Panel("Countdown", Root, Color.white, 60f).gameObject;
        countdownBadge.GetComponent<Image>()!.shadow = 8f;
        countdownBadge.transform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-40, -20));
        countdown = Label("Seconds", countdownBadge, "", 56f, TextDark);
        countdown.transform.Stretch();

        var closeNode = new GameObject("Close", Root);
        closeNode.transform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-40, -20));
        var closeImage = closeNode.AddComponent<Image>();
        closeImage.sprite = Find(gui, "icon_close");
        closeImage.preserveAspect = true;
        CloseButton = closeNode.AddComponent<Button>();
        CloseButton.onClick.AddListener(() => close());
        closeNode.SetActive(false);

        var track = Panel("Progress", Root, Track, 8f);
        track.raycastTarget = false;
        track.transform.anchorMin = new Vector2(0, 1);
        track.transform.anchorMax = new Vector2(1, 1);
        track.transform.pivot = new Vector2(0.5f, 1);
        track.transform.sizeDelta = new Vector2(-80, 16);
        track.transform.anchoredPosition = new Vector2(0, -164);
        var fill = Panel("Fill", track.gameObject, Green, 8f);
        fill.raycastTarget = false;
        progressFill = fill.transform;
        progressFill.Stretch();

        BuildProduct(gui, flowers);

        var reward = Panel("Reward", Root, Color.white, 44f);
        reward.shadow = 10f;
        reward.transform.anchorMin = new Vector2(0, 0);
        reward.transform.anchorMax = new Vector2(1, 0);
        reward.transform.pivot = new Vector2(0.5f, 0);
        reward.transform.sizeDelta = new Vector2(-80, 200);
        reward.transform.anchoredPosition = new Vector2(0, 48);
        var gift = new GameObject("Icon", reward.gameObject).AddComponent<Image>();
        gift.sprite = Find(gui, "icon_gift");
        gift.preserveAspect = true;
        gift.raycastTarget = false;
        gift.transform.Place(new Vector2(0, 0.5f), new Vector2(136, 136), new Vector2(36, 0), new Vector2(0, 0.5f));
        rewardText = Label("Text", reward.gameObject, "", 38f, TextDark);
        rewardText.alignment = TextAnchor.MiddleLeft;
        rewardText.wrap = true;
        rewardText.transform.Stretch(196, 20, 40, 20);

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
        CloseButton.gameObject.SetActive(false);
        countdownBadge.SetActive(true);
        rewardText.text = "Watch to the end to earn your reward";
        Show(total, total);
    }

    /// <summary>Moves the countdown and the progress bar on; at zero the close button takes the badge's place.</summary>
    public void Show(float remaining, float total)
    {
        var left = Math.Max(0f, remaining);
        countdown.text = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
        var done = total <= 0f ? 1f : Math.Clamp(1f - left / total, 0f, 1f);
        progressFill.anchorMax = new Vector2(done, 1);
        if (left <= 0f && !CloseButton.gameObject.activeSelf)
        {
            countdownBadge.SetActive(false);
            CloseButton.gameObject.SetActive(true);
            rewardText.text = "Reward earned! Close the advert to collect it";
        }
    }

    public void Hide() => Root.SetActive(false);

    private void BuildProduct(Sprite[] gui, Sprite[] flowers)
    {
        var card = Panel("Product", Root, Color.white, 44f);
        card.shadow = 10f;
        card.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(920, 1240), new Vector2(0, 60));
        var product = card.gameObject;

        var stage = Panel("Stage", product, Sky, 280f);
        stage.gradientBottom = SkyBottom;
        stage.raycastTarget = false;
        stage.transform.Place(new Vector2(0.5f, 1), new Vector2(560, 560), new Vector2(0, -60), new Vector2(0.5f, 1));
        Sprite("Pot", stage.gameObject, Find(gui, "pot"), new Vector2(300, 225), new Vector2(0, 40), new Vector2(0.5f, 0));
        Sprite("Flower", stage.gameObject, Find(flowers, "podsolnuh_3"), new Vector2(380, 380), new Vector2(0, 200), new Vector2(0.5f, 0));
        Sprite("Sparkle", stage.gameObject, Find(gui, "sparkle"), new Vector2(96, 96), new Vector2(-190, 380), new Vector2(0.5f, 0));
        Sprite("Sparkle2", stage.gameObject, Find(gui, "sparkle"), new Vector2(64, 64), new Vector2(200, 300), new Vector2(0.5f, 0));

        Line(product, "Name", "Sunny Sprout", 84f, GreenDark, -650);
        Line(product, "Kind", "plant food", 40f, Terracotta, -745);
        Line(product, "Tagline", "Twice the blooms, half the fuss.\nJust add water and sunshine!", 40f, TextDark, -830, 130);

        var pill = Panel("Shop", product, Gold, 40f);
        pill.raycastTarget = false;
        pill.transform.Place(new Vector2(0.5f, 0), new Vector2(640, 100), new Vector2(0, 130), new Vector2(0.5f, 0));
        Label("Text", pill.gameObject, "At every garden centre", 38f, Color.white).transform.Stretch();
        Line(product, "Small", "Not a real product: this is the desktop's practice advert.", 26f, TextMuted, -1160);
    }

    private static void Line(GameObject parent, string name, string text, float size, Color color, float top, float height = 90)
    {
        var label = Label(name, parent, text, size, color);
        label.wrap = true;
        label.transform.Place(new Vector2(0.5f, 1), new Vector2(840, height), new Vector2(0, top), new Vector2(0.5f, 1));
    }

    private static Image Panel(string name, GameObject parent, Color color, float radius)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    private static Text Label(string name, GameObject parent, string text, float size, Color color)
    {
        var label = new GameObject(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        return label;
    }

    private static void Sprite(string name, GameObject parent, Sprite? sprite, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.transform.Place(anchor, size, position, anchor);
    }

    // A missing picture leaves a gap in the advert rather than stopping it.
    private static Sprite? Find(Sprite[] set, string name) => Array.Find(set, s => s.name == name);
}
