namespace Verdello.Platform;

/// <summary>
/// A value that each game (each <see cref="WorldContext"/>) holds for itself, as a thread-local holds
/// one per thread: what would otherwise be a class-wide field. It starts at <c>initial</c> in every game.
/// </summary>
public sealed class GameLocal<T>
{
    private readonly int slot = WorldContext.NewSlot();
    private readonly Func<T> initial;

    public GameLocal(Func<T> initial) => this.initial = initial;

    public GameLocal(T initial)
        : this(() => initial)
    {
    }

    public T Value
    {
        get => Box.Value;
        set => Box.Value = value;
    }

    /// <summary>The current game's value itself, for an exchange or a compare-and-swap.</summary>
    public ref T Ref => ref Box.Value;

    private Holder Box
    {
        get
        {
            ref var held = ref WorldContext.Current.Slot(slot);
            return (Holder)(held ??= new Holder(initial()));
        }
    }

    private sealed class Holder
    {
        public Holder(T value) => Value = value;

        public T Value;
    }
}
