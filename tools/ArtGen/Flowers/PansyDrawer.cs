/*
 * Draws two pansies over a ring of leaves, the smaller one first so that the main flower can
 * overlap it. Face paints a whole flower at any scale around a given centre: petals from back to
 * front, dark markings on the lower three, then the eye. RoundLeaves takes a scale as well, which
 * lets Young reuse it for a smaller plant with one bud.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The pansy: five round petals with the dark "face" blotch and a golden eye.</summary>
public sealed class PansyDrawer(Rgba petal, Rgba edge, Rgba face) : FlowerDrawer
{
    public override Vec2 HeadCentre => new(122, 110);

    public override void Bloom(Canvas c)
    {
        RoundLeaves(c, 1f);
        FlowerKit.Stem(c, Root, new Vec2(122, 118), 8, 9);
        FlowerKit.Stem(c, Root, new Vec2(186, 150), -10, 7);
        Face(c, new Vec2(186, 146), 0.58f);
        Face(c, new Vec2(122, 110), 1f);
    }

    private void Face(Canvas c, Vec2 at, float s)
    {
        // Upper pair behind, side pair, then the broad lower lip that carries the face.
        foreach (var (a, len, w) in new[] { (-122f, 54f, 30f), (-58f, 54f, 30f), (-172f, 48f, 26f), (-8f, 48f, 26f), (90f, 50f, 36f) })
        {
            var tip = at + Vec2.FromAngle(a) * (len * s);
            // The outline thins with the flower, but not below 0.8 of full weight: at s = 0.58 it
            // is 2.08 wide, where plain scaling would give 1.51.
            var shape = FlowerKit.Petal(c, at, tip, Profiles.Rounded(w * s, 0.55f, 6 * s), petal.Shade(0.1f), edge, 0, petal.Shade(0.45f), 2.6f * MathF.Max(s, 0.8f));
            // Skips the upper pair at -122 and -58 degrees, leaving them plain; -172, -8 and 90 go
            // on to get the markings.
            if (a > -150 && a < -30)
            {
                continue;
            }

            c.Clipped(shape, () =>
            {
                // Centred on the flower but clipped to the current petal, so the blotch is
                // repeated for each marked petal and later outlines stay visible. At s = 1 the
                // colour is solid to 21 units, then fades.
                c.Fill(Shapes.Circle(at, 28 * s), new RadialGradient(at, 30 * s, new ColorRamp((0f, face), (0.7f, face), (1f, face.WithAlpha(0)))));
                var d = (tip - at).Normalized;
                for (var k = -2; k <= 2; k++)
                {
                    // Normalising makes the whiskers end equally far out, at 34 s; the outermost,
                    // k = 2, turns about 24 degrees from the petal's axis.
                    c.Stroke([at + d * 10 * s, at + (d + d.Perp * (k * 0.22f)).Normalized * 34 * s], 1.5f * s + 0.4f, face.WithAlpha(0.7f));
                }
            });
        }

        c.FillOutlined(Shapes.Ellipse(at + new Vec2(0, 3 * s), 6 * s, 5 * s), Rgba.Hex("#ffd43a"), Rgba.Hex("#c88a10"), 1.6f);
        c.Fill(Shapes.Circle(at + new Vec2(0, 1 * s), 2 * s), Rgba.Hex("#fff6c0"));
    }

    private static void RoundLeaves(Canvas c, float s)
    {
        foreach (var (to, w) in new[] { (new Vec2(52, 214), 40f), (new Vec2(206, 220), 38f), (new Vec2(84, 180), 34f), (new Vec2(170, 186), 32f) })
        {
            // Scaling moves each leaf tip towards Root and narrows the leaf to match: at 0.85 a
            // listed width of 40 gives a half-width of 17.
            var target = Vec2.Lerp(FlowerDrawer.Root, to, s);
            var shape = FlowerKit.PetalShape(FlowerDrawer.Root + new Vec2(0, -4), target, Profiles.Rounded(w * s / 2, 0.6f, 4), 0);
            c.FillOutlined(shape, new LinearGradient(FlowerDrawer.Root, target, Greens.LeafDeep, Greens.Leaf), Greens.Line, Greens.LineWidth);
            c.Clipped(shape, () => c.Stroke([FlowerDrawer.Root, Vec2.Lerp(FlowerDrawer.Root, target, 0.85f)], 2f, Greens.LeafLight.WithAlpha(0.6f)));
        }
    }

    public override void Young(Canvas c)
    {
        RoundLeaves(c, 0.85f);
        FlowerKit.Stem(c, Root, new Vec2(130, 150), 6, 8);
        FlowerKit.Bud(c, new Vec2(130, 156), 40, 22, Rgba.Mix(petal, Greens.Sepal, 0.2f), 0.5f, 20);
    }
}
