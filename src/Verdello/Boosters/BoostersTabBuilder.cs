/*
 * Stacks the booster cards on the tab page and ties them to one BoostersController. Build makes
 * that controller first and loads the sprites once, then passes both to a method for each card.
 * Each of those methods creates its widgets, stores the ones that change at run time in the
 * controller's fields and registers the controller's click handlers. Rain and fertilizer go
 * through BuildTimed; the other three cards are put together by hand because their lower rows
 * differ. Changing texts start empty or with a placeholder, so a field left unassigned here leaves
 * its label without a source.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>Fills the boosters tab with its five cards and gives the garden its rain.</summary>
public static class BoostersTabBuilder
{
    /// <summary>
    /// Five cards of 274 with four gaps of 18 make a stack 1442 units high, so changing either
    /// number changes the height the page has to hold.
    /// </summary>
    private const float CardHeight = 274f;
    private const float CardGap = 18f;
    /// <summary>
    /// Shared by the timed cards' use buttons, the skip card's oxygen row and, with 40 added, the
    /// offline duration label; changing it resizes them together.
    /// </summary>
    private const float UseWidth = 380f;

    /// <summary>
    /// The controller goes on its own node under <paramref name="alwaysActive"/> (the systems node),
    /// because effects must end on time while the tab is closed; the rain goes over <paramref name="garden"/>.
    /// </summary>
    public static BoostersController Build(GameObject page, GameObject alwaysActive, GameObject garden)
    {
        var gui = Resources.LoadAllSprites("Sprites/gui");
        var node = new GameObject("BoostersController", alwaysActive);
        node.transform.Stretch();
        // Must exist before the card methods run, since they bind click handlers to this very
        // instance.
        var c = node.AddComponent<BoostersController>();
        // The rain comes back inactive. The controller gets the node rather than the component,
        // because the node's active state is what shows the rain and lets it move.
        c.RainEffectObject = RainEffect.Build(garden).gameObject;

        var list = new GameObject("BoostersList", page);
        // The insets run left, bottom, right, top, so the 6 is a margin above the first card.
        list.transform.Stretch(0f, 0f, 0f, 6f);
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.spacing = CardGap;
        stack.fitHeight = false;

        // The cards become children of the list in this order, which is the order the layout
        // stacks them in.
        BuildRain(list, gui, c);
        BuildFertilizer(list, gui, c);
        BuildOffline(list, gui, c);
        BuildSkip(list, gui, c);
        BuildReload(list, gui, c);
        return c;
    }

    /// <summary>
    /// The tuple is matched by position, not by name. Level, description, caption and price are all
    /// Text, so swapping two targets would still compile and send a text to the wrong label.
    /// </summary>
    private static void BuildRain(GameObject list, Sprite[] gui, BoostersController c) =>
        (c.RainNotificationIcon, c.RainLevelText, c.RainDescrText, c.RainButton, c.RainProgressBar, c.RainText, c.RainUpgradeButton, c.RainUpgradeText) =
            BuildTimed(list, gui, "Rain", "icon_booster_rain", Skin.Crystal, c.RainBoosterClick, c.RainBoosterUpgradeClick);

    private static void BuildFertilizer(GameObject list, Sprite[] gui, BoostersController c) =>
        (c.FertilizerNotificationIcon, c.FertilizerLevelText, c.FertilizerDescrText, c.FertilizerButton, c.FertilizerProgressBar, c.FertilizerText, c.FertilizerUpgradeButton, c.FertilizerUpgradeText) =
            BuildTimed(list, gui, "Fertilizer", "icon_booster_fertilizer", Skin.Green, c.FertilizerBoosterClick, c.FertilizerBoosterUpgradeClick);

    // The rain and the fertilizer have the same card: a level, a notification dot, a use button whose
    // bar shows the effect or the wait, and an upgrade button. Only names, colour and handlers differ.
    private static (GameObject Dot, Text Level, Text Description, Button Use, ProgressBar Bar, Text Caption, Button Upgrade, Text Price) BuildTimed(
        GameObject list, Sprite[] gui, string name, string icon, Color fill, Action use, Action upgrade)
    {
        // The name serves twice: as the card's node name and, below, as the title the player
        // reads.
        var card = BoosterCardParts.Card(list, name, CardHeight);
        var well = BoosterCardParts.Icon(card, gui, icon);
        // The dot is a child of the icon's well, not of the card, so it keeps its place on the
        // icon if the well moves.
        var dot = BoosterCardParts.Dot(well, gui);
        BoosterCardParts.Title(card, name);
        var level = BoosterCardParts.Level(card);
        // Left empty and returned, because the timed cards' description is written through the
        // controller, unlike the fixed sentences on the other cards.
        var description = BoosterCardParts.Description(card, "");
        var (button, bar, caption) = BoosterCardParts.BarButton(card, "UseButton", fill, BoosterCardParts.TextLeft, UseWidth, null);
        button.onClick.AddListener(use);
        var (upgradeButton, price) = BoosterCardParts.UpgradeButton(card, gui);
        upgradeButton.onClick.AddListener(upgrade);
        return (dot, level, description, button, bar, caption, upgradeButton, price);
    }

    private static void BuildOffline(GameObject list, Sprite[] gui, BoostersController c)
    {
        var card = BoosterCardParts.Card(list, "Offline", CardHeight);
        BoosterCardParts.Icon(card, gui, "upgrade_offline");
        BoosterCardParts.Title(card, "Offline income");
        c.OfflineLevelText = BoosterCardParts.Level(card);
        // This sentence stays as it is, so its label is not handed to the controller.
        BoosterCardParts.Description(card, "Your garden keeps making oxygen while the game is closed", 720f);
        // This bottom label is what OfflineDescrText refers to, not the description above it. It
        // starts empty.
        var duration = Widgets.PlainLabel("OfflineDescrText", card, "", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        duration.transform.Place(new Vector2(0f, 0f), new Vector2(UseWidth + 40f, BoosterCardParts.ButtonHeight), new Vector2(BoosterCardParts.TextLeft, 22f));
        duration.bestFit = true;
        c.OfflineDescrText = duration;
        (c.OfflineUpgradeButton, c.OfflineUpgradeText) = BoosterCardParts.UpgradeButton(card, gui);
        // Reads the button back from the controller, so it has to follow the assignment just
        // above.
        c.OfflineUpgradeButton.onClick.AddListener(c.OfflineUpgradeClick);
    }

    private static void BuildSkip(GameObject list, Sprite[] gui, BoostersController c)
    {
        var card = BoosterCardParts.Card(list, "Skip", CardHeight);
        BoosterCardParts.Icon(card, gui, "icon_skip");
        BoosterCardParts.Title(card, "Skip 4 hours");
        BoosterCardParts.Description(card, "Four hours of your garden's oxygen, at once", 720f);

        // An invisible row that holds the icon and the amount, so both can be placed relative to
        // it instead of to the card.
        var amount = new GameObject("MoveTime", card);
        amount.transform.Place(new Vector2(0f, 0f), new Vector2(UseWidth, BoosterCardParts.ButtonHeight), new Vector2(BoosterCardParts.TextLeft, 22f));
        var oxygen = BonusLook.Picture("OxygenIcon", amount, gui, "icon_oxygen");
        oxygen.transform.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), Vector2.Zero, new Vector2(0f, 0.5f));
        var text = Widgets.PlainLabel("MoveTimeOxygenAmount", amount, "+0", Skin.FontBody + 4f, Skin.TextDark, TextAnchor.MiddleLeft);
        // The 64 wide icon starts at the row's left edge, so an inset of 80 leaves a gap of 16
        // before the number.
        text.transform.Stretch(80f, 0f, 0f, 0f);
        text.bestFit = true;
        c.MoveTimeOxygenAmount = text;

        var use = BoosterCardParts.BarButton(card, "UseButton", Skin.CrystalDark, 0f, 300f, SpriteSet.FindExact(gui, "icon_crystal"));
        // Replaces the left offset of 0 given above: the button is anchored to the card's bottom
        // right corner, leaving the bottom left to the oxygen row.
        use.Button.transform.Place(new Vector2(1f, 0f), new Vector2(300f, BoosterCardParts.ButtonHeight), new Vector2(-BoosterCardParts.Pad, 22f));
        (c.MoveTimeButton, c.MoveTimeProgressBar, c.MoveTimeText) = use;
        use.Button.onClick.AddListener(c.MoveTimeBoosterClick);
    }

    private static void BuildReload(GameObject list, Sprite[] gui, BoostersController c)
    {
        var card = BoosterCardParts.Card(list, "Reload", CardHeight);
        BoosterCardParts.Icon(card, gui, "icon_reload");
        BoosterCardParts.Title(card, "Reload");
        BoosterCardParts.Description(card, "Watch a video and the rain and the fertilizer are ready again", 720f);
        // With no upgrade button or amount on this card, the button starts at the text column and
        // can be 480 wide instead of UseWidth.
        var use = BoosterCardParts.BarButton(card, "UseButton", Skin.Terracotta, BoosterCardParts.TextLeft, 480f, SpriteSet.FindExact(gui, "icon_video"));
        (c.ReloadButton, c.ReloadProgressBar, c.ReloadText) = use;
        use.Button.onClick.AddListener(c.ReloadBoostersClick);
    }
}
