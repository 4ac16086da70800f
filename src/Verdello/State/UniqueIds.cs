namespace Verdello.State;

/// <summary>
/// Identities that must differ between installs: the player's permanent id, sent with every analytics
/// batch, and the id of each queued analytics event, by which a collector drops a batch it received
/// twice. They come from the system's cryptographic source, never from the game's seeded chance: two
/// installs started with the same seed (or at the same moment) must not share one, and 122 random bits
/// keep any two apart. Every gameplay draw stays with the seeded generator.
/// </summary>
public static class UniqueIds
{
    /// <summary>A new player's id in its 8-4-4-4-12 lower-case text form.</summary>
    public static string NewPlayerId() => New();

    /// <summary>A new event's id in its 8-4-4-4-12 lower-case text form.</summary>
    public static string NewEventId() => New();

#pragma warning disable RS0030 // The one place that may draw outside the game's seeded chance: identities, not gameplay draws.
    private static string New() => Guid.NewGuid().ToString();
#pragma warning restore RS0030
}
