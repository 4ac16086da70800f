using System.Formats.Cbor;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Verdello.State;

/// <summary>
/// The save file around the encoded state: one CBOR map {"format": 1, "build": n, "compression":
/// "zlib", "state": bytes, "sha256": bytes}. The state is the CBOR of <see cref="SaveCodec"/>,
/// compressed because a long analytics queue repeats the same keys hundreds of times. The last entry
/// is always "sha256", the SHA-256 of every byte of the file before it, so any damaged bit is caught,
/// also one that leaves the bytes decodable; a later format must keep that last entry.
/// </summary>
public static class SaveEnvelope
{
    /// <summary>The layout of the file this game writes.</summary>
    public const int CurrentFormat = 1;

    private const string Compression = "zlib";

    // No real state comes near this; a file that claims more is refused before it can fill the memory.
    private const int MaxStateBytes = 64 * 1024 * 1024;

    public static byte[] Wrap(ReadOnlySpan<byte> state, int build)
    {
        var packed = new MemoryStream(state.Length / 4 + 256);
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(state);
        }

        // The entries are written as a sequence after a hand-written map header, so the hash can cover them before the map is closed.
        var body = new CborWriter(CborConformanceMode.Lax, allowMultipleRootLevelValues: true, initialCapacity: (int)packed.Length + 128);
        body.WriteTextString("format");
        body.WriteInt32(CurrentFormat);
        body.WriteTextString("build");
        body.WriteInt32(build);
        body.WriteTextString("compression");
        body.WriteTextString(Compression);
        body.WriteTextString("state");
        body.WriteByteString(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        var entries = body.Encode();

        var file = new byte[1 + entries.Length + 1 + 6 + 2 + 32];
        file[0] = 0xA5; // a map of five entries
        entries.CopyTo(file, 1);
        var at = 1 + entries.Length;
        Sha256.HashData(file.AsSpan(0, at), file.AsSpan(at + 9, 32));
        file[at] = 0x66; // a text of six bytes
        "sha256"u8.CopyTo(file.AsSpan(at + 1));
        file[at + 7] = 0x58; // a byte string with a one-byte length
        file[at + 8] = 32;
        return file;
    }

    /// <summary>
    /// Reads the wrapper and checks its hash. A file that is damaged, cut short or not a save at all is
    /// a <see cref="SaveFormatException"/>; one of a later format is returned with its format and build
    /// only, since this game cannot know how to read its state.
    /// </summary>
    public static SaveEnvelopeContent Open(ReadOnlyMemory<byte> file)
    {
        try
        {
            return OpenCore(file);
        }
        catch (Exception e) when (e is CborContentException or InvalidOperationException or OverflowException or InvalidDataException)
        {
            throw new SaveFormatException($"the file is not a whole save ({e.Message})", e);
        }
    }

    private static SaveEnvelopeContent OpenCore(ReadOnlyMemory<byte> file)
    {
        var reader = new CborReader(file, CborConformanceMode.Lax);
        var count = reader.ReadStartMap() ?? throw new SaveFormatException("the file is not a save");
        int? format = null, build = null;
        string? compression = null;
        ReadOnlyMemory<byte>? packed = null;
        var verified = false;
        for (var i = 0; i < count; i++)
        {
            var hashed = file.Length - reader.BytesRemaining;
            var key = reader.ReadTextString();
            switch (key)
            {
                case "format":
                    format = reader.ReadInt32();
                    break;
                case "build":
                    build = reader.ReadInt32();
                    break;
                case "compression":
                    compression = reader.ReadTextString();
                    break;
                case "state":
                    packed = reader.ReadDefiniteLengthByteString();
                    break;
                case "sha256":
                    if (i != count - 1)
                    {
                        throw new SaveFormatException("the checksum is not the last entry");
                    }

                    CheckHash(file.Span[..hashed], reader.ReadDefiniteLengthByteString().Span);
                    verified = true;
                    break;
                default:
                    reader.SkipValue();
                    break;
            }
        }

        reader.ReadEndMap();
        if (reader.BytesRemaining != 0)
        {
            throw new SaveFormatException($"{reader.BytesRemaining} bytes follow the save");
        }

        if (!verified)
        {
            throw new SaveFormatException("the file carries no checksum");
        }

        if (format is null || build is null)
        {
            throw new SaveFormatException("the file does not say its format and build");
        }

        if (format != CurrentFormat)
        {
            return format > CurrentFormat
                ? new SaveEnvelopeContent(format.Value, build.Value, null)
                : throw new SaveFormatException($"format {format} is not a save format");
        }

        if (packed is null || compression != Compression)
        {
            throw new SaveFormatException("the file holds no state it can unpack");
        }

        return new SaveEnvelopeContent(format.Value, build.Value, Unpack(packed.Value));
    }

    private static void CheckHash(ReadOnlySpan<byte> covered, ReadOnlySpan<byte> expected)
    {
        Span<byte> actual = stackalloc byte[32];
        Sha256.HashData(covered, actual);
        if (expected.Length != 32 || !CryptographicOperations.FixedTimeEquals(actual, expected))
        {
            throw new SaveFormatException("the checksum does not match: the file was damaged");
        }
    }

    private static ReadOnlyMemory<byte> Unpack(ReadOnlyMemory<byte> packed)
    {
        using var source = MemoryMarshal.TryGetArray(packed, out var segment)
            ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(packed.ToArray(), writable: false);
        using var zlib = new ZLibStream(source, CompressionMode.Decompress);
        var state = new MemoryStream(packed.Length * 12);
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = zlib.Read(buffer)) > 0)
        {
            if (state.Length + n > MaxStateBytes)
            {
                throw new SaveFormatException("the state unpacks to more than a save can hold");
            }

            state.Write(buffer, 0, n);
        }

        return state.GetBuffer().AsMemory(0, (int)state.Length);
    }
}
