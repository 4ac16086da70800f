using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Rasterises the font file at one pixel size into a glyph atlas. The game's font lacks two signs the
/// texts use: the no-break space takes the space's width, and the arrow "→" is drawn here in the
/// font's own weight, with round ends like its strokes. The rasterising is the image library's
/// processor-only work; the atlas becomes one of the renderer's textures. The glyphs are white, so
/// the atlas keeps only their coverage, a byte a pixel, and its texture is an indexed one whose
/// palette turns coverage into white of that opacity: a quarter of the memory of full colour (a
/// session's twenty sizes took over nine megabytes as colour textures).
/// </summary>
internal static unsafe class FontBuilder
{
    private const int Padding = 4;
    private const int NoBreakSpace = 0xA0;
    private const int Arrow = 0x2192;

    public static LoadedFont Load(SDL_Renderer* renderer, byte[] file, int pixels, int[] codepoints) =>
        Rasterize(file, pixels, codepoints) is { } glyphs ? Upload(renderer, glyphs) : LoadedFont.Blank(pixels);

    /// <summary>The glyphs and their atlas on the processor alone (any thread); null when the file yields none.</summary>
    public static Rasterized? Rasterize(byte[] file, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, pixels, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Patch(glyphs, codepoints, pixels);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, Padding, 0);
        // The glyphs' own pictures are in the atlas now; only their measures are read from here on.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        // The atlas is made a power of two each side, often half empty below the last row of glyphs:
        // its texture keeps only the rows in use.
        var used = 0;
        for (var i = 0; i < codepoints.Length; i++)
        {
            used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        }

        if (used > 0 && used < atlas.Height)
        {
            Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        }

