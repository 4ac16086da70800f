/*
 * Draws the full flower as three rings of petals around Head, and the young stage as a bud held by
 * sepals. Head is the shared centre for the rings, stamens and stem top, so moving it moves the
 * flower but not the leaves, whose points are fixed. The rings must be drawn from largest to
 * smallest, or the long petals would bury the short ones.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The camellia: neat rings of round petals around a golden crown of stamens, glossy dark leaves.</summary>
public sealed class CamelliaDrawer(Rgba heart, Rgba tip) : FlowerDrawer
{
    private static readonly Vec2 Head = new(128, 96);
    private static readonly Rgba Glossy = Rgba.Hex("#2f8a4e");

    public override Vec2 HeadCentre => Head;

    public override void Bloom(Canvas c)
    {
        FlowerKit.Stem(c, Root, Head + new Vec2(0, 12), 6, 11, Rgba.Hex("#6a8f3a"));
        GlossyLeaf(c, new Vec2(128, 224), new Vec2(62, 188));
        GlossyLeaf(c, new Vec2(128, 200), new Vec2(196, 170));
        GlossyLeaf(c, new Vec2(124, 150), new Vec2(64, 142));

        // Shade falls from 0.16 to 0 towards the middle, so inner rings stand out. The differing
        // offsets turn the rings so that petals do not line up; 26 is about half of the outer
        // ring's 51.4-degree step.
        Ring(c, 7, 66, 25, 0, 0.16f);
        Ring(c, 6, 50, 22, 26, 0.08f);
        Ring(c, 5, 33, 17, 10, 0f);
        c.Fill(Shapes.Circle(Head, 13), new RadialGradient(Head, 13, Rgba.Hex("#fff3a0"), Rgba.Hex("#f0b830")));
        for (var i = 0; i < 14; i++)
        {
            var d = Vec2.FromAngle(i * 360f / 14);
            c.Stroke([Head + d * 3, Head + d * 11], 1.8f, Rgba.Hex("#f8e6a0"));
            c.Fill(Shapes.Circle(Head + d * 11.5f, 2.2f), Rgba.Hex("#e0921e"));
        }
    }

    private void Ring(Canvas c, int n, float length, float width, float offset, float shade)
    {
        for (var i = 0; i < n; i++)
        {
            var dir = Vec2.FromAngle(offset + i * 360f / n - 90);
            // Squashes the ring vertically by a tenth: the outer petal pointing up reaches 59.4
            // units instead of 66.
            var to = Head + new Vec2(dir.X, dir.Y * 0.9f) * length;
            // The tip takes half the ring's shade, so outer petals darken more at the base than at
            // the rim.
            var shape = FlowerKit.Petal(c, Head, to, Profiles.Rounded(width, 0.62f, 4), heart.Shade(shade), tip.Shade(shade * 0.5f));
            FlowerKit.Sheen(c, shape, Vec2.Lerp(Head, to, 0.45f), Vec2.Lerp(Head, to, 0.9f), width * 0.7f, 0.22f);
        }
    }

    private static void GlossyLeaf(Canvas c, Vec2 from, Vec2 to)
    {
        var shape = FlowerKit.Leaf(c, from, to, 30, 0, Glossy, 0.5f);
        FlowerKit.Sheen(c, shape, Vec2.Lerp(from, to, 0.25f), Vec2.Lerp(from, to, 0.7f), 9, 0.35f);
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Stem(c, Root, new Vec2(128, 140), 4, 11, Rgba.Hex("#6a8f3a"));
        GlossyLeaf(c, new Vec2(128, 226), new Vec2(70, 196));
        GlossyLeaf(c, new Vec2(128, 206), new Vec2(188, 180));
        var bud = new Vec2(128, 126);
        c.FillOutlined(Shapes.Circle(bud, 22), new RadialGradient(bud + new Vec2(-6, -8), 28, tip.Tint(0.2f), heart), heart.Shade(0.4f), Greens.LineWidth);
        FlowerKit.Sheen(c, Shapes.Circle(bud, 22), bud + new Vec2(-12, 6), bud + new Vec2(-4, -16), 8, 0.4f);
        // Sepals cupping the lower half of the bud.
        foreach (var a in new[] { -160f, -125f, -55f, -20f })
        {
            var from = bud + new Vec2(0, 18);
            FlowerKit.Petal(c, from, from + Vec2.FromAngle(a) * 22, Profiles.Rounded(9, 0.6f, 3), Greens.Sepal.Shade(0.1f),
                Greens.Sepal.Tint(0.1f), 0, Greens.Line, 2.4f);
        }
    }
}
