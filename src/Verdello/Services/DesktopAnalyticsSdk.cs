using Verdello.Platform.Sdk;

namespace Verdello.Services;

/// <summary>
/// The analytics service on a desktop: every event, with its typed parameters, becomes a line of
/// <c>analytics/analytics.jsonl</c> in the data directory.
/// </summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk
{
    private readonly JsonLinesFile file;
    private bool collecting = true;
    private string userId = "";

    public DesktopAnalyticsSdk(string dataDirectory, long sizeLimit = JsonLinesFile.DefaultLimit) =>
        file = new JsonLinesFile(Path.Combine(dataDirectory, "analytics", "analytics.jsonl"), sizeLimit);

    public string FilePath => file.Path;

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>Nothing is missing on a desktop. The answer comes from a worker thread, as a phone's service may give it.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void SetUserId(string userId) => this.userId = userId;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!collecting)
        {
            return;
        }

        file.Write(name, writer =>
        {
            writer.WriteString("user", userId);
            writer.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                JsonLinesFile.WriteValue(writer, p.Name, p.Value);
            }

            writer.WriteEndObject();
        });
    }
}
