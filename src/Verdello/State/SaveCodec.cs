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

    public static byte[] Encode(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var writer = new SaveCodecWriter(InitialCapacity);
        writer.WriteRecord(data);
        return writer.Cbor.Encode();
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
