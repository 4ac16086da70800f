/*
 * Builds the roof in layers that hide each other's edges: chimney, tiled slope, ridge board, gable
 * window with its flower box, eave beam, and vines on top. Draw sets the order, and the helpers
 * only paint where they are told. Eave is the shared level for the slope's foot, the beam and the
 * vines. The one random part, the flower heights, uses its own fixed seed, so the result is
 * repeatable.
 */
using ArtGen.Raster;

namespace ArtGen.Building;

/// <summary>The roof over the top floor: scalloped clay tiles, a round gable window with a flower box, a chimney.</summary>
public static class RoofPainter
{
    /// <summary>
    /// The y where the slope ends and the beam begins. The beam takes 30 units and the dark strip
    /// fills the rest, so the canvas must be taller than 276.
    /// </summary>
    private const float Eave = 246f;

    public static void Draw(Canvas c)
    {
        var w = c.Width;
        // Drawn before the roof so that the slope covers whatever part of the stack it overlaps.
        // The x is fixed and does not follow the canvas width.
        Chimney(c, 800, 34);
        var roof = Shapes.Soft(10, new Vec2(16, Eave), new Vec2(300, 40), new Vec2(w - 300, 40), new Vec2(w - 16, Eave));
        c.Fill(roof, BuildingPalette.Tile);
        // Tiles run past the slope on all sides and are cut to it here. The outline comes
        // afterwards, outside the clip, so its full width survives and covers the cut edges.
        c.Clipped(roof, () => Tiles(c, w));
        c.Outline(roof, BuildingPalette.Tile.Shade(0.45f), 5);
        // The ridge board spans y 30 to 48 and reaches 50 units past each upper corner of the
        // slope, hiding its top edge at 40.
        BuildingPalette.Plank(c, 250, 30, w - 500, 18, BuildingPalette.Wood);

        var at = new Vec2(w / 2f, 142);
        c.FillOutlined(Shapes.Circle(at, 62), BuildingPalette.Plaster, BuildingPalette.Line, 4);
        var glass = Shapes.Circle(at, 46);
        c.FillOutlined(glass, LinearGradient.Vertical(at.Y - 46, at.Y + 46, Rgba.Hex("#9fd6f3"), Rgba.Hex("#eaf8ff")), BuildingPalette.Line, 4);
        c.Clipped(glass, () =>
        {
            c.Fill(Shapes.Polygon(new(at.X - 30, at.Y - 50), new(at.X - 6, at.Y - 50), new(at.X - 40, at.Y + 50), new(at.X - 64, at.Y + 50)), Rgba.White.WithAlpha(0.5f));
            c.Fill(Shapes.Rect(at.X - 4, at.Y - 50, 8, 100), BuildingPalette.WoodLight);
            c.Fill(Shapes.Rect(at.X - 50, at.Y - 4, 100, 8), BuildingPalette.WoodLight);
        });
        // Hung at y 204, the lowest point of the window's outer ring. The box ends at 230, clear
        // of the beam at 246.
        FlowerBox(c, new Vec2(at.X, at.Y + 62));

        // The eave beam the top floor hangs under.
        BuildingPalette.Plank(c, 0, Eave, w, 30, BuildingPalette.Wood);
        BuildingPalette.Grain(c, 0, Eave + 4, w, 22, BuildingPalette.Wood, 21);
        c.Fill(Shapes.Rect(0, Eave + 30, w, c.Height - Eave - 30), LinearGradient.Vertical(Eave + 30, c.Height, BuildingPalette.WoodDeep, BuildingPalette.WoodDeep.Shade(0.15f)));
        // Blocks 18 wide on a pitch of 36 leave gaps equal to their own width.
        for (var x = 18f; x < w; x += 36)
        {
            c.FillOutlined(Shapes.RoundedRect(x, Eave + 30, 18, 12, 3), BuildingPalette.WoodLight, BuildingPalette.Line.WithAlpha(0.7f), 2);
        }

        Vine(c, 40, 1);
        Vine(c, w - 40, -1);
    }

