using System.Formats.Cbor;

namespace Verdello.State;

/// <summary>
/// The save's object encoding: the whole <see cref="GameData"/> graph as standard CBOR. Each record is
/// a map of "$type" (its class name) and its persisted members by name in declaration order; lists
/// are arrays; maps are arrays of [key, value] pairs in their order; an identity is tag 37 over its 16
/// bytes; a date is [ticks, kind]; an enumeration is its integer; a double is always eight bytes.
/// </summary>
public static class SaveCodec
{
    // A late game encodes to well under this, so the writer rarely has to grow.
    private const int InitialCapacity = 128 * 1024;

    // One writer per thread, kept between saves: its buffer is large, and a new one each save would
    // be garbage on the large-object heap every time.
    [ThreadStatic]
    private static SaveCodecWriter? cachedWriter;

    public static byte[] Encode(GameData data)
    {
        var writer = Write(data);
        try
        {
            return writer.Cbor.Encode();
        }
        finally
        {
            writer.Cbor.Reset();
        }
    }

    /// <summary>The encoding in a buffer borrowed from the shared pool; dispose the result to give it back.</summary>
    internal static PooledBytes EncodePooled(GameData data)
    {
        var writer = Write(data);
        try
        {
            var bytes = new PooledBytes(writer.Cbor.BytesWritten);
            writer.Cbor.Encode(bytes.Buffer);
            return bytes;
        }
        finally
        {
            writer.Cbor.Reset();
        }
    }

    private static SaveCodecWriter Write(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var writer = cachedWriter ??= new SaveCodecWriter(InitialCapacity);
        try
        {
            writer.WriteRecord(data);
        }
        catch
        {
            writer.Cbor.Reset();
            throw;
        }

        return writer;
    }

    /// <summary>Builds the state from its encoding; anything that is not exactly one well-formed GameData is a <see cref="SaveFormatException"/>.</summary>
    public static GameData Decode(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            var reader = new SaveCodecReader(bytes);
            var data = reader.ReadRecord<GameData>() ?? throw new SaveFormatException("the state is empty");
            if (reader.Cbor.BytesRemaining != 0)
            {
                throw new SaveFormatException($"{reader.Cbor.BytesRemaining} bytes follow the state");
            }

            return data;
        }
        catch (Exception e) when (e is CborContentException or InvalidOperationException or OverflowException or FormatException or ArgumentException or System.Text.DecoderFallbackException)
        {
            throw new SaveFormatException($"the state does not decode ({e.Message})", e);
        }
    }
}
