/*
 * Paints the pot with fixed coordinates for a 256 by 192 canvas: body first, then the rim over its
 * top edge, then the soil over the rim. That order matters, since each part hides the upper edge
 * or strip of the one before.
 */
using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>The terracotta pot every flower stands in: a thick rim, a tapering body and dark soil.</summary>
public static class PotSprite
{
    public static void Draw(Canvas c)
    {
        var clay = IconKit.Terracotta;
        var line = clay.Shade(0.45f);

        var body = Shapes.Soft(14, new Vec2(44, 50), new Vec2(212, 50), new Vec2(190, 184), new Vec2(66, 184));
        c.FillOutlined(body, new LinearGradient(new Vec2(44, 0), new Vec2(212, 0),
            new ColorRamp((0f, clay.Tint(0.12f)), (0.35f, clay.Tint(0.05f)), (1f, clay.Shade(0.16f)))), line, 5);
        c.Clipped(body, () =>
        {
            // The band is a little wider than the tapering body, and the clip trims it to the
            // sides.
            c.Fill(Shapes.Polygon(new(46, 92), new(210, 92), new(206, 116), new(50, 116)), clay.Shade(0.1f).WithAlpha(0.6f));
            c.Stroke([new Vec2(48, 92), new Vec2(208, 92)], 3, line.WithAlpha(0.5f));
            c.Stroke([new Vec2(50, 116), new Vec2(206, 116)], 3, line.WithAlpha(0.5f));
            c.Fill(Shapes.Ribbon(new Vec2(78, 60), new Vec2(88, 178), Profiles.Pointed(8, 0.4f)), Rgba.White.WithAlpha(0.22f));
            // The rim later covers this shade down to y 62, leaving only a thin shadow beneath it.
            c.Fill(Shapes.Rect(40, 50, 180, 16), clay.Shade(0.25f).WithAlpha(0.5f));
        });

        var rim = Shapes.RoundedRect(24, 18, 208, 44, 16);
        c.FillOutlined(rim, LinearGradient.Vertical(18, 62, clay.Tint(0.28f), clay.Shade(0.04f)), line, 5);
        c.Clipped(rim, () => c.Fill(Shapes.RoundedRect(40, 24, 120, 8, 4), Rgba.White.WithAlpha(0.35f)));

        // Soil seen just over the rim's back edge.
        var soil = new PathBuilder().MoveTo(38, 24).CubicTo(70, 8, 186, 8, 218, 24).LineTo(38, 24).Build();
        // With control points at y 8, the curve peaks at y 12, 6 pixels above the rim's top.
        c.FillOutlined(soil, LinearGradient.Vertical(10, 24, Rgba.Hex("#8a5a3a"), Rgba.Hex("#5a3622")), Rgba.Hex("#4a2a18"), 3);
        // The constant seed keeps the crumbs in the same places on each run.
        var rng = new Rng(42);
        for (var i = 0; i < 10; i++)
        {
            c.Fill(Shapes.Circle(new Vec2(rng.Range(60, 196), rng.Range(17, 22)), rng.Range(1.5f, 3f)), Rgba.Hex("#a87a56"));
        }
    }
}
