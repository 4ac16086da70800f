/*
 * Builds the configured drawers, one static instance per kind, which FlowerCatalog then refers to
 * by field. Lilies, tulips, lotuses and daisies pass a style record to a common drawer class, and
 * the other drawers take their colours directly or none at all. Changing a value here changes the
 * stages of that kind that use it, without touching drawing code. Most colours are passed by
 * position and share the type Rgba, so two swapped arguments would still compile.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The colour and shape choices that tell one kind of a family from another.</summary>
public static class FlowerPalettes
{
    /// <summary>
    /// Names just a seed and leaves the other optional settings at the style's defaults; the two
    /// lilies below override more of them. Each of the three has its own seed.
    /// </summary>
    public static readonly LilyDrawer Lily = new(new LilyStyle(
        Rgba.Hex("#ffb347"), Rgba.Hex("#ffe680"), Rgba.Hex("#e0772a"), Seed: 11));

    public static readonly LilyDrawer OrientalLily = new(new LilyStyle(
        Rgba.Hex("#e0306a"), Rgba.Hex("#fff0f4"), Rgba.Hex("#b5482a"), Spots: Rgba.Hex("#9e1747"),
        Stripe: Rgba.Hex("#ff5c8f"), Length: 86, Width: 22, Seed: 15));

    public static readonly LilyDrawer TigerLily = new(new LilyStyle(
        Rgba.Hex("#ff6a1a"), Rgba.Hex("#ffa040"), Rgba.Hex("#7a2a10"), Spots: Rgba.Hex("#5a1e18"),
        Length: 82, Width: 18, Recurve: 12, Seed: 23));

    public static readonly TulipDrawer Tulip = new(new TulipStyle(Rgba.Hex("#e8283a"), Rgba.Hex("#ff6a5e")));

    public static readonly TulipDrawer LadyTulip = new(new TulipStyle(
        Rgba.Hex("#fff4f6"), Rgba.Hex("#fffbf2"), Stripe: Rgba.Hex("#ff6f9a"), Slender: 0.8f));

    /// <summary>
    /// Glow has eight hex digits where most colours have six, so Rgba.Hex has to accept both
    /// lengths.
    /// </summary>
    public static readonly LotusDrawer BlackLotus = new(new LotusStyle(
        Rgba.Hex("#2a1838"), Rgba.Hex("#8456c0"), Rgba.Hex("#ffd34d"), Glow: Rgba.Hex("#b58cff55"), Glints: true));

    public static readonly LotusDrawer PinkLotus = new(new LotusStyle(
        Rgba.Hex("#fff0f5"), Rgba.Hex("#ff7faa"), Rgba.Hex("#ffd95c")));

    public static readonly LotusDrawer WhiteLotus = new(new LotusStyle(
        Rgba.Hex("#ffffff"), Rgba.Hex("#ffe6ee"), Rgba.Hex("#ffe27a"), Glow: Rgba.Hex("#fff3b055"), Glints: true));

    /// <summary>
    /// InnerRow switches on the third ring of rays in DaisyDrawer. It reaches 66 * 0.62, about 41,
    /// which clears the disc radius of 22. Glints stays at its default of false.
    /// </summary>
    public static readonly DaisyDrawer Gerbera = new(new DaisyStyle(
        Rgba.Hex("#ff5f8f"), Rgba.Hex("#ff9ab8"), Rgba.Hex("#d8e070"), Rgba.Hex("#5e7a2a"), Rgba.Hex("#f6f29a"),
        Count: 20, Length: 66, Width: 8, Disc: 22, InnerRow: Rgba.Hex("#ff3d78")));

    /// <summary>
    /// Without an InnerRow this kind gets two rings, 28 rays in all, and Pointed selects the
    /// sharper ray profile.
    /// </summary>
    public static readonly DaisyDrawer AfricanDaisy = new(new DaisyStyle(
        Rgba.Hex("#7b3fc4"), Rgba.Hex("#c9a2ff"), Rgba.Hex("#4a5fd6"), Rgba.Hex("#1f2470"), Rgba.Hex("#9fb2ff"),
        Count: 14, Length: 70, Width: 12, Disc: 19, Pointed: true, Glints: true));

    /// <summary>
    /// Three rings of 20 make 60 rays. The inner row's near-white differs slightly from the petal
    /// colours, so the ring can still be told apart.
    /// </summary>
    public static readonly DaisyDrawer Daisy = new(new DaisyStyle(
        Rgba.Hex("#f2f4ff"), Rgba.Hex("#ffffff"), Rgba.Hex("#ffe45c"), Rgba.Hex("#f0a81e"), Rgba.Hex("#d88a10"),
        Count: 20, Length: 70, Width: 9, Disc: 21, InnerRow: Rgba.Hex("#fffbea"), Glints: true));

    /// <summary>
    /// Takes no palette, like Lavender below; Lavender's colours are constants of its drawer.
    /// </summary>
    public static readonly SunflowerDrawer Sunflower = new();

    public static readonly CamelliaDrawer Camellia = new(Rgba.Hex("#e2405a"), Rgba.Hex("#ff8fa0"));

    public static readonly PeonyDrawer Peony = new(Rgba.Hex("#f27ba0"), Rgba.Hex("#ffe3ec"));

    public static readonly DahliaDrawer RedDahlia = new(Rgba.Hex("#a80f26"), Rgba.Hex("#ff4d5e"), Rgba.Hex("#fff2c0"), dark: false);

    /// <summary>
    /// The dark flag does not alter the petal colours given here. It selects a different stem green
    /// and a weaker tint, 0.12 instead of 0.3, for the petal creases.
    /// </summary>
    public static readonly DahliaDrawer BlackDahlia = new(Rgba.Hex("#2a0512"), Rgba.Hex("#8c1f45"), Rgba.Hex("#ffd6e6"), dark: true);

    public static readonly LavenderDrawer Lavender = new();

    public static readonly HyacinthDrawer Hyacinth = new(Rgba.Hex("#ff7eb6"), Rgba.Hex("#ffe2ef"));

    public static readonly GladiolusDrawer Gladiolus = new(Rgba.Hex("#ff6f61"), Rgba.Hex("#fff1c9"));

    public static readonly IrisDrawer Iris = new(Rgba.Hex("#9a7cf4"), Rgba.Hex("#5e3fc8"), Rgba.Hex("#ffc93a"));

    public static readonly OrchidDrawer BlueOrchid = new(Rgba.Hex("#dfe8ff"), Rgba.Hex("#5f8cf2"), Rgba.Hex("#3a4fc0"));

    public static readonly PansyDrawer BluePansy = new(Rgba.Hex("#4f6ff0"), Rgba.Hex("#9fb6ff"), Rgba.Hex("#1d1f5e"));

    public static readonly CrocusDrawer Crocus = new(Rgba.Hex("#9b6be6"), Rgba.Hex("#dcc8ff"), Rgba.Hex("#ff8a1a"));

    public static readonly CallaDrawer Calla = new(Rgba.Hex("#fffdf4"), Rgba.Hex("#fff3c8"));

    public static readonly ProteaDrawer Protea = new(Rgba.Hex("#e45c86"), Rgba.Hex("#ffc6d6"), Rgba.Hex("#f6dde4"));

    public static readonly CactusDrawer Cactus = new(Rgba.Hex("#5fb86e"), Rgba.Hex("#ff7ab0"), Rgba.Hex("#ffd1e3"));
}
