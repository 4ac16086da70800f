/*
 * Checks how pictures are fitted into a rectangle, measured for visible content, colour-bled at
 * transparent pixels and judged as drawn or flat. Most tests pass literal numbers or small
 * hand-built RGBA arrays straight to the code under test. The image check reads files instead, so
 * Png encodes a colour function as a PNG, framing its parts with Chunk and Crc32, and writes it to
 * a temporary folder. xUnit makes a new instance for each test case, so cases do not share that
 * folder, and Dispose ends its use after the case.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using ArtGen.Png;
using Verdello.Desktop;
using Verdello.Platform;
using Verdello.Tests.Support;

namespace Verdello.Tests.Desktop;

public sealed class PictureTests : IDisposable
{
    private readonly TempDir dir = new("verdello-img-");

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(200f, 100f, 0.5f, 50f, 0f, 100f, 100f)]
    [InlineData(200f, 100f, 0f, 0f, 0f, 100f, 100f)]
    [InlineData(100f, 300f, 0.5f, 0f, 100f, 100f, 100f)]
    [InlineData(100f, 100f, 0.5f, 0f, 0f, 100f, 100f)]
    public void KeptAspectIsTheLargestFitPlacedByThePivot(float w, float h, float pivot, float x, float y, float fw, float fh)
    {
        // The picture is square, so its side is the shorter side of the rectangle and the pivot
        // shares out what is left. In 200 × 100 the side is 100 and 100 is left across: pivot 0.5
        // gives x = 50, pivot 0 gives x = 0.
        var r = SpriteDrawer.FitAspect(new Rect(0, 0, w, h), new Vector2(pivot, pivot), 64, 64);

        Assert.Equal(new Rect(x, y, fw, fh), r);
    }

    // A 10 × 8 picture, seen through rows of 16 pixels, with visible pixels at the given places.
    [Theory]
    [InlineData(new[] { 5, 4 }, 3f, 2f, 8f, 7f)]
    [InlineData(new[] { 0, 0, 9, 7 }, 0f, 0f, 10f, 8f)]
    [InlineData(new[] { 1, 6, 6, 1 }, 0f, 0f, 9f, 8f)]
    [InlineData(new int[0], 0f, 0f, 10f, 8f)]
    public void APicturesContentIsItsVisiblePixelsGrownByTwoTexelsWithinThePicture(int[] visible, float x0, float y0, float x1, float y1)
    {
        var rgba = new byte[16 * 8 * 4];
        for (var i = 0; i < visible.Length; i += 2)
        {
            // Only alpha is set, to the lowest value above zero, so even the faintest pixel has to
            // count. The place (5, 4) is byte (4 * 16 + 5) * 4 + 3 = 279.
            rgba[(visible[i + 1] * 16 + visible[i]) * 4 + 3] = 1;
        }

        // A faint pixel beyond the picture's width, in the rest of the row, is not part of it.
        rgba[(3 * 16 + 12) * 4 + 3] = 255;

        // The far edge is one past the last visible pixel before the two texels are added: (5, 4)
        // gives x from 5 - 2 = 3 to 5 + 1 + 2 = 8, and y from 2 to 7. Edges past the picture are
        // clamped, and no visible pixel at all gives the whole picture.
        var box = ContentBox.Of(rgba, 16, 10, 8);

        Assert.Equal(new ContentBox(x0 / 10f, y0 / 8f, x1 / 10f, y1 / 8f), box);
    }

    [Fact]
    public void AContentBoxMapsOntoTheRectangleItsPictureIsDrawnOverTopDown()
    {
        // The picture's upper right quarter, on a rectangle whose y grows upwards.
        var part = new ContentBox(0.5f, 0f, 1f, 0.5f).Within(new Rect(10f, 20f, 200f, 100f));

        // The part is the top half, and y grows upwards, so it starts half way up: 20 + 100 * (1 -
        // 0.5) = 70. Across, 10 + 200 * 0.5 = 110.
        Assert.Equal(new Rect(110f, 70f, 100f, 50f), part);
    }

    [Fact]
    public void TransparentPixelsTakeTheirNeighboursColourAndStayTransparent()
    {
        // A red opaque pixel at the left of a 4 × 1 strip; the rest transparent black.
        var rgba = new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

        AlphaBleed.Apply(rgba, 4, 1);

        for (var i = 1; i < 4; i++)
        {
            // The last pixel is three away from the red one, so colour has to spread further than
            // one neighbour, while alpha stays 0.
            Assert.Equal(new byte[] { 255, 0, 0, 0 }, rgba[(i * 4)..(i * 4 + 4)]);
        }
    }

    [Fact]
    public void ImageCheckPassesADrawnPictureAndFailsAFlatOrMissingOne()
    {
        var drawn = Png("drawn.png", 8, 8, (x, y) => x < 4 ? 0xFF3366u : 0x66CC99u);
        var flat = Png("flat.png", 8, 8, (_, _) => 0x2C4337u);
        var output = new StringWriter();

        Assert.Equal(0, ImageCheck.Run(drawn, output, TextWriter.Null));
        Assert.Contains("8x8, 2 distinct colours", output.ToString());
        Assert.Equal(1, ImageCheck.Run(flat, output, TextWriter.Null));
        Assert.Equal(1, ImageCheck.Run(Path.Combine(dir, "missing.png"), output, TextWriter.Null));
        var junk = Path.Combine(dir, "junk.png");
        File.WriteAllText(junk, "not a picture");
        Assert.Equal(1, ImageCheck.Run(junk, output, TextWriter.Null));
    }

    /// <summary>Writes a small opaque RGB PNG.</summary>
    private string Png(string name, int w, int h, Func<int, int, uint> rgb)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            // Each PNG row starts with its filter type; 0 means the bytes are stored as they are.
            raw.WriteByte(0);
            for (var x = 0; x < w; x++)
            {
                var c = rgb(x, y);
                raw.WriteByte((byte)(c >> 16));
                raw.WriteByte((byte)(c >> 8));
                raw.WriteByte((byte)c);
            }
        }

        var z = new MemoryStream();
        // The compressor must be disposed before z is read, because only then are the last block
        // and the checksum written. leaveOpen keeps z usable afterwards.
        using (var deflate = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(deflate);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Eight bits per channel and colour type 2, RGB without alpha. The three bytes left at
        // zero are the standard compression, the standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 2;
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, so those two are joined in
        // one array. The type has to be four ASCII characters, or the data would not start right
        // behind it.
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(body));
        s.Write(len);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, computed bit by bit with the lowest bit first: it starts from all
    /// ones and is inverted at the end. A reader that verifies checksums rejects the chunk if
    /// either step is left out.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
