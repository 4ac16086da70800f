using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>The tutorial's pointing hand and the two day tiles of the daily-bonus calendar.</summary>
public static class TutorialArt
{
    private static readonly Rgba GloveLine = IconKit.Ink;

    /// <summary>
    /// A white cartoon glove whose index finger points up and a little to the left; the fingertip
    /// sits near the upper left corner, where the game puts the sprite's pivot.
    /// </summary>
    public static void Hand(Canvas c) => IconKit.WithShadow(c, g =>
    {
        var pivot = new Vec2(128, 128);
        const float tilt = -28f;
        Shape Tilt(Shape s) => s.Rotate(pivot, tilt);

        var finger = Tilt(Shapes.RoundedRect(104, 18, 44, 132, 22));
        var palm = Tilt(Shapes.RoundedRect(92, 108, 118, 104, 42));
        var knuckles = Tilt(Shape.Union(
            Shapes.Circle(new Vec2(164, 118), 21),
            Shapes.Circle(new Vec2(192, 130), 19)));
        var thumb = Tilt(Shapes.Ellipse(new Vec2(94, 160), 22, 38, -34));
        var glove = Shape.Union(finger, palm, knuckles, thumb);

        var mask = g.Coverage(glove);
        var paint = LinearGradient.Vertical(10, 230, Rgba.White, Rgba.Hex("#e4ebf4"));
        IconKit.MaskOutlined(g, mask, paint, GloveLine, 6f);

        // Creases between the folded fingers and along the thumb.
        foreach (var crease in new[]
        {
            new[] { new Vec2(150, 122), new Vec2(152, 146) },
            new[] { new Vec2(178, 128), new Vec2(180, 150) },
            new[] { new Vec2(112, 150), new Vec2(128, 178) },
        })
        {
            g.Stroke(crease.Select(p => Around(p, pivot, tilt)).ToList(), 4f, GloveLine.WithAlpha(0.55f));
        }

        IconKit.Highlight(g, finger, Around(new Vec2(112, 40), pivot, tilt), 8, 26, tilt, 0.9f);

        var cuff = Tilt(Shapes.RoundedRect(104, 200, 108, 40, 16));
        g.FillOutlined(cuff, LinearGradient.Vertical(196, 244, IconKit.Green.Tint(0.2f), IconKit.Green.Shade(0.1f)), IconKit.Green.Shade(0.45f), 5f);
    }, drop: 6f, blur: 7f, opacity: 0.3f);

    private static Vec2 Around(Vec2 p, Vec2 pivot, float degrees) => pivot + (p - pivot).Rotate(degrees);

    /// <summary>A day already reached: a warm cream tile with a soft green rim.</summary>
    public static void DayOn(Canvas c) => Tile(c, Rgba.Hex("#fffbea"), Rgba.Hex("#fdeec0"), Rgba.Hex("#8fcf7f"));

    /// <summary>A day still to come: a pale, quiet tile.</summary>
    public static void DayOff(Canvas c) => Tile(c, Rgba.Hex("#f1f5f2"), Rgba.Hex("#e2e9e4"), Rgba.Hex("#cdd9d1"));

    private static void Tile(Canvas c, Rgba top, Rgba bottom, Rgba rim)
    {
        float w = c.Width, h = c.Height;
        const float inset = 8f;
        var tile = Shapes.RoundedRect(inset, inset, w - 2 * inset, h - 2 * inset - 4, 44);
        c.Shadow(tile, 0, 5, 6, Rgba.Hex("#2d4a3a").WithAlpha(0.18f));
        c.FillOutlined(tile, LinearGradient.Vertical(inset, h - inset, top, bottom), rim, 6f);
        c.Clipped(tile, () => c.Fill(Shapes.Ellipse(new Vec2(w * 0.32f, h * 0.16f), w * 0.3f, h * 0.08f, -8), Rgba.White.WithAlpha(0.55f)));
    }
}
