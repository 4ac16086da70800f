using Verdello.Platform.Sdk;

namespace Verdello.Tests.Garden;

/// <summary>
/// Catches the analytics events of a test as the analytics service receives them, with their parameters.
/// </summary>
internal sealed class AnalyticsRecorder : IAnalyticsSdk
{
    public AnalyticsRecorder() => Sdks.Analytics = this;

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Logged { get; } = new();

    /// <summary>How many times the event was sent.</summary>
    public int Count(string name) => Logged.Count(e => e.Name == name);

    /// <summary>The parameter of the last such event as the analytics service received it.</summary>
    public object? Parameter(string name, string key)
    {
        var last = Logged.LastOrDefault(e => e.Name == name);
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

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Logged.Add((name, parameters));
}
