namespace Verdello.State;

/// <summary>How values of one type of the saved graph are written and read: chosen once, when the records are registered.</summary>
internal sealed class SaveValue<T>
{
    public SaveValue(Action<SaveCodecWriter, T?> write, Func<SaveCodecReader, T?> read, bool isRecord = false)
    {
        Write = write;
        Read = read;
        IsRecord = isRecord;
    }

    public Action<SaveCodecWriter, T?> Write { get; }

    public Func<SaveCodecReader, T?> Read { get; }

    /// <summary>Values of the type are records, which the game's lists never hold as empty entries.</summary>
    public bool IsRecord { get; }
}
