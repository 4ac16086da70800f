namespace Verdello.Platform;

/// <summary>The device of the headless host: it records what the game asked of it.</summary>
public sealed class HeadlessDevice : IDeviceInfo
{
    private readonly List<string> opened = new();

    public HeadlessDevice(string dataPath) => PersistentDataPath = dataPath;

    public string Model { get; set; } = "Headless test device";

    public string AppVersion { get; set; } = "1.0.0";

    public string SystemLanguage { get; set; } = "English";

    public string PlatformName { get; set; } = "Headless";

    public string PersistentDataPath { get; }

    /// <summary>Addresses the game opened, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => opened.Add(url);

    public bool OpenFolder(string path)
    {
        opened.Add(path);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
