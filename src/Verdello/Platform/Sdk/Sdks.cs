namespace Verdello.Platform.Sdk;

/// <summary>
/// The platform services the game talks to, those of the current game. The host installs its
/// stand-ins (files, a simulated ad network) or tests install fakes; until then each does nothing.
/// </summary>
public static class Sdks
{
    private static SdkSet Set => WorldContext.Current.Sdks;

    public static IAdNetwork Ads
    {
        get => Set.Ads;
        set => Set.Ads = value;
    }

    public static IAnalyticsSdk Analytics
    {
        get => Set.Analytics;
        set => Set.Analytics = value;
    }

    public static ISocialSdk Social
    {
        get => Set.Social;
        set => Set.Social = value;
    }

    public static IAttributionSdk Attribution
    {
        get => Set.Attribution;
        set => Set.Attribution = value;
    }

    public static IRemoteConfigSdk RemoteConfig
    {
        get => Set.RemoteConfig;
        set => Set.RemoteConfig = value;
    }

    public static INotificationSdk Notifications
    {
        get => Set.Notifications;
        set => Set.Notifications = value;
    }

    /// <summary>The system's file dialogs for exporting and importing saves.</summary>
    public static IFileDialogs FileDialogs
    {
        get => Set.FileDialogs;
        set => Set.FileDialogs = value;
    }

    /// <summary>Puts every service back to doing nothing.</summary>
    public static void Reset() => Set.Reset();
}
