/*
 * Draws the open flower and its furled young stage from hand-placed curves, with ArrowLeaf shared
 * by both. Order gives the open flower its depth: leaves and stem, the outer horn, the mouth laid
 * on it, the spadix in the mouth, and last the rolled front lip over the spadix's foot. Random
 * spots use fixed seeds, so the sprite comes out the same each time.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The calla lily: one flared, pointed spathe around a golden spadix, arrow-shaped leaves.</summary>
public sealed class CallaDrawer(Rgba spathe, Rgba throat) : FlowerDrawer
{
    public override Vec2 HeadCentre => new(130, 90);

    public override void Bloom(Canvas c)
    {
        ArrowLeaf(c, new Vec2(62, 170), -1);
        ArrowLeaf(c, new Vec2(196, 184), 1);
        // The stem stops at y 160, a little inside the horn that ends at 168, so the horn drawn
        // next covers the join.
        FlowerKit.Stem(c, Root, new Vec2(128, 160), 4, 12);

        // A horn seen a little from the side: narrow at the stem, flaring to a lip that ends in a
        // pointed tip up and to the right, with the spadix standing out of the opening.
        var outer = new PathBuilder().MoveTo(126, 168)
            .CubicTo(104, 146, 84, 108, 90, 72)
            .CubicTo(92, 58, 96, 50, 102, 46)
            .CubicTo(126, 40, 158, 34, 186, 18)
            .CubicTo(178, 40, 170, 58, 164, 72)
            .CubicTo(154, 110, 140, 146, 126, 168).Build();
        // Runs from the foot to the lip, so the green of the stem fades into the spathe colour by
        // about a third of the way up.
        var body = new LinearGradient(new Vec2(126, 168), new Vec2(140, 40),
            new ColorRamp((0f, Rgba.Hex("#b9dc7c")), (0.35f, spathe.Shade(0.04f)), (1f, spathe)));
        c.FillOutlined(outer, body, spathe.Shade(0.28f), Greens.LineWidth);

        // Its corners sit about 2 units inside the horn's lip, at (102, 48) against (102, 46), so
        // a thin rim of spathe stays visible around the opening.
        var mouth = new PathBuilder().MoveTo(102, 48)
            .CubicTo(126, 40, 158, 34, 184, 20)
            .CubicTo(170, 46, 150, 62, 128, 66)
            .CubicTo(116, 66, 106, 60, 102, 48).Build();
        c.FillOutlined(mouth, new LinearGradient(new Vec2(150, 28), new Vec2(120, 66), throat, Rgba.Hex("#e8e6a8")), spathe.Shade(0.3f), 2.4f);
        var spadix = Shapes.Ribbon(new Vec2(130, 64), new Vec2(130, 50), new Vec2(132, 34), new Vec2(138, 20), Profiles.Rounded(6.5f, 0.8f, 5.5f));
        c.FillOutlined(spadix, new LinearGradient(new Vec2(124, 0), new Vec2(140, 0), Rgba.Hex("#ffe35a"), Rgba.Hex("#f0a820")), Rgba.Hex("#c78410"), 2f);
        // Specks are scattered over the box around the spadix; the clip removes those that miss
        // its curved shape.
        c.Clipped(spadix, () =>
        {
            var rng = new Rng(7);
            for (var i = 0; i < 14; i++)
            {
                c.Fill(Shapes.Circle(new Vec2(rng.Range(124, 142), rng.Range(20, 64)), 1.1f), Rgba.Hex("#fff4a8"));
            }
        });

        // The front edge of the spathe rolls over the bottom of the opening.
        var roll = new PathBuilder().MoveTo(102, 48).CubicTo(106, 62, 118, 70, 132, 68).CubicTo(124, 76, 108, 74, 98, 62).Build();
        c.FillOutlined(roll, spathe, spathe.Shade(0.28f), 2.4f);
        FlowerKit.Sheen(c, outer, new Vec2(104, 138), new Vec2(98, 78), 12, 0.5f);
        c.Clipped(outer, () => c.Stroke(Bezier.Sample(new Vec2(128, 160), new Vec2(140, 136), new Vec2(152, 104), new Vec2(160, 76), 16), 2f,
            spathe.Shade(0.2f).WithAlpha(0.45f)));
    }

    /// <summary>
    /// The side is -1 for a leaf on the left and 1 for one on the right, and must agree with the
    /// tip, because it also mirrors the starting point, the bend and the lobe.
    /// </summary>
    private static void ArrowLeaf(Canvas c, Vec2 tip, int side)
    {
        var from = Root + new Vec2(side * 4, -2);
        var shape = FlowerKit.PetalShape(from, tip, Profiles.Rounded(20, 0.35f, 3), side * -10);
        // Adds a short lobe that drops 18 units from a point 30% along the blade, which makes the
        // arrow's barb. Being part of the same shape, it shares the blade's gradient and clip.
        shape.Add(FlowerKit.PetalShape(Vec2.Lerp(from, tip, 0.3f), Vec2.Lerp(from, tip, 0.3f) + new Vec2(side * 2, 18), Profiles.Rounded(10, 0.5f, 3)));
        c.FillOutlined(shape, new LinearGradient(from, tip, Greens.LeafDeep, Greens.Leaf.Tint(0.1f)), Greens.Line, Greens.LineWidth);
        c.Clipped(shape, () =>
        {
            c.Stroke([from, Vec2.Lerp(from, tip, 0.92f)], 2f, Greens.LeafLight.WithAlpha(0.7f));
            // Gives seed 4 on the left and 6 on the right, so the two leaves are spotted
            // differently. The 5 also keeps the value positive for the unsigned cast.
            var rng = new Rng((ulong)(side + 5));
            for (var i = 0; i < 6; i++)
            {
                // Picks a point along the blade, then moves it up to 12 units to either side of
                // the midrib.
                var p = Vec2.Lerp(from, tip, rng.Range(0.35f, 0.85f)) + (tip - from).Normalized.Perp * rng.Range(-12, 12);
                c.Fill(Shapes.Ellipse(p, 2.4f, 1.6f), Rgba.White.WithAlpha(0.45f));
            }
        });
    }

    public override void Young(Canvas c)
    {
        ArrowLeaf(c, new Vec2(76, 190), -1);
        ArrowLeaf(c, new Vec2(184, 196), 1);
        FlowerKit.Stem(c, Root, new Vec2(128, 170), 3, 11);
        // A furled spathe: a slim spiral twist, cream at the tip.
        var furl = new PathBuilder().MoveTo(128, 176).CubicTo(110, 160, 112, 120, 134, 92).CubicTo(150, 120, 148, 160, 128, 176).Build();
        c.FillOutlined(furl, new LinearGradient(new Vec2(128, 176), new Vec2(128, 96), Rgba.Hex("#a7d26c"), spathe), spathe.Shade(0.3f), Greens.LineWidth);
        // One slanting line across the bud suggests the wrapped edge; the clip keeps it within the
        // furl.
        c.Clipped(furl, () => c.Stroke(Bezier.Sample(new Vec2(116, 168), new Vec2(132, 150), new Vec2(140, 124), new Vec2(134, 96), 12), 2f,
            spathe.Shade(0.25f).WithAlpha(0.6f)));
    }
}
