using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>
/// The garden's colours, sizes and sprites: the game's shared skin, plus the few tones of the
/// building itself. Lengths are canvas units of the 1080 × 1920 screen.
/// </summary>
internal static class GardenLook
{
    public static readonly Color Green = Skin.Green;
    public static readonly Color GreenDark = Skin.GreenDark;
    public static readonly Color GreenLight = Skin.GreenLight;
    public static readonly Color Wood = Color.FromHex("#C98F5E");
    public static readonly Color WoodDark = Color.FromHex("#8C5A36");
    public static readonly Color Card = Skin.Card;
    public static readonly Color CardEdge = Skin.CardEdge;
    public static readonly Color Grey = Color.FromHex("#B9C3BC");
    public static readonly Color GreyLight = Color.FromHex("#E6EBE7");
    public static readonly Color TextDark = Skin.TextDark;
    public static readonly Color TextMuted = Skin.TextMuted;
    public static readonly Color TextGrey = Color.FromHex("#A3AFA7");
    public static readonly Color Outline = Color.FromHex("#2E4A36").WithAlpha(0.7f);
    public static readonly Color Shadow = Skin.TextShadow;
    public static readonly Color Shade = Color.FromHex("#1E2A33").WithAlpha(0.28f);

    public const float FloorWidth = 1080f;
    public const float FloorHeight = 520f;

    /// <summary>Height of the shelf the pots stand on, from the floor's bottom edge.</summary>
    public const float ShelfTop = 72f;

    /// <summary>How much of the ground below floor 1 and of the roof above the top floor the list keeps in view.</summary>
    public const float GroundInView = 150f;
    public const float RoofInView = 270f;

    public const float ColumnWidth = 255f;

    /// <summary>The x of a pot's column (slot 1 … 4) from the floor's centre.</summary>
    public static float ColumnX(int slot) => (slot - 2.5f) * ColumnWidth;

    /// <summary>A picture node, drawn but never taking a tap.</summary>
    public static Image Picture(string name, GameObject parent, string sprite) => Widgets.Picture(name, parent, Widgets.Gui(sprite));

    /// <summary>A plain rounded panel.</summary>
    public static Image Panel(string name, GameObject parent, Color color, float radius, bool takesTaps = false)
    {
        var image = Shapes.Panel(name, parent, color, radius);
        image.raycastTarget = takesTaps;
        return image;
    }

    /// <summary>A label in the game's font.</summary>
    public static Text Label(string name, GameObject parent, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Widgets.PlainLabel(name, parent, "", size, color, alignment);

    /// <summary>White text with a soft dark edge, legible over pictures.</summary>
    public static Text OverlayLabel(string name, GameObject parent, float size)
    {
        var text = Label(name, parent, size, Color.white);
        text.outlineColor = Outline;
        text.shadowColor = Shadow;
        return text;
    }
}
