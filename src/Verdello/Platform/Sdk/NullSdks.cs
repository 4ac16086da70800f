/*
 * Answers the ad, analytics, social, attribution, remote-configuration and notification calls of a
 * game that has no host services, so callers always have an object to call. SdkSet holds one
 * static instance of it behind six of its properties and puts it back there on Reset. Commands
 * return without effect, and queries give fixed answers that no earlier call changes.
 */
namespace Verdello.Platform.Sdk;

/// <summary>Services that do nothing, in place until a host installs real ones.</summary>
internal sealed class NullSdks : IAdNetwork, IRewardedVideoAd, IAnalyticsSdk, ISocialSdk, IAttributionSdk, IRemoteConfigSdk, INotificationSdk
{
#pragma warning disable CS0067 // a null service never raises its notifications
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opened;
    public event Action? Started;
    public event Action<string, double>? Rewarded;
    public event Action? Closed;
    public event Action? LeftApplication;
#pragma warning restore CS0067

    /// <summary>
    /// The ad network and its rewarded video are the same object, so handlers added through this
    /// property land on the events above.
    /// </summary>
    public IRewardedVideoAd RewardedVideo => this;

    public RemoteConfigInfo Info { get; } = new(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, DateTime.MinValue);

    public IReadOnlyCollection<string> Keys => Array.Empty<string>();

    public void Initialize(string appId)
    {
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
    }

    /// <summary>
    /// Stays false after LoadAd, which raises neither Loaded nor FailedToLoad.
    /// </summary>
    public bool IsLoaded() => false;

    public void Show()
    {
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }

    /// <summary>
    /// Neither call-back is run, so nothing that waits for onInitComplete goes ahead.
    /// </summary>
    public void Init(Action<bool, bool> onInitComplete, Action<bool> onHideGame)
    {
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
    }

    public void SetDevKey(string devKey)
    {
    }

    public void SetAppId(string appId)
    {
    }

    public void Init(string devKey, string callbackObjectName)
    {
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
    }

    /// <summary>
    /// The task completes without an error although Info reports a failed fetch, so the outcome has
    /// to be read from Info.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    public Task<bool> ActivateAsync() => Task.FromResult(false);

    public string GetValue(string key) => "";

    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public void SendNotification(LocalNotification notification, string channelId)
    {
    }

    public void CancelAllDisplayedNotifications()
    {
    }

    public void CancelAllScheduledNotifications()
    {
    }

    public void CancelAllNotifications()
    {
    }
}
