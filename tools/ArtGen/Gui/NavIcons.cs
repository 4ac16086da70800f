/*
 * Paints four icons and a small reusable pot. Each icon draws on a separate layer through
 * IconKit.WithShadow, which then makes one shadow from the finished silhouette, so the parts cast
 * none on each other. Coordinates are fixed for a 128-pixel canvas, and parts go down back to
 * front, with later shapes hiding the ends and joints of earlier ones.
 */
using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>Navigation and rewards: flowers, orders, gift and the seed hint for an empty pot.</summary>
public static class NavIcons
{
    public static void Flowers(Canvas c) => IconKit.WithShadow(c, g =>
    {
        g.Stroke([new Vec2(64, 80), new Vec2(64, 44)], 6, Rgba.Hex("#4f9e3a"));
        var leaf = Shapes.Ribbon(new Vec2(64, 72), new Vec2(88, 56), Profiles.Pointed(8, 0.45f, 1.3f));
        g.FillOutlined(leaf, Rgba.Hex("#7fd05a"), Rgba.Hex("#3d8a33"), 3);
        var head = new Vec2(64, 38);
        for (var i = 0; i < 6; i++)
        {
            // The angles run -90, -30, 30, 90, 150 and 210, so the petals are evenly spread; the
            // disc drawn after the loop hides where they meet.
            var petal = Shapes.Ribbon(head, head + Vec2.FromAngle(i * 60 - 90) * 26, Profiles.Rounded(10, 0.6f, 3));
            g.FillOutlined(petal, Rgba.Hex("#ff8fb8"), Rgba.Hex("#d04a7e"), 3);
        }

        g.FillOutlined(Shapes.Circle(head, 9), Rgba.Hex("#ffd84a"), Rgba.Hex("#c9920e"), 3);
        // The rim top at y 78 covers the foot of the stem, which ends at 80, so the pot has to
        // come last.
        Pot(g, new Vec2(64, 78), 1f);
    });

    /// <summary>A little terracotta pot whose rim top sits at <paramref name="rimTop"/>.</summary>
    public static void Pot(Canvas g, Vec2 rimTop, float s)
    {
        var clay = IconKit.Terracotta;
        // The body starts 8 below the rim top and the rim is 16 high, so the rim, drawn second,
        // covers the body's upper edge. Positions scale with s, but the 3.5 outline does not.
        var body = Shapes.Soft(6 * s, rimTop + new Vec2(-32, 8) * s, rimTop + new Vec2(32, 8) * s, rimTop + new Vec2(24, 42) * s, rimTop + new Vec2(-24, 42) * s);
        g.FillOutlined(body, new LinearGradient(rimTop + new Vec2(-32, 0) * s, rimTop + new Vec2(32, 0) * s, clay.Tint(0.15f), clay.Shade(0.12f)), clay.Shade(0.45f), 3.5f);
        var rim = Shapes.RoundedRect(rimTop.X - 38 * s, rimTop.Y, 76 * s, 16 * s, 6 * s);
        g.FillOutlined(rim, LinearGradient.Vertical(rimTop.Y, rimTop.Y + 16 * s, clay.Tint(0.25f), clay), clay.Shade(0.45f), 3.5f);
        g.Clipped(rim, () => g.Fill(Shapes.Rect(rimTop.X - 30 * s, rimTop.Y + 3 * s, 40 * s, 3.5f * s), Rgba.White.WithAlpha(0.35f)));
    }

    public static void Orders(Canvas c) => IconKit.WithShadow(c, g =>
    {
        // The order is also the stacking order: the middle bloom comes last and lies over the two
        // at the sides.
        var heads = new[] { (new Vec2(40, 40), "#ff8fb8"), (new Vec2(88, 40), "#ffd84a"), (new Vec2(64, 28), "#ff6b6b") };
        foreach (var (at, _) in heads)
        {
            // The stems meet at (64, 92), inside the paper cone that is painted over them later.
            g.Stroke([new Vec2(64, 92), at], 5, Rgba.Hex("#4f9e3a"));
        }

        foreach (var (a, len) in new[] { (-150f, 34f), (-30f, 34f) })
        {
            var leaf = Shapes.Ribbon(new Vec2(64, 70), new Vec2(64, 70) + Vec2.FromAngle(a) * len, Profiles.Pointed(8, 0.45f, 1.3f));
            g.FillOutlined(leaf, Rgba.Hex("#7fd05a"), Rgba.Hex("#3d8a33"), 3);
        }

        foreach (var (at, hex) in heads)
        {
            var col = Rgba.Hex(hex);
            var bloom = Shapes.Star(at, 5, 18, 12, 0, 5);
            g.FillOutlined(bloom, col, col.Shade(0.42f), 3);
            g.Fill(Shapes.Circle(at, 5), col.Tint(0.5f));
        }

        // The paper cone wrapping the stems, then the bow.
        var paper = Rgba.Hex("#fff4e0");
        var cone = Shapes.Soft(4, new Vec2(30, 62), new Vec2(98, 62), new Vec2(70, 122), new Vec2(58, 122));
        // Only x differs between the two points, so the paper darkens from left to right and the
        // zero y has no effect.
        g.FillOutlined(cone, new LinearGradient(new Vec2(30, 0), new Vec2(98, 0), paper, paper.Shade(0.1f)), paper.Shade(0.45f), 3.5f);
        g.Clipped(cone, () => g.Stroke([new Vec2(64, 64), new Vec2(64, 122)], 2.5f, paper.Shade(0.25f)));
        var ribbon = Rgba.Hex("#8b7cf6");
        foreach (var side in new[] { -1, 1 })
        {
            // The side of -1 or 1 mirrors the bow about x = 64: loop centres fall at 51 and 77,
            // with opposite tilts. The knot painted after the loop covers the inner ends.
            var loop = Shapes.Ellipse(new Vec2(64 + side * 13, 90), 12, 8, side * 20);
            g.FillOutlined(loop, ribbon, ribbon.Shade(0.45f), 3);
            var tail = Shapes.Soft(2, new Vec2(64, 92), new Vec2(64 + side * 16, 112), new Vec2(64 + side * 8, 114));
            g.FillOutlined(tail, ribbon, ribbon.Shade(0.45f), 3);
        }

        g.FillOutlined(Shapes.Circle(new Vec2(64, 91), 6), ribbon.Tint(0.15f), ribbon.Shade(0.45f), 3);
    });

