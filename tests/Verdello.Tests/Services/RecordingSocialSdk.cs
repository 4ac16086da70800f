using Verdello.Platform.Sdk;

namespace Verdello.Tests.Services;

/// <summary>A social service that keeps the app events it was given (the parameters copied as they were).</summary>
internal sealed class RecordingSocialSdk : ISocialSdk
{
    public List<(string Name, float? ValueToSum, List<KeyValuePair<string, object>> Parameters)> Events { get; } = new();

    public void Init(Action<bool, bool> onInitComplete, Action<bool> onHideGame) => onInitComplete(false, true);

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add((name, valueToSum, parameters.ToList()));
}
