/*
 * Draws the currency and progress icons in layers inside IconKit.WithShadow. Star paints the
 * golden star used by Level and Exp, while LevelBadge builds its own, plumper one, sized from the
 * canvas instead of fixed coordinates. Sparkle adds a small glint and is also used by the
 * fertilizer icon. Lettering comes from StrokeFont, either as filled outlines or as strokes
 * painted twice for a rim.
 */
using ArtGen.Raster;
using ArtGen.Text;

namespace ArtGen.Gui;

/// <summary>The money and progress icons: crystal, oxygen, level, experience and the x2 badge.</summary>
public static class CurrencyIcons
{
    public static void Crystal(Canvas c) => IconKit.WithShadow(c, g =>
    {
        // The facets below reuse these seven points, so their edges meet exactly and moving one
        // point reshapes every facet that touches it. G1 to G4 lie on one line at y 50, T1 and T2
        // above it at y 22, and E at the bottom.
        Vec2 G1 = new(16, 50), G2 = new(46, 50), G3 = new(82, 50), G4 = new(112, 50);
        Vec2 T1 = new(40, 22), T2 = new(88, 22), E = new(64, 114);
        var outline = Shapes.Soft(3, G1, T1, T2, G4, E);
        var rim = Rgba.Hex("#3d3aa8");
        // This base colour lies under the facets, so a soft seam between two of them shows blue
        // and not the background.
        g.Fill(outline, Rgba.Hex("#6a6ff0"));
        // The outline has rounded corners but the facets have sharp ones; the clip cuts off what
        // would stick out. The rim is painted after the clip ends and covers the cut edge.
        g.Clipped(outline, () =>
        {
            g.Fill(Shapes.Polygon(G1, T1, G2), Rgba.Hex("#9aa8ff"));
            g.Fill(Shapes.Polygon(T1, T2, G3, G2), LinearGradient.Vertical(22, 50, Rgba.Hex("#e2e8ff"), Rgba.Hex("#b3beff")));
            g.Fill(Shapes.Polygon(T2, G4, G3), Rgba.Hex("#7f86f4"));
            g.Fill(Shapes.Polygon(G1, G2, E), Rgba.Hex("#7a84f8"));
            g.Fill(Shapes.Polygon(G2, G3, E), LinearGradient.Vertical(50, 114, Rgba.Hex("#a7b0ff"), Rgba.Hex("#6a66e8")));
            g.Fill(Shapes.Polygon(G3, G4, E), Rgba.Hex("#4f4ad0"));
            foreach (var (a, b) in new[] { (G1, G4), (T1, G2), (T2, G3), (G2, E), (G3, E) })
            {
                g.Stroke([a, b], 2f, Rgba.Hex("#ffffff").WithAlpha(0.35f));
            }
        });
        g.Outline(outline, rim, IconKit.Line);
        Sparkle(g, new Vec2(44, 34), 9);
    });

