/*
 * Builds a peony as a stack of petal fans around one heart point, each painted over the last.
 * Bloom starts with a low skirt, then lays ever shorter fans that move from the outer colour
 * towards the inner one, so the ball seems to fill up towards its middle. Fan shapes one layer and
 * LobedLeaf one three-part leaf, which Young also uses beneath a closed round bud.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The peony: a full, cupped ball of ruffled rounded petals, lightening towards its heart.</summary>
public sealed class PeonyDrawer(Rgba outer, Rgba inner) : FlowerDrawer
{
    private static readonly Vec2 Heart = new(128, 110);

    public override Vec2 HeadCentre => new(128, 92);

    public override void Bloom(Canvas c)
    {
        FlowerKit.Stem(c, Root, Heart, 6, 12);
        LobedLeaf(c, new Vec2(126, 214), -1);
        LobedLeaf(c, new Vec2(130, 190), 1);

        Fan(c, [150f, 118f, 90f, 62f, 30f], 38, 24, 0.2f);
        // From here each fan is shorter than the one before, 66 down to 26, so the tips behind
        // stay visible. Changing the order would bury the small inner petals.
        Fan(c, [-178f, -148f, -118f, -90f, -62f, -32f, -2f], 66, 28, 0.14f);
        Fan(c, [-162f, -132f, -104f, -76f, -48f, -18f], 56, 25, 0.08f);
        Fan(c, [-146f, -116f, -90f, -64f, -34f], 46, 22, 0.02f, 0.3f);
        Fan(c, [-128f, -100f, -80f, -52f], 36, 19, -0.04f, 0.55f);
        Fan(c, [-112f, -68f], 26, 16, -0.08f, 0.8f);
    }

    private void Fan(Canvas c, float[] angles, float length, float width, float shade, float light = 0f)
    {
        foreach (var a in angles)
        {
            var dir = Vec2.FromAngle(a);
            var from = Heart + new Vec2(0, 4);
            var to = Heart + new Vec2(dir.X, dir.Y * 0.92f) * length;
            var h = Rgba.Mix(outer, inner, light);
            // Inner fans pass a negative shade. The added 0.1 keeps the base amount above zero,
            // 0.02 for -0.08, and Max holds the tip at 0; a shade below -0.1 would send a negative
            // amount to the first call.
            var shape = FlowerKit.Petal(c, from, to, Profiles.Rounded(width, 0.66f, 5), h.Shade(shade + 0.1f), h.Tint(0.2f).Shade(MathF.Max(0, shade)));
            // A ruffle line near the rim makes each petal read as cupped rather than flat.
            c.Clipped(shape, () => c.Stroke(Bezier.Sample(to - dir.Perp * width * 0.8f - dir * 8, to - dir * 2 - dir.Perp * width * 0.3f,
                to - dir * 2 + dir.Perp * width * 0.3f, to + dir.Perp * width * 0.8f - dir * 8, 14), 1.6f, outer.Shade(0.3f).WithAlpha(0.35f)));
        }
    }

    private static void LobedLeaf(Canvas c, Vec2 at, int side)
    {
        foreach (var (a, len) in new[] { (-10f, 56f), (-40f, 44f), (22f, 40f) })
        {
            // The left leaf mirrors the right one: for a = -10 the angles are -30 and 210, which
            // share their height and have opposite horizontal parts.
            var dir = Vec2.FromAngle(side > 0 ? a - 20 : 200 - a);
            FlowerKit.Leaf(c, at, at + dir * len, 18, side * 4, Greens.LeafDeep.Tint(0.15f));
        }
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Stem(c, Root, new Vec2(128, 138), 5, 11);
        LobedLeaf(c, new Vec2(126, 220), -1);
        LobedLeaf(c, new Vec2(130, 200), 1);
        var bud = new Vec2(128, 124);
        // The ball spans y 100 to 148, so it covers the stem's end at 138 and has to be drawn
        // after it.
        var ball = Shapes.Circle(bud, 24);
        c.FillOutlined(ball, new RadialGradient(bud + new Vec2(-7, -9), 30, inner, outer), outer.Shade(0.4f), Greens.LineWidth);
        c.Clipped(ball, () =>
        {
            c.Stroke(Bezier.Sample(bud + new Vec2(-18, -4), bud + new Vec2(-8, -16), bud + new Vec2(8, -16), bud + new Vec2(18, -4), 12), 1.8f, outer.Shade(0.3f).WithAlpha(0.4f));
            c.Fill(Shapes.Ellipse(bud + new Vec2(-10, -10), 8, 5, -35), Rgba.White.WithAlpha(0.4f));
        });
        // The sepals point to -150, -90 and -30 degrees from a spot 18 units below the bud's
        // centre. Coming last, they lie over the front of the ball and cup it.
        foreach (var a in new[] { -60f, 0f, 60f })
        {
            var from = bud + new Vec2(0, 18);
            FlowerKit.Petal(c, from, from + Vec2.FromAngle(-90 + a) * 26, Profiles.Rounded(12, 0.6f, 4), Greens.Sepal.Shade(0.1f), Greens.Sepal, 0, Greens.Line, 2.4f);
        }
    }
}
