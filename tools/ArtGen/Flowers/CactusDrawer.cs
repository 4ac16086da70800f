/*
 * Draws the plant in two stages, Bloom and Young, both built on Ribbed, which turns any outline
 * into shaded, spiny cactus skin. In Bloom the arms go first so the column covers their inner
 * ends, and the blossoms go last to sit on the three tops. Spines are seeded from each shape's own
 * bounds, so they stay put between runs.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The flowering cactus: a ribbed column with two arms, crowned with bright blossoms.</summary>
public sealed class CactusDrawer(Rgba body, Rgba bloom, Rgba bloomHeart) : FlowerDrawer
{
    public override Vec2 HeadCentre => new(128, 150);

    public override void Bloom(Canvas c)
    {
        Arm(c, [new(110, 206), new(84, 206), new(78, 200), new(78, 150)], 30);
        Arm(c, [new(146, 180), new(176, 180), new(182, 174), new(182, 122)], 28);
        var column = Shapes.RoundedRect(100, 84, 56, 172, 28);
        Ribbed(c, column, new Vec2(128, 84), new Vec2(128, 252), 4);
        Blossom(c, new Vec2(128, 82), 26);
        Blossom(c, new Vec2(182, 118), 17);
        Blossom(c, new Vec2(78, 146), 15);
    }

    /// <summary>
    /// The points run from the body outwards, because the last one is taken as the arm's top when
    /// the ribs and highlight are placed.
    /// </summary>
    private void Arm(Canvas c, Vec2[] pts, float width)
    {
        var shape = Stroker.Stroke(pts, width);
        Ribbed(c, shape, pts[^1], pts[^1] + new Vec2(0, 60), 2);
    }

    private void Ribbed(Canvas c, Shape shape, Vec2 top, Vec2 bottom, int ribs)
    {
        var (minX, _, maxX, _) = shape.Bounds();
        c.FillOutlined(shape, new LinearGradient(new Vec2(minX, 0), new Vec2(maxX, 0),
            new ColorRamp((0f, body.Tint(0.15f)), (0.5f, body), (1f, body.Shade(0.15f)))), body.Shade(0.42f), Greens.LineWidth);
        c.Clipped(shape, () =>
        {
            // Shapes with different bounds get different spine patterns. The sum must not be
            // negative, as it is cast to an unsigned type.
            var rng = new Rng((ulong)(minX * 31 + maxX));
            for (var i = 1; i <= ribs; i++)
            {
                // Dividing by ribs + 1 leaves equal space at both edges: the column, 100 to 156
                // with 4 ribs, gets its first at 111.2.
                var x = minX + (maxX - minX) * i / (ribs + 1);
                c.Stroke([new Vec2(x, top.Y - 30), new Vec2(x, 256)], 2f, body.Shade(0.25f).WithAlpha(0.45f));
                // A random start for each rib keeps the spines from lining up in rows.
                for (var y = top.Y - 20 + rng.Range(0, 10); y < 252; y += 18)
                {
                    var p = new Vec2(x + 0.5f, y);
                    c.Stroke([p + new Vec2(-3, -3), p + new Vec2(3, 3)], 1.4f, Rgba.Hex("#fffbe8"));
                    c.Stroke([p + new Vec2(3, -3), p + new Vec2(-3, 3)], 1.4f, Rgba.Hex("#fffbe8"));
                }
            }

            c.Fill(Shapes.Ribbon(new Vec2(minX + 9, top.Y), new Vec2(minX + 9, bottom.Y), Profiles.Pointed(4, 0.3f)), Rgba.White.WithAlpha(0.25f));
        });
        _ = bottom;
    }

    private void Blossom(Canvas c, Vec2 at, float r)
    {
        foreach (var (ring, shade) in new[] { (0, 0.12f), (1, 0f) })
        {
            for (var i = 0; i < 7; i++)
            {
                // The back ring fans from -174 to -6 degrees, where -90 is straight up. The front
                // ring fans from -145 to -13; the extra 11 degrees set its petals between those
                // behind.
                var a = -90 + (i - 3) * (ring == 0 ? 28f : 22f) + ring * 11;
                var tip = at + Vec2.FromAngle(a) * r * (ring == 0 ? 1f : 0.85f);
                FlowerKit.Petal(c, at + new Vec2(0, 4), tip, Profiles.Pointed(r * 0.2f, 0.5f, 1.5f), bloomHeart.Shade(shade), bloom.Shade(shade), 0, null, 2.2f);
            }
        }

        c.Fill(Shapes.Ellipse(at + new Vec2(0, 2), r * 0.22f, r * 0.14f), Rgba.Hex("#ffe46a"));
    }

    public override void Young(Canvas c)
    {
        var barrel = Shapes.Ellipse(new Vec2(128, 212), 40, 42);
        Ribbed(c, barrel, new Vec2(128, 170), new Vec2(128, 252), 3);
        FlowerKit.Bud(c, new Vec2(128, 174), 22, 14, bloom, 0.35f);
    }
}
