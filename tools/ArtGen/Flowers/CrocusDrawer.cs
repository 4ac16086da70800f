/*
 * Layers the flower like a nest: tall grass and stem, the back petals, the stigmas, the front
 * petals, then shorter grass over the base. Goblet is called twice with different spreads to make
 * the two halves, and the stigmas must be drawn between them to look enclosed. The young stage
 * puts a bud between two layers of grass in the same way.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The crocus: a low goblet of six veined petals with bright orange stigmas, grassy leaves.</summary>
public sealed class CrocusDrawer(Rgba petal, Rgba tip, Rgba stigma) : FlowerDrawer
{
    private static readonly Vec2 Cup = new(128, 168);

    public override Vec2 HeadCentre => new(128, 120);

    public override void Bloom(Canvas c)
    {
        Grass(c, 1f);
        FlowerKit.Stem(c, Root, Cup, 0, 12, Rgba.Hex("#e8f2d8"));
        Goblet(c, -28, 0.16f, 84);
        foreach (var dx in new[] { -8f, 0f, 8f })
        {
            // The outer two spread and rise: dx = 8 gives x 145.6 and y 87.2, against 128 and 92
            // for the middle one.
            var top = new Vec2(128 + dx * 2.2f, 92 - MathF.Abs(dx) * 0.6f);
            c.Stroke([new Vec2(128 + dx * 0.3f, 150), top], 2.6f, stigma.Shade(0.1f));
            c.FillOutlined(Shapes.Ellipse(top, 4.5f, 7f, dx * 3), stigma, stigma.Shade(0.35f), 1.6f);
        }

        Goblet(c, 0, 0f, 80);
        Grass(c, 0.7f);
    }

    private void Goblet(Canvas c, float spread, float shade, float length)
    {
        // A spread of 0 selects the front half, at 30 degrees to each side; any other value is
        // itself the angle. The upright petal comes last in both lists, so it overlaps its
        // neighbours.
        foreach (var a in spread == 0 ? new[] { -90f - 30f, -90f + 30f, -90f } : new[] { -90f + spread, -90f - spread, -90f })
        {
            var to = Cup + Vec2.FromAngle(a) * length;
            // Side petals start off-centre and bend the opposite way: at -120 degrees the base
            // moves by -6 and the bend is 6.
            var shape = FlowerKit.Petal(c, Cup + new Vec2((a + 90) * 0.2f, 0), to, Profiles.Rounded(spread == 0 ? 22 : 20, 0.62f, 6),
                petal.Shade(0.05f + shade), tip.Shade(shade), (a + 90) * -0.2f);
            c.Clipped(shape, () =>
            {
                var d = (to - Cup).Normalized;
                foreach (var k in new[] { -1f, 0f, 1f })
                {
                    c.Stroke(Bezier.Sample(Cup + d * 12, Cup + d * 30 + d.Perp * k * 5, Cup + d * 50 + d.Perp * k * 8, Cup + d * 66 + d.Perp * k * 7, 10),
                        1.5f, petal.Shade(0.35f).WithAlpha(0.45f));
                }
            });
            FlowerKit.Sheen(c, shape, Vec2.Lerp(Cup, to, 0.35f), Vec2.Lerp(Cup, to, 0.85f), 10, 0.28f);
        }
    }

    private static void Grass(Canvas c, float s)
    {
        // Only the length scales with s, so shorter blades keep their width. At 0.7 a 96-unit
        // blade becomes 67.2.
        foreach (var (a, len) in new[] { (-118f, 96f), (-62f, 96f), (-136f, 80f), (-44f, 82f) })
        {
            var to = Root + Vec2.FromAngle(a) * (len * s);
            var shape = FlowerKit.PetalShape(Root + new Vec2(0, -2), to, Profiles.Pointed(5f, 0.3f, 1.5f), (a + 90) * 0.25f);
            c.FillOutlined(shape, Greens.Leaf.Shade(0.05f), Greens.Line, 2.2f);
            c.Clipped(shape, () => c.Stroke([Vec2.Lerp(Root, to, 0.05f), Vec2.Lerp(Root, to, 0.85f)], 1.6f, Rgba.White.WithAlpha(0.7f)));
        }
    }

    public override void Young(Canvas c)
    {
        Grass(c, 0.8f);
        FlowerKit.Stem(c, Root, new Vec2(128, 186), 0, 10, Rgba.Hex("#e8f2d8"));
        FlowerKit.Bud(c, new Vec2(128, 192), 56, 22, Rgba.Mix(petal, tip, 0.3f), 0.3f);
        Grass(c, 0.55f);
    }
}
