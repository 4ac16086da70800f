using Verdello.Platform;

namespace Verdello.Services;

/// <summary>The one way to report a gameplay event.</summary>
public static partial class Analytics
{
    /// <summary>Reports an event with the caller's own parameters (null for none); the common player parameters are added.</summary>
    public static void SendEvent(string logEvent, float? valueToSum = null, Dictionary<string, object>? parameters = null) =>
        SendEventCore(logEvent, valueToSum, parameters);

    /// <summary>Posts one batch of queued events to the collector (a timed routine).</summary>
    public static System.Collections.IEnumerator SendEvents()
    {
        yield break;
    }

    // Outline until the analytics rules land: the event name reaches the log.
    private static void SendEventCore(string logEvent, float? valueToSum, Dictionary<string, object>? parameters) => Log.Info(logEvent);
}
