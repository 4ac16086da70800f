/*
 * Draws a tulip cup from five petals, two at the back and three in front, between two strap
 * leaves. Bloom paints the back pair plainly in darker shades and sends the front three through
 * DrawPetal, which adds the optional stripe, a midline and a sheen. Young repeats the leaf and
 * stem arrangement at a lower height with a single bud.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Cup tulips: the plain red tulip and the slender, striped lady tulip.</summary>
public sealed class TulipDrawer(TulipStyle style) : FlowerDrawer
{
    private static readonly Vec2 Cup = new(128, 138);

    public override Vec2 HeadCentre => new(128, 96);

    public override void Bloom(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-4, 0), new Vec2(58, 150), 34, -22);
        FlowerKit.Stem(c, Root, Cup, -5, 12);
        // The second leaf follows the stem so that one strap passes behind it and the other in
        // front.
        FlowerKit.Strap(c, Root + new Vec2(4, 0), new Vec2(196, 168), 30, 18);

        // Slender scales sideways measures alone, so the height stays fixed: at 0.5 the back tips
        // move from x 88 and 168 to 108 and 148, and their width drops from 24 to 12.
        var s = style.Slender;
        var back = style.Heart.Shade(0.18f);
        var backTip = style.Tip.Shade(0.16f);
        FlowerKit.Petal(c, Cup + new Vec2(-4, 0), new Vec2(128 - 40 * s, 50), Profiles.Pointed(24 * s, 0.45f, 1.8f), back, backTip, 10);
        FlowerKit.Petal(c, Cup + new Vec2(4, 0), new Vec2(128 + 40 * s, 50), Profiles.Pointed(24 * s, 0.45f, 1.8f), back, backTip, -10);
        DrawPetal(c, Cup + new Vec2(-6, 2), new Vec2(128 - 36 * s, 58), 27 * s, 12);
        DrawPetal(c, Cup + new Vec2(6, 2), new Vec2(128 + 36 * s, 58), 27 * s, -12);
        // The middle petal comes last and rises highest, to y 40, overlapping both side petals.
        DrawPetal(c, Cup + new Vec2(0, 4), new Vec2(128, 40), 32 * s, 0);
    }

    private void DrawPetal(Canvas c, Vec2 from, Vec2 to, float width, float bend)
    {
        var shape = FlowerKit.Petal(c, from, to, Profiles.Pointed(width, 0.45f, 2f), style.Heart, style.Tip, bend);
        c.Clipped(shape, () =>
        {
            if (style.Stripe is { } stripe)
            {
                // The lady tulip's flame: a rosy band up the back of each outer petal.
                c.Fill(FlowerKit.PetalShape(from, Vec2.Lerp(from, to, 0.92f), Profiles.Pointed(width * 0.48f, 0.4f, 1.4f), bend), stripe);
            }

            var d = (to - from).Normalized;
            // The midline drifts with the petal's bend: a bend of 12 moves its upper end 2.4 units
            // sideways, and 0 leaves it straight.
            c.Stroke([Vec2.Lerp(from, to, 0.2f), Vec2.Lerp(from, to, 0.7f) + d.Perp * bend * 0.2f], 2f, style.Heart.Shade(0.3f).WithAlpha(0.3f));
        });
        FlowerKit.Sheen(c, shape, Vec2.Lerp(from, to, 0.25f) - (to - from).Normalized.Perp * width * 0.45f,
            Vec2.Lerp(from, to, 0.75f) - (to - from).Normalized.Perp * width * 0.35f, width * 0.3f, 0.4f);
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-4, 0), new Vec2(76, 176), 28, -16);
        FlowerKit.Stem(c, Root, new Vec2(128, 140), -3, 11);
        FlowerKit.Strap(c, Root + new Vec2(4, 0), new Vec2(184, 186), 26, 14);
        // A striped kind buds in its stripe colour, and a kind without one falls back to the heart
        // colour.
        FlowerKit.Bud(c, new Vec2(128, 146), 66, 36, Rgba.Mix(style.Stripe ?? style.Heart, Greens.Sepal, 0.3f), 0.45f);
    }
}
