using System.Formats.Cbor;

namespace Verdello.State;

/// <summary>
/// Reads values of the saved graph from CBOR. It builds only the record types of the allow-list;
/// anything else in the bytes is a <see cref="SaveFormatException"/>, never an object.
/// </summary>
internal sealed class SaveCodecReader
{
    public SaveCodecReader(ReadOnlyMemory<byte> bytes) =>
        Cbor = new CborReader(bytes, CborConformanceMode.Lax, allowMultipleRootLevelValues: false);

    public CborReader Cbor { get; }

    public string? ReadString()
    {
        if (TryReadNull())
        {
            return null;
        }

        return Cbor.ReadTextString();
    }

    public int ReadInt32() => Cbor.ReadInt32();

    public long ReadInt64() => Cbor.ReadInt64();

    public bool ReadBoolean() => Cbor.ReadBoolean();

    public double ReadDouble() => Cbor.ReadDouble();

    public float ReadSingle() => Cbor.PeekState() == CborReaderState.DoublePrecisionFloat ? (float)Cbor.ReadDouble() : Cbor.ReadSingle();

    public DateTime ReadDateTime()
    {
        ExpectArray(2, "a date");
        var ticks = Cbor.ReadInt64();
        var kind = Cbor.ReadInt32();
        Cbor.ReadEndArray();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || kind is < 0 or > 2)
        {
            throw new SaveFormatException("a date is out of range");
        }

        return new DateTime(ticks, (DateTimeKind)kind);
    }

    public Guid ReadGuid()
    {
        if (Cbor.PeekState() == CborReaderState.Tag && (ulong)Cbor.ReadTag() != SaveCodecWriter.UuidTag)
        {
            throw new SaveFormatException("an identity carries a foreign tag");
        }

        var bytes = Cbor.ReadDefiniteLengthByteString();
        if (bytes.Length != 16)
        {
            throw new SaveFormatException("an identity is not 16 bytes long");
        }

        return new Guid(bytes.Span, bigEndian: true);
    }

    public TEnum ReadEnum<TEnum>()
        where TEnum : struct, Enum
    {
        var raw = Cbor.ReadInt32();
        return System.Runtime.CompilerServices.Unsafe.As<int, TEnum>(ref raw);
    }

    /// <summary>A value held as an object: a text, a number, a truth value or nothing; a list or a map here is an error.</summary>
    public object? ReadAny()
    {
        switch (Cbor.PeekState())
        {
            case CborReaderState.Null:
                Cbor.ReadNull();
                return null;
            case CborReaderState.TextString:
                return Cbor.ReadTextString();
            case CborReaderState.UnsignedInteger:
            case CborReaderState.NegativeInteger:
                var l = Cbor.ReadInt64();
                return l is >= int.MinValue and <= int.MaxValue ? (object)(int)l : l;
            case CborReaderState.Boolean:
                return Cbor.ReadBoolean();
            case CborReaderState.DoublePrecisionFloat:
                return Cbor.ReadDouble();
            case CborReaderState.SinglePrecisionFloat:
            case CborReaderState.HalfPrecisionFloat:
                return Cbor.ReadSingle();
            default:
                throw new SaveFormatException($"a parameter value is a {Cbor.PeekState()}, not a text or a number");
        }
    }

    public List<T>? ReadList<T>(SaveValue<T> item)
    {
        if (TryReadNull())
        {
            return null;
        }

        var count = ReadArrayLength("a list");
        var read = item.Read;
        var dropEmpty = item.IsRecord;
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            var value = read(this);
            if (value is not null || !dropEmpty)
            {
                list.Add(value!);
            }
        }

        Cbor.ReadEndArray();
        return list;
    }

    public Dictionary<TKey, TValue>? ReadDictionary<TKey, TValue>(SaveValue<TKey> key, SaveValue<TValue> value)
        where TKey : notnull => ReadPairs(count => new Dictionary<TKey, TValue>(count), key, value);

    public OrderedDictionary<TKey, TValue>? ReadOrderedDictionary<TKey, TValue>(SaveValue<TKey> key, SaveValue<TValue> value)
        where TKey : notnull => ReadPairs(count => new OrderedDictionary<TKey, TValue>(count), key, value);

    // Both kinds of map are read alike: a later pair with the same key replaces the earlier one.
    private TMap? ReadPairs<TMap, TKey, TValue>(Func<int, TMap> create, SaveValue<TKey> keys, SaveValue<TValue> values)
        where TMap : class, IDictionary<TKey, TValue>
        where TKey : notnull
    {
        if (TryReadNull())
        {
            return null;
        }

        var count = ReadArrayLength("a map");
        var map = create(count);
        for (var i = 0; i < count; i++)
        {
            ExpectArray(2, "a map entry");
            var key = keys.Read(this) ?? throw new SaveFormatException("a map entry has no key");
            map[key] = values.Read(this)!;
            Cbor.ReadEndArray();
        }

        Cbor.ReadEndArray();
        return map;
    }

    /// <summary>
    /// One record. Its "$type" must name exactly the record type expected here. Members are matched by
    /// name: a member the file lacks keeps the default the constructor gives it, and a name this build
    /// does not know is skipped, so older and newer layouts of a record both read.
    /// </summary>
    public T? ReadRecord<T>()
        where T : class
    {
        if (TryReadNull())
        {
            return null;
        }

        var model = SaveRecordModel<T>.Instance;
        var count = Cbor.ReadStartMap() ?? throw new SaveFormatException("a record has no definite length");
        if (count < 1 || !Cbor.ReadDefiniteLengthTextStringBytes().Span.SequenceEqual(SaveRecords.TypeKeyUtf8))
        {
            throw new SaveFormatException($"a record where a {model.Name} belongs does not start with its class name");
        }

        if (Cbor.PeekState() != CborReaderState.TextString)
        {
            throw new SaveFormatException($"the class name of a {model.Name} is not a text");
        }

        var typeName = Cbor.ReadDefiniteLengthTextStringBytes().Span;
        if (!typeName.SequenceEqual(model.NameUtf8))
        {
            throw new SaveFormatException(SaveRecords.DescribeForeignName(typeName, model.Name));
        }

        var record = model.Create();
        var members = model.Members;
        var next = 0;
        for (var i = 1; i < count; i++)
        {
            if (Cbor.PeekState() != CborReaderState.TextString)
            {
                throw new SaveFormatException($"a member name of a {model.Name} is not a text");
            }

            var index = SaveRecords.FindMember(members, Cbor.ReadDefiniteLengthTextStringBytes().Span, next);
            if (index < 0)
            {
                Cbor.SkipValue();
                continue;
            }

            members[index].Read(record, this);
            next = index + 1;
        }

        Cbor.ReadEndMap();
        return record;
    }

    private bool TryReadNull()
    {
        if (Cbor.PeekState() != CborReaderState.Null)
        {
            return false;
        }

        Cbor.ReadNull();
        return true;
    }

    private int ReadArrayLength(string what)
    {
        var count = Cbor.ReadStartArray() ?? throw new SaveFormatException($"{what} has no definite length");

        // Every element takes at least one byte, so a count beyond what is left is a lie that must not reserve memory.
        if (count > Cbor.BytesRemaining)
        {
            throw new SaveFormatException($"{what} claims {count} elements in {Cbor.BytesRemaining} bytes");
        }

        return count;
    }

    private void ExpectArray(int length, string what)
    {
        if (Cbor.ReadStartArray() != length)
        {
            throw new SaveFormatException($"{what} is not an array of {length}");
        }
    }
}
