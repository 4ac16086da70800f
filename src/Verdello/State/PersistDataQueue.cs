using Verdello.Platform;

namespace Verdello.State;

// The periodic save written off the main thread: the frame takes the snapshot, a worker writes it.
public sealed partial class PersistData
{
    private SaveQueue? queue;

    /// <summary>
    /// Periodic saves are written on a worker thread. Every other save (quitting, pausing, a reload)
    /// waits for those still on their way and then writes at once.
    /// </summary>
    public bool AutosaveInBackground { get; set; } = BackgroundAutosaves;

    /// <summary>What <see cref="AutosaveInBackground"/> starts as; the window host turns it on before the scene is built.</summary>
    public static bool BackgroundAutosaves
    {
        get => backgroundAutosaves.Value;
        set => backgroundAutosaves.Value = value;
    }

    private static readonly GameLocal<bool> backgroundAutosaves = new(false);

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
