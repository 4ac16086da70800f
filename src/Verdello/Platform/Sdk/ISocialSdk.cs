namespace Verdello.Platform.Sdk;

/// <summary>The social SDK: initialisation and an app-event log.</summary>
public interface ISocialSdk
{
    /// <summary>Starts the SDK. The first call-back reports (logged in, initialised); the second whether the game is shown.</summary>
    void Init(Action<bool, bool> onInitComplete, Action<bool> onHideGame);

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
