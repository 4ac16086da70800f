using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>
/// The upgrade/merge button under a flower: a white card with the level in a green badge, the
/// level bar, and the price of the next level with the oxygen icon, or "Merge" at the top level.
/// </summary>
internal static class PlantButtonBuilder
{
    public static readonly Vector2 Size = new(236f, 92f);

    public static PlantButtonController Build(string name, GameObject parent, Vector2 anchor, Vector2 position)
    {
        var card = GardenLook.Panel(name, parent, GardenLook.Card, 30f, takesTaps: true);
        card.shadow = 6f;
        card.outline = 3f;
        card.outlineColor = GardenLook.CardEdge;
        card.transform.Place(anchor, Size, position, new Vector2(0.5f, 0.5f));
        var node = card.gameObject;

        var view = node.AddComponent<PlantButtonController>();
        view.Button = node.AddComponent<Button>();
        view.HoldButton = node.AddComponent<PressAndHold>();
        view.EnabledProgressColor = GardenLook.Green;
        view.DisabledProgressColor = GardenLook.Grey;
        view.EnabledBgColor = GardenLook.GreenLight;
        view.DisabledBgColor = GardenLook.GreyLight;
        view.EnabledTextColor = GardenLook.TextDark;
        view.EnabledText2Color = GardenLook.GreenDark;
        view.DisabledTextColor = GardenLook.TextGrey;

        var badge = GardenLook.Panel("LevelBadge", node, GardenLook.Green, 34f);
        badge.gradientBottom = GardenLook.GreenDark;
        badge.outline = 4f;
        badge.outlineColor = GardenLook.Card;
        badge.transform.Place(new Vector2(0f, 0.5f), new Vector2(68f, 68f), new Vector2(44f, 0f), new Vector2(0.5f, 0.5f));
        var level = GardenLook.OverlayLabel("ProgressText", badge.gameObject, 32f);
        level.transform.Stretch();
        level.bestFit = true;
        level.minFontSize = 20f;
        view.ProgressText = level;

        // The level bar runs along the top of the card's right part.
        var track = GardenLook.Panel("ProgressBg", node, GardenLook.GreenLight, 9f);
        track.transform.Place(new Vector2(0f, 1f), new Vector2(136f, 18f), new Vector2(86f, -16f), new Vector2(0f, 1f));
        view.ProgressBg = track;
        var fill = GardenLook.Panel("Progress", track.gameObject, GardenLook.Green, 9f);
        fill.transform.Stretch();
        fill.gameObject.AddComponent<BarFillWidth>();
        view.Progress = fill;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.content = fill;
        view.ProgressMask = bar;

        // Below the bar: the price with the oxygen icon, or the merge caption in the same place.
        var icon = GardenLook.Picture("OxygenIcon", node, "icon_oxygen");
        icon.transform.Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(86f, 12f), Vector2.Zero);
        view.OxygenIcon = icon;
        var price = GardenLook.Label("OxygenAmount", node, 34f, GardenLook.TextDark, TextAnchor.MiddleLeft);
        price.transform.Place(new Vector2(0f, 0f), new Vector2(100f, 46f), new Vector2(128f, 9f), Vector2.Zero);
        price.bestFit = true;
        price.minFontSize = 20f;
        view.OxygenAmount = price;

        var merge = GardenLook.Label("MergeText", node, 36f, GardenLook.GreenDark);
        merge.transform.Place(new Vector2(0f, 0f), new Vector2(140f, 46f), new Vector2(84f, 9f), Vector2.Zero);
        merge.text = "Merge";
        merge.gameObject.SetActive(false);
        view.MergeText = merge;

        node.SetActive(false);
        return view;
    }
}
