using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Services;

/// <summary>
/// The player's say over anonymous usage data. While it is off nothing is posted to the collector,
/// nothing is written to the analytics, social or attribution files and nothing is queued in the save;
/// turning it off drops what was already queued. Left to its default it is on only where the operator
/// set a collector address, so a game without one sends nothing anywhere unasked.
/// </summary>
public static class UsageData
{
    /// <summary>True when events may go to any sink.</summary>
    public static bool Allowed => PlayerSettings.Current.SendUsageData ?? OperatorDefault;

    /// <summary>The choice of a player who never chose: on where a collector is configured.</summary>
    public static bool OperatorDefault => !string.IsNullOrWhiteSpace(Constants.MongoURL);

    /// <summary>The player's choice, kept in the preferences; off drops the events waiting in the save.</summary>
    public static void Set(bool allowed)
    {
        var preferences = PlayerSettings.Current;
        preferences.SendUsageData = allowed;
        preferences.Save();
        Sdks.Analytics.SetAnalyticsCollectionEnabled(allowed);
        if (!allowed)
        {
            DropQueued();
        }

        Log.Info(allowed ? "Usage data is sent" : "Usage data is not sent; the events waiting to be sent were dropped");
    }

    /// <summary>Empties the collector queue kept in the save.</summary>
    internal static void DropQueued()
    {
        if (GameDataHolder.IsDataLoaded())
        {
            GameDataHolder.GameDataRef().EventsToSend.Clear();
        }
    }
}
