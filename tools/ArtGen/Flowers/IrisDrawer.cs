/*
 * Paints a flower of six petals that all start at Head, three rising and three hanging. Bloom
 * draws leaves and stem, then the upright petals, then the hanging ones in front, and finally a
 * knob over the point where they meet. Young has one large bud instead, with a last leaf in front
 * of the stem.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The iris: three upright standards, three hanging falls with a golden beard, sword leaves.</summary>
public sealed class IrisDrawer(Rgba standard, Rgba fall, Rgba beard) : FlowerDrawer
{
    private static readonly Vec2 Head = new(128, 104);

    /// <summary>
    /// Set 12 above Head, since Head is the joint of the petals.
    /// </summary>
    public override Vec2 HeadCentre => new(128, 92);

    public override void Bloom(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-6, 0), new Vec2(80, 96), 22, -4);
        FlowerKit.Strap(c, Root + new Vec2(6, 0), new Vec2(182, 110), 22, 4);
        FlowerKit.Stem(c, Root, Head + new Vec2(0, 14), 4, 10);

        foreach (var (tip, bend) in new[] { (new Vec2(88, 52), 8f), (new Vec2(168, 52), -8f), (new Vec2(128, 26), 0f) })
        {
            var shape = FlowerKit.Petal(c, Head, tip, Profiles.Rounded(21, 0.64f, 4), standard.Shade(0.15f), standard.Tint(0.3f), bend);
            FlowerKit.Sheen(c, shape, Vec2.Lerp(Head, tip, 0.4f), Vec2.Lerp(Head, tip, 0.9f), 12, 0.3f);
        }

        // The side petals come first and the middle one last, so it lies on top. Bends are
        // mirrored to keep the flower symmetrical.
        foreach (var (tip, bend) in new[] { (new Vec2(64, 140), -12f), (new Vec2(192, 140), 12f), (new Vec2(128, 170), 0f) })
        {
            var shape = FlowerKit.Petal(c, Head, tip, Profiles.Rounded(25, 0.62f, 5), Rgba.White.WithAlpha(1f), fall, bend);
            c.Clipped(shape, () =>
            {
                // Repaints the petal with a three-colour ramp. Profile and bend must match those
                // of the petal above and the outline below, or the edges would drift apart.
                c.Fill(FlowerKit.PetalShape(Head, tip, Profiles.Rounded(25, 0.62f, 5), bend).Scale(Head, 1f), new LinearGradient(Head, tip,
                    new ColorRamp((0f, fall.Tint(0.6f)), (0.45f, fall), (1f, fall.Tint(0.12f)))));
                var d = (tip - Head).Normalized;
                for (var k = -2; k <= 2; k++)
                {
                    // Five veins fan out from the throat: the outer pair is 6 from the middle line
                    // at the start and 14 at the end. The beard is drawn afterwards and covers the
                    // middle vein.
                    c.Stroke([Head + d * 8 + d.Perp * k * 3, Head + d * 30 + d.Perp * k * 7], 1.4f, fall.Shade(0.4f).WithAlpha(0.6f));
                }

                c.Stroke([Head + d * 6, Head + d * 30], 6f, beard);
                c.Stroke([Head + d * 8, Head + d * 28], 2f, beard.Tint(0.6f));
            });
            // The outline is drawn again because the fill and strokes inside the clip have painted
            // over its inner half.
            c.Outline(FlowerKit.PetalShape(Head, tip, Profiles.Rounded(25, 0.62f, 5), bend), fall.Shade(0.4f), Greens.LineWidth);
        }

        c.FillOutlined(Shapes.Circle(Head, 8), standard.Tint(0.2f), standard.Shade(0.4f), 2f);
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-6, 0), new Vec2(92, 118), 20, -4);
        FlowerKit.Strap(c, Root + new Vec2(6, 0), new Vec2(170, 128), 20, 4);
        FlowerKit.Stem(c, Root, new Vec2(128, 132), 2, 10);
        // The bud starts 6 below the top of the stem, so the joint is covered.
        FlowerKit.Bud(c, new Vec2(128, 138), 70, 24, Rgba.Mix(fall, standard, 0.5f), 0.55f);
        FlowerKit.Strap(c, Root, new Vec2(112, 160), 18, -2);
    }
}
