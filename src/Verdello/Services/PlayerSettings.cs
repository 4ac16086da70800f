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
    private static string? directory;

    /// <summary>The preferences of the data directory in use.</summary>
    public static PlayerPreferences Current
    {
        get
        {
            // A test or a new host may switch data directories; the preferences follow them.
            var dir = Device.PersistentDataPath;
            if (current is null || !string.Equals(directory, dir, StringComparison.Ordinal))
            {
                current = PlayerPreferences.Load(dir);
                directory = dir;
            }

            return current;
        }
    }

    /// <summary>Makes preferences read by the host the ones the game uses.</summary>
    public static void Use(PlayerPreferences preferences)
    {
        current = preferences;
        directory = Device.PersistentDataPath;
    }

    /// <summary>Forgets the preferences in memory; the next use reads the file again.</summary>
    public static void Forget()
    {
        current = null;
        directory = null;
    }
}
