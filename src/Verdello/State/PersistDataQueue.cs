using Verdello.Platform;

namespace Verdello.State;

// The periodic save written off the main thread: the frame takes the snapshot, a worker writes it;
// and the first save of a run read on a worker before the frame that loads it.
public sealed partial class PersistData
{
    private SaveQueue? queue;
    private Task<GameData?>? readingAhead;

    /// <summary>
    /// Periodic saves are written on a worker thread. Every other save (quitting, pausing, a reload)
    /// waits for those still on their way and then writes at once.
    /// </summary>
    public bool AutosaveInBackground { get; set; } = BackgroundAutosaves;

    /// <summary>
    /// The first load of a run reads and decodes the save on a worker during the 0.3 s before it, so
    /// the frame that loads only takes the state up. Later loads (coming back to the game) read in the frame.
    /// </summary>
    public bool ReadAheadInBackground { get; set; } = BackgroundAutosaves;

    /// <summary>What <see cref="AutosaveInBackground"/> and <see cref="ReadAheadInBackground"/> start as; the window host turns it on before the scene is built.</summary>
    public static bool BackgroundAutosaves
    {
        get => backgroundAutosaves.Value;
        set => backgroundAutosaves.Value = value;
    }

    private static readonly GameLocal<bool> backgroundAutosaves = new(false);

    /// <summary>The save is being read on a worker (see <see cref="ReadAheadInBackground"/>).</summary>
    internal bool ReadingAhead => readingAhead is { IsCompleted: false };

    /// <summary>Saves handed to the worker and not yet on disk.</summary>
    public int QueuedSaves => queue?.Pending ?? 0;

    /// <summary>Waits until the saves handed to the worker are on disk, and takes over their outcome.</summary>
    public void FinishQueuedSaves()
    {
        if (queue?.Drain() is { } written)
        {
            unsavedInMemory = !written;
        }
    }

    // Only before anything was loaded: no save can be written meanwhile (there is nothing to save),
    // so the worker has the files to itself. A second wait for the first load takes the same reading.
    private Task<GameData?>? ReadAhead()
    {
        if (!ReadAheadInBackground || !IsReloadEnabled || GameDataHolder.instance is not { gameData: null })
        {
            return null;
        }

        if (readingAhead is null)
        {
            var store = Store;
            var game = WorldContext.Current;
            readingAhead = Task.Run(() =>
            {
                using var scope = WorldContext.Enter(game);
                return store.Read();
            });
        }

        return readingAhead;
    }

    // The file as read ahead, once; otherwise (nothing read ahead, already taken, or the reading
    // failed) as read now.
    private GameData? ReadSave(Task<GameData?>? readAhead)
    {
        if (readAhead is null || readAhead != readingAhead || !readAhead.IsCompleted)
        {
            return Store.Read();
        }

        readingAhead = null;
        if (readAhead.IsCompletedSuccessfully)
        {
            return CompletedTask.ResultOf(readAhead);
        }

        Log.Warning($"Reading the save ahead failed ({readAhead.Exception?.GetBaseException().Message}); it is read again");
        return Store.Read();
    }

    // The snapshot is the encoded state: the game may change the state the moment the frame goes on.
    private bool QueueSave(GameData data)
    {
        if (Store.WritesRefused)
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = SaveStore.Encode(data);
        }
        catch (Exception e) when (e is SaveFormatException or NotSupportedException)
        {
            // The plain save reports it.
            return false;
        }

        var store = Store;
        (queue ??= new SaveQueue(store.WriteEncoded)).Enqueue(bytes);
        return true;
    }
}
