namespace Verdello.Platform.Sdk;

/// <summary>One game's platform services; each starts as a stand-in that does nothing.</summary>
public sealed class SdkSet
{
    private static readonly NullSdks none = new();

    public IAdNetwork Ads { get; set; } = none;

    public IAnalyticsSdk Analytics { get; set; } = none;

    public ISocialSdk Social { get; set; } = none;

    public IAttributionSdk Attribution { get; set; } = none;

    public IRemoteConfigSdk RemoteConfig { get; set; } = none;

    public INotificationSdk Notifications { get; set; } = none;

    /// <summary>The system's file dialogs for exporting and importing saves.</summary>
    public IFileDialogs FileDialogs { get; set; } = NoFileDialogs.Instance;

    public void Reset()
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
