/*
 * Paints ray flowers whose colours, counts and proportions all come from one DaisyStyle. Bloom and
 * Silhouette share Paint, which lays down leaves and stem, then calls Ring two or three times and
 * DrawDisc last, so that the disc hides the inner ends of the rays. Glints need both the dressed
 * flag and the style's own Glints flag. Young is separate: it builds on FlowerKit.Sprout and puts
 * a bud at the point that method returns.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Ray flowers around a round disc: the white daisy, the gerbera and the African daisy.</summary>
public sealed class DaisyDrawer(DaisyStyle style) : FlowerDrawer
{
    private static readonly Vec2 Head = new(128, 94);
    /// <summary>
    /// Flattens rays, disc and florets alike in the vertical direction. They must share it, or the
    /// rays would no longer fit the rim of the disc.
    /// </summary>
    private const float Squash = 0.9f;

    public override Vec2 HeadCentre => Head;

    public override void Bloom(Canvas c) => Paint(c, dressed: true);

    public override void Silhouette(Canvas c) => Paint(c, dressed: false);

    private void Paint(Canvas c, bool dressed)
    {
        FlowerKit.Leaf(c, new Vec2(126, 244), new Vec2(64, 196), 24, -6);
        FlowerKit.Leaf(c, new Vec2(130, 240), new Vec2(196, 188), 22, 6);
        FlowerKit.Stem(c, Root, Head + new Vec2(0, 10), 8, 10);
        FlowerKit.Leaf(c, new Vec2(130, 188), new Vec2(178, 158), 16, 4);

        Ring(c, style.Count, style.Length, style.Width, 0f, style.PetalHeart.Shade(0.08f), style.PetalTip.Shade(0.06f));
        // Half a step of turn puts these rays in the gaps of the darker ring behind: with 20 rays
        // the step is 18 degrees and the offset 9. The inner row below uses a quarter step, 4.5
        // degrees.
        Ring(c, style.Count, style.Length * 0.96f, style.Width, 180f / style.Count, style.PetalHeart, style.PetalTip);
        if (style.InnerRow is { } inner)
        {
            Ring(c, style.Count, style.Length * 0.62f, style.Width * 0.8f, 90f / style.Count, inner, Rgba.Mix(inner, style.PetalTip, 0.4f));
        }

        DrawDisc(c);
        if (dressed && style.Glints)
        {
            FlowerKit.Glints(c, Rgba.Hex("#fff6c8"), (50, 40, 8), (206, 52, 6), (214, 128, 5));
        }
    }

    private void Ring(Canvas c, int count, float length, float width, float offset, Rgba heart, Rgba tip)
    {
        for (var i = 0; i < count; i++)
        {
            // Angles are in degrees with y pointing down, so -90 makes the first ray of an
            // unshifted ring point straight up.
            var dir = Vec2.FromAngle(offset + i * 360f / count - 90f);
            // Rays start at half the disc radius, well under the disc, so no gap can show at its
            // rim.
            var from = Head + new Vec2(dir.X, dir.Y * Squash) * (style.Disc * 0.5f);
            var to = Head + new Vec2(dir.X, dir.Y * Squash) * length;
            var profile = style.Pointed ? Profiles.Pointed(width, 0.55f, 1.5f) : Profiles.Rounded(width, 0.7f, width * 0.3f);
            var shape = FlowerKit.Petal(c, from, to, profile, heart, tip, 0f, null, 2.4f);
            c.Clipped(shape, () => c.Stroke([Vec2.Lerp(from, to, 0.3f), Vec2.Lerp(from, to, 0.85f)], 1.6f, heart.Shade(0.25f).WithAlpha(0.3f)));
        }
    }

    private void DrawDisc(Canvas c)
    {
        var r = style.Disc;
        var disc = Shapes.Ellipse(Head, r, r * Squash);
        c.FillOutlined(disc, new RadialGradient(Head + new Vec2(-r * 0.25f, -r * 0.3f), r * 1.2f, style.DiscInner, style.DiscOuter),
            style.DiscOuter.Shade(0.35f), 2.5f);
        c.Clipped(disc, () =>
        {
            for (var ring = 1; ring <= 3; ring++)
            {
                // The floret rings lie at 0.47, 0.69 and 0.91 of the radius with 12, 18 and 24
                // dots. For a radius of 20 the outer dots reach 18.2 + 2 = 20.2, just past the
                // edge, which is why they are drawn clipped.
                var rr = r * (0.25f + ring * 0.22f);
                var n = 6 + ring * 6;
                for (var i = 0; i < n; i++)
                {
                    var d = Vec2.FromAngle(i * 360f / n + ring * 17);
                    c.Fill(Shapes.Circle(Head + new Vec2(d.X, d.Y * Squash) * rr, r * 0.07f + 0.6f), style.Floret);
                }
            }

            c.Fill(Shapes.Ellipse(Head + new Vec2(-r * 0.32f, -r * 0.38f), r * 0.36f, r * 0.22f, -30), Rgba.White.WithAlpha(0.35f));
        });
    }

    public override void Young(Canvas c)
    {
        var top = FlowerKit.Sprout(c, 104, 54, 22);
        // A daisy bud: a round green knob with the ray colour just peeping out on top.
        var knob = top + new Vec2(0, -8);
        // Five rays fan out 34 degrees to each side of upright. They are drawn before the knob,
        // which covers their bases: the middle ray ends at y 108 and the knob starts at 128.
        for (var i = -2; i <= 2; i++)
        {
            var tip = knob + Vec2.FromAngle(-90 + i * 17) * 32;
            FlowerKit.Petal(c, knob, tip, Profiles.Rounded(7, 0.7f, 3), style.PetalHeart, style.PetalTip, 0, null, 2f);
        }

        c.FillOutlined(Shapes.Ellipse(knob + new Vec2(0, 4), 20, 16), new RadialGradient(knob, 21, Greens.Sepal.Tint(0.2f), Greens.Sepal.Shade(0.1f)),
            Greens.Line, Greens.LineWidth);
        for (var i = -1; i <= 1; i++)
        {
            c.Stroke([knob + new Vec2(i * 9, 18), knob + new Vec2(i * 12, -4)], 1.5f, Greens.Line.WithAlpha(0.4f));
        }
    }
}