    public static void Oxygen(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var centre = new Vec2(60, 68);
        var bubble = Shapes.Circle(centre, 46);
        // The gradient's centre lies up and to the left of the bubble's, so the white spot sits
        // off centre and the colour deepens towards the lower right, as on a lit ball.
        g.FillOutlined(bubble, new RadialGradient(centre + new Vec2(-14, -16), 64,
            new ColorRamp((0f, Rgba.Hex("#ffffff")), (0.55f, Rgba.Hex("#c8f4ff")), (1f, Rgba.Hex("#6fd6ee")))), Rgba.Hex("#2f9fbf"), IconKit.Line);
        IconKit.Highlight(g, bubble, centre + new Vec2(-20, -24), 14, 8, -35, 0.8f);
        var letters = Rgba.Hex("#1f8aa8");
        g.Fill(StrokeFont.Outline("O", centre + new Vec2(-26, -20), 40, 8.5f), letters);
        // The 2 is about half the size of the O and starts 22 lower, so it reads as a subscript.
        g.Fill(StrokeFont.Outline("2", centre + new Vec2(12, 2), 22, 5.5f), letters);

        // A leaf on the bubble: the oxygen comes from the garden.
        var stem = new Vec2(96, 32);
        // The two offsets add up to (14, -28), which puts the leaf's tip at (110, 4).
        var leaf = Shapes.Ribbon(stem, stem + new Vec2(-4, -28) + new Vec2(18, 0), Profiles.Pointed(9, 0.45f, 1.3f));
        g.FillOutlined(leaf, LinearGradient.Vertical(2, 34, Rgba.Hex("#a4e27a"), Rgba.Hex("#5cb848")), Rgba.Hex("#3d8a33"), 3);
        g.FillOutlined(Shapes.Circle(new Vec2(104, 96), 9), Rgba.Hex("#dff8ff"), Rgba.Hex("#2f9fbf"), 3);
        g.FillOutlined(Shapes.Circle(new Vec2(116, 76), 5), Rgba.Hex("#dff8ff"), Rgba.Hex("#2f9fbf"), 2.5f);
    });

    public static void Level(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var centre = new Vec2(64, 64);
        // Twelve points with radii as close as 58 and 50 give a shallow scalloped edge, not a
        // spiky star.
        var rosette = Shapes.Star(centre, 12, 58, 50, 0, 5);
        g.FillOutlined(rosette, LinearGradient.Vertical(6, 122, Rgba.Hex("#7fb8ff"), Rgba.Hex("#3f7fe0")), Rgba.Hex("#2c5bb0"), IconKit.Line);
        g.FillOutlined(Shapes.Circle(centre, 40), LinearGradient.Vertical(24, 104, Rgba.Hex("#5a9cf5"), Rgba.Hex("#3a6fd0")), Rgba.Hex("#2c5bb0"), 3);
        Star(g, centre + new Vec2(0, 2), 30);
    });

    public static void Exp(Canvas c) => IconKit.WithShadow(c, g => Star(g, new Vec2(64, 66), 54));

    public static void X2(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var badge = Shapes.Star(new Vec2(64, 64), 14, 60, 50, 8, 4);
        g.FillOutlined(badge, LinearGradient.Vertical(4, 124, Rgba.Hex("#ffb347"), Rgba.Hex("#ff6a3d")), Rgba.Hex("#c2410c"), IconKit.Line);
        g.Fill(Shapes.Circle(new Vec2(64, 64), 44), Rgba.White.WithAlpha(0.12f));
        var text = "x2";
        const float size = 56;
        // Half the text's width is taken off the middle to centre it, so another text would stay
        // centred. The top is at 64 - 56 * 0.62, about 29.3.
        var origin = new Vec2(64 - StrokeFont.Width(text, size) / 2f, 64 - size * 0.62f);
        // The dark pass covers the whole text before the white one starts, so the rim of one
        // character cannot cover its neighbour. Widths 19 and 11 leave 4 on each side.
        foreach (var s in StrokeFont.Layout(text, origin, size))
        {
            g.Stroke(s, 19, Rgba.Hex("#b4380c"));
        }

        foreach (var s in StrokeFont.Layout(text, origin, size))
        {
            g.Stroke(s, 11, Rgba.White);
        }
    });

    /// <summary>
    /// The HUD's level badge: a plump golden star with a wide, plain middle where the game writes the
    /// level number, so the digits sit on a calm field.
    /// </summary>
    public static void LevelBadge(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var centre = new Vec2(c.Width / 2f, c.Height / 2f + 4);
        // The radius follows the width alone, so the badge expects a roughly square canvas. At a
        // width of 100, r is 46 and the inner corners lie at 29.4. The darker disc has a radius of
        // 21.6 and is shifted by 3, so it stays inside the star's solid middle.
        var r = c.Width * 0.46f;
        var star = Shapes.Star(centre, 5, r, r * 0.64f, 0, r * 0.2f);
        g.FillOutlined(star, LinearGradient.Vertical(centre.Y - r, centre.Y + r, Rgba.Hex("#fff09a"), Rgba.Hex("#ffb21e")), Rgba.Hex("#c77a0a"), IconKit.Line + 1);
        g.Fill(Shapes.Circle(centre + new Vec2(0, 3), r * 0.47f), Rgba.Hex("#f7a516").WithAlpha(0.55f));
        IconKit.Highlight(g, star, centre + new Vec2(-r * 0.3f, -r * 0.52f), r * 0.28f, r * 0.12f, -30, 0.6f);
    }, drop: 5, blur: 6);

    /// <summary>The soft golden star shared by the level and experience icons.</summary>
    public static void Star(Canvas g, Vec2 centre, float r)
    {
        // Inner radius and corner rounding are shares of r, so the star keeps its form at any
        // size: r = 54 gives an inner radius of 27, and r = 30 gives 15. The outline keeps the
        // width IconKit.Line and looks relatively thicker on the small star.
        var star = Shapes.Star(centre, 5, r, r * 0.5f, 0, r * 0.14f);
        g.FillOutlined(star, LinearGradient.Vertical(centre.Y - r, centre.Y + r, Rgba.Hex("#fff09a"), Rgba.Hex("#ffb21e")), Rgba.Hex("#c77a0a"), IconKit.Line);
        IconKit.Highlight(g, star, centre + new Vec2(-r * 0.2f, -r * 0.35f), r * 0.3f, r * 0.16f, -35, 0.55f);
    }

    /// <summary>A small four-point glint.</summary>
    public static void Sparkle(Canvas g, Vec2 at, float r) =>
        g.Fill(Shapes.Star(at, 4, r, r * 0.25f, 0, r * 0.1f), Rgba.White.WithAlpha(0.95f));
}
