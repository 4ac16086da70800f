using System.Globalization;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Services;

/// <summary>
/// The one way to report a gameplay event. Each event is enriched with the player's state and goes
/// to the social SDK's event log, to the analytics SDK and, through a queue kept in the save, to the
/// game's own collector.
/// </summary>
public static partial class Analytics
{
    /// <summary>The one event the collector never receives: upgrades are far too frequent for it.</summary>
    private const string UpgradeEventName = "flower_upgrade";

    /// <summary>
    /// Reports an event with the caller's own parameters (null for none). The dictionary is changed:
    /// the five common player parameters are added to it.
    /// </summary>
    public static void SendEvent(string logEvent, float? valueToSum = null, Dictionary<string, object>? parameters = null)
    {
        Log.Info(logEvent);
        if (!UsageData.Allowed)
        {
            return;
        }

        parameters ??= new Dictionary<string, object>();

        var loaded = GameDataHolder.IsDataLoaded();
        if (loaded)
        {
            AddCommonParameters(parameters, GameDataHolder.GameDataRef());
        }
        else
        {
            // Without a state there is neither a queue nor anything to describe the player with; the SDKs still hear of it.
            Log.Error($"Event '{logEvent}' was sent before the game was loaded; the collector will not receive it");
        }

        Sdks.Social.LogAppEvent(logEvent, valueToSum, parameters);

        if (loaded && logEvent != UpgradeEventName)
        {
            AddToMongoQueue(logEvent, parameters);
        }

        Sdks.Analytics.LogEvent(logEvent, ToTypedParameters(parameters));
    }

    /// <summary>
    /// The analytics SDK's parameters: a value whose text is a whole number becomes an integer, one
    /// that reads as a number a double, anything else a text. Numbers are read the invariant way, so
    /// the player's language never turns "1.5" into fifteen.
    /// </summary>
    internal static List<AnalyticsParameter> ToTypedParameters(IReadOnlyDictionary<string, object> parameters)
    {
        var typed = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            var text = TextOf(value);
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            {
                typed.Add(AnalyticsParameter.Integer(key, whole));
            }
            else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
            {
                typed.Add(AnalyticsParameter.Double(key, real));
            }
            else
            {
                typed.Add(AnalyticsParameter.Text(key, text));
            }
        }

        return typed;
    }

    /// <summary>A value's text as every sink writes it: invariant, and empty for none.</summary>
    internal static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static void AddCommonParameters(Dictionary<string, object> parameters, GameData data)
    {
        var planted = 0;
        foreach (var plant in data.Plants)
        {
            if (plant.IsPlanted())
            {
                planted++;
            }
        }

        // Set rather than added: a caller that passes one of these keys by mistake must not stop the event.
        parameters["flowers_count"] = planted;
        parameters["exp"] = data.Experience;
        parameters["player_level"] = data.Level;
        parameters["floors_unlocked"] = data.UnlockedFloors;
        parameters["days_in_game"] = data.Days.Count;
    }
}
