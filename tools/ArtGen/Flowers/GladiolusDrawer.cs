/*
 * Paints a tall flower spike with sword leaves. Bloom and Silhouette go through Paint, which draws
 * leaves and stem, then the closed buds at the tip, then five open flowers through Floret, and
 * glints when dressed. Young draws a shorter plant carrying nothing but buds. Sides alternate by
 * the parity of the loop index, with -1 for left and 1 for right.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The gladiolus: a tall spike of ruffled florets opening from the bottom up, sword leaves beside.</summary>
public sealed class GladiolusDrawer(Rgba petal, Rgba throat) : FlowerDrawer
{
    /// <summary>
    /// About halfway between the top of the stem at y 16 and the centre of the lowest floret at
    /// 206.
    /// </summary>
    public override Vec2 HeadCentre => new(128, 112);

    public override void Bloom(Canvas c) => Paint(c, dressed: true);

    public override void Silhouette(Canvas c) => Paint(c, dressed: false);

    private void Paint(Canvas c, bool dressed)
    {
        // Passes Greens.Leaf because Strap would otherwise fall back to the bluer leaf colour.
        FlowerKit.Strap(c, Root + new Vec2(-6, 0), new Vec2(70, 60), 20, -6, Greens.Leaf);
        FlowerKit.Strap(c, Root + new Vec2(6, 0), new Vec2(190, 80), 20, 6, Greens.Leaf);
        FlowerKit.Stem(c, Root, new Vec2(132, 16), 6, 10);

        // Buds at the tip, then florets growing larger towards the bottom, alternating sides.
        for (var i = 0; i < 3; i++)
        {
            FlowerKit.Bud(c, new Vec2(131 + (i % 2 == 0 ? 5 : -5), 44 - i * 12), 20 - i * 3, 12 - i * 2, Rgba.Mix(petal, Greens.Sepal, 0.2f + i * 0.2f), 0.5f, i % 2 == 0 ? 24 : -24);
        }

        // Counts down so the lowest floret is painted first and each higher one overlaps it. Index
        // 4 sits at y 206 with radius 32.8, index 0 at y 78 with radius 30.
        for (var i = 4; i >= 0; i--)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var at = new Vec2(128 + side * 18, 78 + i * 32f);
            Floret(c, at, 28 + (4 - i) * 0.5f + i * 1.2f, side);
        }

        if (dressed)
        {
            FlowerKit.Glints(c, Rgba.Hex("#fff5d0"), (200, 48, 8), (56, 112, 6), (202, 196, 5));
        }
    }

    private void Floret(Canvas c, Vec2 at, float r, int side)
    {
        // Three petals behind and three in front, all ruffled, the lowest one with a pale throat.
        foreach (var (a, s, shade) in new[] { (-130f, 1f, 0.12f), (-50f, 1f, 0.12f), (-90f, 1.05f, 0.1f), (-170f, 0.95f, 0f), (-10f, 0.95f, 0f), (90f, 0.9f, 0f) })
        {
            // Turns the whole floret 8 degrees according to its side, so the top petal leans
            // outwards: -82 degrees on the right, -98 on the left.
            var dir = Vec2.FromAngle(a + side * 8);
            var to = at + dir * r * s;
            var shape = FlowerKit.PetalShape(at, to, Profiles.Rounded(r * 0.42f, 0.6f, 3), 0);
            c.FillOutlined(shape, new LinearGradient(at, to, throat, petal.Shade(shade)), petal.Shade(0.42f), 2.4f);
            c.Clipped(shape, () =>
            {
                // Both control points lie just inside the petal tip, so the line bows towards it
                // and forms a light rim. Clipping keeps its ends within the petal.
                c.Stroke(Bezier.Sample(to - dir.Perp * r * 0.35f - dir * 5, to - dir * 1.5f, to - dir * 1.5f, to + dir.Perp * r * 0.35f - dir * 5, 10),
                    2.5f, petal.Tint(0.35f).WithAlpha(0.6f));
                c.Stroke([at + dir * 4, Vec2.Lerp(at, to, 0.6f)], 1.6f, petal.Shade(0.3f).WithAlpha(0.35f));
            });
        }

        c.Fill(Shapes.Circle(at, r * 0.18f), throat.Tint(0.4f));
        c.Stroke([at, at + new Vec2(side * 5, -r * 0.45f)], 2f, throat.Shade(0.2f));
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-5, 0), new Vec2(86, 110), 20, -6, Greens.Leaf);
        FlowerKit.Strap(c, Root + new Vec2(5, 0), new Vec2(174, 120), 20, 6, Greens.Leaf);
        FlowerKit.Stem(c, Root, new Vec2(130, 96), 4, 9);
        for (var i = 0; i < 5; i++)
        {
            // Buds climb from y 176 to 104 while height falls from 30 to 18 and the petal share
            // from 0.55 to 0.23, so the lowest look closest to opening.
            var side = i % 2 == 0 ? -1 : 1;
            FlowerKit.Bud(c, new Vec2(130, 176 - i * 18), 30 - i * 3, 15 - i * 1.5f, Rgba.Mix(Greens.Sepal, petal, 0.55f - i * 0.08f), 0.55f, side * 26);
        }
    }
}
