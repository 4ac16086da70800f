using System.Numerics;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>
/// The top bar: a white card with wells for the oxygen counter ("Oxygen") and the crystals
/// ("Crystals"), and the level badge with its experience bar ("Level"). Counters and texts go into
/// these wells; the wells already carry their icons' frames.
/// </summary>
internal static class HudFrameBuilder
{
    private const float WellHeight = 112f;

    public static GameObject Build(GameObject root)
    {
        var card = Shapes.Card("HUD", root);
        var t = card.transform;
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(1f, 1f);
        t.pivot = new Vector2(0.5f, 1f);
        t.sizeDelta = new Vector2(-2f * Skin.ScreenMargin, Skin.HudHeight);
        t.anchoredPosition = new Vector2(0f, -Skin.ScreenMargin);
        var hud = card.gameObject;

        var oxygen = Well("Oxygen", hud, Skin.Padding + 2f, 396f);
        var bubble = Shapes.Circle("Icon", oxygen, Skin.Oxygen, 88f, new Vector2(0f, 0.5f), new Vector2(12f + 44f, 0f));
        Shapes.Circle("Shine", bubble.gameObject, Skin.OxygenLight, 26f, new Vector2(0.5f, 0.5f), new Vector2(-16f, 16f));

        var crystals = Well("Crystals", hud, Skin.Padding + 2f + 396f + 20f, 264f);
        var gem = Shapes.Decor("Icon", crystals, Skin.Crystal, 12f, Skin.CrystalDark);
        gem.transform.Place(new Vector2(0f, 0.5f), new Vector2(58f, 58f), new Vector2(12f + 44f, 0f), new Vector2(0.5f, 0.5f));
        gem.transform.rotation = 45f;
        var facet = Shapes.Decor("Shine", gem.gameObject, Skin.CrystalLight, 6f);
        facet.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(22f, 22f), new Vector2(-8f, 8f), new Vector2(0.5f, 0.5f));

        BuildLevel(hud);
        return hud;
    }

    private static GameObject Well(string name, GameObject hud, float left, float width)
    {
        var well = Shapes.Decor(name, hud, Skin.Slot, WellHeight / 2f);
        well.outline = Skin.EdgeWidth;
        well.outlineColor = Skin.CardEdge;
        well.transform.Place(new Vector2(0f, 0.5f), new Vector2(width, WellHeight), new Vector2(left, 0f), new Vector2(0f, 0.5f));
        return well.gameObject;
    }

    /// <summary>The experience bar's track runs into the round badge that will show the level.</summary>
    private static void BuildLevel(GameObject hud)
    {
        var level = new GameObject("Level", hud);
        level.transform.Place(new Vector2(1f, 0.5f), new Vector2(276f, 140f), new Vector2(-(Skin.Padding + 2f), 0f), new Vector2(1f, 0.5f));

        var track = Shapes.Decor("ExpBar", level, Skin.Slot, 20f);
        track.outline = Skin.EdgeWidth;
        track.outlineColor = Skin.CardEdge;
        track.transform.Place(new Vector2(0f, 0.5f), new Vector2(230f, 40f), Vector2.Zero, new Vector2(0f, 0.5f));

        var badge = Shapes.Circle("Badge", level, Skin.Green, 132f, new Vector2(1f, 0.5f), new Vector2(-66f, 0f));
        badge.gradientBottom = Skin.GreenDark;
        badge.outline = 7f;
        badge.outlineColor = Skin.Card;
        badge.shadow = 4f;
    }
}
