using ArtGen.Raster;

namespace ArtGen.Building;

/// <summary>The sky behind everything: pale blue above warming towards the horizon. It is stretched to fill the screen.</summary>
public static class SkyPainter
{
    public static void Draw(Canvas c)
    {
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), LinearGradient.Vertical(0, c.Height,
            new ColorRamp((0f, Rgba.Hex("#8ccdf2")), (0.45f, Rgba.Hex("#c4e7f8")), (0.8f, Rgba.Hex("#f4f2e2")), (1f, Rgba.Hex("#ffe9c8")))));
        var glow = new Vec2(c.Width * 0.5f, c.Height * 1.02f);
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), new RadialGradient(glow, c.Width * 0.9f, c.Width * 0.6f,
            new ColorRamp((0f, Rgba.Hex("#fff4d6aa")), (1f, Rgba.Hex("#fff4d600")))));
    }
}
