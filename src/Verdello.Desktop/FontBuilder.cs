using System.Numerics;
using Raylib_cs;
using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Rasterises the font file at one pixel size into a glyph atlas. The game's font lacks two signs the
/// texts use: the no-break space takes the space's width, and the arrow "→" is drawn here in the
/// font's own weight, with round ends like its strokes. The rasterising is the image library's
/// processor-only work; the atlas becomes one of the renderer's textures.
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

        // White glyphs whose coverage is their alpha, as four bytes a pixel, ready for a texture.
        ToRgba(ref atlas);
        return new Rasterized(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>
    /// The atlas as RGBA: its grey and alpha pairs widened byte for byte (the image library's own
    /// conversion goes through floating point, many times slower); any other format through the library.
    /// </summary>
    private static void ToRgba(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            return;
        }

        var count = atlas.Width * atlas.Height;
        var rgba = (byte*)Raylib.MemAlloc((uint)(count * 4));
        if (rgba == null)
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            return;
        }

        var pairs = (byte*)atlas.Data;
        for (var i = 0; i < count; i++)
        {
            var grey = pairs[i * 2];
            rgba[i * 4] = grey;
            rgba[i * 4 + 1] = grey;
            rgba[i * 4 + 2] = grey;
            rgba[i * 4 + 3] = pairs[i * 2 + 1];
        }

        Raylib.MemFree(atlas.Data);
        atlas.Data = rgba;
        atlas.Format = PixelFormat.UncompressedR8G8B8A8;
    }

    /// <summary>Makes the font from rasterised glyphs (the window's thread): the atlas becomes a texture.</summary>
    public static LoadedFont Upload(SDL_Renderer* renderer, Rasterized r)
    {
        var atlas = r.Atlas;
        var texture = renderer == null ? null
            : SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, atlas.Width, atlas.Height);
        if (texture != null)
        {
            SDL_UpdateTexture(texture, null, (nint)atlas.Data, atlas.Width * 4);
            SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        else
        {
            Verdello.Platform.Log.Warning($"The font's texture at {r.Pixels} px could not be made: {SDL_GetError()}");
        }

        var font = new LoadedFont(r.Pixels, r.Count, Padding, r.Glyphs, r.Recs, texture, atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return font;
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
