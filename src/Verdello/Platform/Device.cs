namespace Verdello.Platform;

/// <summary>The device: clocks, information and the few things the game may ask of the host.</summary>
public static class Device
{
    private static IDeviceClock clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0));
    private static IDeviceInfo info = new NullDeviceInfo();

    public static IDeviceClock Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IDeviceInfo Info
    {
        get => info;
        set => info = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string PersistentDataPath => info.PersistentDataPath;

    /// <summary>Opens an http or https address; anything else is refused and logged.</summary>
    public static void OpenUrl(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }

        info.OpenUrl(url!);
    }

    public static void Quit() => info.Quit();

    /// <summary>
    /// Shows a folder in the system's file manager, through the same opener as the game's links. Only
    /// an existing folder inside the data directory is opened: nothing else of the machine is the
    /// game's to show.
    /// </summary>
    public static bool OpenFolder(string path)
    {
        string full;
        string root;
        try
        {
            full = Path.GetFullPath(path);
            root = Path.GetFullPath(info.PersistentDataPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Refused to open the folder '{path}': {e.Message}");
            return false;
        }

        var inside = full.Equals(root, StringComparison.Ordinal)
            || full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside || !Directory.Exists(full))
        {
            Log.Error($"Refused to open the folder '{path}': only folders of the game's data directory are opened");
            return false;
        }

        info.OpenFolder(full);
        return true;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private sealed class NullDeviceInfo : IDeviceInfo
    {
        public string Model => "unknown";
        public string AppVersion => "1.0.0";
        public string SystemLanguage => "English";
        public string PlatformName => "Headless";
        public string PersistentDataPath => Path.Combine(Path.GetTempPath(), "verdello-headless");
        public void OpenUrl(string url) => Log.Info($"Open address {url}");
        public void OpenFolder(string path) => Log.Info($"Open folder {path}");
        public void Quit() => Log.Info("Quit requested");
    }
}
