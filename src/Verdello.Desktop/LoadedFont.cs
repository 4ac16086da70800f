using Raylib_cs;

namespace Verdello.Desktop;

/// <summary>One rasterised size of the font, with a fast look-up from a character to its glyph.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> index = new();
    private readonly bool owned;
    private readonly int fallback;

    public LoadedFont(Font font, int pixels, bool owned)
    {
        Font = font;
        Pixels = pixels;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            index[font.Glyphs[i].Value] = i;
        }

        fallback = index.TryGetValue('?', out var q) ? q : 0;
        // The built-in font is rasterised at its own size; its glyphs scale to the size asked for.
        Scale = font.BaseSize > 0 ? pixels / (float)font.BaseSize : 1f;
    }

    public Font Font { get; }

    /// <summary>The pixel size asked for: the height of a line box.</summary>
    public int Pixels { get; }

    /// <summary>Pixels per font unit: 1 for the game's font, more for the small built-in one.</summary>
    public float Scale { get; }

    public uint TextureId => Font.Texture.Id;

    public float TextureWidth => Font.Texture.Width;

    public float TextureHeight => Font.Texture.Height;

    public int Padding => Font.GlyphPadding;

    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out var i) ? i : fallback;

    /// <summary>How far the pen moves after the glyph, in pixels of this size.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return (g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width) * Scale;
    }

    public GlyphInfo Glyph(int glyph) => Font.Glyphs[glyph];

    public Rectangle Rec(int glyph) => Font.Recs[glyph];

    public void Unload()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
