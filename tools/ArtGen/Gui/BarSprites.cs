using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>
/// The fill of a progress bar: a glossy green pill drawn at twice the size it takes on screen. The
/// game cuts it from the left by the bar's share, so it is drawn edge to edge with no shadow.
/// </summary>
public static class BarSprites
{
    public static void Fill(Canvas c)
    {
        float w = c.Width, h = c.Height;
        var pill = Shapes.RoundedRect(1, 1, w - 2, h - 2, (h - 2) / 2);
        c.FillOutlined(pill, LinearGradient.Vertical(0, h, IconKit.Green.Tint(0.3f), IconKit.Green.Shade(0.12f)), IconKit.Green.Shade(0.35f), 3f);

        // A soft shine along the top half and a few light stripes give the fill some life when it is short.
        c.Clipped(pill, () =>
        {
            c.Fill(Shapes.RoundedRect(h * 0.35f, h * 0.16f, w - h * 0.7f, h * 0.26f, h * 0.13f), Rgba.White.WithAlpha(0.45f));
            for (var x = h * 0.6f; x < w; x += h * 1.1f)
            {
                c.Fill(Shapes.Polygon(new Vec2(x, h), new Vec2(x + h * 0.35f, h), new Vec2(x + h * 0.75f, 0), new Vec2(x + h * 0.4f, 0)), Rgba.White.WithAlpha(0.12f));
            }
        });
    }
}
