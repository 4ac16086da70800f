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

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
