using Verdello.Platform;

namespace Verdello.Services;

/// <summary>
/// The one copy of the player's preferences the game and its host share, read once from the data
/// directory when it is first asked for (or handed over by the host that read it first), so two
/// writers never put back each other's old values.
/// </summary>
public static class PlayerSettings
{
    private static PlayerPreferences? current;

    /// <summary>The preferences in use; read from the data directory on first use.</summary>
    public static PlayerPreferences Current => current ??= PlayerPreferences.Load(Device.PersistentDataPath);

    /// <summary>Makes preferences read by the host the ones the game uses.</summary>
    public static void Use(PlayerPreferences preferences) => current = preferences;

    /// <summary>Forgets the preferences in memory; the next use reads the file again.</summary>
    public static void Forget() => current = null;
}
