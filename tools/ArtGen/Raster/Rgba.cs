using System.Globalization;

namespace ArtGen.Raster;

/// <summary>A colour with straight (not premultiplied) alpha, every channel in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; the palettes are written the way designers pick them.</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new ArgumentException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.", nameof(hex));
        }

        float Part(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Part(0), Part(1), Part(2), s.Length == 8 ? Part(3) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Mix(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>
    /// A deeper shade of the same colour for outlines: darker and a touch more saturated,
    /// so a pink petal gets a raspberry edge rather than a grey one.
    /// </summary>
    public Rgba Shade(float amount)
    {
        var k = 1f - amount;
        var grey = (R + G + B) / 3f;
        float Deepen(float c) => Math.Clamp((c + (c - grey) * amount * 0.6f) * k, 0f, 1f);
        return new Rgba(Deepen(R), Deepen(G), Deepen(B), A);
    }

    /// <summary>A lighter tint towards white, for highlights.</summary>
    public Rgba Tint(float amount) => Mix(this, White.WithAlpha(A), amount);

    public float Luma => 0.299f * R + 0.587f * G + 0.114f * B;
}
