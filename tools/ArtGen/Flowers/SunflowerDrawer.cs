/*
 * Paints a sunflower from the back: stem, two leaves, two rings of rays, and finally the seed
 * disc, which hides where the rays begin. Bloom computes ray and seed positions from angles around
 * Head instead of listing them. HeartLeaf supplies the veined leaves for Bloom, while Young grows
 * a sprout topped by a green knob with short rays.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The sunflower: a big seed disc in a golden spiral, two rows of rays and broad heart leaves.</summary>
public sealed class SunflowerDrawer : FlowerDrawer
{
    private static readonly Vec2 Head = new(128, 92);
    private static readonly Rgba Ray = Rgba.Hex("#ffd21f");
    private static readonly Rgba RayTip = Rgba.Hex("#ffe97a");
    private static readonly Rgba RayDeep = Rgba.Hex("#f5a30f");
    private static readonly Rgba Seed = Rgba.Hex("#6b3d1e");

    public override Vec2 HeadCentre => Head;

    public override void Bloom(Canvas c)
    {
        // The stem stops 20 units below Head, inside the disc's half-height of 36, so its end is
        // covered later.
        FlowerKit.Stem(c, Root, Head + new Vec2(0, 20), -6, 14);
        HeartLeaf(c, new Vec2(126, 214), new Vec2(58, 176), 44);
        HeartLeaf(c, new Vec2(130, 186), new Vec2(200, 150), 40);

        for (var row = 0; row < 2; row++)
        {
            const int n = 22;
            for (var i = 0; i < n; i++)
            {
                // Rays stand 16.36 degrees apart, and the second row is turned by half of that,
                // 8.18, to fill the gaps of the first. The float literals keep the divisions from
                // truncating.
                var a = i * 360f / n + row * (180f / n);
                var dir = Vec2.FromAngle(a);
                var len = row == 0 ? 84f : 74f;
                // Starting 30 units out puts the base inside the 38 by 36 disc, so no gap shows
                // between ray and seeds.
                var from = Head + dir * 30;
                var to = Head + new Vec2(dir.X, dir.Y * 0.94f) * len;
                // The bend cycles through -2, 0 and 2 as i grows, which keeps the ring from
                // looking mechanical.
                FlowerKit.Petal(c, from, to, Profiles.Pointed(10.5f, 0.45f, 1.5f), row == 0 ? RayDeep : Ray, row == 0 ? Ray : RayTip,
                    ((i % 3) - 1) * 2f, RayDeep.Shade(0.3f), 2.4f);
            }
        }

        var disc = Shapes.Ellipse(Head, 38, 36);
        c.FillOutlined(disc, new RadialGradient(Head, 38, new ColorRamp((0f, Rgba.Hex("#3d2412")), (0.55f, Seed), (1f, Rgba.Hex("#8a5a24")))),
            Rgba.Hex("#4a2a12"), 3);
        c.Clipped(disc, () =>
        {
            // Seeds on the golden angle, the pattern real sunflower heads grow in.
            for (var i = 1; i < 150; i++)
            {
                // The square root gives each seed about the same area, so the density stays even
                // from centre to rim. The last one, i = 149, lies 37.2 units out with radius 2.2,
                // so the clip has to trim seeds at the edge.
                var r = 3.05f * MathF.Sqrt(i);
                var p = Head + Vec2.FromAngle(i * 137.508f) * r;
                c.Fill(Shapes.Circle(p, 1.3f + r * 0.025f), i % 2 == 0 ? Rgba.Hex("#a0703a") : Rgba.Hex("#2e1a0c"));
            }

            c.Fill(Shapes.Ellipse(Head + new Vec2(-12, -14), 14, 8, -30), Rgba.White.WithAlpha(0.18f));
        });
    }

    private static void HeartLeaf(Canvas c, Vec2 from, Vec2 to, float width)
    {
        var shape = FlowerKit.PetalShape(from, to, Profiles.Rounded(width / 2f, 0.35f, 4f), 0);
        c.FillOutlined(shape, new LinearGradient(from, to, Greens.LeafDeep, Greens.Leaf), Greens.Line, Greens.LineWidth);
        c.Clipped(shape, () =>
        {
            var d = (to - from).Normalized;
            c.Stroke([from, Vec2.Lerp(from, to, 0.9f)], 2.2f, Greens.LeafLight.WithAlpha(0.7f));
            for (var k = 1; k <= 3; k++)
            {
                // Side veins leave the midrib at 22, 44 and 66 percent of its length, 45 degrees
                // to either side. For width 44 each is 15.4 units long.
                var m = Vec2.Lerp(from, to, k * 0.22f);
                c.Stroke([m, m + (d + d.Perp).Normalized * width * 0.35f], 1.6f, Greens.LeafLight.WithAlpha(0.5f));
                c.Stroke([m, m + (d - d.Perp).Normalized * width * 0.35f], 1.6f, Greens.LeafLight.WithAlpha(0.5f));
            }
        });
    }

    public override void Young(Canvas c)
    {
        var top = FlowerKit.Sprout(c, 112, 58, 30, bend: -5);
        var knob = top + new Vec2(0, -6);
        for (var i = 0; i < 12; i++)
        {
            var dir = Vec2.FromAngle(i * 30);
            // The rays start at the knob's centre and are 26 long; the knob of radius 18 is
            // painted over them, leaving 8 units showing.
            FlowerKit.Petal(c, knob, knob + dir * 26, Profiles.Pointed(5, 0.4f), Ray, RayTip, 0, RayDeep.Shade(0.3f), 2f);
        }

        c.FillOutlined(Shapes.Circle(knob, 18), new RadialGradient(knob, 18, Greens.Sepal.Tint(0.15f), Greens.LeafDeep), Greens.Line, Greens.LineWidth);
        for (var i = 0; i < 8; i++)
        {
            var dir = Vec2.FromAngle(i * 45 + 22);
            c.Stroke([knob + dir * 6, knob + dir * 15], 2f, Greens.Line.WithAlpha(0.45f));
        }
    }
}
