/*
 * Renders the sprites in parallel, then places them one after another in a grid on a single
 * canvas, and writes that as a PNG. Rendering ends before layout begins, so only the drawing
 * inside Render runs on several threads.
 */
using ArtGen.Png;
using ArtGen.Raster;
using ArtGen.Text;

namespace ArtGen;

/// <summary>
/// Lays every sprite out on the game's sky colour with its name underneath, so the whole set can
/// be judged side by side at a glance.
/// </summary>
public static class ContactSheet
{
    private const int Label = 22;
    private const int Gap = 10;

    public static void Write(string file, IReadOnlyList<SpriteEntry> sprites, int columns, int cell)
    {
        var rendered = new Canvas[sprites.Count];
        // Each pass writes only its own slot, so the array needs no lock. Render must tolerate
        // running for several sprites at once.
        Parallel.For(0, sprites.Count, i => rendered[i] = sprites[i].Render());

        // The outer Max keeps an empty list from giving zero columns and a division by zero below.
        columns = Math.Max(1, Math.Min(columns, sprites.Count));
        // Rounds up: 10 sprites in 4 columns give 13 / 4 = 3 rows.
        var rows = (sprites.Count + columns - 1) / columns;
        var width = columns * (cell + Gap) + Gap;
        var height = rows * (cell + Label + Gap) + Gap;
        var sheet = new Canvas(width, height);
        sheet.Fill(Shapes.Rect(0, 0, width, height), LinearGradient.Vertical(0, height, Rgba.Hex("#cfe9f7"), Rgba.Hex("#f4f0e4")));

        for (var i = 0; i < sprites.Count; i++)
        {
            var x = Gap + i % columns * (cell + Gap);
            var y = Gap + i / columns * (cell + Label + Gap);
            sheet.Fill(Shapes.RoundedRect(x, y, cell, cell, 10), Rgba.White.WithAlpha(0.35f));
            var src = rendered[i];
            // Capped at 1, so small sprites keep their size and large ones shrink to fit.
            var scale = MathF.Min(1f, MathF.Min(cell / (float)src.Width, cell / (float)src.Height));
            var w = Math.Max(1, (int)(src.Width * scale));
            var h = Math.Max(1, (int)(src.Height * scale));
            sheet.DrawScaled(src, x + (cell - w) / 2, y + (cell - h) / 2, w, h);

            var name = sprites[i].Name;
            var textScale = PixelFont.Measure(name, 2) <= cell ? 2f : 1f;
            var tx = x + (cell - PixelFont.Measure(name, textScale)) / 2f;
            PixelFont.Draw(sheet, name, tx, y + cell + 4, textScale, Rgba.Hex("#35506b"));
        }

        var bytes = PngWriter.Encode(width, height, sheet.ToRgba8());
        // Resolving the full path first gives a bare file name a folder too.
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllBytes(file, bytes);
    }
}
