
namespace Verdello.State;

/// <summary>
/// The value types a save may hold, each with its writer and reader. Lists and maps are built from
/// the values they hold, so every member's codec is spelled out where the records are registered and
/// nothing is looked up by name or reflection while a save is read or written.
/// </summary>
internal static class SaveValues
{
    public static readonly SaveValue<string> Text = new((w, v) => w.WriteString(v), r => r.ReadString());

    public static readonly SaveValue<int> Int = new((w, v) => w.WriteInt32(v), r => r.ReadInt32());

    public static readonly SaveValue<long> Long = new((w, v) => w.WriteInt64(v), r => r.ReadInt64());

    public static readonly SaveValue<bool> Flag = new((w, v) => w.WriteBoolean(v), r => r.ReadBoolean());

    public static readonly SaveValue<double> Number = new((w, v) => w.WriteDouble(v), r => r.ReadDouble());

    public static readonly SaveValue<float> Float = new((w, v) => w.WriteSingle(v), r => r.ReadSingle());

    public static readonly SaveValue<DateTime> Date = new((w, v) => w.WriteDateTime(v), r => r.ReadDateTime());

    public static readonly SaveValue<Guid> Id = new((w, v) => w.WriteGuid(v), r => r.ReadGuid());

    /// <summary>A text or a number held as an object (an analytics event's parameters).</summary>
    public static readonly SaveValue<object> Any = new((w, v) => w.WriteAny(v), r => r.ReadAny());

    public static readonly SaveValue<SeedBox.SeedBoxType> SeedBoxType = Enum<SeedBox.SeedBoxType>();

    public static SaveValue<TEnum> Enum<TEnum>()
        where TEnum : struct, Enum => new((w, v) => w.WriteEnum(v), r => r.ReadEnum<TEnum>());

    public static SaveValue<T> RecordOf<T>()
        where T : class => new((w, v) => w.WriteRecord(v), r => r.ReadRecord<T>(), isRecord: true);

    public static SaveValue<List<T>> ListOf<T>(SaveValue<T> item) =>
        new((w, v) => w.WriteList(v, item), r => r.ReadList(item));

    public static SaveValue<Dictionary<TKey, TValue>> MapOf<TKey, TValue>(SaveValue<TKey> key, SaveValue<TValue> value)
        where TKey : notnull => new((w, v) => w.WriteDictionary(v, key, value), r => r.ReadDictionary(key, value));

    public static SaveValue<OrderedDictionary<TKey, TValue>> OrderedMapOf<TKey, TValue>(SaveValue<TKey> key, SaveValue<TValue> value)
        where TKey : notnull => new((w, v) => w.WriteOrderedDictionary(v, key, value), r => r.ReadOrderedDictionary(key, value));
}
