/*
 * Turns a raw RGBA buffer into a complete PNG held in memory. Encode writes the signature, then
 * passes each chunk to WriteChunk, which adds its length and checksum. Pixel data first goes
 * through Filter, which stores each row as differences from neighbouring bytes, and then through
 * Compress. No state is kept between calls, but the chunk order matters: the header must come
 * first and the empty end chunk last.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen.Png;

/// <summary>
/// Writes 8-bit RGBA PNGs with only the chunks a decoder needs (IHDR, IDAT, IEND): no gamma,
/// time or text chunks, so the bytes depend on the pixels alone and the files stay small.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the image size.", nameof(rgba));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 stay zero, which selects the standard compression and filter methods and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type: truecolour with alpha
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Picks for each row the filter with the smallest sum of absolute residuals, the usual
    /// heuristic that lets flat-vector art compress to a fraction of its raw size.
    /// </summary>
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        // Each row takes one extra leading byte for its filter type: a picture 2 pixels wide has a
        // stride of 8, so its rows start at 0, 9, 18.
        var result = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // The left neighbour is four bytes back, the same channel of the previous
                    // pixel; neighbours outside the picture count as zero.
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = prev[i];
                    int c = i >= 4 ? prev[i - 4] : 0;
                    var predictor = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // The cast wraps modulo 256, which the decoder undoes by adding modulo 256: 3
                    // predicted as 5 stores 254, scored below as 2.
                    var v = (byte)(row[i] - predictor);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }

                // Type 0 beats the starting score, so best is filled for each row; on a tie the
                // lower type stays.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }

            result[y * (stride + 1)] = bestType;
            best.CopyTo(result, y * (stride + 1) + 1);
        }

        return result;
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c. With a = 10, b = 20, c = 12 the estimate is 18,
    /// so b wins. Ties must go to a, then b, as decoders repeat the same choice.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before ms
        // is read; leaveOpen keeps ms usable afterwards.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }

        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and then the data, but not the length; the result for the
        // type seeds the run over the data.
        var crc = Crc32.Finish(Crc32.Compute(data, Crc32.Compute(typeBytes)));
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }
}
