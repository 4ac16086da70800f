/*
 * Constructing this object puts it into four static Sdks slots, so it must exist before the game
 * reads them. Calls become short strings that pass through one locked recorder, giving a single
 * order across all four SDKs. Two answers stay in the test's hands: the dependency task and the
 * social callbacks.
 */
using Verdello.Platform.Sdk;

namespace Verdello.Tests.Support;

/// <summary>
/// Ads, social, analytics and attribution SDKs that record what the game asks of them. The analytics
/// dependency check answers when the test completes <see cref="DependencyCheck"/>, from any thread.
/// </summary>
internal sealed class RecordingSdks : IAdNetwork, IAnalyticsSdk, ISocialSdk, IAttributionSdk
{
    public RecordingSdks()
    {
        Sdks.Ads = this;
        Sdks.Analytics = this;
        Sdks.Social = this;
        Sdks.Attribution = this;
    }

    /// <summary>Calls in the order they came, with the managed thread each came on.</summary>
    public List<(string Call, int Thread)> Calls { get; } = new();

    /// <summary>
    /// Code awaiting the check is not run inline on the thread that completes it, so the recorded
    /// thread is not simply the test's completing thread.
    /// </summary>
    public TaskCompletionSource<DependencyStatus> DependencyCheck { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Null until the social Init runs; the test then invokes it to report the result.
    /// </summary>
    public Action<bool, bool>? SocialInitComplete { get; private set; }

    public Action<bool>? SocialHideGame { get; private set; }

    /// <summary>
    /// Evaluated afresh on each enumeration, so it shows the calls made up to then.
    /// </summary>
    public IEnumerable<string> Names => Calls.Select(c => c.Call);

    public IRewardedVideoAd RewardedVideo => throw new NotSupportedException("the main loop does not show adverts");

    public void Initialize(string appId) => Record($"ads {appId}");

    /// <summary>
    /// Returns the same pending task on every call, so one completion answers them all.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Record("check");
        return DependencyCheck.Task;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Record($"collection {enabled}");

    public void SetUserId(string userId) => Record($"user {userId}");

    /// <summary>
    /// Thirty minutes is recorded as "timeout 30", whatever unit the caller built it from.
    /// </summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout) => Record($"timeout {timeout.TotalMinutes}");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Record($"event {name}");

    /// <summary>
    /// This overload is the social one; the overload taking two strings is attribution.
    /// </summary>
    public void Init(Action<bool, bool> onInitComplete, Action<bool> onHideGame)
    {
        (SocialInitComplete, SocialHideGame) = (onInitComplete, onHideGame);
        Record("social");
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) => Record($"app event {name}");

    public void SetDevKey(string devKey) => Record($"dev key {devKey}");

    public void SetAppId(string appId) => Record($"app id {appId}");

    public void Init(string devKey, string callbackObjectName) => Record($"attribution {devKey} {callbackObjectName}");

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Record($"rich event {name}");

    private void Record(string call)
    {
        // SDK calls may arrive on a pool thread after the check, and List does not support
        // concurrent adds.
        lock (Calls)
        {
            Calls.Add((call, Environment.CurrentManagedThreadId));
        }
    }
}
