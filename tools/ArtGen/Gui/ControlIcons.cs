/*
 * Draws the icons for buttons and states in fixed pixel coordinates, each inside
 * IconKit.WithShadow. Many share one build: a Glossy body in a theme colour, a Highlight on it,
 * then a white symbol. IconKit.Pen draws a line together with its rim; where several strokes meet,
 * the code paints the rims first and the colours after them, or repaints a bar, so that no rim
 * cuts through a neighbouring stroke. Speaker is the common base of the two sound icons.
 */
using ArtGen.Raster;
using ArtGen.Text;

namespace ArtGen.Gui;

/// <summary>Buttons and states: video, lock, tick, sound, close, reload, info, question, arrows, wrench.</summary>
public static class ControlIcons
{
    public static void Video(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var screen = Shapes.RoundedRect(10, 22, 108, 80, 18);
        g.FillOutlined(screen, LinearGradient.Vertical(22, 102, Rgba.Hex("#a58bff"), Rgba.Hex("#6a4fe0")), Rgba.Hex("#4a2fb0"), IconKit.Line);
        g.Fill(Shapes.RoundedRect(20, 32, 88, 60, 11), LinearGradient.Vertical(32, 92, Rgba.Hex("#8c70ff"), Rgba.Hex("#5a3fd0")));
        IconKit.Highlight(g, screen, new Vec2(34, 34), 22, 6, -8, 0.3f);
        // The play triangle spans x 52 to 84, but its centre of mass is near x 63, so it looks
        // centred on the panel, whose middle is x 64.
        g.FillOutlined(Shapes.Soft(5, new Vec2(52, 42), new Vec2(84, 62), new Vec2(52, 82)), Rgba.White, Rgba.Hex("#4a2fb0"), 3);
        g.FillOutlined(Shapes.RoundedRect(44, 102, 40, 12, 5), Rgba.Hex("#8f78f0"), Rgba.Hex("#4a2fb0"), 3.5f);
    });

    public static void Lock(Canvas c) => IconKit.WithShadow(c, g =>
    {
        // The arc runs from 180 to 360 degrees, over the top, and its radius of 24 around x 64
        // meets the legs at x 40 and 88. Points gives an open line to stroke. The legs end at y
        // 62, below the body's top edge at 56, so the body painted afterwards hides their ends.
        var shackle = new PathBuilder().MoveTo(40, 62).LineTo(40, 44).ArcTo(new Vec2(64, 44), 24, 180, 360).LineTo(88, 62).Points();
        IconKit.Pen(g, shackle, 12, IconKit.Steel, IconKit.Steel.Shade(0.45f));
        g.Stroke(shackle, 4, Rgba.White.WithAlpha(0.5f));
        var body = Shapes.RoundedRect(22, 56, 84, 62, 14);
        IconKit.Glossy(g, body, IconKit.Gold, 56, 118);
        IconKit.Highlight(g, body, new Vec2(40, 66), 14, 5, -10, 0.5f);
        g.Fill(Shapes.Circle(new Vec2(64, 82), 9), Rgba.Hex("#8a5a10"));
        // The slot starts at y 84, inside the circle that ends at 91, so the two merge into one
        // keyhole.
        g.Fill(Shapes.Soft(2, new Vec2(59, 84), new Vec2(69, 84), new Vec2(67, 102), new Vec2(61, 102)), Rgba.Hex("#8a5a10"));
    });

    public static void Check(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var disc = Shapes.Circle(new Vec2(64, 64), 54);
        IconKit.Glossy(g, disc, IconKit.Green, 10, 118);
        IconKit.Highlight(g, disc, new Vec2(42, 34), 22, 10, -30, 0.35f);
        IconKit.Pen(g, [new(38, 66), new(56, 84), new(90, 46)], 13, Rgba.White, IconKit.Green.Shade(0.45f), 3);
    });

    public static void SoundOn(Canvas c) => IconKit.WithShadow(c, g =>
    {
        Speaker(g);
        // Both waves are quarter circles around (66, 64), the middle of the speaker's wide edge.
        // Moving the speaker means moving this centre too.
        foreach (var (r, w) in new[] { (22f, 8f), (40f, 8f) })
        {
            var arc = new PathBuilder().ArcTo(new Vec2(66, 64), r, -45, 45).Points();
            IconKit.Pen(g, arc, w, IconKit.Blue, IconKit.Blue.Shade(0.45f), 3);
        }
    });

    public static void SoundOff(Canvas c) => IconKit.WithShadow(c, g =>
    {
        Speaker(g);
        IconKit.Pen(g, [new(80, 48), new(110, 80)], 9, IconKit.Coral, IconKit.Coral.Shade(0.45f), 3);
        IconKit.Pen(g, [new(110, 48), new(80, 80)], 9, IconKit.Coral, IconKit.Coral.Shade(0.45f), 3);
        // The second bar's rim has just crossed the first bar; this stroke without a rim restores
        // the first bar's colour at the crossing.
        g.Stroke([new(80, 48), new(110, 80)], 9, IconKit.Coral);
    });

    private static void Speaker(Canvas g)
    {
        // The wide edge at x 66 runs from y 20 to 108, so its middle is y 64, the height on which
        // the waves and the cross are centred.
        var body = Shapes.Soft(5, new Vec2(14, 46), new Vec2(36, 46), new Vec2(66, 20), new Vec2(66, 108), new Vec2(36, 82), new Vec2(14, 82));
        IconKit.Glossy(g, body, IconKit.Blue, 20, 108);
        IconKit.Highlight(g, body, new Vec2(30, 52), 12, 4, 0, 0.45f);
    }

    /// <summary>The settings: a green cog of eight flat teeth around a white hub.</summary>
    public static void Gear(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var at = new Vec2(64, 64);
        var outline = new List<Vec2>();
        // Each tooth adds four points in rising angle: root, tip, tip, root. The first uses -16,
        // -10, 10 and 16 degrees, and the next begins at 45 - 16 = 29, which leaves a valley of 13
        // degrees at radius 42. The rising order keeps the outline from crossing itself.
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            outline.Add(at + Vec2.FromAngle(a - 16f) * 42f);
            outline.Add(at + Vec2.FromAngle(a - 10f) * 56f);
            outline.Add(at + Vec2.FromAngle(a + 10f) * 56f);
            outline.Add(at + Vec2.FromAngle(a + 16f) * 42f);
        }

        var wheel = Shapes.Soft(3f, outline.ToArray());
        IconKit.Glossy(g, wheel, IconKit.Green, 8, 120);
        IconKit.Highlight(g, wheel, new Vec2(44, 38), 20, 8, -30, 0.3f);
        g.FillOutlined(Shapes.Circle(at, 19), Rgba.White, IconKit.Green.Shade(0.45f), 4);
    });

    public static void Close(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var disc = Shapes.Circle(new Vec2(64, 64), 54);
        IconKit.Glossy(g, disc, IconKit.Coral, 10, 118);
        IconKit.Highlight(g, disc, new Vec2(42, 34), 22, 10, -30, 0.35f);
        IconKit.Pen(g, [new(44, 44), new(84, 84)], 13, Rgba.White, IconKit.Coral.Shade(0.45f), 3);
        IconKit.Pen(g, [new(84, 44), new(44, 84)], 13, Rgba.White, IconKit.Coral.Shade(0.45f), 3);
        // Repaint the first bar so the second one's rim does not cut across the middle of the cross.
        g.Stroke([new(44, 44), new(84, 84)], 13, Rgba.White);
    });

    public static void Reload(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var at = new Vec2(64, 66);
        // The arc covers 290 degrees and leaves a gap of 70. The head is built around the arc's
        // start at -60, so that angle and the radius of 38 must stay the same in both.
        var arc = new PathBuilder().ArcTo(at, 38, -60, 230).Points();
        var head = Shapes.Soft(3, at + Vec2.FromAngle(-60) * 38 + new Vec2(-14, -20), at + Vec2.FromAngle(-60) * 38 + new Vec2(18, 4),
            at + Vec2.FromAngle(-60) * 38 + new Vec2(-20, 16));
        var rim = IconKit.Green.Shade(0.45f);
        // Both rims go down before either colour. The later fills then join arc and head without a
        // dark line between them, and the extra width of twice IconKit.Line leaves one line width
        // visible on each side of the arc.
        g.Stroke(arc, 16 + IconKit.Line * 2, rim);
        g.FillOutlined(head, IconKit.Green, rim, IconKit.Line * 2);
        g.Stroke(arc, 16, IconKit.Green.Tint(0.1f));
        g.Fill(head, IconKit.Green.Tint(0.1f));
        g.Stroke(new PathBuilder().ArcTo(at, 38, 150, 205).Points(), 4, Rgba.White.WithAlpha(0.5f));
    });

    public static void Info(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var disc = Shapes.Circle(new Vec2(64, 64), 54);
        IconKit.Glossy(g, disc, IconKit.Blue, 10, 118);
        IconKit.Highlight(g, disc, new Vec2(42, 34), 22, 10, -30, 0.35f);
        g.Fill(Shapes.Circle(new Vec2(64, 36), 9), Rgba.White);
        g.Fill(Shapes.RoundedRect(56, 52, 16, 44, 7), Rgba.White);
    });

    public static void Question(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var badge = Shapes.RoundedRect(12, 12, 104, 104, 30);
        IconKit.Glossy(g, badge, IconKit.Violet, 12, 116);
        IconKit.Highlight(g, badge, new Vec2(40, 28), 26, 9, -10, 0.3f);
        var strokes = StrokeFont.Layout("?", new Vec2(64 - 0.45f * 74, 24), 74);
        // The rims of the whole glyph come first, so the rim of one stroke cannot cut into the
        // white of another. Widths 24 and 15 leave 4.5 of rim on each side.
        foreach (var s in strokes)
        {
            g.Stroke(s, 24, IconKit.Violet.Shade(0.45f));
        }

        foreach (var s in strokes)
        {
            g.Stroke(s, 15, Rgba.White);
        }
    });

    public static void ArrowUp(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var arrow = Shapes.Soft(5, new Vec2(64, 10), new Vec2(116, 62), new Vec2(84, 62), new Vec2(84, 116), new Vec2(44, 116), new Vec2(44, 62), new Vec2(12, 62));
        IconKit.Glossy(g, arrow, IconKit.Green, 10, 116);
        IconKit.Highlight(g, arrow, new Vec2(52, 40), 10, 22, 40, 0.4f);
    });

    public static void Merge(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var colour = Rgba.Hex("#ffa43a");
        var rim = colour.Shade(0.45f);
        // The curves mirror each other about x 64 and share their last two points, so both arrive
        // straight upwards and run into one stem. They end at y 44, just above the head's base at
        // 46, which hides the joint.
        var left = Bezier.Sample(new Vec2(24, 116), new Vec2(24, 80), new Vec2(64, 76), new Vec2(64, 44), 20);
        var right = Bezier.Sample(new Vec2(104, 116), new Vec2(104, 80), new Vec2(64, 76), new Vec2(64, 44), 20);
        var head = Shapes.Soft(3, new Vec2(64, 6), new Vec2(96, 46), new Vec2(32, 46));
        // Both branches and the head get their rims before any colour, so the place where they
        // merge shows no inner line. The extra 8 leaves 4 on each side.
        g.Stroke(left, 16 + 8, rim);
        g.Stroke(right, 16 + 8, rim);
        g.FillOutlined(head, colour, rim, 8);
        g.Stroke(left, 16, colour);
        g.Stroke(right, 16, colour);
        g.Fill(head, LinearGradient.Vertical(6, 46, colour.Tint(0.3f), colour));
    });

    public static void Cheats(Canvas c) => IconKit.WithShadow(c, g =>
    {
        // Drawn upright, then turned: an open-ended spanner with a hanging hole in the handle.
        var steel = IconKit.Steel;
        var pivot = new Vec2(64, 64);
        // Each piece is described upright and turned by the same angle about the same pivot, so
        // the pieces still fit together afterwards. A part drawn without Turn would land in the
        // wrong place.
        Shape Turn(Shape s) => s.Rotate(pivot, 40);
        var mask = g.Coverage(Turn(Shape.Union(Shapes.RoundedRect(53, 52, 22, 72, 11), Shapes.Circle(new Vec2(64, 34), 28))));
        // The jaw is cut from y -4 to 36, while the head begins at 34 - 28 = 6, so the slot breaks
        // through the top and leaves the spanner open. The next cut makes the hole in the handle.
        mask.Subtract(g.Coverage(Turn(Shapes.RoundedRect(54, -4, 20, 40, 5))));
        mask.Subtract(g.Coverage(Turn(Shapes.Circle(new Vec2(64, 108), 5.5f))));
        IconKit.MaskOutlined(g, mask, LinearGradient.Vertical(10, 120, steel.Tint(0.35f), steel.Shade(0.1f)), steel.Shade(0.5f), 3.5f);
        // After the cuts the spanner exists as a mask, not as a Shape, so it is pushed as the clip
        // directly. Each PushClip needs its PopClip, or whatever is drawn on g afterwards stays
        // limited to the spanner.
        g.PushClip(mask);
        g.Fill(Turn(Shapes.RoundedRect(58, 58, 5, 40, 2.5f)), Rgba.White.WithAlpha(0.55f));
        g.PopClip();
    });

    public static void MoreGames(Canvas c) => IconKit.WithShadow(c, g =>
    {
        // The two grips reach down to 84 + 22 = 106, which is where the gradient ends. The merged
        // mask gives the pad one outer line.
        var pad = Shape.Union(Shapes.RoundedRect(14, 38, 100, 54, 27), Shapes.Circle(new Vec2(36, 84), 22), Shapes.Circle(new Vec2(92, 84), 22));
        var colour = Rgba.Hex("#ff7eb0");
        var mask = g.Coverage(pad);
        IconKit.MaskOutlined(g, mask, LinearGradient.Vertical(38, 106, colour.Tint(0.25f), colour.Shade(0.08f)), colour.Shade(0.45f), 3.5f);
        g.Clipped(pad, () => g.Fill(Shapes.Ellipse(new Vec2(48, 46), 24, 6, -5), Rgba.White.WithAlpha(0.4f)));
        // This bar and the next share the centre (41, 62.5) and have swapped sides, 26 by 9 and 9
        // by 26, which forms an even cross.
        g.Fill(Shapes.RoundedRect(28, 58, 26, 9, 3), Rgba.White);
        g.Fill(Shapes.RoundedRect(36.5f, 49.5f, 9, 26, 3), Rgba.White);
        // The four buttons sit 12 away from (86, 68). Neighbours are about 17 apart, more than
        // their diameter of 13, so they do not touch.
        g.Fill(Shapes.Circle(new Vec2(86, 56), 6.5f), Rgba.Hex("#ffe066"));
        g.Fill(Shapes.Circle(new Vec2(98, 68), 6.5f), Rgba.Hex("#7fd6ff"));
        g.Fill(Shapes.Circle(new Vec2(74, 68), 6.5f), Rgba.Hex("#9ae07a"));
        g.Fill(Shapes.Circle(new Vec2(86, 80), 6.5f), Rgba.White);
    });
}
