namespace Verdello.State;

/// <summary>Where a gain of oxygen came from.</summary>
public enum IncomeSource
{
    Other,
    Production,
    Taps,
    Offline,
    Orders,
    Boosters,
    Adverts,
    Levels,
    Bonuses,
}

/// <summary>
/// Tells an observer (the economy tools) where the oxygen the game grants comes from. The places that
/// grant income name their source around the grant; a gain paid as an advert's reward counts as the
/// advert's, whatever pays it. Nothing in the game reads it.
/// </summary>
public static class IncomeTally
{
    [ThreadStatic]
    private static IncomeSource current;

    /// <summary>Called with the source and the amount of every gain of oxygen.</summary>
    [ThreadStatic]
    public static Action<IncomeSource, double>? OnOxygenGained;

    /// <summary>Names the source of the gains that follow; hand the result back to <see cref="Leave"/>.</summary>
    public static IncomeSource Enter(IncomeSource source)
    {
        var previous = current;
        current = previous == IncomeSource.Adverts ? previous : source;
        return previous;
    }

    public static void Leave(IncomeSource previous) => current = previous;

    internal static void Gained(double oxygen)
    {
        if (oxygen > 0)
        {
            OnOxygenGained?.Invoke(current, oxygen);
        }
    }
}
