/*
 * Draws the booster and time icons as layered vector shapes in fixed pixel coordinates. Each icon
 * method hands its drawing steps to IconKit.WithShadow and paints on the canvas it gets back as g.
 * Steps run from back to front, so a later shape covers an earlier one, and reordering them
 * changes the picture. Cloud and Clock paint straight onto the canvas they are given and place
 * their parts relative to a position and a size, so an icon can use them as one layer among
 * others.
 */
using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>Boosters and time: rain, fertilizer, offline income, seed box, lightning, skip and timer.</summary>
public static class BoosterIcons
{
    public static void Rain(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var drop = Rgba.Hex("#4fa8f5");
        // The middle drop starts 10 lower than its neighbours. The gradient runs from y to y + 28,
        // the same 28 given to the drop, so the three are shaded alike despite the offset.
        foreach (var (x, y) in new[] { (40f, 84f), (64f, 94f), (88f, 84f) })
        {
            var d = Shapes.Drop(new Vec2(x, y), 28, 17);
            g.FillOutlined(d, LinearGradient.Vertical(y, y + 28, drop.Tint(0.35f), drop), drop.Shade(0.4f), 3);
            IconKit.Highlight(g, d, new Vec2(x - 3, y + 17), 3, 5, 0, 0.7f);
        }

        Cloud(g, new Vec2(64, 56), 1f, Rgba.Hex("#f4f9ff"), Rgba.Hex("#b9d3ee"), Rgba.Hex("#6d8fb8"));
    });

    /// <summary>A puffy cloud of overlapping discs on a flat base.</summary>
    public static Shape Cloud(Canvas g, Vec2 at, float s, Rgba top, Rgba bottom, Rgba line)
    {
        // Offsets and radii are multiplied by s and hang on at. At scale 1 the lowest disc ends at
        // 4 + 20 = 24 below at, the same as the base at -2 + 26 = 24, so no disc pokes through the
        // flat bottom. The highest ends at -10 - 28 = -38, and these two limits are also the ends
        // of the gradient below.
        var shape = Shape.Union(
            Shapes.Circle(at + new Vec2(-26, 4) * s, 20 * s),
            Shapes.Circle(at + new Vec2(-2, -10) * s, 28 * s),
            Shapes.Circle(at + new Vec2(26, 0) * s, 22 * s),
            Shapes.RoundedRect(at.X - 46 * s, at.Y - 2 * s, 92 * s, 26 * s, 13 * s));
        // The pieces are merged into one coverage mask before outlining, so the line follows the
        // silhouette of the whole cloud and not the edge of each disc. The line width of 3.5 is
        // not multiplied by s and stays the same at any scale.
        var mask = g.Coverage(shape);
        IconKit.MaskOutlined(g, mask, LinearGradient.Vertical(at.Y - 38 * s, at.Y + 24 * s, top, bottom), line, 3.5f);
        g.Clipped(shape, () => g.Fill(Shapes.Ellipse(at + new Vec2(-8, -22) * s, 16 * s, 7 * s, -15), Rgba.White.WithAlpha(0.7f)));
        return shape;
    }

    public static void Fertilizer(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var kraft = Rgba.Hex("#e2b074");
        // The sides swing outwards from x 30 and 98 at the top to 22 and 106 near the bottom, and
        // the path returns to its start. The bag's top edge at y 30 lies under the fold, which
        // covers y 16 to 38 and so must be painted after it.
        var bag = new PathBuilder().MoveTo(30, 30).LineTo(98, 30).CubicTo(104, 60, 110, 92, 106, 112)
            .QuadTo(new Vec2(104, 120), new Vec2(96, 120)).LineTo(32, 120).QuadTo(new Vec2(24, 120), new Vec2(22, 112))
            .CubicTo(18, 92, 24, 60, 30, 30).Build();
        g.FillOutlined(bag, new LinearGradient(new Vec2(22, 0), new Vec2(106, 0), kraft.Tint(0.2f), kraft.Shade(0.1f)), kraft.Shade(0.45f), IconKit.Line);
        // Folded, crimped top.
        var fold = Shapes.RoundedRect(26, 16, 76, 22, 5);
        g.FillOutlined(fold, LinearGradient.Vertical(16, 38, kraft.Tint(0.3f), kraft.Shade(0.05f)), kraft.Shade(0.45f), IconKit.Line);
        // Seven crimp lines, x 34 to 94 in steps of 10, leave 8 pixels free at either end of the
        // fold, which spans x 26 to 102.
        for (var x = 34; x <= 94; x += 10)
        {
            g.Stroke([new Vec2(x, 20), new Vec2(x, 34)], 2f, kraft.Shade(0.3f).WithAlpha(0.5f));
        }

        var label = Shapes.Circle(new Vec2(64, 80), 26);
        g.FillOutlined(label, Rgba.Hex("#fffaf0"), kraft.Shade(0.35f), 3);
        var leaf = Shapes.Ribbon(new Vec2(52, 96), new Vec2(58, 80), new Vec2(66, 66), new Vec2(80, 60), Profiles.Pointed(11, 0.45f, 1.3f));
        g.FillOutlined(leaf, LinearGradient.Vertical(60, 96, Rgba.Hex("#9ee070"), Rgba.Hex("#4fae45")), Rgba.Hex("#2f7f33"), 3);
        g.Stroke([new Vec2(54, 94), new Vec2(72, 68)], 2f, Rgba.Hex("#d8f5b8"));
        CurrencyIcons.Sparkle(g, new Vec2(44, 62), 7);
    });

    public static void Offline(Canvas c) => IconKit.WithShadow(c, g =>
    {
        // The second circle bites into the first from the upper right. Their centres are 30 apart,
        // so the crescent is 42 + 30 - 36 = 36 thick at its widest, on the lower left.
        var moon = Shapes.Crescent(new Vec2(54, 54), 42, new Vec2(78, 36), 36);
        g.FillOutlined(moon, LinearGradient.Vertical(12, 96, Rgba.Hex("#fff1a8"), Rgba.Hex("#ffc53d")), Rgba.Hex("#c98a12"), IconKit.Line);
        IconKit.Highlight(g, moon, new Vec2(28, 50), 6, 16, 15, 0.5f);
        foreach (var (x, y, r) in new[] { (104f, 18f, 8f), (118f, 44f, 5f), (86f, 12f, 4f) })
        {
            g.Fill(Shapes.Star(new Vec2(x, y), 4, r, r * 0.3f, 0, r * 0.1f), Rgba.Hex("#ffe27a"));
        }

        // Painted last because the clock overlaps the moon's lower right: the centres are about 48
        // apart, less than the two radii together.
        Clock(g, new Vec2(88, 88), 30, Rgba.Hex("#7c8cf8"));
    });

    /// <summary>A small round clock face with two hands.</summary>
    public static void Clock(Canvas g, Vec2 at, float r, Rgba rim)
    {
        // Radii and hand lengths are shares of r, while stroke widths and the centre pin are fixed
        // pixels, so a much smaller clock looks heavier. With r = 30 the white face has radius
        // 22.2, the marks run from 16.8 to 19.2 and the upright hand is 15 long.
        g.FillOutlined(Shapes.Circle(at, r), LinearGradient.Vertical(at.Y - r, at.Y + r, rim.Tint(0.2f), rim.Shade(0.1f)), rim.Shade(0.45f), IconKit.Line);
        g.FillOutlined(Shapes.Circle(at, r * 0.74f), Rgba.White, rim.Shade(0.3f), 2f);
        // Steps of 3 give the angles 0, 90, 180 and 270, so just the quarter hours get a mark.
        for (var i = 0; i < 12; i += 3)
        {
            var d = Vec2.FromAngle(i * 30);
            g.Stroke([at + d * r * 0.56f, at + d * r * 0.64f], 2.5f, IconKit.Ink.WithAlpha(0.6f));
        }

        g.Stroke([at, at + new Vec2(0, -r * 0.5f)], 4f, IconKit.Ink);
        g.Stroke([at, at + new Vec2(r * 0.36f, r * 0.12f)], 4f, IconKit.Ink);
        g.Fill(Shapes.Circle(at, 3.5f), IconKit.Coral);
    }

    public static void Box(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var wood = IconKit.Wood;
        // Seedling first, so the crate's front edge overlaps its stem.
        var stemTop = new Vec2(64, 30);
        g.Stroke([new Vec2(64, 62), stemTop], 6, Rgba.Hex("#4f9e3a"));
        // The side factor mirrors the leaf about the stem: both start at (64, 36) and end at x 38
        // and x 90.
        foreach (var side in new[] { -1, 1 })
        {
            var leaf = Shapes.Ribbon(stemTop + new Vec2(0, 6), stemTop + new Vec2(side * 26, -10), Profiles.Pointed(10, 0.45f, 1.3f));
            g.FillOutlined(leaf, LinearGradient.Vertical(10, 40, Rgba.Hex("#a4e27a"), Rgba.Hex("#5cb848")), Rgba.Hex("#3d8a33"), 3);
        }

        // This dark opening covers the foot of the stem at y 62. The front panel, which starts at
        // y 60, then hides its lower part and leaves the strip from about y 53 visible as the
        // inside of the crate.
        g.FillOutlined(Shapes.Ellipse(new Vec2(64, 62), 44, 9), Rgba.Hex("#7a4a2a"), Rgba.Hex("#4f2e18"), 3);
        var front = Shapes.RoundedRect(16, 60, 96, 56, 8);
        g.FillOutlined(front, LinearGradient.Vertical(60, 116, wood.Tint(0.2f), wood.Shade(0.08f)), wood.Shade(0.45f), IconKit.Line);
        // The clip keeps the square posts from sticking out past the panel's rounded corners.
        g.Clipped(front, () =>
        {
            g.Stroke([new Vec2(16, 88), new Vec2(112, 88)], 3f, wood.Shade(0.35f));
            g.Fill(Shapes.Rect(16, 60, 14, 56), wood.Shade(0.15f));
            g.Fill(Shapes.Rect(98, 60, 14, 56), wood.Shade(0.15f));
            g.Stroke([new Vec2(30, 60), new Vec2(30, 116)], 2.5f, wood.Shade(0.35f));
            g.Stroke([new Vec2(98, 60), new Vec2(98, 116)], 2.5f, wood.Shade(0.35f));
            g.Fill(Shapes.Rect(30, 64, 68, 5), Rgba.White.WithAlpha(0.25f));
        });
        // The nails sit on the middle line of the posts: x 16 to 30 gives 23, and 98 to 112 gives
        // 105. They must move with the posts.
        foreach (var (x, y) in new[] { (23f, 70f), (105f, 70f), (23f, 106f), (105f, 106f) })
        {
            g.Fill(Shapes.Circle(new Vec2(x, y), 2.5f), wood.Shade(0.5f));
        }
    });

    public static void Bolt(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var bolt = Shapes.Soft(4, new Vec2(74, 8), new Vec2(26, 72), new Vec2(58, 72), new Vec2(48, 120), new Vec2(102, 50), new Vec2(68, 50), new Vec2(86, 8));
        g.FillOutlined(bolt, LinearGradient.Vertical(8, 120, Rgba.Hex("#fff27a"), Rgba.Hex("#ffac1c")), Rgba.Hex("#c77208"), IconKit.Line);
        IconKit.Highlight(g, bolt, new Vec2(62, 30), 6, 18, 30, 0.55f);
    });

    public static void Skip(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var wood = IconKit.Wood;
        // The glass is symmetrical about x 58, left of the icon's middle, which leaves room for
        // the badge at the lower right. It narrows from 52 wide at the top to 12 at the neck.
        var glass = new PathBuilder().MoveTo(32, 22).LineTo(84, 22).CubicTo(84, 48, 64, 54, 64, 62).CubicTo(64, 70, 84, 76, 84, 104)
            .LineTo(32, 104).CubicTo(32, 76, 52, 70, 52, 62).CubicTo(52, 54, 32, 48, 32, 22).Build();
        g.Fill(glass, Rgba.Hex("#eaf6ff"));
        g.Clipped(glass, () =>
        {
            g.Fill(Shapes.Polygon(new(36, 44), new(80, 44), new(58, 62)), Rgba.Hex("#ffcf5a"));
            g.Fill(Shapes.Polygon(new(58, 74), new(84, 104), new(32, 104)), Rgba.Hex("#ffc23a"));
            g.Stroke([new Vec2(58, 62), new Vec2(58, 98)], 2.5f, Rgba.Hex("#ffc23a"));
            g.Fill(Shapes.Rect(38, 26, 6, 70), Rgba.White.WithAlpha(0.6f));
        });
        // The rim follows the sand and the shine so that neither can paint over it. The wooden
        // caps come next and cover the glass's flat ends at y 22 and 104.
        g.Outline(glass, Rgba.Hex("#6d8fb8"), 3.5f);
        foreach (var y in new[] { 12f, 100f })
        {
            g.FillOutlined(Shapes.RoundedRect(22, y, 72, 14, 6), LinearGradient.Vertical(y, y + 14, wood.Tint(0.2f), wood), wood.Shade(0.45f), 3.5f);
        }

        var badge = Shapes.Circle(new Vec2(96, 92), 26);
        g.FillOutlined(badge, LinearGradient.Vertical(66, 118, Rgba.Hex("#7fe07a"), Rgba.Hex("#3fae4a")), Rgba.Hex("#2a7f35"), IconKit.Line);
        // The two arrowheads span x 79 to 95 and 93 to 109, so they overlap by 2 and read as one
        // symbol.
        foreach (var dx in new[] { -9f, 5f })
        {
            g.Fill(Shapes.Soft(2, new Vec2(84 + dx + 4, 80), new Vec2(100 + dx + 4, 92), new Vec2(84 + dx + 4, 104)), Rgba.White);
        }
    });

    public static void Timer(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var at = new Vec2(64, 72);
        var rim = Rgba.Hex("#4fb7e8");
        // Crown, neck and side button come before the case, whose top is at 72 - 48 = 24, so it
        // hides their inner ends. The side button turns about its own centre (101, 34) and stays
        // in place.
        g.FillOutlined(Shapes.RoundedRect(54, 8, 20, 14, 4), IconKit.Steel, IconKit.Steel.Shade(0.45f), 3.5f);
        g.FillOutlined(Shapes.RoundedRect(60, 18, 8, 14, 2), IconKit.Steel.Shade(0.1f), IconKit.Steel.Shade(0.45f), 3f);
        g.FillOutlined(Shapes.RoundedRect(94, 28, 14, 12, 4).Rotate(new Vec2(101, 34), 45), IconKit.Steel, IconKit.Steel.Shade(0.45f), 3f);
        g.FillOutlined(Shapes.Circle(at, 48), LinearGradient.Vertical(24, 120, rim.Tint(0.25f), rim.Shade(0.1f)), rim.Shade(0.45f), IconKit.Line);
        var face = Shapes.Circle(at, 37);
        g.FillOutlined(face, Rgba.White, rim.Shade(0.3f), 2.5f);
        g.Clipped(face, () =>
        {
            // Starting at the centre makes this a pie slice, not a cut-off arc. Angles count
            // clockwise from the right, so -90 to 30 covers a third of the dial, from twelve to
            // four o'clock. The radius of 40 overshoots the face's 37 and the clip trims it. The
            // hand below also points to 30, so change both together.
            var sector = new PathBuilder().MoveTo(at).ArcTo(at, 40, -90, 30).Build();
            g.Fill(sector, Rgba.Hex("#ffd9d0"));
        });
        for (var i = 0; i < 12; i++)
        {
            var d = Vec2.FromAngle(i * 30);
            g.Stroke([at + d * 29, at + d * (i % 3 == 0 ? 34 : 32)], i % 3 == 0 ? 3.5f : 2f, IconKit.Ink.WithAlpha(0.7f));
        }

        g.Stroke([at, at + Vec2.FromAngle(30) * 26], 5f, IconKit.Coral);
        g.Fill(Shapes.Circle(at, 5), IconKit.Ink);
    });
}
