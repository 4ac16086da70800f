using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Scene;

/// <summary>
/// The navigation bar: a white rounded bar with the three big buttons (flowers, boosters, orders),
/// each with its icon, its label and a notification dot, between two small round ones: the sound
/// toggle (two buttons, one shown at a time) and the more-games button.
/// </summary>
internal static class NavBarBuilder
{
    private const float RoundSize = 108f;
    private const float ButtonWidth = 214f;
    private const float ButtonHeight = 156f;
    private const float DotSize = 54f;

    public static GameObject Build(GameObject root)
    {
        var card = Shapes.Card("NavBar", root);
        card.transform.AlongBottom(new Vector2(-2f * Skin.ScreenMargin, Skin.NavBarHeight), new Vector2(0f, Skin.ScreenMargin));
        var bar = card.gameObject;

        var inner = 1080f - 2f * Skin.ScreenMargin - 2f * (Skin.Padding + 2f) - 2f * RoundSize;
        var gap = (inner - 3f * ButtonWidth) / 4f;
        var sound = Round("SoundButton", bar, new Vector2(0f, 0.5f), Skin.Padding + 2f + RoundSize / 2f, tappable: false);
        SoundToggle(sound, "ButtonOff", "icon_sound_on");
        SoundToggle(sound, "ButtonOn", "icon_sound_off").SetActive(false);

        var x = -(ButtonWidth + gap);
        BigButton("PlantsButton", bar, x, Skin.Green, Skin.GreenDark, "icon_flowers", "Flowers");
        var boosters = BigButton("BoostersButton", bar, 0f, Skin.Gold, Skin.GoldDark, "icon_boosters", "Boosters");
        // Seed boxes live on the boosters tab; their dot shares the button, on the other corner.
        Dot(boosters, "SeedsDot", new Vector2(0f, 1f), new Vector2(10f, -10f));
        BigButton("OrdersButton", bar, -x, Skin.Terracotta, Skin.TerracottaDark, "icon_orders", "Orders");

        var more = Round("MoreGamesButton", bar, new Vector2(1f, 0.5f), -(Skin.Padding + 2f + RoundSize / 2f), tappable: true);
        var moreButton = more.AddComponent<Button>();
        moreButton.onClick.AddListener(UiSound.Click);
        moreButton.onClick.AddListener(MoreGamesClick);
        Widgets.Icon("Icon", more, "icon_more_games", 80f, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return bar;
    }

    /// <summary>Points the HUD at the bar's dots and sound buttons, and the sound buttons at the HUD.</summary>
    public static void Wire(GUIController gui, GameObject bar)
    {
        gui.PlantsNotification = Part(bar, "PlantsButton/Dot");
        gui.BoostersNotification = Part(bar, "BoostersButton/Dot");
        gui.SeedsNotification = Part(bar, "BoostersButton/SeedsDot");
        gui.SelectionNotification = Part(bar, "OrdersButton/Dot");
        gui.ButtonOff = Part(bar, "SoundButton/ButtonOff");
        gui.ButtonOn = Part(bar, "SoundButton/ButtonOn");
        gui.ButtonOff.GetComponent<Button>()!.onClick.AddListener(gui.ClickSoundOff);
        gui.ButtonOn.GetComponent<Button>()!.onClick.AddListener(gui.ClickSoundOn);
    }

    // Looked up when tapped: the scheduler lives on the systems node, which the bar does not know.
    private static void MoreGamesClick() => DialogsController.instance?.MoreGamesClick();

    private static GameObject BigButton(string name, GameObject bar, float x, Color top, Color bottom, string icon, string label)
    {
        var face = Shapes.Panel(name, bar, top, Skin.ButtonRadius, bottom);
        face.shadow = Skin.ButtonShadow;
        face.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, 4f), new Vector2(0.5f, 0.5f));
        face.gameObject.AddComponent<Button>().onClick.AddListener(UiSound.Click);
        var frame = Shapes.Circle("IconFrame", face.gameObject, Color.white.WithAlpha(0.28f), 92f, new Vector2(0.5f, 1f), new Vector2(0f, -56f));
        Widgets.Icon("Icon", frame.gameObject, icon, 96f, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f));

        var text = Widgets.Label("Label", face.gameObject, label, Skin.FontSmall, Skin.TextLight, TextAnchor.MiddleCenter);
        text.shadowColor = Skin.TextShadow;
        text.transform.Place(new Vector2(0.5f, 0f), new Vector2(ButtonWidth - 24f, 44f), new Vector2(0f, 30f), new Vector2(0.5f, 0.5f));

        Dot(face.gameObject, "Dot", new Vector2(1f, 1f), new Vector2(-10f, -10f));
        return face.gameObject;
    }

    /// <summary>A red dot on a corner of a button, hidden until the HUD has news for it.</summary>
    private static void Dot(GameObject button, string name, Vector2 corner, Vector2 position)
    {
        var dot = Widgets.Icon(name, button, "dot_notification", DotSize, corner, position);
        dot.gameObject.SetActive(false);
    }

    /// <summary>A round frame; it takes taps itself unless its faces do.</summary>
    private static GameObject Round(string name, GameObject bar, Vector2 anchor, float x, bool tappable)
    {
        var button = Shapes.Well(name, bar, RoundSize / 2f);
        button.raycastTarget = tappable;
        button.transform.Place(anchor, new Vector2(RoundSize, RoundSize), new Vector2(x, 0f), new Vector2(0.5f, 0.5f));
        return button.gameObject;
    }

    /// <summary>One face of the sound toggle: a round button over the whole frame, showing the sound as it is now.</summary>
    private static GameObject SoundToggle(GameObject frame, string name, string icon)
    {
        var face = Shapes.Panel(name, frame, Color.clear, RoundSize / 2f);
        face.transform.Stretch();
        face.gameObject.AddComponent<Button>().onClick.AddListener(UiSound.Click);
        Widgets.Icon("Icon", face.gameObject, icon, 76f, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return face.gameObject;
    }

    private static GameObject Part(GameObject bar, string path) =>
        bar.Find(path) ?? throw new InvalidOperationException($"the navigation bar has no '{path}'");
}