    public static void Gift(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var box = Rgba.Hex("#ff7a9c");
        var ribbon = IconKit.Gold;
        foreach (var side in new[] { -1, 1 })
        {
            // Both ends of the loop sit near the lid's top edge at y 38, where the knot later
            // hides them.
            var loop = Shapes.Ribbon(new Vec2(64, 38), new Vec2(64 + side * 18, 6), new Vec2(64 + side * 42, 14), new Vec2(64 + side * 4, 36),
                Profiles.Pointed(9, 0.5f, 1.5f));
            g.FillOutlined(loop, ribbon, ribbon.Shade(0.45f), 3.5f);
        }

        var body = Shapes.RoundedRect(20, 58, 88, 60, 8);
        IconKit.Glossy(g, body, box, 58, 118);
        // The lid spans y 38 to 64 and the body starts at 58, so they overlap by 6 pixels and no
        // gap can show.
        var lid = Shapes.RoundedRect(12, 38, 104, 26, 8);
        IconKit.Glossy(g, lid, box.Tint(0.1f), 38, 64);
        // Clipping to both shapes at once lets one strip from y 30 to 120 serve as the ribbon on
        // lid and body, trimmed to their edges.
        g.Clipped(Shape.Union(body, lid), () =>
        {
            g.Fill(Shapes.Rect(54, 30, 20, 90), LinearGradient.Vertical(30, 120, ribbon.Tint(0.3f), ribbon));
            g.Stroke([new Vec2(54, 30), new Vec2(54, 120)], 3, ribbon.Shade(0.4f));
            g.Stroke([new Vec2(74, 30), new Vec2(74, 120)], 3, ribbon.Shade(0.4f));
            // Starts where the lid ends, giving it a shadow on the body; coming after the ribbon,
            // it darkens that too.
            g.Fill(Shapes.Rect(12, 64, 104, 5), box.Shade(0.3f).WithAlpha(0.5f));
        });
        g.FillOutlined(Shapes.Circle(new Vec2(64, 38), 9), ribbon, ribbon.Shade(0.45f), 3.5f);
        IconKit.Highlight(g, lid, new Vec2(30, 44), 12, 4, -5, 0.5f);
    });

    public static void Seed(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var sprout = new Vec2(64, 58);
        // The stem runs down to y 84, while the seed's top is at 74, so the seed drawn later hides
        // its lower end.
        g.Stroke([new Vec2(64, 84), sprout], 6, Rgba.Hex("#4f9e3a"));
        foreach (var side in new[] { -1, 1 })
        {
            var leaf = Shapes.Ribbon(sprout + new Vec2(0, 4), sprout + new Vec2(side * 32, -18), Profiles.Pointed(12, 0.45f, 1.3f));
            g.FillOutlined(leaf, LinearGradient.Vertical(30, 62, Rgba.Hex("#b0ec80"), Rgba.Hex("#5cb848")), Rgba.Hex("#3d8a33"), 3.5f);
        }

        var seed = Shapes.Ellipse(new Vec2(64, 94), 24, 20);
        var brown = Rgba.Hex("#c98a4e");
        // The gradient is centred 8 pixels up and left of the seed's middle, so the light side
        // agrees with the highlight.
        g.FillOutlined(seed, new RadialGradient(new Vec2(56, 86), 30, brown.Tint(0.3f), brown.Shade(0.1f)), brown.Shade(0.45f), IconKit.Line);
        g.Clipped(seed, () => g.Stroke(Bezier.Sample(new Vec2(50, 84), new Vec2(58, 96), new Vec2(70, 100), new Vec2(84, 98), 12), 2.5f, brown.Shade(0.3f)));
        IconKit.Highlight(g, seed, new Vec2(52, 86), 8, 4, -30, 0.5f);
    });
}
