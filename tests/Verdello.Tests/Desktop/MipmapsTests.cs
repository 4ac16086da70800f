/*
 * Checks the halved copies of sprites from both sides: Mipmaps builds and packs them, and
 * SpriteTexture works out where each lies in the pack and which one suits a drawn size. The two
 * calculate the layout separately and must agree, or the game would draw from the wrong pixels.
 * The last test holds the shipped sprite files to the same layout.
 */
using ArtGen.Png;
using Verdello.Desktop;
using Verdello.Platform;

namespace Verdello.Tests.Desktop;

public sealed class MipmapsTests
{
    /// <summary>
    /// Sides are halved rounding down but never below 1, at 4 bytes a pixel. For 4 × 2 the levels
    /// have 8, 2 and 1 pixels, so 11 × 4 = 44 bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 2, 3, 44)]
    [InlineData(256, 256, 9, 349524)]
    [InlineData(1080, 520, 11, 2994872)]
    [InlineData(3, 1, 2, 16)]
    public void TheChainGoesDownToOnePixelHalvingEachSide(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, Mipmaps.Levels(w, h));
        Assert.Equal(bytes, Mipmaps.ChainBytes(w, h));
    }

    [Fact]
    public void EvenSidesAverageEachTwoByTwoBlockAndOddSidesSampleTheChildsCentre()
    {
        // 4 × 2: two blocks, one of greys 0/40/80/120 (mean 60), one opaque/clear (alpha mean 128).
        var even = new byte[Mipmaps.ChainBytes(4, 2)];
        Pixels(even, 0, (0, 255), (40, 255), (200, 255), (200, 0), (80, 255), (120, 255), (200, 255), (200, 0));
        Mipmaps.Build(even, 4, 2);
        // The levels follow one another: 4 × 2 takes bytes 0 to 31, 2 × 1 the next 8 and 1 × 1 the
        // last 4.
        Assert.Equal(new byte[] { 60, 60, 60, 255, 200, 200, 200, 128 }, even[32..40]);
        // Built from the level above, not from the full size: alpha (255 + 128) / 2 rounds to 192,
        // where the eight source pixels would give 191. Grey is a plain mean of 60 and 200, not
        // weighted by alpha.
        Assert.Equal(new byte[] { 130, 130, 130, 192 }, even[40..44]);

        // 3 × 1: the one child pixel's centre lies on the middle parent pixel.
        var odd = new byte[Mipmaps.ChainBytes(3, 1)];
        Pixels(odd, 0, (10, 255), (90, 255), (250, 255));
        Mipmaps.Build(odd, 3, 1);
        Assert.Equal(new byte[] { 90, 90, 90, 255 }, odd[12..16]);
    }

    [Theory]
    [InlineData(1080, 520)]
    [InlineData(256, 256)]
    [InlineData(5, 3)]
    [InlineData(3, 1)]
    [InlineData(1, 4)]
    public void TheGameFindsEachHalvedCopyWhereTheArtToolPackedIt(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The values wrap at 256 and differ between neighbours, so a copy read from a shifted
            // place is unlikely to match by chance.
            rgba[i] = (byte)(i * 7 + i / 5);
        }

        var chain = new byte[Mipmaps.ChainBytes(w, h)];
        rgba.CopyTo(chain, 0);
        Mipmaps.Build(chain, w, h);
        var (packWidth, packHeight, pack) = Mipmaps.Pack(rgba, w, h)!.Value;

        Assert.Equal(Mipmaps.Levels(w, h), SpriteTexture.Levels(w, h));
        Assert.Equal(Mipmaps.PackSize(w, h), (packWidth, packHeight));
        // The chain begins with the full-size level, which the comparison skips; the offset starts
        // behind it.
        int lw = w, lh = h, offset = w * h * 4;
        for (var level = 1; level < Mipmaps.Levels(w, h); level++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            var (row, cw, ch, pw, ph) = SpriteTexture.CopyOf(w, h, level);
            Assert.Equal((lw, lh, packWidth, packHeight), (cw, ch, pw, ph));
            for (var y = 0; y < lh; y++)
            {
                // Rows lie close together in the chain but packWidth apart in the pack, so they
                // are compared one at a time.
                Assert.Equal(chain.AsSpan(offset + y * lw * 4, lw * 4), pack.AsSpan(((row + y) * packWidth) * 4, lw * 4));
            }

            offset += lw * lh * 4;
        }
    }

    /// <summary>
    /// A copy must be at least as wide as the drawn width. At 540 pixels the 540 wide copy will do,
    /// at 541 only the full size; 63 still needs the 64 wide copy, as the next has 32. Tiny sizes
    /// stop at the last level, 8 for 256 × 256.
    /// </summary>
    [Theory]
    [InlineData(1080, 520, 540f, 1)]
    [InlineData(1080, 520, 541f, 0)]
    [InlineData(1080, 520, 2000f, 0)]
    [InlineData(256, 256, 64f, 2)]
    [InlineData(256, 256, 63f, 2)]
    [InlineData(256, 256, 0.1f, 8)]
    [InlineData(1, 1, 0.1f, 0)]
    public void ACopyIsTheSmallestStillAsDetailedAsTheWindow(int w, int h, float pixels, int level)
    {
        Assert.Equal(level, SpriteTexture.LevelFor(w, h, pixels));
    }

    [Fact]
    public void EveryShippedSpriteHasItsHalvedCopiesBesideItOpaqueAsItIs()
    {
        var sprites = Directory.GetDirectories(Resources.AssetPath("sprites")).SelectMany(d => Directory.GetFiles(d, "*.png")).ToList();
        Assert.NotEmpty(sprites);
        foreach (var path in sprites)
        {
            var (w, h) = Resources.PngSize(path);
            // A sprite with a single level has no halved copies, so no second file is expected.
            if (SpriteTexture.Levels(w, h) < 2)
            {
                continue;
            }

            var (_, _, _, packWidth, packHeight) = SpriteTexture.CopyOf(w, h, 1);
            var copies = TextureCache.CopiesPath(path);
            Assert.True(File.Exists(copies), $"{copies} is missing: run the art tool");
            Assert.Equal((packWidth, packHeight), Resources.PngSize(copies));

            // Whichever of the two files is read first tells whether the sprite hides what is behind it.
            var own = TextureCache.Decode(path, w, h, copies: false)!;
            var halves = TextureCache.Decode(path, w, h, copies: true)!;
            // The decoded images are unmanaged memory. They are released before the check so that
            // a failure leaks neither.
            Raylib_cs.Raylib.UnloadImage(own.Image);
            Raylib_cs.Raylib.UnloadImage(halves.Image);
            Assert.True(own.Opaque == halves.Opaque, $"{path} is opaque in one of its sizes only");
        }
    }

    /// <summary>
    /// Writes each pixel as four bytes, the grey three times and then the alpha. The start is a
    /// byte offset, not a pixel index.
    /// </summary>
    private static void Pixels(byte[] buffer, int start, params (byte Grey, byte Alpha)[] pixels)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            buffer[start + i * 4] = buffer[start + i * 4 + 1] = buffer[start + i * 4 + 2] = pixels[i].Grey;
            buffer[start + i * 4 + 3] = pixels[i].Alpha;
        }
    }
}
