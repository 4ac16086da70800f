using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Scene;

/// <summary>
/// Fills the top bar's wells with the counters (oxygen with its rate, crystals, the level badge with
/// its experience bar and level-up hint), gives the HUD its component and points it at the
/// navigation bar's dots and sound buttons and at the splash.
/// </summary>
public static class HudBuilder
{
    public const string OxygenBounce = "PlayOxygenIconBounce";
    public const string OxygenTextBounce = "PlayOxygenTextBounce";
    public const string CrystalsClick = "Click";

    private static readonly Vector2 Left = new(0f, 0.5f);

    public static GUIController Build(GameObject root, GameObject hud, GameObject navBar)
    {
        // Asleep while it is wired, so the component wakes with its splash and counters in place.
        hud.SetActive(false);
        var gui = hud.AddComponent<GUIController>();
        gui.MainCanvas = root;
        BuildOxygen(gui, Part(hud, "Oxygen"));
        BuildCrystals(gui, Part(hud, "Crystals"));
        BuildLevel(gui, Part(hud, "Level"));
        gui.InformerController = BuildInformerFrame(hud);
        BuildSettingsButton(hud);
        NavBarBuilder.Wire(gui, navBar);
        gui.Splash = SplashBuilder.Build(root);
        hud.SetActive(true);
        return gui;
    }

    private static void BuildOxygen(GUIController gui, GameObject well)
    {
        var icon = Widgets.Icon("Icon", well, "icon_oxygen", 112f, Left, new Vector2(52f, 2f));
        gui.OxygenIcon = icon.gameObject;
        gui.OxygenIconAnimator = Widgets.Bounce(icon.gameObject, OxygenBounce, 0.22f);

        // The styled copy sits a little lower, behind the balance: the number looks embossed.
        var styled = Widgets.Label("BalanceStyled", well, "0", Skin.FontTitle, Skin.OxygenDeep, TextAnchor.MiddleLeft);
        PlaceText(styled, new Vector2(114f, 13f), new Vector2(HudFrameBuilder.OxygenWidth - 124f, 88f));
        gui.OxygenTextStyled = styled;
        gui.OxygenTextStyledAnimator = Widgets.Bounce(styled.gameObject, OxygenTextBounce, 0.12f);

        var balance = Widgets.Label("Balance", well, "0", Skin.FontTitle, Skin.TextDark, TextAnchor.MiddleLeft);
        PlaceText(balance, new Vector2(112f, 18f), new Vector2(HudFrameBuilder.OxygenWidth - 124f, 88f));
        gui.OxygenText = balance;
        gui.OxygenTextAnimator = Widgets.Bounce(balance.gameObject, OxygenTextBounce, 0.12f);

        var rate = Widgets.Label("Rate", well, "0/sec", Skin.FontSmall, Skin.GreenDark, TextAnchor.MiddleLeft);
        PlaceText(rate, new Vector2(114f, -34f), new Vector2(HudFrameBuilder.OxygenWidth - 126f, 46f));
        gui.OxygenPerSecondText = rate;
    }

    private static void BuildCrystals(GUIController gui, GameObject well)
    {
        var icon = Widgets.Icon("Icon", well, "icon_crystal", 84f, Left, new Vector2(48f, 2f));
        gui.CrystalIcon = icon.gameObject;

        var amount = Widgets.Label("Amount", well, "0", Skin.FontLarge, Skin.TextDark, TextAnchor.MiddleLeft);
        PlaceText(amount, new Vector2(96f, 2f), new Vector2(HudFrameBuilder.CrystalsWidth - 106f, 80f));
        Widgets.Bounce(amount.gameObject, CrystalsClick, 0.25f);
        gui.CrystalsText = amount;
    }

    /// <summary>The bar runs from under the badge to the right; its fill starts where the badge ends.</summary>
    private static void BuildLevel(GUIController gui, GameObject level)
    {
        const float badge = 136f;
        const float trackLeft = 92f;

        var track = Shapes.Well("ExpBar", level, 24f);
        track.transform.Place(Left, new Vector2(HudFrameBuilder.LevelWidth - trackLeft, 48f), new Vector2(trackLeft, -4f), Left);

        var fill = new GameObject("Fill", track.gameObject).AddComponent<Image>();
        fill.sprite = Widgets.Gui("bar_fill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.transform.Stretch(badge - trackLeft + 2f, 6f, 6f, 6f);
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.content = fill;
        gui.ExpBar = bar;

        var icon = Widgets.Icon("Badge", level, "badge_level", badge, Left, new Vector2(badge / 2f, 0f));
        gui.LevelIcon = icon.gameObject;
        var number = Widgets.Label("Number", icon.gameObject, "1", Skin.FontTitle, Skin.TextLight, TextAnchor.MiddleCenter);
        number.outlineColor = Skin.BadgeEdge;
        number.transform.Stretch(24f, 18f, 24f, 14f);
        gui.LevelText = number;

        var hint = new GameObject("LevelUp", level);
        hint.transform.Stretch();
        var caption = Widgets.Label("Caption", hint, "Level up!", Skin.FontSmall, Skin.TextLight, TextAnchor.MiddleCenter);
        caption.outlineColor = Skin.GreenDark;
        caption.transform.Place(Left, new Vector2(HudFrameBuilder.LevelWidth - badge - 4f, 52f), new Vector2(badge, -4f), Left);
        var arrow = Widgets.Icon("Arrow", hint, "icon_arrow_up", 52f, Left, new Vector2(badge - 14f, 50f));
        var pulse = arrow.gameObject.AddComponent<Animator>();
        // A beat every two and a half seconds: it asks for a look without keeping the top bar moving.
        pulse.AddClip(AnimationClip.Beat("Pulse", 0.14f, 0.9f, 1.6f));
        pulse.defaultState = "Pulse";
        hint.SetActive(false);
        gui.LevelUp = hint;
    }

    /// <summary>Where the double-oxygen informer goes: just under the top bar, on the left; its look comes with the informer.</summary>
    private static GameObject BuildInformerFrame(GameObject hud)
    {
        var informer = new GameObject("Informer", hud);
        informer.transform.Place(Vector2.Zero, new Vector2(220f, 200f), new Vector2(0f, -Skin.Gap), new Vector2(0f, 1f));
        return informer;
    }

    /// <summary>The gear's side; the quest bubble keeps below it.</summary>
    public const float SettingsButtonSize = 112f;

    /// <summary>The gear: a small round white button just under the top bar, on the right, opening the settings.</summary>
    private static void BuildSettingsButton(GameObject hud)
    {
        const float size = SettingsButtonSize;
        var face = Shapes.Card("SettingsButton", hud);
        face.cornerRadius = size / 2f;
        face.shadow = Skin.ButtonShadow;
        face.transform.Place(new Vector2(1f, 0f), new Vector2(size, size), new Vector2(-Skin.Padding, -Skin.Gap), new Vector2(1f, 1f));
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(UiSound.Click);
        button.onClick.AddListener(static () => DialogsController.instance?.SettingsClick());
        Widgets.Icon("Icon", face.gameObject, "icon_settings", 84f, new Vector2(0.5f, 0.5f), Vector2.Zero);
    }

    private static void PlaceText(Text text, Vector2 position, Vector2 size) =>
        text.transform.Place(Left, size, position, Left);

    private static GameObject Part(GameObject hud, string name) =>
        hud.Find(name) ?? throw new InvalidOperationException($"the top bar has no '{name}'");
}
