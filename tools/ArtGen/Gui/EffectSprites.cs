/*
 * Paints four effect sprites straight onto the canvas it is given, back to front, so each later
 * fill covers part of the one before. Sparkle and the dot are centred on the canvas but have fixed
 * radii, smoke uses fixed coordinates for a 128-pixel square, and only the cloud scales with the
 * canvas.
 */
using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>Effect and scenery sprites: sparkle, smoke puff, clouds and the notification dot.</summary>
public static class EffectSprites
{
    public static void Sparkle(Canvas c)
    {
        var at = c.Centre;
        c.Fill(Shapes.Circle(at, 44), new RadialGradient(at, 44, Rgba.Hex("#fff6c0aa"), Rgba.Hex("#fff6c000")));
        var big = Shapes.Star(at, 4, 58, 12, 0, 3);
        c.FillOutlined(big, new RadialGradient(at, 58, Rgba.White, Rgba.Hex("#ffe27a")), Rgba.Hex("#f5b82e"), 3);
        c.Fill(Shapes.Star(at, 4, 26, 6, 45, 2), Rgba.White.WithAlpha(0.8f));
        c.Fill(Shapes.Circle(at, 8), Rgba.White);
    }

    public static void Smoke(Canvas c)
    {
        // The circles span x 14 to 116 and y 20 to 108, which leaves at least 12 pixels of a 128
        // canvas for the blur to fade out in.
        var puff = Shape.Union(
            Shapes.Circle(new Vec2(64, 70), 38),
            Shapes.Circle(new Vec2(40, 76), 26),
            Shapes.Circle(new Vec2(88, 74), 28),
            Shapes.Circle(new Vec2(58, 46), 26),
            Shapes.Circle(new Vec2(80, 50), 20));
        // Blurred edges: the puff is meant to fade into whatever it drifts over.
        var mask = c.Coverage(puff).Blurred(4);
        c.FillMask(mask, new RadialGradient(new Vec2(54, 48), 80, new ColorRamp((0f, Rgba.Hex("#ffffff")), (0.6f, Rgba.Hex("#e8eef5")), (1f, Rgba.Hex("#c4d0de")))));
        c.Clipped(puff, () => c.Fill(Shapes.Ellipse(new Vec2(54, 44), 16, 9, -25), Rgba.White.WithAlpha(0.8f)));
    }

    public static void Cloud(Canvas c, ulong seed)
    {
        var w = c.Width;
        var h = c.Height;
        var rng = new Rng(seed);
        var shape = new Shape();
        var baseY = h * 0.78f;
        shape.Add(Shapes.RoundedRect(w * 0.08f, baseY - h * 0.22f, w * 0.84f, h * 0.22f, h * 0.11f));
        const int bumps = 5;
        for (var i = 0; i < bumps; i++)
        {
            var t = (i + 0.5f) / bumps;
            // The sine makes the middle bump tallest: before the random factor, r is about 0.27h
            // at t = 0.1 and 0.38h at t = 0.5. Radius is drawn from rng before x, so swapping
            // these lines reshapes every cloud.
            var r = h * (0.22f + 0.16f * MathF.Sin(t * MathF.PI)) * rng.Range(0.85f, 1.1f);
            var x = w * (0.14f + 0.72f * t) + rng.Range(-0.03f, 0.03f) * w;
            shape.Add(Shapes.Circle(new Vec2(x, baseY - r * 0.7f), r));
        }

        var mask = c.Coverage(shape);
        // The grown mask goes down first, so only a 3-pixel rim shows around the merged bumps,
        // with no lines between them.
        c.FillMask(mask.Dilated(3), new SolidPaint(Rgba.Hex("#c7dcef")));
        c.FillMask(mask, LinearGradient.Vertical(h * 0.1f, baseY, Rgba.Hex("#ffffff"), Rgba.Hex("#e3eff9")));
        c.Clipped(shape, () =>
        {
            c.Fill(Shapes.Ellipse(new Vec2(w * 0.5f, baseY + h * 0.02f), w * 0.44f, h * 0.08f), Rgba.Hex("#d4e5f4").WithAlpha(0.8f));
            c.Fill(Shapes.Ellipse(new Vec2(w * 0.36f, h * 0.32f), w * 0.12f, h * 0.06f, -10), Rgba.White.WithAlpha(0.9f));
        });
    }

    public static void NotificationDot(Canvas c)
    {
        var at = c.Centre;
        c.Shadow(Shapes.Circle(at, 26), 0, 2, 3, IconKit.ShadowColour.WithAlpha(0.3f));
        // White reaches radius 28 and the red dot 21, leaving a 7-pixel ring.
        c.Fill(Shapes.Circle(at, 28), Rgba.White);
        var dot = Shapes.Circle(at, 21);
        c.Fill(dot, LinearGradient.Vertical(at.Y - 21, at.Y + 21, Rgba.Hex("#ff7a6e"), Rgba.Hex("#e8342f")));
        IconKit.Highlight(c, dot, at + new Vec2(-7, -9), 8, 4, -30, 0.5f);
        c.Outline(Shapes.Circle(at, 29), Rgba.Hex("#e8d8d8"), 2f);
    }
}
