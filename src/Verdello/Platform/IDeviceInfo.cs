namespace Verdello.Platform;

/// <summary>What the host tells the game about the machine it runs on and what it lets the game do.</summary>
public interface IDeviceInfo
{
    /// <summary>The hardware or operating-system description; never the machine's or the user's name.</summary>
    string Model { get; }

    /// <summary>The game's version text.</summary>
    string AppVersion { get; }

    /// <summary>The system's language as an English name, for example "English" or "German"; "Unknown" when not known.</summary>
    string SystemLanguage { get; }

    /// <summary>The platform's name, for example "Linux".</summary>
    string PlatformName { get; }

    /// <summary>The per-user persistent data directory of the game.</summary>
    string PersistentDataPath { get; }

    /// <summary>Opens an address in the system's browser; the host refuses anything but http and https.</summary>
    void OpenUrl(string url);

    /// <summary>Shows a folder of the data directory in the system's file manager; false when the system could not.</summary>
    bool OpenFolder(string path);

    /// <summary>Asks the host to end the game after the current frame.</summary>
    void Quit();
}
