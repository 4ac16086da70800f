/*
 * Rasterizes the font at size 20 and checks that its atlas holds one coverage byte per pixel: full
 * and partial values inside the box of one glyph, zero just beside it.
 */
using Raylib_cs;
using Verdello.Desktop;
using Verdello.Platform;

namespace Verdello.Tests.Desktop;

public sealed class FontAtlasTests
{
    [Fact]
    public void TheAtlasKeepsEachGlyphsCoverageAByteAPixel()
    {
        var file = File.ReadAllBytes(Resources.AssetPath(FontCache.FontFile));
        var codepoints = FontCache.Codepoints();
        var r = FontBuilder.Rasterize(file, 20, codepoints)!;
        try
        {
            var atlas = r.Atlas;
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            var pixels = r.Coverage;

            // Inside the box of "l": a solid stroke and its smooth edges. Between the glyphs: nothing.
            var rec = r.Rec(Array.IndexOf(codepoints, 'l'));
            var inBox = new List<byte>();
            Assert.Equal(atlas.Width * atlas.Height, pixels.Length);
            for (var y = (int)rec.Y; y < (int)(rec.Y + rec.Height); y++)
            {
                for (var x = (int)rec.X; x < (int)(rec.X + rec.Width); x++)
                {
                    inBox.Add(pixels[y * atlas.Width + x]);
                }
            }

            Assert.Contains((byte)255, inBox);
            Assert.Contains(inBox, v => v is > 0 and < 255);
            // Two pixels left of the box on its top row, which should fall in the gap between
            // glyphs. The index stays on that row only while the box starts at X 2 or more.
            Assert.Equal(0, pixels[(int)rec.Y * atlas.Width + (int)rec.X - 2]);
        }
        finally
        {
            FontBuilder.Discard(r);
        }
    }
}
