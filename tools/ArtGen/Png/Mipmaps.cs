namespace ArtGen.Png;

/// <summary>
/// A sprite's chain of halved copies, each level the 2 × 2 mean of the one above, down to a single
/// pixel. The game draws the copy nearest the size it draws at, so a picture drawn smaller than its
/// file stays smooth; the copies are made here, when the sprites are written, and shipped beside each
/// sprite as one picture (<see cref="Pack"/>), so the game only reads the size it draws.
/// </summary>
public static class Mipmaps
{
    /// <summary>The folder beside a sprite's own that holds its halved copies, under the sprite's name.</summary>
    public const string Folder = "mips";

    /// <summary>Levels in a full chain for a picture of this size, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of the whole chain of RGBA pixels.</summary>
    public static int ChainBytes(int width, int height)
    {
        var bytes = 0;
        for (var level = Levels(width, height); level > 0; level--)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return bytes;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds the picture (RGBA) at its start
    /// and has room for <see cref="ChainBytes"/>. Each pixel samples its parent level bilinearly at its
    /// own centre, as a graphics driver's mipmap pass does: the exact 2 × 2 mean along an even side,
    /// a slightly shifted blend along an odd one.
    /// </summary>
    public static void Build(Span<byte> chain, int width, int height)
    {
        var src = 0;
        for (var level = Levels(width, height); level > 1; level--)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var dst = src + width * height * 4;
            for (var y = 0; y < h; y++)
            {
                var (ya, yb, fy) = Tap(y, height, h);
                for (var x = 0; x < w; x++)
                {
                    var (xa, xb, fx) = Tap(x, width, w);
                    var a = src + (ya * width + xa) * 4;
                    var b = src + (ya * width + xb) * 4;
                    var c = src + (yb * width + xa) * 4;
                    var d = src + (yb * width + xb) * 4;
                    var o = dst + (y * w + x) * 4;
                    int wa = (256 - fx) * (256 - fy), wb = fx * (256 - fy), wc = (256 - fx) * fy, wd = fx * fy;
                    for (var k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] * wa + chain[b + k] * wb + chain[c + k] * wc + chain[d + k] * wd + 32768) >> 16);
                    }
                }
            }

            src = dst;
            width = w;
            height = h;
        }
    }

    /// <summary>The two parent pixels under a child pixel's centre along one side, and the second's weight in 256ths.</summary>
    private static (int First, int Second, int Weight) Tap(int i, int parentSize, int size)
    {
        if (parentSize == 2 * size)
        {
            return (2 * i, 2 * i + 1, 128);
        }

        var p = (i + 0.5f) * parentSize / size - 0.5f;
        var first = Math.Clamp((int)MathF.Floor(p), 0, parentSize - 1);
        var second = Math.Min(first + 1, parentSize - 1);
        var weight = Math.Clamp((int)MathF.Round((p - first) * 256f), 0, 256);
        return (first, second, weight);
    }

    /// <summary>The size of <see cref="Pack"/>'s picture for a picture of this size: level 1's width, every copy's height.</summary>
    public static (int Width, int Height) PackSize(int width, int height)
    {
        var packWidth = Math.Max(1, width / 2);
        var packHeight = 0;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            packHeight += height;
        }

        return (packWidth, packHeight);
    }

    /// <summary>
    /// The halved copies of a picture (RGBA) in one picture: level 1 (half each side) at the top left,
    /// each smaller level under the one before, flush left; as wide as level 1 and as tall as all the
    /// copies together. Null for a single pixel, which has no smaller copy.
    /// </summary>
    public static (int Width, int Height, byte[] Rgba)? Pack(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var levels = Levels(width, height);
        if (levels < 2)
        {
            return null;
        }

        var chain = new byte[ChainBytes(width, height)];
        rgba[..(width * height * 4)].CopyTo(chain);
        Build(chain, width, height);
        var (packWidth, packHeight) = PackSize(width, height);
        var pack = new byte[packWidth * packHeight * 4];
        var src = width * height * 4;
        var row = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            for (var y = 0; y < h; y++)
            {
                chain.AsSpan(src + y * w * 4, w * 4).CopyTo(pack.AsSpan((row + y) * packWidth * 4));
            }

            src += w * h * 4;
            row += h;
        }

        return (packWidth, packHeight, pack);
    }
}