        // The glyphs' coverage, a byte a pixel, ready for a texture.
        ToCoverage(ref atlas);
        return new Rasterized(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>
    /// The atlas as its glyphs' coverage alone (the alpha of its grey and alpha pairs, the grey being
    /// white throughout), marked as one byte a pixel.
    /// </summary>
    private static void ToCoverage(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        }

        var count = atlas.Width * atlas.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)count);
        if (alpha == null)
        {
            throw new OutOfMemoryException($"No memory for a font atlas of {atlas.Width}x{atlas.Height}");
        }

        var pairs = (byte*)atlas.Data;
        for (var i = 0; i < count; i++)
        {
            alpha[i] = pairs[i * 2 + 1];
        }

        Raylib.MemFree(atlas.Data);
        atlas.Data = alpha;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>
    /// Makes the font from rasterised glyphs (the window's thread): the atlas becomes an indexed
    /// texture with the coverage palette, or, where the renderer has no indexed textures, a full
    /// colour one.
    /// </summary>
    public static LoadedFont Upload(SDL_Renderer* renderer, Rasterized r)
    {
        var atlas = r.Atlas;
        SDL_Texture* texture = null;
        if (renderer != null)
        {
            texture = Indexed(renderer, atlas);
            if (texture == null)
            {
                texture = FullColour(renderer, atlas);
            }
        }

        if (texture != null)
        {
            SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        else if (renderer != null)
        {
            Verdello.Platform.Log.Warning($"The font's texture at {r.Pixels} px could not be made: {SDL_GetError()}");
        }

        var font = new LoadedFont(r.Pixels, r.Count, Padding, r.Glyphs, r.Recs, texture, atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return font;
    }

    // White at every opacity, index for index; shared by every size's texture, and kept for the whole run.
    private static SDL_Palette* coverage;

    private static SDL_Texture* Indexed(SDL_Renderer* renderer, in Image atlas)
    {
        if (coverage == null)
        {
            var palette = SDL_CreatePalette(256);
            if (palette == null)
            {
                return null;
            }

            var colours = stackalloc SDL_Color[256];
            for (var i = 0; i < 256; i++)
            {
                colours[i] = new SDL_Color { r = 255, g = 255, b = 255, a = (byte)i };
            }

            _ = SDL_SetPaletteColors(palette, colours, 0, 256);
            coverage = palette;
        }

        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_INDEX8, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, atlas.Width, atlas.Height);
        if (texture == null)
        {
            return null;
        }

        if (!SDL_SetTexturePalette(texture, coverage) || !SDL_UpdateTexture(texture, null, (nint)atlas.Data, atlas.Width))
        {
            SDL_DestroyTexture(texture);
            return null;
        }

        return texture;
    }

    private static SDL_Texture* FullColour(SDL_Renderer* renderer, in Image atlas)
    {
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, atlas.Width, atlas.Height);
        if (texture == null)
        {
            return null;
        }

        var count = atlas.Width * atlas.Height;
        var rgba = (uint*)NativeMemory.Alloc((nuint)count, 4);
        try
        {
            var alpha = (byte*)atlas.Data;
            for (var i = 0; i < count; i++)
            {
                // ABGR8888 on a little-endian machine: the bytes R, G, B, A in memory.
                rgba[i] = 0x00FFFFFFu | ((uint)alpha[i] << 24);
            }

            _ = SDL_UpdateTexture(texture, null, (nint)rgba, atlas.Width * 4);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }

        return texture;
    }

    /// <summary>Frees rasterised glyphs that were never made into a font.</summary>
    public static void Discard(Rasterized r)
    {
        Raylib.UnloadImage(r.Atlas);
        Raylib.UnloadFontData(r.Glyphs, r.Count);
        Raylib.MemFree(r.Recs);
    }

    /// <summary>One size's glyphs and atlas, not yet a texture.</summary>
    internal sealed class Rasterized
    {
        public Rasterized(int pixels, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
        {
            Pixels = pixels;
            Count = count;
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
        }

        public int Pixels { get; }

        public int Count { get; }

        public GlyphInfo* Glyphs { get; }

        public Rectangle* Recs { get; }

        public Image Atlas { get; }

        /// <summary>The atlas's pixels, row by row: each glyph's coverage, a byte a pixel.</summary>
        public ReadOnlySpan<byte> Coverage => new(Atlas.Data, Atlas.Width * Atlas.Height);

        /// <summary>Where the glyph of the codepoint at <paramref name="index"/> lies in the atlas.</summary>
        public Rectangle Rec(int index) => Recs[index];
    }

    private static void Patch(GlyphInfo* glyphs, int[] codepoints, int pixels)
    {
        var space = Array.IndexOf(codepoints, ' ');
        var plus = Array.IndexOf(codepoints, '+');
        for (var i = 0; i < codepoints.Length; i++)
        {
            ref var g = ref glyphs[i];
            if (g.AdvanceX != 0 || g.Image.Width > 0)
            {
                continue;
            }

            if (codepoints[i] == NoBreakSpace && space >= 0)
            {
                g.AdvanceX = glyphs[space].AdvanceX;
            }
            else if (codepoints[i] == Arrow && plus >= 0)
            {
                DrawArrow(ref g, glyphs[plus], pixels);
            }
        }
    }

    /// <summary>An arrow centred on the height of "+" (the font's maths axis), drawn large and scaled down for smooth edges.</summary>
    private static void DrawArrow(ref GlyphInfo g, in GlyphInfo plus, int pixels)
    {
        const int Over = 4;
        var w = Math.Max(4, (int)MathF.Round(pixels * 0.66f));
        var h = Math.Max(4, (int)MathF.Round(pixels * 0.46f));
        var thick = MathF.Max(1.2f, pixels * 0.085f) * Over;
        var big = Raylib.GenImageColor(w * Over, h * Over, Color.Black);
        var r = thick / 2f;
        var mid = new Vector2(r, h * Over / 2f);
        var tip = new Vector2(w * Over - r, h * Over / 2f);
        var head = h * Over / 2f - r;
        Stroke(ref big, mid, tip, thick);
        Stroke(ref big, tip, tip + new Vector2(-head, -head), thick);
        Stroke(ref big, tip, tip + new Vector2(-head, head), thick);
        Raylib.ImageResize(ref big, w, h);
        Raylib.ImageFormat(ref big, PixelFormat.UncompressedGrayscale);

        Raylib.UnloadImage(g.Image);
        g.Image = big;
        g.OffsetX = (int)MathF.Round(pixels * 0.08f);
        g.AdvanceX = w + 2 * g.OffsetX;
        g.OffsetY = plus.OffsetY + plus.Image.Height / 2 - h / 2;
    }

    private static void Stroke(ref Image image, Vector2 a, Vector2 b, float thick)
    {
        Raylib.ImageDrawLineEx(ref image, a, b, (int)MathF.Round(thick), Color.White);
        Raylib.ImageDrawCircleV(ref image, a, (int)MathF.Round(thick / 2f), Color.White);
        Raylib.ImageDrawCircleV(ref image, b, (int)MathF.Round(thick / 2f), Color.White);
    }
}
