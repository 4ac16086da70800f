/*
 * Draws the bee and the round customer portraits from simple shapes, painted from back to front
 * inside IconKit.WithShadow. Customer takes its colours from a CustomerLook and lets the look's
 * Style number pick the hair and extras: parts behind the head are painted before the face, then
 * Hair adds the front hair, and the features go on top. Eye serves both the bee and the customers,
 * and most parts are placed relative to a head or portrait centre.
 */
using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>The garden bee and the customers' round portraits.</summary>
public static class Characters
{
    /// <summary>
    /// Shared by the bee's stripes, sting and feelers and by the eyes and mouths of bee and
    /// customers, so a change here shows in both kinds of picture.
    /// </summary>
    private static readonly Rgba Dark = Rgba.Hex("#4a3226");

    public static void Bee(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var wing = Rgba.Hex("#e6f6ff");
        // The wings come before the body, which starts at y 80 - 34 = 46 and so hides their lower
        // ends.
        foreach (var (at, rot) in new[] { (new Vec2(62, 32), -25f), (new Vec2(84, 30), 15f) })
        {
            g.FillOutlined(Shapes.Ellipse(at, 20, 28, rot), wing.WithAlpha(0.92f), Rgba.Hex("#8fb8d8"), 3);
            g.Fill(Shapes.Ellipse(at + new Vec2(-4, -6), 6, 10, rot), Rgba.White.WithAlpha(0.8f));
        }

        // The base of the sting at x 22 lies just inside the body's left edge at 66 - 46 = 20, so
        // the body painted next closes the joint.
        g.FillOutlined(Shapes.Soft(2, new Vec2(22, 74), new Vec2(8, 80), new Vec2(22, 86)), Dark, Dark, 2);
        var body = Shapes.Ellipse(new Vec2(66, 80), 46, 34);
        g.FillOutlined(body, LinearGradient.Vertical(46, 114, Rgba.Hex("#ffe066"), Rgba.Hex("#ffb51e")), Rgba.Hex("#b8770a"), IconKit.Line);
        g.Clipped(body, () =>
        {
            // The stripes run from y 40 to 120, past the body's 46 to 114, and the clip cuts them
            // to its curved edge. The constant width function keeps them from tapering.
            foreach (var x in new[] { 46f, 74f })
            {
                g.Fill(Shapes.Ribbon(new Vec2(x - 6, 40), new Vec2(x + 4, 78), new Vec2(x + 4, 86), new Vec2(x - 6, 120), _ => 7.5f), Dark);
            }

            g.Fill(Shapes.Ellipse(new Vec2(54, 60), 18, 7, -10), Rgba.White.WithAlpha(0.45f));
        });

        // Feelers, eyes, cheek and mouth are offsets from this point and follow it when it moves.
        // The face's gradient does not: its 44 and 100 are 72 - 28 and 72 + 28 written out, so
        // they need the same change.
        var head = new Vec2(114, 72);
        // The feelers start 20 above the head's centre, inside its radius of 28, so the face must
        // be painted after them to hide their feet.
        foreach (var dx in new[] { -6f, 8f })
        {
            g.Stroke(Bezier.Sample(head + new Vec2(dx, -20), head + new Vec2(dx, -34), head + new Vec2(dx + 10, -40), head + new Vec2(dx + 14, -40), 10), 3.5f, Dark);
            g.Fill(Shapes.Circle(head + new Vec2(dx + 14, -40), 5), Dark);
        }

        var face = Shapes.Circle(head, 28);
        g.FillOutlined(face, LinearGradient.Vertical(44, 100, Rgba.Hex("#ffe98a"), Rgba.Hex("#ffc83a")), Rgba.Hex("#b8770a"), IconKit.Line);
        // Both eyes sit right of the centre and the farther one is slightly smaller, which turns
        // the face to the right.
        Eye(g, head + new Vec2(4, -4), 6);
        Eye(g, head + new Vec2(18, -4), 5.5f);
        g.Fill(Shapes.Ellipse(head + new Vec2(-4, 8), 6, 4), Rgba.Hex("#ff8fa0").WithAlpha(0.7f));
        g.Stroke(new PathBuilder().MoveTo(head + new Vec2(6, 9)).QuadTo(head + new Vec2(12, 15), head + new Vec2(18, 9)).Points(), 3, Dark);
    });

    private static void Eye(Canvas g, Vec2 at, float r)
    {
        // Every measure scales with r. For r = 6 the eye is 4.8 by 6 in radius, with a glint of
        // radius 2.1 placed 1.5 right and 2.4 up. The glint is not mirrored, so both eyes of a
        // pair catch light from the same side.
        g.Fill(Shapes.Ellipse(at, r * 0.8f, r), Dark);
        g.Fill(Shapes.Circle(at + new Vec2(r * 0.25f, -r * 0.4f), r * 0.35f), Rgba.White);
    }

    /// <summary>A round bust portrait: backdrop, shoulders, face and a hair style chosen by <see cref="CustomerLook.Style"/>.</summary>
    public static void Customer(Canvas c, CustomerLook look) => IconKit.WithShadow(c, g =>
    {
        var at = new Vec2(80, 80);
        var frame = Shapes.Circle(at, 72);
        // The white disc of 76 under the backdrop of 72 leaves a ring 4 wide, and the grey outline
        // on the disc's edge is painted after the clip ends.
        g.Fill(Shapes.Circle(at, 76), Rgba.White);
        g.Fill(frame, new RadialGradient(at + new Vec2(0, -20), 90, look.Backdrop.Tint(0.45f), look.Backdrop));
        g.Clipped(frame, () =>
        {
            // The bun reaches down to 32 above the centre while the face reaches up to 40, so the
            // face painted later overlaps its lower part.
            if (look.Style == 0)
            {
                g.FillOutlined(Shapes.Circle(at + new Vec2(0, -50), 18), look.Hair, look.Hair.Shade(0.4f), 3);
            }

            if (look.Style == 2)
            {
                foreach (var side in new[] { -1, 1 })
                {
                    g.FillOutlined(Shapes.Ellipse(at + new Vec2(side * 40, 4), 13, 22, side * -20), look.Hair, look.Hair.Shade(0.4f), 3);
                }
            }

            // The shoulders reach 118 below the centre, far past the frame's 72, and rely on the
            // clip to end at the circle. The order hides the joints: the collar covers the foot of
            // the neck, and the face covers its top.
            var shoulders = Shapes.Ellipse(at + new Vec2(0, 78), 56, 40);
            g.FillOutlined(shoulders, LinearGradient.Vertical(at.Y + 40, at.Y + 110, look.Shirt.Tint(0.2f), look.Shirt), look.Shirt.Shade(0.4f), 3);
            g.FillOutlined(Shapes.RoundedRect(at.X - 10, at.Y + 14, 20, 24, 8), look.Skin.Shade(0.08f), look.Skin.Shade(0.4f), 3);
            g.Fill(Shapes.Ellipse(at + new Vec2(0, 40), 16, 8), look.Shirt.Tint(0.4f));

            var face = Shapes.Ellipse(at + new Vec2(0, -6), 32, 34);
            g.FillOutlined(face, LinearGradient.Vertical(at.Y - 40, at.Y + 28, look.Skin.Tint(0.15f), look.Skin), look.Skin.Shade(0.4f), 3);
            // Hair goes over the face but under the eyes, cheeks and mouth, so a fringe or beard
            // cannot hide the features.
            Hair(g, at, look);
            foreach (var side in new[] { -1, 1 })
            {
                Eye(g, at + new Vec2(side * 12, -6), 4.5f);
                g.Fill(Shapes.Ellipse(at + new Vec2(side * 20, 8), 6, 4), Rgba.Hex("#ff8c8c").WithAlpha(0.45f));
            }

            g.Stroke(new PathBuilder().MoveTo(at + new Vec2(-8, 10)).QuadTo(at + new Vec2(0, 18), at + new Vec2(8, 10)).Points(), 3, Dark);
            if (look.Style == 1)
            {
                // The lenses are centred 12 to either side with a radius of 9, so their inner
                // edges lie at -3 and 3, just where the bridge starts and ends.
                foreach (var side in new[] { -1, 1 })
                {
                    g.Stroke(Shapes.EllipsePoints(at + new Vec2(side * 12, -6), 9, 8), 2.5f, Rgba.Hex("#5a4a6a"), closed: true);
                }

                g.Stroke([at + new Vec2(-3, -7), at + new Vec2(3, -7)], 2.5f, Rgba.Hex("#5a4a6a"));
            }
        });
        g.Outline(Shapes.Circle(at, 76), Rgba.Hex("#d8e2ec"), 3);
    });

    private static void Hair(Canvas g, Vec2 at, CustomerLook look)
    {
        var line = look.Hair.Shade(0.4f);
        // Values other than 0 and 1 get the curls, but the side tufts in Customer need exactly 2.
        // A style of 3 would therefore show curls without tufts.
        switch (look.Style)
        {
            case 0:
                // Soft side-swept fringe with a bun on top (drawn behind the face).
                g.FillOutlined(new PathBuilder().MoveTo(at + new Vec2(-34, -2)).CubicTo(at + new Vec2(-36, -44), at + new Vec2(30, -52), at + new Vec2(34, -4))
                    .CubicTo(at + new Vec2(24, -24), at + new Vec2(-4, -30), at + new Vec2(-18, -22)).CubicTo(at + new Vec2(-26, -16), at + new Vec2(-30, -8), at + new Vec2(-34, -2))
                    .Build(), look.Hair, line, 3);
                break;
            case 1:
                // Short grey hair and a tidy beard line: the friendly grandpa.
                g.FillOutlined(new PathBuilder().MoveTo(at + new Vec2(-32, -10)).CubicTo(at + new Vec2(-30, -46), at + new Vec2(30, -46), at + new Vec2(32, -10))
                    .CubicTo(at + new Vec2(22, -30), at + new Vec2(-22, -30), at + new Vec2(-32, -10)).Build(), look.Hair, line, 3);
                g.FillOutlined(new PathBuilder().MoveTo(at + new Vec2(-26, 6)).CubicTo(at + new Vec2(-20, 34), at + new Vec2(20, 34), at + new Vec2(26, 6))
                    .CubicTo(at + new Vec2(14, 24), at + new Vec2(-14, 24), at + new Vec2(-26, 6)).Build(), look.Hair, line, 3);
                break;
            default:
                // Curly fringe: a row of small round curls.
                var curls = new Shape();
                for (var i = 0; i < 7; i++)
                {
                    // Seven curls run from 200 to 339.8 degrees, an arc over the top of the head
                    // centred on 270, which is straight up. Neighbours are about 12 apart with a
                    // radius of 11, so they overlap without gaps.
                    var a = 200 + i * 23.3f;
                    curls.Add(Shapes.Circle(at + new Vec2(0, -6) + Vec2.FromAngle(a) * 30, 11));
                }

                // One mask for the whole row gives a single outline around the curls, not a ring
                // around each.
                var mask = g.Coverage(curls);
                IconKit.MaskOutlined(g, mask, new SolidPaint(look.Hair), line, 2.5f);
                break;
        }
    }
}
