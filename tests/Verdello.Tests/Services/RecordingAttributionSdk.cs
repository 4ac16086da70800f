/*
 * Records rich events in memory for tests to inspect, while the set-up calls do nothing.
 */
using Verdello.Platform.Sdk;

namespace Verdello.Tests.Services;

/// <summary>An attribution service that keeps its rich events.</summary>
internal sealed class RecordingAttributionSdk : IAttributionSdk
{
    public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

    public void SetDevKey(string devKey)
    {
    }

    public void SetAppId(string appId)
    {
    }

    public void Init(string devKey, string callbackObjectName)
    {
    }

    /// <summary>
    /// Copies the values, so a caller that later changes its dictionary can't alter the recorded
    /// event.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Events.Add((name, new Dictionary<string, string>(values)));
}
