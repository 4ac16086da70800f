/*
 * Paints the strip below the house from the top down: two courses of stone, soil with bands,
 * pebbles and fallen leaves, and then the turf over the join. One generator with a fixed seed is
 * passed through all of it, so the picture repeats from run to run. Adding, removing or reordering
 * a random draw changes everything drawn after it.
 */
using ArtGen.Raster;

namespace ArtGen.Building;

/// <summary>Under the first floor: the stone footing, a fringe of grass, then soil with pebbles and leaves.</summary>
public static class GroundPainter
{
    public static void Draw(Canvas c)
    {
        var w = c.Width;
        var h = c.Height;
        var rng = new Rng(77);

        c.Fill(Shapes.Rect(0, 0, w, 80), Rgba.Hex("#cbb89c"));
        for (var row = 0; row < 2; row++)
        {
            // The rows start at different points off the left edge so their upright joints do not
            // begin in line. Stones are 32 high on a pitch of 36, leaving 4 units of the mortar
            // fill showing.
            var x = row == 0 ? -20f : -60f;
            while (x < w)
            {
                var sw = rng.Range(70, 110);
                var stone = Shapes.RoundedRect(x + 3, 4 + row * 36, sw - 6, 32, 10);
                var tone = Rgba.Mix(Rgba.Hex("#e9dcc4"), Rgba.Hex("#d6c4a4"), rng.Next());
                c.FillOutlined(stone, LinearGradient.Vertical(4 + row * 36, 36 + row * 36, tone.Tint(0.2f), tone), Rgba.Hex("#a8906c"), 2.5f);
                x += sw;
            }
        }

        // Soil starts at 96 while the mortar ends at 80; the turf drawn last covers that gap.
        c.Fill(Shapes.Rect(0, 96, w, h - 96), LinearGradient.Vertical(96, h, Rgba.Hex("#b07c50"), Rgba.Hex("#7a4e30")));
        for (var i = 0; i < 3; i++)
        {
            var y = 170 + i * 62f;
            var band = new PathBuilder().MoveTo(0, y);
            for (var x = 0f; x <= w; x += 90)
            {
                // Each arc starts and ends at y, so neighbours join without a step. A control
                // point moved by 10 shifts the middle of its arc by only 5.
                band.QuadTo(new Vec2(x + 45, y + rng.Range(-10, 10)), new Vec2(x + 90, y));
            }

            band.LineTo(w, y + 14).LineTo(0, y + 14);
            c.Fill(band.Build(), Rgba.Hex("#6a4028").WithAlpha(0.18f));
        }

        for (var i = 0; i < 34; i++)
        {
            // The canvas must be taller than 162 for this range to run upwards, and taller than
            // 190 for the leaves below.
            var p = new Vec2(rng.Range(10, w - 10), rng.Range(150, h - 12));
            var r = rng.Range(5, 13);
            var tone = Rgba.Mix(Rgba.Hex("#c9c2b8"), Rgba.Hex("#9c948a"), rng.Next());
            var pebble = Shapes.Ellipse(p, r * 1.3f, r, rng.Range(-20, 20));
            c.FillOutlined(pebble, tone, tone.Shade(0.4f), 2);
            c.Fill(Shapes.Ellipse(p + new Vec2(-r * 0.3f, -r * 0.35f), r * 0.45f, r * 0.25f, -20), Rgba.White.WithAlpha(0.4f));
        }

        for (var i = 0; i < 10; i++)
        {
            var p = new Vec2(rng.Range(30, w - 30), rng.Range(160, h - 30));
            var dir = Vec2.FromAngle(rng.Range(0, 360));
            var leaf = Shapes.Ribbon(p, p + dir * 26, Profiles.Pointed(8, 0.45f, 1.3f));
            var col = i % 2 == 0 ? Rgba.Hex("#e8a040") : Rgba.Hex("#8cc85a");
            c.FillOutlined(leaf, col, col.Shade(0.4f), 2);
            c.Stroke([p, p + dir * 22], 1.5f, col.Shade(0.3f));
        }

        Grass(c, w, rng);
    }

    private static void Grass(Canvas c, int w, Rng rng)
    {
        var edge = new PathBuilder().MoveTo(0, 68);
        for (var x = 0f; x < w; x += 24)
        {
            // Blade tips land between y 44 and 58, and the dips between blades return to 68, so
            // the turf's upper edge stays above the foot of the mortar.
            var tip = new Vec2(x + 12, 58 - rng.Range(0, 14));
            edge.QuadTo(new Vec2(x + 8, 66), tip).QuadTo(new Vec2(x + 16, 66), new Vec2(x + 24, 68));
        }

        var turf = edge.LineTo(w, 112).CubicTo(w * 0.7f, 124, w * 0.3f, 104, 0, 116).Build();
        c.FillOutlined(turf, LinearGradient.Vertical(50, 120, Rgba.Hex("#8fd866"), Rgba.Hex("#5cb848")), Rgba.Hex("#3f8a36"), 3);
        c.Clipped(turf, () => c.Fill(Shapes.Rect(0, 58, w, 16), Rgba.White.WithAlpha(0.15f)));
        var colours = new[] { "#ffffff", "#ffd84a", "#ff8fb8" };
        for (var i = 0; i < 12; i++)
        {
            // Spacing is fixed and does not follow w: the last flower, i = 11, sits at x 1008,
            // give or take 20.
            var p = new Vec2(40 + i * 88 + rng.Range(-20, 20), 78 + rng.Range(0, 18));
            var col = Rgba.Hex(colours[i % colours.Length]);
            c.FillOutlined(Shapes.Star(p, 5, 7, 4.5f, i * 13, 2.5f), col, col.Shade(0.4f), 1.8f);
            c.Fill(Shapes.Circle(p, 2.2f), Rgba.Hex("#ffb83a"));
        }
    }
}
