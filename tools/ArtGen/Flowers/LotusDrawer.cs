/*
 * Builds a lotus from a pad leaf, a stem and rows of petals fanned out from one base point, with
 * the seed pod painted between the back and front rows. Bloom and Silhouette share Paint and
 * differ just in the dressed flag, which admits the optional glow and glints. Row and PadLeaf do
 * the shaping, and Young reuses PadLeaf at a smaller size under a single bud.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Lotus blossoms in layered rows of pointed petals above a cupped round leaf.</summary>
public sealed class LotusDrawer(LotusStyle style) : FlowerDrawer
{
    private static readonly Vec2 Base = new(128, 140);

    public override Vec2 HeadCentre => new(128, 100);

    public override void Bloom(Canvas c) => Paint(c, dressed: true);

    /// <summary>
    /// LockedSilhouette turns this drawing's alpha into a solid mask, so a halo of radius 92 would
    /// swallow the petal outline. Leaving out the glow and glints keeps the flower's shape
    /// readable.
    /// </summary>
    public override void Silhouette(Canvas c) => Paint(c, dressed: false);

    private void Paint(Canvas c, bool dressed)
    {
        PadLeaf(c, new Vec2(62, 196), 50, new Vec2(96, 252));
        FlowerKit.Stem(c, Root, Base + new Vec2(0, 6), 6, 12);
        if (dressed && style.Glow is { } glow)
        {
            c.Fill(Shapes.Circle(new Vec2(128, 98), 92), new RadialGradient(new Vec2(128, 98), 92, glow, glow.WithAlpha(0)));
        }

        // Back row first, then each nearer row a little shorter and lighter.
        Row(c, [-160f, -128f, -90f, -52f, -20f], 84, 22, 0.22f);
        Row(c, [-142f, -110f, -70f, -38f], 84, 22, 0.1f);
        // The pod must come after the two long rows and before the two short ones, so that it
        // hides the former's bases and is itself partly covered by the latter.
        var pod = new Vec2(128, 112);
        c.FillOutlined(Shapes.Ellipse(pod, 22, 8), style.Pod, style.Pod.Shade(0.35f), 2.5f);
        for (var i = 0; i < 5; i++)
        {
            // Five seeds sit 6 units apart from -12 to 12, alternately 1 unit above and 1 below
            // the pod's centre line.
            c.Fill(Shapes.Circle(pod + new Vec2(-12 + i * 6, (i % 2) * 2 - 1), 1.8f), style.Pod.Shade(0.3f));
        }

        Row(c, [-172f, -8f], 70, 20, 0.15f);
        Row(c, [-122f, -90f, -58f], 66, 22, 0f);
        if (dressed && style.Glints)
        {
            FlowerKit.Glints(c, Rgba.Hex("#fff6c8"), (58, 56, 9), (200, 44, 7), (210, 110, 5));
        }
    }

    private void Row(Canvas c, float[] angles, float length, float width, float shade)
    {
        foreach (var a in angles)
        {
            var dir = Vec2.FromAngle(a);
            // Bases spread by up to 6 units each way, so the petals don't all spring from one
            // point. For -160 degrees and length 84 the petal runs from x 122.4 to a tip near (49,
            // 113) with a bend of 7.5; its mirror at -20 gets -7.5.
            var from = Base + new Vec2(dir.X * 6, 0);
            var tip = Base + new Vec2(dir.X * length, dir.Y * length * 0.95f);
            var bend = dir.X * -8f;
            var shape = FlowerKit.Petal(c, from, tip, Profiles.Pointed(width, 0.48f, 1.6f),
                style.Heart.Shade(shade), style.Tip.Shade(shade * 0.6f), bend);
            c.Clipped(shape, () =>
            {
                for (var k = -1; k <= 1; k++)
                {
                    // The outer veins lie 7.7 units off the middle for width 22. Scaling that
                    // offset by 0.5 at the start and 0.3 at the end draws them together towards
                    // both ends.
                    var side = (tip - from).Normalized.Perp * (k * width * 0.35f);
                    c.Stroke(Bezier.Sample(Vec2.Lerp(from, tip, 0.15f) + side * 0.5f, Vec2.Lerp(from, tip, 0.4f) + side,
                        Vec2.Lerp(from, tip, 0.65f) + side, Vec2.Lerp(from, tip, 0.9f) + side * 0.3f, 10), 1.5f, style.Tip.Shade(0.3f).WithAlpha(0.25f));
                }
            });
            FlowerKit.Sheen(c, shape, Vec2.Lerp(from, tip, 0.3f), Vec2.Lerp(from, tip, 0.8f), width * 0.5f, 0.28f);
        }
    }

    /// <summary>The lotus leaf seen from the side: a shallow round dish on its own stalk.</summary>
    private static void PadLeaf(Canvas c, Vec2 centre, float r, Vec2 root)
    {
        FlowerKit.Stem(c, root, centre + new Vec2(0, 6), -6, 8);
        // The outline runs from the left rim under the leaf to the right rim and back over the
        // top. With r = 50 it dips about 18 units below the centre, and the ellipse added
        // afterwards forms the visible upper face.
        var dish = new PathBuilder().MoveTo(centre + new Vec2(-r, -4))
            .CubicTo(centre + new Vec2(-r * 0.8f, r * 0.5f), centre + new Vec2(r * 0.8f, r * 0.5f), centre + new Vec2(r, -4))
            .CubicTo(centre + new Vec2(r * 0.6f, -r * 0.36f), centre + new Vec2(-r * 0.6f, -r * 0.36f), centre + new Vec2(-r, -4))
            .Build();
        c.FillOutlined(dish, new LinearGradient(centre + new Vec2(0, -r * 0.3f), centre + new Vec2(0, r * 0.4f), Greens.LeafLight, Greens.LeafDeep),
            Greens.Line, Greens.LineWidth);
        var top = Shapes.Ellipse(centre + new Vec2(0, -6), r * 0.86f, r * 0.2f);
        c.FillOutlined(top, Greens.Leaf.Tint(0.12f), Greens.Leaf.Shade(0.3f), 2f);
        for (var i = -2; i <= 2; i++)
        {
            // The lambda captures the loop's single i, so Clipped has to run it before returning.
            // For r = 50 the middle vein rises 10 units, while the outermost reach 40 sideways and
            // rise 4.
            c.Clipped(top, () => c.Stroke([centre + new Vec2(0, -6), centre + new Vec2(i * r * 0.4f, -6 - r * 0.2f * (1 - MathF.Abs(i) * 0.3f))], 1.5f, Greens.LeafDeep.WithAlpha(0.35f)));
        }
    }

    public override void Young(Canvas c)
    {
        PadLeaf(c, new Vec2(80, 206), 42, new Vec2(104, 252));
        FlowerKit.Stem(c, Root, new Vec2(134, 140), 8, 11);
        // A lotus bud is a plump teardrop, tip first, almost all petal.
        FlowerKit.Bud(c, new Vec2(134, 150), 74, 44, Rgba.Mix(style.Tip, style.Heart, 0.35f), 0.3f, 4);
    }
}
