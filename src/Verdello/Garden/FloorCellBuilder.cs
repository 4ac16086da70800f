using System.Numerics;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Garden;

/// <summary>
/// The template of one floor cell (1080 × 520): the ground below floor 1 and the roof above the top
/// floor, the open floor with its number, its upgrade/merge buttons and four pots, the closed floor
/// behind blinds with its lock, requirement and unlock button, and the debug button.
/// </summary>
internal static class FloorCellBuilder
{
    // The closed floor's card: its size and its lower edge above the floor's.
    internal static readonly Vector2 PlateSize = new(540f, 196f);
    internal const float PlateBottom = 52f;

    /// <summary>The card's upper edge above the floor's lower edge (its shadow included).</summary>
    internal static float PlateTop => PlateBottom + PlateSize.Y + 10f;

    /// <summary>A detached template: the floors list makes its cells from copies of it.</summary>
    public static GameObject Build()
    {
        var cell = new GameObject("Floor");
        cell.transform.sizeDelta = new Vector2(GardenLook.FloorWidth, GardenLook.FloorHeight);
        var floor = cell.AddComponent<FloorController>();

        // Drawn first: they lie outside the cell, below and above it.
        var ground = GardenLook.Picture("PrevBg", cell, "ground");
        ground.preserveAspect = false;
        ground.transform.Place(new Vector2(0.5f, 0f), new Vector2(GardenLook.FloorWidth, 360f), new Vector2(0f, 2f), new Vector2(0.5f, 1f));
        floor.PrevBg = ground.gameObject;
        var roof = GardenLook.Picture("NextBg", cell, "roof");
        roof.preserveAspect = false;
        roof.transform.Place(new Vector2(0.5f, 1f), new Vector2(GardenLook.FloorWidth, 300f), new Vector2(0f, -20f), new Vector2(0.5f, 0f));
        floor.NextBg = roof.gameObject;

        var floating = GameObject.Template(PotBuilder.BuildFloatingText);
        BuildUnlocked(floor, cell, out var buttons, out var pots);
        BuildLocked(floor, cell);
        var list = new PotController[4];
        for (var slot = 1; slot <= 4; slot++)
        {
            list[slot - 1] = PotBuilder.Build(slot, pots, buttons, floating);
        }

        floor.Pots = list;
        BuildCheats(floor, cell);
        return cell;
    }

    private static void BuildUnlocked(FloorController floor, GameObject cell, out GameObject buttons, out GameObject pots)
    {
        var group = new GameObject("Unlocked", cell);
        group.transform.Stretch();
        floor.Unlocked = group;

        var bg = GardenLook.Picture("Bg", group, "floor_bg");
        bg.preserveAspect = false;
        bg.transform.Stretch();
        floor.UnlockedLevel = Badge(group);

        // The buttons lie outside the pots' tap areas, under the shelves; the pots come after them so
        // the floating tap texts rise over the buttons.
        buttons = new GameObject("Buttons", group);
        buttons.transform.Stretch();
        floor.Buttons = buttons;
        pots = new GameObject("Pots", group);
        pots.transform.Stretch();
    }

    private static void BuildLocked(FloorController floor, GameObject cell)
    {
        var group = new GameObject("Locked", cell);
        group.transform.Stretch();
        floor.Locked = group;

        // The closed floor takes taps, so nothing behind it can be reached through the blinds.
        var bg = GardenLook.Picture("Bg", group, "floor_bg_locked");
        bg.preserveAspect = false;
        bg.raycastTarget = true;
        bg.transform.Stretch();
        var shade = GardenLook.Panel("Shade", group, GardenLook.Shade, 0f);
        shade.transform.Stretch(30f, 72f, 30f, 26f);
        floor.UnlockLevel = Badge(group);

        // A low, wide card with the lock at its left: when the list rests on floor 1 only the lower
        // half of floor 3 shows under the top bar, and the tutorial's bubbles over floor 1 lie above the
        // card, so a card in the lower half of its floor is seen whole on floors 2 and 3.
        var plate = GardenLook.Panel("Plate", group, GardenLook.Card, 40f);
        plate.shadow = 10f;
        plate.transform.Place(new Vector2(0.5f, 0f), PlateSize, new Vector2(0f, PlateBottom), new Vector2(0.5f, 0f));

        var lockDisc = GardenLook.Panel("LockDisc", plate.gameObject, GardenLook.Card, 60f);
        lockDisc.shadow = 6f;
        lockDisc.transform.Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(24f, 0f), new Vector2(0f, 0.5f));
        var lockIcon = GardenLook.Picture("LockedIcon", lockDisc.gameObject, "icon_lock");
        lockIcon.transform.Stretch(14f, 14f, 14f, 14f);
        floor.LockedIcon = lockDisc.gameObject;

