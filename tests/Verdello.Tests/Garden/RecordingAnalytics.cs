using Verdello.Platform.Sdk;

namespace Verdello.Tests.Garden;

/// <summary>An analytics SDK that keeps every event it is given, with its typed parameters.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    /// <summary>The value of a parameter of the last event of the name.</summary>
    public object? Parameter(string eventName, string parameter) =>
        Events.Last(e => e.Name == eventName).Parameters.FirstOrDefault(p => p.Name == parameter)?.Value;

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

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters));
}
