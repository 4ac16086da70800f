namespace Verdello.State;

/// <summary>
/// The player's permanent id, sent with every analytics batch. It comes from the system's
/// cryptographic source, never from the game's seeded chance: two installs started with the same seed
/// (or the same clock) must not share an id, and 122 random bits keep any two installs apart.
/// </summary>
public static class PlayerId
{
    /// <summary>A new id in its 8-4-4-4-12 lower-case text form.</summary>
#pragma warning disable RS0030 // The one place that may draw outside the game's seeded chance: an identity, not a gameplay draw.
    public static string New() => Guid.NewGuid().ToString();
#pragma warning restore RS0030
}
