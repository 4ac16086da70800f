using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>Shared look of the interface art: soft drop shadow, outline weight and the UI palette.</summary>
public static class IconKit
{
    public const float Line = 4f;

    public static readonly Rgba ShadowColour = Rgba.Hex("#2d4a6a");
    public static readonly Rgba Green = Rgba.Hex("#5cc25a");
    public static readonly Rgba Blue = Rgba.Hex("#4f9cf0");
    public static readonly Rgba Coral = Rgba.Hex("#ff6b6b");
    public static readonly Rgba Gold = Rgba.Hex("#ffc93c");
    public static readonly Rgba Violet = Rgba.Hex("#8b7cf6");
    public static readonly Rgba Terracotta = Rgba.Hex("#e07a4f");
    public static readonly Rgba Wood = Rgba.Hex("#c98b55");
    public static readonly Rgba Steel = Rgba.Hex("#aab8c8");
    public static readonly Rgba Ink = Rgba.Hex("#3b4a66");

    /// <summary>
    /// Paints an icon on its own layer and lays it over a soft shadow of its silhouette, which keeps
    /// the icons readable on both the pale sky and the white cards.
    /// </summary>
    public static void WithShadow(Canvas c, Action<Canvas> draw, float drop = 4f, float blur = 5f, float opacity = 0.22f)
    {
        var layer = new Canvas(c.Width, c.Height);
        draw(layer);
        var shadow = layer.AlphaMask().Shifted(0, (int)MathF.Round(drop)).Blurred(blur);
        c.FillMask(shadow, new SolidPaint(ShadowColour.WithAlpha(opacity)));
        c.Draw(layer);
    }

    /// <summary>Fills a mask made by combining shapes, with an outline grown outwards from its edge.</summary>
    public static void MaskOutlined(Canvas c, Mask mask, IPaint fill, Rgba line, float width)
    {
        c.FillMask(mask.Dilated(width), new SolidPaint(line));
        c.FillMask(mask, fill);
    }

    /// <summary>Filled shape with a gradient from a lighter top to a deeper bottom and the matching outline.</summary>
    public static void Glossy(Canvas c, Shape shape, Rgba colour, float top, float bottom, float line = Line)
    {
        c.FillOutlined(shape, LinearGradient.Vertical(top, bottom, colour.Tint(0.25f), colour.Shade(0.08f)), colour.Shade(0.4f), line);
    }

    /// <summary>A curved white highlight on the upper-left of a round form.</summary>
    public static void Highlight(Canvas c, Shape within, Vec2 centre, float rx, float ry, float rotation = -30f, float opacity = 0.45f)
    {
        c.Clipped(within, () => c.Fill(Shapes.Ellipse(centre, rx, ry, rotation), Rgba.White.WithAlpha(opacity)));
    }

    /// <summary>A thick pen line with a darker rim: arrows, ticks, crosses and glyphs.</summary>
    public static void Pen(Canvas c, IReadOnlyList<Vec2> pts, float width, Rgba colour, Rgba rim, float rimWidth = Line)
    {
        c.Stroke(pts, width + rimWidth * 2, rim);
        c.Stroke(pts, width, colour);
    }
}
