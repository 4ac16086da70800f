using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>
/// The top bar: a white card with a well for the oxygen counter ("Oxygen", the widest: it is what the
/// player watches), a well for the crystals ("Crystals") and, on the right, the level ("Level") with
/// its experience bar running into the badge. The counters themselves go in with the HUD.
/// </summary>
internal static class HudFrameBuilder
{
    public const float WellHeight = 120f;
    public const float OxygenWidth = 400f;
    public const float CrystalsWidth = 226f;
    public const float LevelWidth = 310f;

    /// <summary>Room between the wells, and between a well and the card's edge.</summary>
    private const float Spacing = 22f;

    public static GameObject Build(GameObject root)
    {
        var card = Shapes.Card("HUD", root);
        card.transform.AlongTop(new Vector2(-2f * Skin.ScreenMargin, Skin.HudHeight), new Vector2(0f, -Skin.ScreenMargin));
        var hud = card.gameObject;

        Well("Oxygen", hud, Spacing, OxygenWidth);
        Well("Crystals", hud, Spacing + OxygenWidth + Spacing, CrystalsWidth);

        var level = new GameObject("Level", hud);
        level.transform.Place(new Vector2(1f, 0.5f), new Vector2(LevelWidth, Skin.HudHeight), new Vector2(-Spacing, 0f), new Vector2(1f, 0.5f));
        return hud;
    }

    private static void Well(string name, GameObject hud, float left, float width)
    {
        Shapes.Well(name, hud, WellHeight / 2f).transform.Place(new Vector2(0f, 0.5f), new Vector2(width, WellHeight), new Vector2(left, 0f), new Vector2(0f, 0.5f));
    }
}
