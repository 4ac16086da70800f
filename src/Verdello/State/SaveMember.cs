namespace Verdello.State;

/// <summary>One persisted member of a record type with its accessors.</summary>
internal sealed class SaveMember<T>
    where T : class
{
    private SaveMember(string name, Action<T, SaveCodecWriter> write, Action<T, SaveCodecReader> read, bool keepsDefaultOnNull)
    {
        Name = name;
        NameUtf8 = System.Text.Encoding.UTF8.GetBytes(name);
        Write = write;
        Read = read;
        KeepsDefaultOnNull = keepsDefaultOnNull;
    }

    /// <summary>The name in the file: the property's name for an auto-property, else the field's own.</summary>
    public string Name { get; }

    public byte[] NameUtf8 { get; }

    public Action<T, SaveCodecWriter> Write { get; }

    public Action<T, SaveCodecReader> Read { get; }

    /// <summary>The member must never be empty: a null in the file leaves the constructor's default.</summary>
    public bool KeepsDefaultOnNull { get; }

    /// <summary>A member whose value is read and written as it stands (a number, a flag, or a reference that may be null).</summary>
    public static SaveMember<T> Of<TValue>(string name, SaveValue<TValue> value, Func<T, TValue?> get, Action<T, TValue?> set) =>
        new(name, (record, writer) => value.Write(writer, get(record)), (record, reader) => set(record, value.Read(reader)), keepsDefaultOnNull: false);

    /// <summary>A reference member that is never null: a null in the file keeps the constructor's default.</summary>
    public static SaveMember<T> Kept<TValue>(string name, SaveValue<TValue> value, Func<T, TValue> get, Action<T, TValue> set)
        where TValue : class =>
        new(
            name,
            (record, writer) => value.Write(writer, get(record)),
            (record, reader) =>
            {
                if (value.Read(reader) is { } read)
                {
                    set(record, read);
                }
            },
            keepsDefaultOnNull: true);
}
