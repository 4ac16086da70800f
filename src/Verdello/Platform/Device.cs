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
        public void Quit() => Log.Info("Quit requested");
    }
}