    private static void Tiles(Canvas c, float w)
    {
        const float row = 30f;
        // Bottom row first: each higher row's rounded tile ends overlap the row beneath, as on a real roof.
        var rows = (int)((Eave + row - 40f) / row) + 1;
        for (var n = rows - 1; n >= 0; n--)
        {
            var y = 40f + n * row;
            // Odd rows shift by half of the 48-unit tile, which puts their joints under the middle
            // of the tiles above. Starting one tile early and ending one late keeps both edges
            // filled.
            var offset = n % 2 == 0 ? 0f : 24f;
            var shade = n % 2 == 0 ? 0.0f : 0.05f;
            for (var x = -48f + offset; x < w + 48; x += 48)
            {
                // The curve's lowest point is at about y + 33.5, while the next row begins at y +
                // 26, so the ends hang roughly 7 units over it.
                var scallop = new PathBuilder().MoveTo(x, y - 4).LineTo(x + 48, y - 4).LineTo(x + 48, y + row - 10)
                    .CubicTo(x + 48, y + row + 8, x, y + row + 8, x, y + row - 10).Build();
                c.Fill(scallop, LinearGradient.Vertical(y, y + row + 6, BuildingPalette.Tile.Tint(0.12f).Shade(shade), BuildingPalette.Tile.Shade(0.08f + shade)));
                // Repeats just the curve as an open line, so the rounded end is drawn but the
                // sides and top get no outline.
                c.Stroke(new PathBuilder().MoveTo(x + 48, y + row - 10).CubicTo(x + 48, y + row + 8, x, y + row + 8, x, y + row - 10).Points(),
                    2.5f, BuildingPalette.Tile.Shade(0.35f));
                c.Stroke([new Vec2(x + 12, y + 2), new Vec2(x + 12, y + row - 8)], 3f, Rgba.White.WithAlpha(0.22f));
            }
        }
    }

    private static void Chimney(Canvas c, float x, float top)
    {
        var brick = Rgba.Hex("#d9826a");
        var stack = Shapes.Rect(x, top + 16, 70, 120);
        c.FillOutlined(stack, new LinearGradient(new Vec2(x, 0), new Vec2(x + 70, 0), brick.Tint(0.1f), brick.Shade(0.12f)), brick.Shade(0.45f), 4);
        c.Clipped(stack, () =>
        {
            for (var y = top + 34; y < top + 136; y += 18)
            {
                c.Stroke([new Vec2(x, y), new Vec2(x + 70, y)], 2, brick.Shade(0.3f));
            }
        });
        // The cap overlaps the top 6 units of the stack and so hides its upper outline.
        c.FillOutlined(Shapes.RoundedRect(x - 8, top + 4, 86, 18, 5), brick.Tint(0.15f), brick.Shade(0.45f), 4);
        // A sprout that has found its way onto the chimney.
        foreach (var (a, len) in new[] { (-120f, 26f), (-70f, 30f), (-95f, 22f) })
        {
            var from = new Vec2(x + 35, top + 6);
            var leaf = Shapes.Ribbon(from, from + Vec2.FromAngle(a) * len, Profiles.Pointed(7, 0.45f, 1.3f));
            c.FillOutlined(leaf, Rgba.Hex("#7cc95a"), Rgba.Hex("#3f8a36"), 2.5f);
        }
    }

    private static void FlowerBox(Canvas c, Vec2 at)
    {
        var rng = new Rng(5);
        var colours = new[] { "#ff8fb8", "#ffd84a", "#ffffff", "#b58cff", "#ff6b6b" };
        for (var i = 0; i < 9; i++)
        {
            var p = new Vec2(at.X - 64 + i * 16, at.Y - 14 - rng.Range(0, 14));
            // Stems run down to at.Y, below the box's upper edge at at.Y - 4. The box is painted
            // after this loop and hides their cut ends.
            c.Stroke([new Vec2(p.X, at.Y), p], 3, Rgba.Hex("#4f9e3a"));
            var col = Rgba.Hex(colours[i % colours.Length]);
            c.FillOutlined(Shapes.Star(p, 5, 9, 6, i * 11, 3), col, col.Shade(0.4f), 2);
            c.Fill(Shapes.Circle(p, 3), Rgba.Hex("#ffcf3a"));
        }

        var box = Shapes.RoundedRect(at.X - 78, at.Y - 4, 156, 30, 6);
        c.FillOutlined(box, LinearGradient.Vertical(at.Y - 4, at.Y + 26, BuildingPalette.WoodLight, BuildingPalette.Wood), BuildingPalette.Line, 4);
    }

    private static void Vine(Canvas c, float x, int side)
    {
        // The vine starts inside the beam, at y 266, and ends on the canvas's lower edge whatever
        // its height. With side at 1 or -1 the two vines mirror each other.
        var vine = Bezier.Sample(new Vec2(x, Eave + 20), new Vec2(x + side * 24, Eave + 34), new Vec2(x + side * 8, Eave + 46), new Vec2(x + side * 20, c.Height), 20);
        c.Stroke(vine, 3, Rgba.Hex("#5a9a3a"));
        for (var i = 2; i < vine.Count; i += 4)
        {
            var dir = Vec2.FromAngle(i % 8 < 4 ? 15 : 165);
            var leaf = Shapes.Ribbon(vine[i], vine[i] + dir * 16 + new Vec2(0, 5), Profiles.Pointed(6.5f, 0.4f, 1.2f));
            c.FillOutlined(leaf, Rgba.Hex("#7cc95a"), Rgba.Hex("#3f8a36"), 2);
        }
    }
}
