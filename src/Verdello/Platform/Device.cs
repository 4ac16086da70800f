namespace Verdello.Platform;

/// <summary>The device: clocks, information and the few things the game may ask of the host.</summary>
public static class Device
{
    /// <summary>The device's local date-time and uptime.</summary>
    public static IDeviceClock Clock
    {
        get => WorldContext.Current.Clock;
        set => WorldContext.Current.Clock = value;
    }

    /// <summary>The device's facts (model, language, data folder) and its two actions.</summary>
    public static IDeviceInfo Info
    {
        get => WorldContext.Current.Info;
        set => WorldContext.Current.Info = value;
    }

    public static string PersistentDataPath => Info.PersistentDataPath;

    public static void OpenUrl(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }

        Info.OpenUrl(url!);
    }

    public static void Quit() => Info.Quit();

    /// <summary>
    /// Shows a folder in the system's file manager, through the same opener as the game's links. Only
    /// an existing folder inside the data directory is opened: nothing else of the machine is the
    /// game's to show. False when it is refused or the system cannot show it.
    /// </summary>
    public static bool OpenFolder(string path)
    {
        string full;
        string root;
        try
        {
            full = Path.GetFullPath(path);
            root = Path.GetFullPath(Info.PersistentDataPath);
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

        return Info.OpenFolder(full);
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
