/*
 * Builds the whole file in memory: a 44-byte header at fixed offsets, then the samples as
 * little-endian 16-bit integers.
 */
using System.Buffers.Binary;

namespace ArtGen.Audio;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files with just the "fmt " and "data" chunks.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        const int channels = 1;
        const int bits = 16;
        var dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the tag and this field itself: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 22050 Hz mono gives 22050 * 1 * 16 / 8 = 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamped before the cast so loud samples flatten instead of wrapping: 2.0 scales to
            // 65534 and is stored as 32767.
            var v = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }

        return b;
    }
}
