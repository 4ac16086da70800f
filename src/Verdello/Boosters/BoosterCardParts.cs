using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>The pieces every booster card is made of: the card, its icon, texts and pill buttons.</summary>
internal static class BoosterCardParts
{
    public const float Pad = 24f;
    public const float TextLeft = 196f;
    public const float ButtonHeight = 84f;

    /// <summary>The cards' pale green; the seed box cards share it.</summary>
    public static readonly Color CardColour = Color.FromHex("#F5FAF2");
    private static readonly Color Track = Color.FromHex("#A9BDAE");

    public static GameObject Card(GameObject parent, string name, float height)
    {
        var card = Shapes.Panel(name, parent, CardColour, Skin.CardRadius - 10f);
        card.outline = Skin.EdgeWidth;
        card.outlineColor = Skin.CardEdge;
        card.shadow = 4f;
        card.raycastTarget = false;
        card.transform.sizeDelta = new Vector2(0f, height);
        return card.gameObject;
    }

    /// <summary>The round well with the booster's picture, on the card's left.</summary>
    public static GameObject Icon(GameObject card, Sprite[] gui, string sprite)
    {
        var well = Shapes.Decor("IconWell", card, Skin.Card, 75f);
        well.outline = Skin.EdgeWidth;
        well.outlineColor = Skin.CardEdge;
        well.transform.Place(new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(Pad, -Pad));
        var icon = BonusLook.Picture("Icon", well.gameObject, gui, sprite);
        icon.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(112f, 112f), Vector2.Zero);
        return well.gameObject;
    }

    /// <summary>The "ready" dot on the icon's corner.</summary>
    public static GameObject Dot(GameObject well, Sprite[] gui)
    {
        var dot = BonusLook.Picture("NotificationIcon", well, gui, "dot_notification");
        dot.transform.Place(new Vector2(1f, 1f), new Vector2(46f, 46f), new Vector2(4f, 4f));
        return dot.gameObject;
    }

    public static Text Title(GameObject card, string title)
    {
        var text = Widgets.PlainLabel("Title", card, title, Skin.FontBody + 6f, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.Place(new Vector2(0f, 1f), new Vector2(480f, 58f), new Vector2(TextLeft, -20f));
        return text;
    }

    /// <summary>"Level n" in a pill on the card's upper right corner.</summary>
    public static Text Level(GameObject card)
    {
        var pill = Shapes.Decor("LevelPill", card, Skin.GreenLight, 24f);
        pill.transform.Place(new Vector2(1f, 1f), new Vector2(176f, 48f), new Vector2(-Pad, -Pad));
        var text = Widgets.PlainLabel("LevelText", pill.gameObject, "Level 1", Skin.FontCaption + 2f, Skin.GreenDark, TextAnchor.MiddleCenter);
        text.transform.Stretch(8f, 0f, 8f, 0f);
        return text;
    }

    public static Text Description(GameObject card, string value, float width = 520f)
    {
        var text = Widgets.PlainLabel("DescrText", card, value, Skin.FontCaption + 2f, Skin.TextMuted, TextAnchor.UpperLeft);
        text.transform.Place(new Vector2(0f, 1f), new Vector2(width, 84f), new Vector2(TextLeft, -82f));
        text.wrap = true;
        text.lineSpacing = 1.1f;
        return text;
    }

    /// <summary>
    /// A pill button whose face is a bar: the track, the fill that grows as the cool-down passes,
    /// and a caption over both.
    /// </summary>
    public static (Button Button, ProgressBar Bar, Text Caption) BarButton(GameObject card, string name, Color fill, float x, float width, Sprite? icon)
    {
        var track = Shapes.Panel(name, card, Track, ButtonHeight / 2f);
        track.shadow = Skin.ButtonShadow;
        track.transform.Place(new Vector2(0f, 0f), new Vector2(width, ButtonHeight), new Vector2(x, 22f));
        var node = track.gameObject;
        var button = node.AddComponent<Button>();

        // The fill is sized by its width rather than cut by the renderer, so it keeps its round ends.
        var fillImage = Shapes.Decor("Fill", node, fill, ButtonHeight / 2f);
        fillImage.transform.Stretch();
        fillImage.gameObject.AddComponent<BarFill>();
        var bar = node.AddComponent<ProgressBar>();
        bar.content = fillImage;

        var caption = Widgets.PlainLabel("Text", node, "READY", Skin.FontBody - 2f, Skin.TextLight, TextAnchor.MiddleCenter);
        caption.shadowColor = Skin.TextShadow;
        caption.bestFit = true;
        caption.transform.Stretch(icon is null ? 24f : 84f, 0f, 24f, 0f);
        if (icon is not null)
        {
            AddButtonIcon(node, icon);
        }

        return (button, bar, caption);
    }

    /// <summary>The gold upgrade button with its arrow and price.</summary>
    public static (Button Button, Text Price) UpgradeButton(GameObject card, Sprite[] gui)
    {
        var face = Shapes.Panel("UpgradeButton", card, Skin.Gold, ButtonHeight / 2f, Skin.GoldDark);
        face.shadow = Skin.ButtonShadow;
        face.transform.Place(new Vector2(1f, 0f), new Vector2(300f, ButtonHeight), new Vector2(-Pad, 22f));
        var button = face.gameObject.AddComponent<Button>();
        AddButtonIcon(face.gameObject, SpriteSet.FindExact(gui, "icon_arrow_up"));
        var price = Widgets.PlainLabel("UpgradeText", face.gameObject, "1k", Skin.FontBody - 2f, Skin.TextLight, TextAnchor.MiddleCenter);
        price.shadowColor = Skin.TextShadow;
        price.bestFit = true;
        price.transform.Stretch(80f, 0f, 20f, 0f);
        return (button, price);
    }

    private static void AddButtonIcon(GameObject button, Sprite sprite)
    {
        var icon = Widgets.Picture("Icon", button, sprite);
        icon.transform.Place(new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(16f, 0f));
    }
}
