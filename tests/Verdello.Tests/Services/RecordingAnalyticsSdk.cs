using Verdello.Platform.Sdk;

namespace Verdello.Tests.Services;

/// <summary>An analytics service that keeps what it was told.</summary>
internal sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));
}
