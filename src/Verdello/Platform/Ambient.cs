namespace Verdello.Platform;

/// <summary>
/// One value per game, kept in the current <see cref="WorldContext"/>: the spelling <c>X.instance</c>
/// of a component the game reaches class-wide reads it here. A <see cref="GameLocal{T}"/> per type,
/// empty in every new game.
/// </summary>
public static class Ambient<T>
    where T : class
{
    private static readonly GameLocal<T?> Local = new((T?)null);

    public static T? Value
    {
        get => Local.Value;
        set => Local.Value = value;
    }

    /// <summary>The value, made by <paramref name="create"/> the first time this game asks.</summary>
    public static T Get(Func<T> create) => Local.Ref ??= create();
}
