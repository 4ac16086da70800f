namespace Verdello.State;

/// <summary>One persisted member of a record type with its compiled accessors.</summary>
internal sealed class SaveMember<T>
    where T : class
{
    public SaveMember(string name, Action<T, SaveCodecWriter> write, Action<T, SaveCodecReader> read)
    {
        Name = name;
        NameUtf8 = System.Text.Encoding.UTF8.GetBytes(name);
        Write = write;
        Read = read;
    }

    /// <summary>The name in the file: the property's name for an auto-property, else the field's own.</summary>
    public string Name { get; }

    public byte[] NameUtf8 { get; }

    public Action<T, SaveCodecWriter> Write { get; }

    public Action<T, SaveCodecReader> Read { get; }
}
