namespace Verdello.Platform;

/// <summary>
/// One value per game, kept in the current <see cref="WorldContext"/>: the spelling <c>X.instance</c>
/// of a component the game reaches class-wide reads it here.
/// </summary>
public static class Ambient<T>
    where T : class
{
    private static readonly int slot = WorldContext.NewSlot();

    public static T? Value
    {
        get => (T?)WorldContext.Current.Slot(slot);
        set => WorldContext.Current.Slot(slot) = value;
    }

    /// <summary>The value, made by <paramref name="create"/> the first time this game asks.</summary>
    public static T Get(Func<T> create)
    {
        ref var value = ref WorldContext.Current.Slot(slot);
        return (T)(value ??= create());
    }
}
