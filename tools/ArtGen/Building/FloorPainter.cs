/*
 * Paints one storey in back-to-front order, since each fill covers whatever lies under it. Open
 * and Closed both run Paint, whose flag picks sunlight and ivy or blinds and a dark veil. The
 * wall, panes, wainscot and light go down first, then the pillars, ceiling and shelf frame them,
 * and the ivy or blinds come last. ShelfTop is the shared datum: the wall, wainscot, pillars and
 * blinds are measured up to it and the shelf and slab down from it. Nothing is random here, so
 * equal canvas sizes get the same drawing calls.
 */
using ArtGen.Raster;

namespace ArtGen.Building;

/// <summary>
/// One storey of the garden house: plaster back wall with greenhouse transoms, a wainscot, and the long
/// shelf the four pots stand on. The middle is left plain so pots, flowers and labels read clearly.
/// </summary>
public static class FloorPainter
{
    /// <summary>
    /// The y of the shelf's upper edge, in canvas units growing downwards. Moving it shifts the
    /// shelf and slab, but the wainscot top at 300 and the light shafts' foot at 436 are separate
    /// numbers that must be moved to match.
    /// </summary>
    public const float ShelfTop = 438f;

    public static void Open(Canvas c) => Paint(c, closed: false);

    public static void Closed(Canvas c) => Paint(c, closed: true);

    private static void Paint(Canvas c, bool closed)
    {
        var w = c.Width;
        var p = BuildingPalette.Plaster;
        c.Fill(Shapes.Rect(0, 0, w, ShelfTop), LinearGradient.Vertical(0, ShelfTop, p, BuildingPalette.PlasterLow));
        // These pale stripes end at y 304, just below the wainscot's top at 300, so the wainscot
        // painted later hides their lower ends.
        for (var x = 60f; x < w; x += 72)
        {
            c.Fill(Shapes.Rect(x, 24, 24, 280), Rgba.White.WithAlpha(0.22f));
        }

        Transoms(c);
        Wainscot(c);
        // Light goes on after the wainscot so that it crosses the panelling too, and before the
        // pillars, ceiling and shelf so that those stay unlit. Each shaft slants 150 units to the
        // right on its way down.
        if (!closed)
        {
            // Morning light falling across the wall from the windows.
            foreach (var x in new[] { 150f, 600f })
            {
                c.Fill(Shapes.Polygon(new(x, 120), new(x + 180, 120), new(x + 330, 436), new(x + 150, 436)), Rgba.Hex("#fff8d8").WithAlpha(0.28f));
            }
        }

        Pillars(c);
        Ceiling(c);
        Shelf(c);
        if (closed)
        {
            Blinds(c);
        }
        else
        {
            Ivy(c, 44, 1);
            Ivy(c, w - 44, -1);
        }
    }

    private static void Ceiling(Canvas c)
    {
        BuildingPalette.Plank(c, 0, 0, c.Width, 26, BuildingPalette.Wood);
        BuildingPalette.Grain(c, 0, 2, c.Width, 20, BuildingPalette.Wood, 3);
        // A soft shadow under the ceiling board: the same brown at both ends, with only the last
        // hex pair, the alpha, dropping to 00, so it melts into the wall with no visible edge.
        c.Fill(Shapes.Rect(0, 26, c.Width, 10), LinearGradient.Vertical(26, 36, Rgba.Hex("#8a5a3040"), Rgba.Hex("#8a5a3000")));
    }

    private static void Transoms(Canvas c)
    {
        const int panes = 6;
        var margin = 70f;
        var gap = 22f;
        // Divides what is left after two margins and five gaps, so the row fits whatever the
        // width. At width 1000 that is (1000 - 140 - 110) / 6 = 125, and the last pane ends at
        // 930, one margin from the right edge.
        var paneW = (c.Width - margin * 2 - gap * (panes - 1)) / panes;
        for (var i = 0; i < panes; i++)
        {
            var x = margin + i * (paneW + gap);
            var frame = Shapes.RoundedRect(x, 44, paneW, 92, 40);
            c.FillOutlined(frame, BuildingPalette.WoodLight, BuildingPalette.Line.WithAlpha(0.8f), 3);
            var glass = Shapes.RoundedRect(x + 8, 52, paneW - 16, 76, 33);
            c.Fill(glass, LinearGradient.Vertical(52, 128, Rgba.Hex("#9fd6f3"), Rgba.Hex("#e6f6fd")));
            // The glint and glazing bars are drawn oversized, for example a bar down to y 132 in
            // glass that ends at 128, and rely on the clip to follow the rounded glass.
            c.Clipped(glass, () =>
            {
                c.Fill(Shapes.Polygon(new(x + 20, 52), new(x + 44, 52), new(x + 14, 128), new(x - 10, 128)), Rgba.White.WithAlpha(0.45f));
                c.Fill(Shapes.Rect(x + paneW / 2 - 3, 52, 6, 80), BuildingPalette.WoodLight);
                c.Fill(Shapes.Rect(x, 96, paneW, 5), BuildingPalette.WoodLight);
            });
        }
    }

    private static void Wainscot(Canvas c)
    {
        const float top = 300f;
        c.Fill(Shapes.Rect(0, top, c.Width, ShelfTop - top), LinearGradient.Vertical(top, ShelfTop, BuildingPalette.WoodLight.Tint(0.25f), BuildingPalette.WoodLight));
        for (var x = 27f; x < c.Width; x += 54)
        {
            // Each groove is a dark line with a light one 3 units to its right, which reads as a
            // bevel. Both start at y 310, where the rail drawn below, from 296 and 14 high, ends.
            c.Stroke([new Vec2(x, top + 10), new Vec2(x, ShelfTop)], 2.5f, BuildingPalette.Wood.WithAlpha(0.55f));
            c.Stroke([new Vec2(x + 3, top + 10), new Vec2(x + 3, ShelfTop)], 1.5f, Rgba.White.WithAlpha(0.4f));
        }

        BuildingPalette.Plank(c, 0, top - 4, c.Width, 14, BuildingPalette.Wood);
    }

