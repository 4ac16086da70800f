/*
 * Paints a many-petalled head on a stem with compound leaves, open or in bud. Bloom and Silhouette
 * both run Paint and differ in its dressed flag, which adds the glints at the end. Paint works
 * from back to front (stem, Pinnate leaves, petal rings from the outside in, centre disc), so the
 * order of the calls decides what covers what. The colours come from the constructor and are only
 * read, so one instance can paint its stages in any order.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Decorative dahlias: many tight rings of pointed, cupped petals, the showpiece of the shop.</summary>
public sealed class DahliaDrawer(Rgba heart, Rgba tip, Rgba glint, bool dark) : FlowerDrawer
{
    private static readonly Vec2 Head = new(128, 92);

    public override Vec2 HeadCentre => Head;

    public override void Bloom(Canvas c) => Paint(c, dressed: true);

    public override void Silhouette(Canvas c) => Paint(c, dressed: false);

    private void Paint(Canvas c, bool dressed)
    {
        FlowerKit.Stem(c, Root, Head + new Vec2(0, 20), -6, 12, dark ? Rgba.Hex("#4f8a3c") : null);
        Pinnate(c, new Vec2(126, 218), -1);
        Pinnate(c, new Vec2(130, 192), 1);

        const int rings = 6;
        for (var k = 0; k < rings; k++)
        {
            // Radius shrinks from 84 to 21 and the petal count from 18 to 8 over the six rings.
            // The outermost ring gets the most shade, 5 * 0.045 = 0.225, and the innermost none,
            // which gives the head depth.
            var radius = 84f * (1 - k * 0.15f);
            var n = 18 - k * 2;
            var shade = (rings - 1 - k) * 0.045f;
            for (var i = 0; i < n; i++)
            {
                // The 13 degree turn per ring keeps petals from lining up with those of the ring
                // behind.
                var dir = Vec2.FromAngle(i * 360f / n + k * 13f);
                var from = Head + dir * (radius * 0.15f);
                var to = Head + new Vec2(dir.X, dir.Y * 0.92f) * radius;
                var w = radius * 0.16f + 2;
                var shape = FlowerKit.Petal(c, from, to, Profiles.Pointed(w, 0.55f, 1.7f), heart.Shade(shade), tip.Shade(shade * 0.6f), 0f, null, 2.2f);
                // The centre crease of each rolled petal.
                c.Clipped(shape, () => c.Fill(FlowerKit.PetalShape(Vec2.Lerp(from, to, 0.35f), Vec2.Lerp(from, to, 0.92f),
                    Profiles.Pointed(w * 0.3f, 0.5f)), tip.Tint(dark ? 0.12f : 0.3f).WithAlpha(0.55f)));
            }
        }

        c.FillOutlined(Shapes.Circle(Head, 9), new RadialGradient(Head, 10, tip.Tint(0.2f), heart), heart.Shade(0.4f), 2f);
        if (dressed)
        {
            FlowerKit.Glints(c, glint, (44, 40, 9), (214, 60, 7), (206, 150, 5));
        }
    }

    private static void Pinnate(Canvas c, Vec2 at, int side)
    {
        // Side is -1 for left and 1 for right. From (126, 218) with -1 the stalk ends at (64,
        // 184).
        var end = at + new Vec2(side * 62, -34);
        c.Stroke([at, end], 4, Greens.Stem);
        FlowerKit.Leaf(c, end - new Vec2(side * 4, -2), end + new Vec2(side * 26, -12), 16, side * 3);
        foreach (var t in new[] { 0.45f, 0.75f })
        {
            var p = Vec2.Lerp(at, end, t);
            FlowerKit.Leaf(c, p, p + new Vec2(side * 18, -26), 14, side * 3);
            FlowerKit.Leaf(c, p, p + new Vec2(side * 24, 12), 13, -side * 3);
        }
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Stem(c, Root, new Vec2(128, 138), -4, 11);
        Pinnate(c, new Vec2(126, 224), -1);
        Pinnate(c, new Vec2(130, 200), 1);
        var bud = new Vec2(128, 126);
        c.FillOutlined(Shapes.Circle(bud, 20), new RadialGradient(bud + new Vec2(0, -10), 26, tip, heart.Shade(0.1f)), heart.Shade(0.4f), Greens.LineWidth);
        for (var i = 0; i < 7; i++)
        {
            // Angles run from -180 to 0, a fan over the upper half. The middle sepal ends at y 112
            // while the bud reaches 106, so some petal colour stays visible.
            var a = -90 + (i - 3) * 30f;
            var from = bud + new Vec2(0, 16);
            FlowerKit.Petal(c, from, from + Vec2.FromAngle(a) * 30, Profiles.Pointed(7, 0.45f), Greens.Sepal.Shade(0.1f), Greens.Sepal.Tint(0.1f), 0, Greens.Line, 2.2f);
        }
    }
}
