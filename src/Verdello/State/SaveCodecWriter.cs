using System.Buffers.Binary;
using System.Formats.Cbor;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Writes values of the saved graph as CBOR. The registered members call these methods, one per member
/// type, so nothing is looked up by reflection while a save is written.
/// </summary>
internal sealed class SaveCodecWriter
{
    /// <summary>The tag of a GUID held as its 16 bytes (RFC 9562 order).</summary>
    public const ulong UuidTag = 37;

    public SaveCodecWriter(int initialCapacity) =>
        Cbor = new CborWriter(CborConformanceMode.Lax, convertIndefiniteLengthEncodings: false, allowMultipleRootLevelValues: false, initialCapacity: initialCapacity);

    public CborWriter Cbor { get; }

    public void WriteString(string? value)
    {
        if (value is null)
        {
            Cbor.WriteNull();
        }
        else
        {
            Cbor.WriteTextString(value);
        }
    }

    public void WriteInt32(int value) => Cbor.WriteInt32(value);

    public void WriteInt64(long value) => Cbor.WriteInt64(value);

    public void WriteBoolean(bool value) => Cbor.WriteBoolean(value);

    /// <summary>Always eight bytes: the writer's own double would shorten 1.0 to a half, and the width tells a double from a float.</summary>
    public void WriteDouble(double value)
    {
        Span<byte> encoded = stackalloc byte[9];
        encoded[0] = 0xFB;
        BinaryPrimitives.WriteDoubleBigEndian(encoded[1..], value);
        Cbor.WriteEncodedValue(encoded);
    }

    /// <summary>Always four bytes, for the same reason as <see cref="WriteDouble"/>.</summary>
    public void WriteSingle(float value)
    {
        Span<byte> encoded = stackalloc byte[5];
        encoded[0] = 0xFA;
        BinaryPrimitives.WriteSingleBigEndian(encoded[1..], value);
        Cbor.WriteEncodedValue(encoded);
    }

    /// <summary>A date as [ticks, kind]: the kind matters, since a local time is never converted.</summary>
    public void WriteDateTime(DateTime value)
    {
        Cbor.WriteStartArray(2);
        Cbor.WriteInt64(value.Ticks);
        Cbor.WriteInt32((int)value.Kind);
        Cbor.WriteEndArray();
    }

    public void WriteGuid(Guid value)
    {
        Span<byte> bytes = stackalloc byte[16];
        value.TryWriteBytes(bytes, bigEndian: true, out _);
        Cbor.WriteTag((CborTag)UuidTag);
        Cbor.WriteByteString(bytes);
    }

    public void WriteEnum<TEnum>(TEnum value)
        where TEnum : struct, Enum =>
        Cbor.WriteInt32(System.Runtime.CompilerServices.Unsafe.As<TEnum, int>(ref value));

    /// <summary>
    /// A value held as an object (the parameters of a queued analytics event): the CBOR kind keeps its
    /// type. A 32-bit integer reads back as int, a wider one as long; a float and a double keep their widths.
    /// </summary>
    public void WriteAny(object? value)
    {
        switch (value)
        {
            case null:
                Cbor.WriteNull();
                break;
            case string s:
                Cbor.WriteTextString(s);
                break;
            case int i:
                Cbor.WriteInt32(i);
                break;
            case long l:
                Cbor.WriteInt64(l);
                break;
            case bool b:
                Cbor.WriteBoolean(b);
                break;
            case double d:
                WriteDouble(d);
                break;
            case float f:
                WriteSingle(f);
                break;
            default:
                // Only texts and numbers belong here; anything else keeps its text rather than losing the save.
                var text = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
                Log.Warning($"Save: a value of type {value.GetType().Name} is kept as its text");
                Cbor.WriteTextString(text);
                break;
        }
    }

    public void WriteList<T>(List<T>? list, SaveValue<T> item)
    {
        if (list is null)
        {
            Cbor.WriteNull();
            return;
        }

        var write = item.Write;
        Cbor.WriteStartArray(list.Count);
        foreach (var value in list)
        {
            write(this, value);
        }

        Cbor.WriteEndArray();
    }

    /// <summary>A map as an array of [key, value] pairs in its enumeration order, which the game relies on.</summary>
    public void WriteDictionary<TKey, TValue>(Dictionary<TKey, TValue>? map, SaveValue<TKey> key, SaveValue<TValue> value)
        where TKey : notnull => WritePairs(map, key, value);

    public void WriteOrderedDictionary<TKey, TValue>(OrderedDictionary<TKey, TValue>? map, SaveValue<TKey> key, SaveValue<TValue> value)
        where TKey : notnull => WritePairs(map, key, value);

    // Both kinds of map are written alike; each keeps the order its own enumeration gives.
    private void WritePairs<TKey, TValue>(IReadOnlyCollection<KeyValuePair<TKey, TValue>>? map, SaveValue<TKey> keys, SaveValue<TValue> values)
    {
        if (map is null)
        {
            Cbor.WriteNull();
            return;
        }

        Cbor.WriteStartArray(map.Count);
        foreach (var pair in map)
        {
            Cbor.WriteStartArray(2);
            keys.Write(this, pair.Key);
            values.Write(this, pair.Value);
            Cbor.WriteEndArray();
        }

        Cbor.WriteEndArray();
    }

    /// <summary>One record as a map: "$type" first, then its persisted members by name in declaration order.</summary>
    public void WriteRecord<T>(T? value)
        where T : class
    {
        if (value is null)
        {
            Cbor.WriteNull();
            return;
        }

        var model = SaveRecordModel<T>.Instance;
        if (value.GetType() != typeof(T))
        {
            throw new SaveFormatException($"a {value.GetType().Name} cannot be saved where a {model.Name} belongs");
        }

        var members = model.Members;
        Cbor.WriteStartMap(members.Length + 1);
        Cbor.WriteTextString(SaveRecords.TypeKey);
        Cbor.WriteTextString(model.Name);
        foreach (var member in members)
        {
            Cbor.WriteTextString(member.Name);
            member.Write(value, this);
        }

        Cbor.WriteEndMap();
    }
}
