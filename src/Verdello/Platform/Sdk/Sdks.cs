namespace Verdello.Platform.Sdk;

/// <summary>
/// The platform services the game talks to. The host installs its stand-ins (files, a simulated ad
/// network) or tests install fakes; until then each does nothing.
/// </summary>
public static class Sdks
{
    private static readonly NullSdks none = new();

    public static IAdNetwork Ads { get; set; } = none;

    public static IAnalyticsSdk Analytics { get; set; } = none;

    public static ISocialSdk Social { get; set; } = none;

    public static IAttributionSdk Attribution { get; set; } = none;

    public static IRemoteConfigSdk RemoteConfig { get; set; } = none;

    public static INotificationSdk Notifications { get; set; } = none;

    /// <summary>The system's file dialogs for exporting and importing saves.</summary>
    public static IFileDialogs FileDialogs { get; set; } = NoFileDialogs.Instance;

    /// <summary>Puts every service back to doing nothing (a new host or test starts clean).</summary>
    public static void Reset()
    {
        Ads = none;
        Analytics = none;
        Social = none;
        Attribution = none;
        RemoteConfig = none;
        Notifications = none;
        FileDialogs = NoFileDialogs.Instance;
    }
}
