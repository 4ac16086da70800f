using Raylib_cs;
using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>One rasterised size of the font, with a fast look-up from a character to its glyph.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> index = new();
    private readonly int count;
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int fallback;
    private SDL_Texture* texture;

    public LoadedFont(int pixels, int count, int padding, GlyphInfo* glyphs, Rectangle* recs, SDL_Texture* texture, int textureWidth, int textureHeight)
    {
        Pixels = pixels;
        Padding = padding;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.texture = texture;
        TextureWidth = Math.Max(1, textureWidth);
        TextureHeight = Math.Max(1, textureHeight);
        for (var i = 0; i < count; i++)
        {
            index[glyphs[i].Value] = i;
        }

        fallback = index.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>The pixel size asked for: the height of a line box.</summary>
    public int Pixels { get; }

    /// <summary>Pixels per font unit.</summary>
    public float Scale => 1f;

    public SDL_Texture* TextureId => texture;

    public float TextureWidth { get; }

    public float TextureHeight { get; }

    public int Padding { get; }

    /// <summary>A size without glyphs, for a font that cannot be read: texts keep their room and draw nothing.</summary>
    public static LoadedFont Blank(int pixels) => new(pixels, 0, 0, null, null, null, 1, 1);

    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out var i) ? i : fallback;

    /// <summary>How far the pen moves after the glyph, in pixels of this size.</summary>
    public float Advance(int glyph)
    {
        if (glyph >= count)
        {
            return Pixels * 0.5f;
        }

        var g = glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : recs[glyph].Width;
    }

    public GlyphInfo Glyph(int glyph) => glyph < count ? glyphs[glyph] : default;

    public Rectangle Rec(int glyph) => glyph < count ? recs[glyph] : default;

    public void Unload()
    {
        if (texture != null)
        {
            SDL_DestroyTexture(texture);
            texture = null;
        }

        if (glyphs != null)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
    }
}
