/*
 * Paints a spray of three orchid blossoms and a bud along a curved stalk, over broad leaves at the
 * root. Bloom works from the far, small flowers to the near, large one, so the nearest overlaps
 * its neighbours. Blossom scales its parts from a single radius, and BroadLeaves is shared with
 * Young, which hangs three round buds on a lower stalk instead.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The moth orchid: an arching spray of flat, round-winged blossoms over broad leaves.</summary>
public sealed class OrchidDrawer(Rgba petal, Rgba edge, Rgba lip) : FlowerDrawer
{
    public override Vec2 HeadCentre => new(110, 100);

    public override void Bloom(Canvas c)
    {
        BroadLeaves(c);
        // Blossom and bud positions below are fixed coordinates, not points taken from this curve,
        // so reshaping the arch means moving them too.
        var arch = Bezier.Sample(Root + new Vec2(4, -10), new Vec2(128, 60), new Vec2(170, 30), new Vec2(214, 56), 40);
        c.Stroke(arch, 6, Rgba.Hex("#7a9a4a"));
        // Stroking the same path again, narrower and lighter, leaves the first colour as a darker
        // edge on both sides.
        c.Stroke(arch, 2.5f, Rgba.Hex("#a4c070"));
        FlowerKit.Bud(c, new Vec2(212, 60), 14, 12, Rgba.Mix(petal, Greens.Sepal, 0.3f), 0.4f, 40);
        Blossom(c, new Vec2(184, 64), 30, 8);
        Blossom(c, new Vec2(146, 56), 36, -4);
        Blossom(c, new Vec2(108, 104), 46, -8);
    }

    private void Blossom(Canvas c, Vec2 at, float r, float tilt)
    {
        // Narrow petals go first so that the broad wings cover their inner parts. At r = 46 the
        // width passed is about 11 here and 21 for the wings. The tilt turns just these five
        // petals; the lip and centre keep upright offsets.
        foreach (var a in new[] { -90f, 50f, 130f })
        {
            var tip = at + Vec2.FromAngle(a + tilt) * r;
            FlowerKit.Petal(c, at, tip, Profiles.Rounded(r * 0.24f, 0.6f, 3), petal, edge.Shade(0.05f), 0, edge.Shade(0.4f), 2.4f);
        }

        foreach (var a in new[] { -162f, -18f })
        {
            var tip = at + Vec2.FromAngle(a + tilt) * (r * 0.95f);
            var shape = FlowerKit.Petal(c, at, tip, Profiles.Rounded(r * 0.46f, 0.58f, 4), petal.Tint(0.2f), edge, 0, edge.Shade(0.4f), 2.4f);
            c.Clipped(shape, () =>
            {
                for (var k = -2; k <= 2; k++)
                {
                    var d = (tip - at).Normalized;
                    // The five veins share a start 4 units from the centre and spread as k grows:
                    // at r = 46 the outermost passes 9.2, 14.7 and then 16.6 units to the side.
                    // They end at 0.8 r, short of the wing tip at 0.95 r.
                    c.Stroke(Bezier.Sample(at + d * 4, at + d * r * 0.35f + d.Perp * k * r * 0.1f, at + d * r * 0.6f + d.Perp * k * r * 0.16f,
                        at + d * r * 0.8f + d.Perp * k * r * 0.18f, 10), 1.3f, edge.Shade(0.35f).WithAlpha(0.35f));
                }
            });
        }

        var lipCentre = at + new Vec2(0, r * 0.32f);
        c.FillOutlined(Shapes.Ellipse(lipCentre, r * 0.2f, r * 0.26f), new LinearGradient(at, lipCentre + new Vec2(0, r * 0.3f), lip.Tint(0.3f), lip),
            lip.Shade(0.4f), 2f);
        foreach (var side in new[] { -1, 1 })
        {
            c.FillOutlined(Shapes.Ellipse(at + new Vec2(side * r * 0.16f, r * 0.1f), r * 0.12f, r * 0.08f, side * 35), lip.Tint(0.2f), lip.Shade(0.4f), 1.6f);
        }

        c.Fill(Shapes.Ellipse(at + new Vec2(0, r * 0.14f), r * 0.08f, r * 0.06f), Rgba.Hex("#ffd84a"));
        // Painted last so that it stays on top of the lip, its side lobes and the yellow spot
        // where they crowd together.
        c.FillOutlined(Shapes.Ellipse(at + new Vec2(0, -r * 0.04f), r * 0.07f, r * 0.1f), Rgba.White, edge.Shade(0.3f), 1.2f);
    }

    private static void BroadLeaves(Canvas c)
    {
        foreach (var (to, w, bend) in new[] { (new Vec2(36, 222), 38f, -10f), (new Vec2(220, 230), 36f, 10f), (new Vec2(70, 190), 32f, -6f) })
        {
            // The listed widths are halved for the profile, so 38 becomes 19. The outline starts 6
            // units above Root, while the gradient and sheen are measured from Root itself.
            var shape = FlowerKit.PetalShape(Root + new Vec2(0, -6), to, Profiles.Rounded(w / 2, 0.55f, 8), bend);
            c.FillOutlined(shape, new LinearGradient(Root, to, Greens.LeafDeep, Greens.Leaf.Tint(0.1f)), Greens.Line, Greens.LineWidth);
            FlowerKit.Sheen(c, shape, Vec2.Lerp(Root, to, 0.3f), Vec2.Lerp(Root, to, 0.8f), 8, 0.3f);
        }
    }

    public override void Young(Canvas c)
    {
        BroadLeaves(c);
        var arch = Bezier.Sample(Root + new Vec2(4, -10), new Vec2(130, 120), new Vec2(150, 100), new Vec2(176, 110), 30);
        c.Stroke(arch, 6, Rgba.Hex("#7a9a4a"));
        foreach (var (p, r) in new[] { (new Vec2(176, 112), 9f), (new Vec2(160, 104), 11f), (new Vec2(142, 108), 13f) })
        {
            // The highlight sits up and to the left by 0.3 r. For r = 13 the far edge is 18.5
            // units from it and the gradient ends at 16.9, so the lower right rim gets the full
            // end colour.
            c.FillOutlined(Shapes.Circle(p, r), new RadialGradient(p + new Vec2(-r * 0.3f, -r * 0.3f), r * 1.3f, petal.Tint(0.3f), Rgba.Mix(edge, Greens.Sepal, 0.3f)),
                edge.Shade(0.4f), 2.2f);
        }
    }
}
