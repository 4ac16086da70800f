using Verdello.Platform;

namespace Verdello.State;

// What the save store tells the layers above it, as events of the current game: it never calls up.
public sealed partial class PersistData
{
    private static readonly GameLocal<Action<PersistData>?> stateRead = new(initial: (Action<PersistData>?)null);
    private static readonly GameLocal<Action?> loaded = new(initial: (Action?)null);
    private static readonly GameLocal<Action?> cameBack = new(initial: (Action?)null);

    /// <summary>A state was read (or made) and migrated, before the timer engine is ready; the store runs the listeners' routines.</summary>
    public static event Action<PersistData>? StateRead
    {
        add => stateRead.Value += value;
        remove => stateRead.Value -= value;
    }

    /// <summary>A full load is over: the state is in the holder, marked loaded, with the remote parameters applied.</summary>
    public static event Action? Loaded
    {
        add => loaded.Value += value;
        remove => loaded.Value -= value;
    }

    /// <summary>The player came back after an advert: no reload, only what the time away earned is due.</summary>
    public static event Action? CameBack
    {
        add => cameBack.Value += value;
        remove => cameBack.Value -= value;
    }
}
