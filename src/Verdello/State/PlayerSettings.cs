using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// The one copy of the player's preferences the game and its host share, read once from the data
/// directory when it is first asked for (or handed over by the host that read it first), so two
/// writers never put back each other's old values.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The preferences in use in the current game; read from the data directory on first use.</summary>
    public static PlayerPreferences Current => Ambient<PlayerPreferences>.Get(static () => PlayerPreferences.Load(Device.PersistentDataPath));

    /// <summary>Makes preferences read by the host the ones the game uses.</summary>
    public static void Use(PlayerPreferences preferences) => Ambient<PlayerPreferences>.Value = preferences;

    /// <summary>Forgets the preferences in memory; the next use reads the file again.</summary>
    public static void Forget() => Ambient<PlayerPreferences>.Value = null;
}