        // The requirement or the unlock button, in the card's part right of the lock.
        const float right = 164f;
        var require = GardenLook.Label("RequireText", plate.gameObject, 46f, GardenLook.TextMuted);
        require.transform.Place(new Vector2(0f, 0.5f), new Vector2(PlateSize.X - right - 20f, 80f), new Vector2(right, 0f), new Vector2(0f, 0.5f));
        require.bestFit = true;
        floor.RequireText = require;

        var button = GardenLook.Panel("UnlockButton", plate.gameObject, GardenLook.Green, 44f, takesTaps: true);
        button.gradientBottom = GardenLook.GreenDark;
        button.shadow = 6f;
        button.transform.Place(new Vector2(0f, 0f), new Vector2(344f, 100f), new Vector2(right + 8f, 22f), new Vector2(0f, 0f));
        button.gameObject.AddComponent<Button>().onClick.AddListener(floor.FloorUnlockClick);
        floor.UnlockButton = button.gameObject;

        var caption = GardenLook.Label("Caption", button.gameObject, 34f, GardenLook.TextDark);
        caption.text = "Open this floor";
        caption.transform.Place(new Vector2(0.5f, 1f), new Vector2(344f, 44f), new Vector2(0f, 40f), new Vector2(0.5f, 0.5f));

        var icon = GardenLook.Picture("OxygenIcon", button.gameObject, "icon_oxygen");
        icon.transform.Place(new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var price = GardenLook.OverlayLabel("UnlockPrice", button.gameObject, 52f);
        price.transform.Place(new Vector2(0f, 0.5f), new Vector2(226f, 80f), new Vector2(104f, 0f), new Vector2(0f, 0.5f));
        price.bestFit = true;
        floor.UnlockPrice = price;
    }

    /// <summary>The floor number in a round wooden badge under the top beam, at the left.</summary>
    private static Text Badge(GameObject group)
    {
        var badge = GardenLook.Panel("Badge", group, GardenLook.Wood, 38f);
        badge.gradientBottom = GardenLook.WoodDark;
        badge.outline = 5f;
        badge.outlineColor = Color.FromHex("#F3DEC4");
        badge.shadow = 4f;
        badge.transform.Place(new Vector2(0f, 1f), new Vector2(76f, 76f), new Vector2(50f, -104f), new Vector2(0.5f, 0.5f));
        var number = GardenLook.OverlayLabel("Number", badge.gameObject, 40f);
        number.transform.Stretch(0f, 2f, 0f, 0f);
        number.bestFit = true;
        return number;
    }

    private static void BuildCheats(FloorController floor, GameObject cell)
    {
        var disc = GardenLook.Panel("Cheats", cell, GardenLook.Card, 44f, takesTaps: true);
        disc.shadow = 5f;
        disc.outline = 3f;
        disc.outlineColor = GardenLook.CardEdge;
        disc.transform.Place(new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-76f, -104f), new Vector2(0.5f, 0.5f));
        var icon = GardenLook.Picture("Icon", disc.gameObject, "icon_cheats");
        icon.transform.Stretch(14f, 14f, 14f, 14f);
        var button = disc.gameObject.AddComponent<Button>();
        button.onClick.AddListener(floor.CheatsClick);
        floor.Cheats = button;
        disc.gameObject.SetActive(false);
    }
}
