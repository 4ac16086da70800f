namespace Verdello.State;

/// <summary>
/// How one record type is saved: its class name, how a new one is made, and its persisted members in
/// declaration order. Each model is registered once, in <see cref="SaveRecords"/>.
/// </summary>
internal sealed class SaveRecordModel<T>
    where T : class
{
    private static SaveRecordModel<T>? registered;

    public SaveRecordModel(string name, Func<T> create, params SaveMember<T>[] members)
    {
        Name = name;
        NameUtf8 = System.Text.Encoding.UTF8.GetBytes(name);
        Create = create;
        Members = members;
        registered = this;
    }

    /// <summary>The registered model; a type that has none is not one of the saved records.</summary>
    public static SaveRecordModel<T> Instance =>
        registered ?? (SaveRecords.Registered(typeof(T)) ? registered! : throw new NotSupportedException($"{typeof(T).Name} is not one of the saved record types"));

    public string Name { get; }

    public byte[] NameUtf8 { get; }

    /// <summary>A new record with the defaults its constructor gives; members missing from a file keep them.</summary>
    public Func<T> Create { get; }

    public SaveMember<T>[] Members { get; }
}
