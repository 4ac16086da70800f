namespace Verdello.State;

/// <summary>The writer and reader of one value type of the saved graph, made once per type.</summary>
internal static class SaveCodecValue<T>
{
    public static readonly Action<SaveCodecWriter, T> Write =
        SaveRecords.WriterFor(typeof(T)).CreateDelegate<Action<SaveCodecWriter, T>>();

    public static readonly Func<SaveCodecReader, T> Read =
        SaveRecords.ReaderFor(typeof(T)).CreateDelegate<Func<SaveCodecReader, T>>();

    /// <summary>Values of the type are records, which the game's lists never hold as empty entries.</summary>
    public static readonly bool IsRecord = SaveRecords.Allowed.Contains(typeof(T));
}
