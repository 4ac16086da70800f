using Verdello.Platform;

namespace Verdello.Look;

/// <summary>
/// The look every view shares: a soft garden palette (pale sky, warm terracotta, green accents, white
/// rounded cards with a light shadow), the sizes of the one rounded font and the spacing of the screen.
/// All lengths are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class Skin
{
    // The sky fades from a clear blue at the top to a hazy mint above the garden.
    public static readonly Color SkyTop = Color.FromHex("#8FD0EE");
    public static readonly Color SkyBottom = Color.FromHex("#E3F4EA");
    public static readonly Color Cloud = Color.FromHex("#FBFEFF");
    public static readonly Color Sun = Color.FromHex("#FFE7A3");
    public static readonly Color SunGlow = Color.FromHex("#FFFDF2");
    public static readonly Color HillFar = Color.FromHex("#A9D98F");
    public static readonly Color HillNear = Color.FromHex("#7FC06B");
    public static readonly Color HillNearBottom = Color.FromHex("#5FA457");

    /// <summary>Around the canvas when the window's shape differs from a phone's.</summary>
    public static readonly Color Letterbox = Color.FromHex("#31493C");

    public static readonly Color Terracotta = Color.FromHex("#D9825B");
    public static readonly Color TerracottaDark = Color.FromHex("#B8623E");
    public static readonly Color TerracottaLight = Color.FromHex("#F6D3BD");

    public static readonly Color Green = Color.FromHex("#63B96B");
    public static readonly Color GreenDark = Color.FromHex("#3F8F50");
    public static readonly Color GreenLight = Color.FromHex("#DCF1D8");

    public static readonly Color Crystal = Color.FromHex("#7FC4F0");
    public static readonly Color CrystalLight = Color.FromHex("#DDF0FC");
    public static readonly Color CrystalDark = Color.FromHex("#5A9FDB");
    public static readonly Color Oxygen = Color.FromHex("#8AD7E6");
    public static readonly Color OxygenLight = Color.FromHex("#DEF5F8");

    /// <summary>The shade the oxygen balance's styled copy casts under it.</summary>
    public static readonly Color OxygenDeep = Color.FromHex("#8FD3E3");

    /// <summary>The rim of the level number on its golden badge.</summary>
    public static readonly Color BadgeEdge = Color.FromHex("#B86A0C");
    public static readonly Color Gold = Color.FromHex("#F4C453");
    public static readonly Color GoldLight = Color.FromHex("#FCEFC9");
    public static readonly Color GoldDark = Color.FromHex("#E3A83A");

    public static readonly Color Card = Color.white;
    public static readonly Color CardEdge = Color.FromHex("#D9E6DC");

    /// <summary>A recessed well inside a card, where a counter or an icon sits.</summary>
    public static readonly Color Slot = Color.FromHex("#EDF4EE");

    public static readonly Color TextDark = Color.FromHex("#34483D");
    public static readonly Color TextMuted = Color.FromHex("#7C9084");
    public static readonly Color TextLight = Color.white;
    public static readonly Color TextShadow = Color.FromHex("#000000").WithAlpha(0.25f);

    // Font sizes, largest first.
    public const float FontTitle = 64f;
    public const float FontLarge = 52f;
    public const float FontBody = 40f;
    public const float FontSmall = 32f;
    public const float FontCaption = 26f;

    // Spacing.
    public const float ScreenMargin = 28f;
    public const float Padding = 22f;
    public const float Gap = 16f;

    // Corners and shadows.
    public const float CardRadius = 44f;
    public const float ButtonRadius = 34f;
    public const float SlotRadius = 30f;
    public const float CardShadow = 10f;
    public const float ButtonShadow = 6f;
    public const float EdgeWidth = 3f;

    // The fixed bars.
    public const float HudHeight = 176f;
    public const float NavBarHeight = 204f;
}