    private static void Pillars(Canvas c)
    {
        foreach (var x in new[] { 0f, c.Width - 30f })
        {
            c.Fill(Shapes.Rect(x, 0, 30, ShelfTop), new LinearGradient(new Vec2(x, 0), new Vec2(x + 30, 0), BuildingPalette.Wood.Tint(0.15f), BuildingPalette.Wood.Shade(0.12f)));
            // Puts the line on the edge facing the room: x 30 for the left pillar, and the
            // pillar's own x for the right one. The test against 0 is exact because that value
            // comes straight from the array literal.
            c.Stroke([new Vec2(x == 0 ? 30 : x, 0), new Vec2(x == 0 ? 30 : x, ShelfTop)], 3, BuildingPalette.Line.WithAlpha(0.7f));
        }
    }

    private static void Shelf(Canvas c)
    {
        var w = c.Width;
        // Contact shadow on the wall, deepening towards the shelf; it has to follow the wainscot
        // and pillars to darken them as well.
        c.Fill(Shapes.Rect(0, ShelfTop - 22, w, 22), LinearGradient.Vertical(ShelfTop - 22, ShelfTop, Rgba.Hex("#8a5a3000"), Rgba.Hex("#8a5a3038")));
        c.Fill(Shapes.Rect(0, ShelfTop, w, 16), LinearGradient.Vertical(ShelfTop, ShelfTop + 16, BuildingPalette.WoodLight.Tint(0.2f), BuildingPalette.WoodLight));
        c.Fill(Shapes.Rect(0, ShelfTop, w, 2), Rgba.White.WithAlpha(0.6f));
        var front = ShelfTop + 16;
        BuildingPalette.Plank(c, 0, front, w, 34, BuildingPalette.Wood);
        BuildingPalette.Grain(c, 0, front + 4, w, 26, BuildingPalette.Wood, 9);
        for (var x = 270f; x < w; x += 270)
        {
            c.Stroke([new Vec2(x, front + 2), new Vec2(x, front + 32)], 2.5f, BuildingPalette.Line.WithAlpha(0.6f));
        }

        // The floor slab between storeys.
        var slab = front + 34;
        c.Fill(Shapes.Rect(0, slab, w, c.Height - slab), LinearGradient.Vertical(slab, c.Height, BuildingPalette.WoodDeep, BuildingPalette.WoodDeep.Shade(0.2f)));
        c.Fill(Shapes.Rect(0, slab, w, 6), Rgba.Hex("#5a341a55"));
    }

    /// <summary>
    /// The side is 1 or -1 and mirrors the vine's sideways swing, so both vines lean towards the
    /// middle first. The top at y 26 meets the lower edge of the ceiling board.
    /// </summary>
    private static void Ivy(Canvas c, float x, int side)
    {
        var vine = Bezier.Sample(new Vec2(x, 26), new Vec2(x + side * 26, 90), new Vec2(x - side * 10, 150), new Vec2(x + side * 16, 214), 30);
        c.Stroke(vine, 3, Rgba.Hex("#5a9a3a"));
        for (var i = 2; i < vine.Count; i += 4)
        {
            var at = vine[i];
            // Sample indices run 2, 6, 10, 14, and their remainders by 8 run 2, 6, 2, 6, so leaves
            // alternate between right and left.
            var dir = Vec2.FromAngle(i % 8 < 4 ? 20 : 160);
            var leaf = Shapes.Ribbon(at, at + dir * 18 + new Vec2(0, 6), Profiles.Pointed(7, 0.4f, 1.2f));
            c.FillOutlined(leaf, Rgba.Hex("#7cc95a"), Rgba.Hex("#3f8a36"), 2);
        }
    }

    private static void Blinds(Canvas c)
    {
        var w = c.Width;
        var slat = Rgba.Hex("#b9c4d4");
        for (var y = 30f; y < ShelfTop - 4; y += 22)
        {
            // Slats are 23 high on a pitch of 22, so neighbours overlap by one unit and no wall
            // shows between them. The 30-unit inset leaves the pillars uncovered.
            c.Fill(Shapes.Rect(30, y, w - 60, 23), LinearGradient.Vertical(y, y + 22, slat.Tint(0.2f), slat.Shade(0.12f)));
            c.Fill(Shapes.Rect(30, y + 19, w - 60, 3), slat.Shade(0.35f));
        }

        foreach (var x in new[] { 280f, 800f })
        {
            c.Stroke([new Vec2(x, 30), new Vec2(x, ShelfTop - 6)], 2, Rgba.Hex("#7d8aa0"));
        }

        // The night veil covers the full canvas, shelf and slab included. Anything drawn before it
        // is dimmed; the pull cord comes after it and keeps its full brightness.
        c.Fill(Shapes.Rect(0, 0, w, c.Height), Rgba.Hex("#2c3a56").WithAlpha(0.32f));
        // The pull cord with its little tassel.
        c.Stroke([new Vec2(w - 84, 30), new Vec2(w - 84, 292)], 2.5f, Rgba.Hex("#d8dee8"));
        c.FillOutlined(Shapes.Drop(new Vec2(w - 84, 288), 26, 14), Rgba.Hex("#d8dee8"), Rgba.Hex("#7d8aa0"), 2);
    }
}
