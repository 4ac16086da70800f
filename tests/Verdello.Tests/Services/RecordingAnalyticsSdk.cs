using Verdello.Platform.Sdk;

namespace Verdello.Tests.Services;

/// <summary>An analytics service that keeps what it was told: every event, with its typed parameters.</summary>
internal sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>How many times the event was sent.</summary>
    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>The value of a parameter of the last event of the name (null when it has none such).</summary>
    public object? Parameter(string name, string key)
    {
        var last = Events.LastOrDefault(e => e.Name == name);
        Assert.True(last.Name is not null, $"the analytics service received no \"{name}\"");
        return last.Parameters.FirstOrDefault(p => p.Name == key)?.Value;
    }

    /// <summary>The event was sent, the last time with these parameter values.</summary>
    public void AssertSent(string name, params (string Key, object Value)[] parameters)
    {
        Assert.True(Count(name) > 0, $"\"{name}\" was not sent");
        foreach (var (key, value) in parameters)
        {
            Assert.Equal(value, Parameter(name, key));
        }
    }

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
