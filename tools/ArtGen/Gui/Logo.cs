/*
 * Lays the word out as pen strokes and paints them several times, from the widest layer to the
 * narrowest, then adds a leaf and two sparkles. Each layer is finished for the whole word before
 * the next begins, so a letter's white border can't cover its neighbour's rim.
 */
using ArtGen.Raster;
using ArtGen.Text;

namespace ArtGen.Gui;

/// <summary>The "Verdello" word-mark: rounded green pen letters with a deep rim, a sheen and a leaf.</summary>
public static class Logo
{
    /// <summary>
    /// The leaf below is placed by measuring a literal prefix of this word, so a change here needs
    /// one there too.
    /// </summary>
    private const string Word = "Verdello";

    public static void Draw(Canvas c)
    {
        const float size = 106f;
        const float weight = 24f;
        // Width and Layout must get the same size and 0.1 factor, or the word is no longer
        // centred.
        var width = StrokeFont.Width(Word, size, 0.1f);
        var origin = new Vec2((c.Width - width) / 2f, 92);
        var strokes = StrokeFont.Layout(Word, origin, size, 0.1f);

        var rim = Rgba.Hex("#2e7a3a");
        var shadow = new Shape();
        foreach (var s in strokes)
        {
            shadow.Add(Stroker.Stroke(s, weight + 20));
        }

        c.Shadow(shadow, 0, 8, 8, IconKit.ShadowColour.WithAlpha(0.28f));
        foreach (var s in strokes)
        {
            c.Stroke(s, weight + 20, Rgba.White);
        }

        foreach (var s in strokes)
        {
            // Stroke widths of 44, 31 and 24 leave 6.5 pixels of white and 3.5 of rim on each
            // side.
            c.Stroke(s, weight + 7, rim);
        }

        var letters = new Shape();
        foreach (var s in strokes)
        {
            letters.Add(Stroker.Stroke(s, weight));
        }

        c.Fill(letters, LinearGradient.Vertical(origin.Y, origin.Y + size, Rgba.Hex("#9be36a"), Rgba.Hex("#3fae4a")));
        c.Clipped(letters, () =>
        {
            foreach (var s in strokes)
            {
                c.Stroke(s.Select(p => p + new Vec2(-3, -5)).ToList(), weight * 0.3f, Rgba.White.WithAlpha(0.35f));
            }
        });

        // A leaf sprouting from the top of the first "l".
        var lTop = origin + new Vec2(StrokeFont.Width("Verde", size, 0.1f) + 0.1f * size + 0.14f * size, 0);
        var leafPath = Shapes.Ribbon(lTop + new Vec2(4, 6), lTop + new Vec2(28, -40), lTop + new Vec2(70, -42), lTop + new Vec2(92, -24),
            Profiles.Pointed(17, 0.45f, 1.3f));
        // Painted before the leaf, so it shows only as a white border like that of the letters.
        c.Fill(Stroker.Outline(leafPath, 24), Rgba.White);
        c.FillOutlined(leafPath, LinearGradient.Vertical(lTop.Y - 50, lTop.Y + 6, Rgba.Hex("#b8f08a"), Rgba.Hex("#55b845")), rim, 6);
        c.Clipped(leafPath, () => c.Stroke(Bezier.Sample(lTop + new Vec2(8, 2), lTop + new Vec2(30, -30), lTop + new Vec2(60, -34), lTop + new Vec2(86, -25), 16),
            3, Rgba.Hex("#e8ffd0")));
        CurrencyIcons.Sparkle(c, origin + new Vec2(width + 20, 8), 14);
        CurrencyIcons.Sparkle(c, origin + new Vec2(-18, size - 10), 9);
    }
}
