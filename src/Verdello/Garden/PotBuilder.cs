/*
 * Assembles the node tree of a garden pot in code and hands each part to the PotController field
 * that later shows, hides or animates it. Build creates the tap area first, then the flower, pot
 * body, seed hint, amount tag and put effect inside it, and finally two buttons under a separate
 * parent. Nothing here reads game state: the tree comes out the same for a planted and an empty
 * pot, and PotController's redraw decides what is visible. BuildFloatingText makes the template
 * that is passed to Build as floatingText.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>
/// One pot column of a floor: the terracotta pot on the shelf, the flower standing in it, the tap
/// amount on a label across the pot, the seed hint of an empty pot, the sparkle of a new flower,
/// and the two upgrade/merge buttons (placed in the floor's button layer, under the shelves).
/// </summary>
internal static class PotBuilder
{
    private const float PotWidth = 196f;
    private const float PotHeight = 147f;
    /// <summary>
    /// Measured from the pot's bottom, the flower's square runs from Soil (147 - 24 = 123) up to
    /// 373, so its lowest 24 units overlap the pot's picture.
    /// </summary>
    private const float FlowerSize = 250f;

    /// <summary>Where the flower's stem meets the soil, from the pot's bottom.</summary>
    private const float Soil = PotHeight - 24f;

    /// <summary>
    /// The slot only picks the column and the node names here. The controller's Floor and Slot are
    /// not written, yet its redraw finds the flower by them, so they must be set before the first
    /// UpdateView.
    /// </summary>
    public static PotController Build(int slot, GameObject pots, GameObject buttons, GameObject floatingText)
    {
        var x = GardenLook.ColumnX(slot);
        // Invisible, but it takes taps: the whole 400-unit-high column acts as the pot's button,
        // not just the drawn flower.
        var area = GardenLook.Panel("Pot" + slot, pots, Color.clear, 0f, takesTaps: true);
        area.transform.Place(new Vector2(0.5f, 0f), new Vector2(GardenLook.ColumnWidth - 6f, 400f), new Vector2(x, GardenLook.ShelfTop), new Vector2(0.5f, 0f));
        var node = area.gameObject;
        var pot = node.AddComponent<PotController>();
        node.AddComponent<Button>().onClick.AddListener(pot.PlantClick);
        pot.AmountClickPrefab = floatingText;

        var bg = GardenLook.Panel("Bg", node, Color.white.WithAlpha(0.38f), 40f);
        bg.outline = 4f;
        bg.outlineColor = Color.white.WithAlpha(0.75f);
        bg.transform.Place(new Vector2(0.5f, 0f), new Vector2(214f, 330f), new Vector2(0f, 8f), new Vector2(0.5f, 0f));
        pot.Bg = bg;

        var flower = new GameObject("PlantImage", node).AddComponent<Image>();
        flower.preserveAspect = true;
        // The flower must not catch taps itself; they belong to the column's button.
        flower.raycastTarget = false;
        flower.transform.Place(new Vector2(0.5f, 0f), new Vector2(FlowerSize, FlowerSize), new Vector2(0f, Soil), new Vector2(0.5f, 0f));
        pot.PlantImage = flower;
        pot.ClickAnimator = flower.gameObject.AddComponent<Animator>().AddClip(GardenClips.Click()).AddClip(GardenClips.Product());

        var body = GardenLook.Picture("PotFront", node, "pot");
        body.transform.Place(new Vector2(0.5f, 0f), new Vector2(PotWidth, PotHeight), Vector2.Zero, new Vector2(0.5f, 0f));

        BuildSeedHint(pot, node);
        BuildAmount(pot, node);
        BuildPutEffect(pot, node);

        var accelerate = GardenLook.Picture("Accelerate", node, "icon_timer");
        accelerate.transform.Place(new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-20f, -20f));
        accelerate.gameObject.SetActive(false);
        pot.Accelerate = accelerate.gameObject;

        // Each flower's button hangs just under its own shelf: the top button of this floor's pot
        // (the flower of the floor above) on the floor's top edge, and on floor 1 the pot's own
        // button on the bottom edge, over the ground.
        pot.TopPlantBtn = PlantButtonBuilder.Build("TopPlantBtn" + slot, buttons, new Vector2(0.5f, 1f), new Vector2(x, 0f));
        // Built for every pot, though UpdatePlantButtons shows it only where Floor is 1. Both
        // buttons hang in the button layer and not under the pot's node, so hiding the pot leaves
        // them visible; ClearView hides them separately.
        pot.CurrentPlantBtn = PlantButtonBuilder.Build("CurrentPlantBtn" + slot, buttons, new Vector2(0.5f, 0f), new Vector2(x, -8f));
        Wire(pot.TopPlantBtn, pot.TopClickMerge, pot.TopClickUpgrade);
        Wire(pot.CurrentPlantBtn, pot.CurrentClickMerge, pot.CurrentClickUpgrade);
        return pot;
    }

    /// <summary>The floating "+amount" of a tap: a detached template the pots copy.</summary>
    public static GameObject BuildFloatingText()
    {
        var root = new GameObject(PotController.FloatingName);
        root.transform.Place(new Vector2(0.5f, 0f), new Vector2(250f, 72f), new Vector2(0f, 300f), new Vector2(0.5f, 0.5f));
        root.AddComponent<Animator>().AddClip(GardenClips.FloatUp());
        // A text floating over the pot would otherwise catch the next taps meant for it.
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var text = GardenLook.OverlayLabel("Text", root, 58f);
        text.transform.Stretch();
        return root;
    }

    /// <summary>
    /// Connects a button once for good: the handlers look up the flower when they run, so a later
    /// planting or merge needs no rewiring. A tap goes to the merge handler, which also switches
    /// the hold repeater on or off, while holding buys upgrades. Button and HoldButton must already
    /// be set by PlantButtonBuilder.
    /// </summary>
    private static void Wire(PlantButtonController button, Action tap, Action hold)
    {
        button.Button!.onClick.AddListener(tap);
        button.HoldButton!.OnEveryQuarterSecond.AddListener(hold);
    }

    private static void BuildSeedHint(PotController pot, GameObject node)
    {
        var hint = new GameObject("PutSeedImage", node);
        // Centred at 123 + 92 = 215 and 120 high, the hint spans 155 to 275, just clear of the
        // pot's 147.
        hint.transform.Place(new Vector2(0.5f, 0f), new Vector2(120f, 120f), new Vector2(0f, Soil + 92f), new Vector2(0.5f, 0.5f));
        // PotController never triggers this animator, so the clip has to run as the default state
        // whenever the hint is shown.
        hint.AddComponent<Animator>().AddClip(GardenClips.SeedHint()).defaultState = "Hint";
        var disc = GardenLook.Panel("Disc", hint, GardenLook.Green, 60f);
        disc.gradientBottom = GardenLook.GreenDark;
        disc.outline = 5f;
        disc.outlineColor = Color.white;
        disc.shadow = 5f;
        disc.transform.Stretch();
        var seed = GardenLook.Picture("Seed", hint, "icon_seed");
        seed.transform.Stretch(16f, 16f, 16f, 16f);
        var plus = GardenLook.Panel("Plus", hint, Color.white, 20f);
        plus.transform.Place(new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(4f, 4f), new Vector2(0.5f, 0.5f));
        var sign = GardenLook.Label("Sign", plus.gameObject, 38f, GardenLook.GreenDark);
        sign.text = "+";
        sign.transform.Stretch(0f, 3f, 0f, 0f);
        pot.PutSeedImage = hint;
    }

    private static void BuildAmount(PotController pot, GameObject node)
    {
        var group = new GameObject("Animation", node);
        group.transform.Stretch();
        // The tag, icon and number share this one parent, so a redraw hides them all for an empty
        // pot with a single switch.
        pot.Animation = group;

        var tag = GardenLook.Panel("AmountTag", group, Color.white.WithAlpha(0.92f), 24f);
        tag.shadow = 3f;
        tag.transform.Place(new Vector2(0.5f, 0f), new Vector2(168f, 50f), new Vector2(0f, 52f), new Vector2(0.5f, 0.5f));

        var icon = GardenLook.Picture("OxygenIcon", tag.gameObject, "icon_oxygen");
        icon.transform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(4f, 2f), new Vector2(0f, 0.5f));
        pot.ProductivityOxygenAnimator = icon.gameObject.AddComponent<Animator>().AddClip(GardenClips.OxygenBounce());

        var amount = GardenLook.Label("Amount", tag.gameObject, 34f, GardenLook.TextDark, TextAnchor.MiddleLeft);
        amount.transform.Place(new Vector2(0f, 0.5f), new Vector2(108f, 44f), new Vector2(56f, 0f), new Vector2(0f, 0.5f));
        // Long amounts shrink to fit the 108-unit width, from size 34 down to 20 at the least.
        amount.bestFit = true;
        amount.minFontSize = 20f;
        pot.Amount = amount;
        pot.ProductivityTextAnimator = amount.gameObject.AddComponent<Animator>().AddClip(GardenClips.AmountBounce());
    }

    /// <summary>
    /// The effect has its own container beside the flower, not inside it, because PutPlant
    /// deactivates the flower's picture while the burst plays.
    /// </summary>
    private static void BuildPutEffect(PotController pot, GameObject node)
    {
        var container = new GameObject("PutAnimContainer", node);
        container.transform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 260f), new Vector2(0f, Soil + 110f), new Vector2(0.5f, 0.5f));
        pot.PutAnim = container.AddComponent<Animator>().AddClip(GardenClips.PutBurst());
        var smoke = GardenLook.Picture("Smoke", container, "smoke");
        smoke.transform.Stretch(20f, 20f, 20f, 20f);
        var sparkle = GardenLook.Picture("Sparkle", container, "sparkle");
        sparkle.transform.Stretch();
        // Starts hidden; PutPlant shows it before triggering the burst, and FinishPut hides it
        // again.
        container.SetActive(false);
        pot.PutAnimContainer = container;
    }
}
