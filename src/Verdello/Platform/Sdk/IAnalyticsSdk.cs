namespace Verdello.Platform.Sdk;

/// <summary>The analytics SDK.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks (and fixes) what the SDK needs; the task may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
