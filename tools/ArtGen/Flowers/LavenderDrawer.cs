/*
 * Paints a tuft of thin stalks that all grow from Root. Bloom draws the silvery leaves, then for
 * each stalk a stem and a call to Spike, which stacks the florets from the base up to the tip.
 * Young uses fewer, straight stalks with plain ovals. Colours are fixed here, so the drawer needs
 * no constructor arguments.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Lavender: a tuft of slim stalks, each topped by a spike of tiny purple florets.</summary>
public sealed class LavenderDrawer : FlowerDrawer
{
    private static readonly Rgba Floret = Rgba.Hex("#9b6fe0");
    private static readonly Rgba FloretLight = Rgba.Hex("#c9a8ff");
    private static readonly Rgba SilverLeaf = Rgba.Hex("#8fbf8a");

    public override Vec2 HeadCentre => new(128, 84);

    public override void Bloom(Canvas c)
    {
        foreach (var (a, len) in new[] { (-150f, 64f), (-30f, 64f), (-125f, 54f), (-55f, 54f) })
        {
            FlowerKit.Leaf(c, Root + new Vec2(0, -4), Root + new Vec2(0, -4) + Vec2.FromAngle(a) * len, 10, 0, SilverLeaf);
        }

        // Back stalks first, so the tallest middle spike sits in front.
        var stalks = new[] { (-44f, 70f), (44f, 74f), (-22f, 40f), (24f, 46f), (0f, 24f) };
        foreach (var (dx, top) in stalks)
        {
            var tip = new Vec2(128 + dx, top);
            // The spike takes the top 36 percent of the line from tip to root: the middle one runs
            // from y 24 down to about 106. The stem stops where the spike starts.
            var spikeBase = Vec2.Lerp(tip, Root, 0.36f);
            // Bend grows with the distance from the middle and is zero for the centre stalk.
            FlowerKit.Stem(c, Root, spikeBase, dx * -0.08f, 5, SilverLeaf.Shade(0.08f));
            Spike(c, spikeBase, tip, 11);
        }
    }

    private static void Spike(Canvas c, Vec2 from, Vec2 to, int whorls)
    {
        for (var i = 0; i < whorls; i++)
        {
            // Goes from 0 at the base to 1 at the tip, so whorls must be at least 2 to avoid
            // dividing zero by zero. Size shrinks from 8.5 to 4.5 along the way and the colour
            // gets lighter.
            var t = i / (float)(whorls - 1);
            var p = Vec2.Lerp(from, to, t);
            var size = 8.5f - t * 4f;
            var colour = Rgba.Mix(Floret.Shade(0.1f), FloretLight, t * 0.7f);
            foreach (var side in new[] { -1, 1 })
            {
                // The two ovals sit 0.45 of the size off centre but are 0.62 wide to each side, so
                // they overlap and hide the stalk.
                var e = Shapes.Ellipse(p + new Vec2(side * size * 0.45f, 0), size * 0.62f, size * 0.8f, side * 25);
                c.FillOutlined(e, colour, Floret.Shade(0.42f), 1.6f);
            }

            c.Fill(Shapes.Circle(p + new Vec2(-1, -size * 0.3f), size * 0.22f), FloretLight.Tint(0.4f).WithAlpha(0.8f));
        }
    }

    public override void Young(Canvas c)
    {
        foreach (var (a, len) in new[] { (-150f, 52f), (-30f, 52f), (-120f, 44f), (-60f, 44f), (-92f, 36f) })
        {
            FlowerKit.Leaf(c, Root + new Vec2(0, -4), Root + new Vec2(0, -4) + Vec2.FromAngle(a) * len, 10, 0, SilverLeaf);
        }

        foreach (var (dx, top) in new[] { (-18f, 128f), (16f, 118f) })
        {
            var tip = new Vec2(128 + dx, top);
            var spikeBase = Vec2.Lerp(tip, Root, 0.3f);
            FlowerKit.Stem(c, Root, spikeBase, 0, 5, SilverLeaf.Shade(0.08f));
            for (var i = 0; i < 5; i++)
            {
                // Five ovals at quarter steps, from the top of the stem to the tip. They narrow
                // from 4.5 to 2.9 and shift from leaf colour towards the floret colour.
                var p = Vec2.Lerp(spikeBase, tip, i / 4f);
                c.FillOutlined(Shapes.Ellipse(p, 4.5f - i * 0.4f, 5.5f), Rgba.Mix(SilverLeaf, Floret, 0.5f + i * 0.08f), Floret.Shade(0.45f), 1.5f);
            }
        }
    }
}
