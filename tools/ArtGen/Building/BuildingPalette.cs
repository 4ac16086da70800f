using ArtGen.Raster;

namespace ArtGen.Building;

/// <summary>Warm woods and plaster shared by every piece of the building, so the floors stack seamlessly.</summary>
public static class BuildingPalette
{
    public static readonly Rgba Plaster = Rgba.Hex("#fdf5e6");
    public static readonly Rgba PlasterLow = Rgba.Hex("#f5e6cc");
    public static readonly Rgba Wood = Rgba.Hex("#d39a62");
    public static readonly Rgba WoodLight = Rgba.Hex("#ecc796");
    public static readonly Rgba WoodDeep = Rgba.Hex("#a86c3e");
    public static readonly Rgba Tile = Rgba.Hex("#e8785a");
    public static readonly Rgba Line = Rgba.Hex("#8a5630");

    /// <summary>A horizontal plank with a lighter top edge and a darker lower edge.</summary>
    public static void Plank(Canvas c, float x, float y, float w, float h, Rgba colour)
    {
        c.Fill(Shapes.Rect(x, y, w, h), LinearGradient.Vertical(y, y + h, colour.Tint(0.12f), colour.Shade(0.08f)));
        c.Fill(Shapes.Rect(x, y, w, 2.5f), Rgba.White.WithAlpha(0.35f));
        c.Fill(Shapes.Rect(x, y + h - 3, w, 3), colour.Shade(0.35f));
    }

    /// <summary>Soft wood grain: a few long, faint wavy lines.</summary>
    public static void Grain(Canvas c, float x, float y, float w, float h, Rgba colour, ulong seed)
    {
        var rng = new Rng(seed);
        var lines = (int)(h / 9);
        for (var i = 0; i < lines; i++)
        {
            var yy = y + (i + 0.5f) * h / lines + rng.Range(-2, 2);
            var x0 = x + rng.Range(0, w * 0.3f);
            var x1 = x0 + rng.Range(w * 0.2f, w * 0.6f);
            c.Stroke(Bezier.Sample(new Vec2(x0, yy), new Vec2(Lerp(x0, x1, 0.33f), yy + rng.Range(-2, 2)),
                new Vec2(Lerp(x0, x1, 0.66f), yy + rng.Range(-2, 2)), new Vec2(MathF.Min(x1, x + w), yy), 12), 1.5f, colour.Shade(0.2f).WithAlpha(0.25f));
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
