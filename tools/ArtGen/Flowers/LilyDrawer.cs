/*
 * Paints a lily back to front, since later strokes cover earlier ones: stem and leaves, three
 * outer petals, three inner ones, then the glow, stamens and pistil. Bloom sets that order and
 * passes one random generator through the DrawPetal calls, so the spots depend on the style's
 * seed. Young draws the bud stage separately and takes nothing but the heart colour from the
 * style.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Six-petalled star lilies: the garden lily, the oriental lily and the spotted tiger lily.</summary>
public sealed class LilyDrawer(LilyStyle style) : FlowerDrawer
{
    private static readonly Vec2 Head = new(128, 96);

    public override Vec2 HeadCentre => Head;

    public override void Bloom(Canvas c)
    {
        FlowerKit.Stem(c, Root, Head + new Vec2(0, 8), 8, 11);
        for (var i = 0; i < 3; i++)
        {
            // Leaves alternate sides and shrink up the stem: i = 0 starts at y 236 and reaches
            // left to (78, 206) with width 16, i = 1 starts at y 202 and reaches right to (172,
            // 174) with width 15.
            var y = 236 - i * 34;
            var side = i % 2 == 0 ? -1 : 1;
            FlowerKit.Leaf(c, new Vec2(128, y), new Vec2(128 + side * (50 - i * 6), y - 30 + i * 2), 16 - i, side * 6);
        }

        var rng = new Rng(style.Seed);
        // The outer three sit behind and are drawn a shade deeper, so the star reads as two layers.
        foreach (var angle in new[] { -30f, 90f, 210f })
        {
            DrawPetal(c, angle, 0.92f, deeper: true, rng);
        }

        foreach (var angle in new[] { -90f, 30f, 150f })
        {
            DrawPetal(c, angle, 1f, deeper: false, rng);
        }

        c.Fill(Shapes.Circle(Head, 16), new RadialGradient(Head, 18, Rgba.Hex("#d8f08acc"), Rgba.Hex("#d8f08a00")));
        foreach (var angle in new[] { -60f, 0f, 60f, 120f, 180f, 240f })
        {
            var dir = Vec2.FromAngle(angle);
            // At the default length of 80 an anther sits 44 units out and 6 up, so the one at 0
            // degrees lands at (172, 90).
            var tip = Head + dir * (style.Length * 0.55f) + new Vec2(0, -6);
            var stalk = Bezier.Sample(Head, Head + dir * 14, tip - dir * 12 + new Vec2(0, -4), tip, 12);
            c.Stroke(stalk, 2.4f, Rgba.Hex("#e8f0b0"));
            c.FillOutlined(Shapes.Ellipse(tip, 6, 3, angle + 90), style.Anther, style.Anther.Shade(0.35f), 1.5f);
        }

        c.Stroke([Head, Head + new Vec2(3, -22)], 3f, Rgba.Hex("#cde58a"));
        c.FillOutlined(Shapes.Circle(Head + new Vec2(3, -24), 4.5f), Rgba.Hex("#b8d86a"), Rgba.Hex("#7ea040"), 1.5f);
    }

    private void DrawPetal(Canvas c, float angle, float scale, bool deeper, Rng rng)
    {
        // The direction keeps the true angle while the tip is squashed: at 90 degrees, scale 0.92
        // and length 80, the tip lies 63.3 units below Head instead of 73.6.
        var dir = Vec2.FromAngle(angle);
        // A slight downward squash gives the star a three-quarter view instead of a flat disc.
        var tip = Head + new Vec2(dir.X, dir.Y * 0.86f) * (style.Length * scale);
        var heart = deeper ? style.Heart.Shade(0.1f) : style.Heart;
        var tipColour = deeper ? style.Tip.Shade(0.08f) : style.Tip;
        // Mirror-symmetric arching: left petals bow one way, right ones the other, never a pinwheel.
        var bend = MathF.Abs(dir.X) < 0.2f ? 0f : (dir.X > 0 ? -1 : 1) * (6 + style.Recurve);
        // The bend is 0 for the upright petals because their dir.X may be a rounding error of
        // either sign. The stripe reuses the same bend so that it follows this outline.
        var shape = FlowerKit.PetalShape(Head, tip, Profiles.Pointed(style.Width * scale, 0.38f, 1.3f), bend);
        c.FillOutlined(shape, new LinearGradient(Head, tip, heart, tipColour), Rgba.Mix(heart, tipColour, 0.5f).Shade(0.38f), Greens.LineWidth);
        c.Clipped(shape, () =>
        {
            if (style.Stripe is { } stripe)
            {
                c.Fill(FlowerKit.PetalShape(Head, Vec2.Lerp(Head, tip, 0.85f), Profiles.Pointed(style.Width * 0.4f, 0.35f), bend),
                    stripe.WithAlpha(0.85f));
            }

            var mid = Vec2.Lerp(Head, tip, 0.8f);
            c.Stroke(Bezier.Sample(Head + dir * 8, Vec2.Lerp(Head, tip, 0.4f) + dir.Perp * bend * 0.3f, Vec2.Lerp(Head, tip, 0.65f) + dir.Perp * bend * 0.3f, mid, 12),
                2f, heart.Shade(0.25f).WithAlpha(0.45f));
            if (style.Spots is { } spots)
            {
                for (var i = 0; i < 6; i++)
                {
                    // Each spot takes three draws in a fixed order, so an added or moved draw
                    // reshuffles the spots after it. At width 19 and full scale the sideways
                    // offset runs from -7.45 to 13.45, and the clip trims what crosses the
                    // outline.
                    var t = rng.Range(0.18f, 0.62f);
                    var p = Vec2.Lerp(Head, tip, t) + dir.Perp * (rng.Range(-0.55f, 0.55f) * style.Width * scale + 3);
                    FlowerKit.Spot(c, p, rng.Range(1.8f, 3.2f), spots, angle);
                }
            }

            FlowerKit.Sheen(c, shape, Vec2.Lerp(Head, tip, 0.3f) - dir.Perp * 4, Vec2.Lerp(Head, tip, 0.85f) - dir.Perp * 2, style.Width * 0.5f, 0.3f);
        });
    }

    public override void Young(Canvas c)
    {
        // Sprout returns the top of the shoot; leaf and bud are placed from it and so move with
        // its height.
        var top = FlowerKit.Sprout(c, 112, 50, 18);
        FlowerKit.Leaf(c, top + new Vec2(0, 40), top + new Vec2(-38, 14), 13, -4);
        FlowerKit.Bud(c, top + new Vec2(0, 4), 62, 24, Rgba.Mix(style.Heart, Greens.Sepal, 0.25f), 0.5f, 8);
    }
}
