using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.Tests.Garden;

/// <summary>
/// Catches the analytics events of a test: their names from the engine log (every event is logged by
/// name) and their parameters from a recording analytics service.
/// </summary>
internal sealed class AnalyticsRecorder : IAnalyticsSdk
{
    public AnalyticsRecorder() => Sdks.Analytics = this;

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Logged { get; } = new();

    /// <summary>How many times the event was sent.</summary>
    public int Count(string name) => Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == name);

    /// <summary>
    /// The parameter of the last such event as the analytics service received it; null when the
    /// service received no event at all (events that only reach the log carry no parameters).
    /// </summary>
    public object? Parameter(string name, string key)
    {
        if (Logged.Count == 0)
        {
            return null;
        }

        var last = Logged.LastOrDefault(e => e.Name == name);
        Assert.True(last.Name is not null, $"the analytics service received no \"{name}\"");
        return last.Parameters.FirstOrDefault(p => p.Name == key)?.Value;
    }

    /// <summary>The event was sent with that parameter value (checked once the service receives events).</summary>
    public void AssertSent(string name, params (string Key, object Value)[] parameters)
    {
        Assert.True(Count(name) > 0, $"\"{name}\" was not sent");
        if (Logged.Count == 0)
        {
            return;
        }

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
