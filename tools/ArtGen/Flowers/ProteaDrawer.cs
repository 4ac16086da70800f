/*
 * Paints a protea in layers: stem and leathery leaves, a tall back crown of bracts, the downy
 * dome, then shorter bracts in front that hold the dome like a cup. Bracts draws one ring for a
 * list of angles and a length, and Bloom calls it on both sides of the dome to give depth. Young
 * builds a closed head directly from overlapping petals and shares just the leaf colour and base
 * class with that path.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The king protea: a crown of pointed pink bracts cupping a silvery, downy dome.</summary>
public sealed class ProteaDrawer(Rgba bract, Rgba tip, Rgba dome) : FlowerDrawer
{
    private static readonly Vec2 Base = new(128, 142);
    private static readonly Rgba Leathery = Rgba.Hex("#6f9f62");

    public override Vec2 HeadCentre => new(128, 100);

    public override void Bloom(Canvas c)
    {
        FlowerKit.Stem(c, Root, Base, 4, 13, Rgba.Hex("#7d8f4a"));
        foreach (var (y, side) in new[] { (226f, -1), (206f, 1), (184f, -1), (166f, 1) })
        {
            FlowerKit.Leaf(c, new Vec2(128, y), new Vec2(128 + side * 50, y - 22), 20, side * 3, Leathery, 0.55f);
        }

        Bracts(c, [-170f, -146f, -122f, -100f, -80f, -58f, -34f, -10f], 82, 14, 0.18f);
        var domeCentre = new Vec2(128, 104);
        var domeShape = Shapes.Ellipse(domeCentre, 33, 36);
        c.FillOutlined(domeShape, new RadialGradient(domeCentre + new Vec2(-8, -12), 44, dome.Tint(0.5f), dome), dome.Shade(0.3f), 2.5f);
        c.Clipped(domeShape, () =>
        {
            for (var i = -6; i <= 6; i++)
            {
                // Strands start 4.5 units apart at the bottom and end 6.5 apart at the top, with
                // the outer ones stopping lower. At i = 6 the strand ends at (167, 83), beyond the
                // dome's half-width of 33, so the clip is needed.
                var from = new Vec2(128 + i * 4.5f, 142);
                var to = new Vec2(128 + i * 6.5f, 68 + MathF.Abs(i) * 2.5f);
                c.Stroke(Bezier.Sample(from, Vec2.Lerp(from, to, 0.4f) + new Vec2(i * 1.5f, 0), Vec2.Lerp(from, to, 0.7f) + new Vec2(i * 1.2f, 0), to, 10),
                    2f, bract.Tint(0.3f).WithAlpha(0.6f));
            }

            c.Fill(Shapes.Ellipse(domeCentre + new Vec2(-10, -16), 12, 8, -25), Rgba.White.WithAlpha(0.45f));
        });
        // No angle falls between -136 and -44, which leaves the dome open to view. The next ring
        // is a low collar whose bracts at 168 and 12 degrees dip slightly below the base.
        Bracts(c, [-164f, -136f, -44f, -16f], 62, 14, 0.04f);
        Bracts(c, [-178f, -2f, 168f, 12f], 48, 12, 0.3f);
    }

    private void Bracts(Canvas c, float[] angles, float length, float width, float shade)
    {
        foreach (var a in angles)
        {
            var dir = Vec2.FromAngle(a);
            var to = Base + new Vec2(dir.X * length, dir.Y * length * 0.95f);
            var shape = FlowerKit.Petal(c, Base + new Vec2(dir.X * 6, -4), to, Profiles.Pointed(width, 0.42f, 1.4f), bract.Shade(shade), tip.Shade(shade * 0.5f), dir.X * -6);
            // The pale tip starts 72 percent of the way out and runs 2 units past the end, so that
            // it fills the point completely; the clip cuts off the excess.
            c.Clipped(shape, () => c.Fill(FlowerKit.PetalShape(Vec2.Lerp(Base, to, 0.72f), to + dir * 2, Profiles.Pointed(width * 0.9f, 0.4f)),
                Rgba.White.WithAlpha(0.45f)));
        }
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Stem(c, Root, new Vec2(128, 150), 3, 12, Rgba.Hex("#7d8f4a"));
        foreach (var (y, side) in new[] { (226f, -1), (206f, 1), (186f, -1) })
        {
            FlowerKit.Leaf(c, new Vec2(128, y), new Vec2(128 + side * 44, y - 20), 18, side * 3, Leathery, 0.55f);
        }

        // A closed protea head: overlapping scales, green at the base, pink at the tips.
        var at = new Vec2(128, 150);
        // Listed from the outside in, as pairs at equal lengths, so the longest scale at -90
        // degrees ends up in front with its tip at (128, 98).
        foreach (var (a, len) in new[] { (-130f, 36f), (-50f, 36f), (-112f, 44f), (-68f, 44f), (-90f, 52f) })
        {
            FlowerKit.Petal(c, at, at + Vec2.FromAngle(a) * len, Profiles.Pointed(14, 0.4f, 1.6f), Rgba.Mix(Leathery, bract, 0.3f), tip, 0);
        }
    }
}
