using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Services;

// The collector's queue: records kept in the save until a batch holding them has been accepted.
public static partial class Analytics
{
    /// <summary>Past this many events the queue makes room for a new one by dropping the oldest.</summary>
    private const int QueueLimit = 500;

    /// <summary>The key of each record's own id, by which a collector drops a copy it already holds.</summary>
    public const string EventIdKey = "eventId";

    // Events dropped from a full queue and not yet told of in the log.
    private static readonly GameLocal<int> dropped = new(0);

    private static int droppedUntold
    {
        get => dropped.Value;
        set => dropped.Value = value;
    }

    // The collector reads plain UTF-8: only what JSON itself requires is escaped, so names in any
    // script arrive as written.
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Builds the collector record of one event and appends it to the queue kept in the save.</summary>
    public static void AddToMongoQueue(string logEvent, Dictionary<string, object> parameters)
    {
        var data = GameDataHolder.GameDataRef();
        if (!UsageData.Allowed)
        {
            return;
        }

        MakeRoom(data.EventsToSend);

        var device = Device.Info;
        var country = ToCountryCode(device.SystemLanguage);
        var record = new OrderedDictionary<string, object>
        {
            ["eventName"] = logEvent,
        };
        foreach (var (key, value) in parameters)
        {
            record[key] = Storable(value);
        }

        // The device's own wall-clock time, in the sortable form with its Z, but not moved to UTC.
        record["timestamp"] = Device.Clock.LocalNow.ToString("yyyy'-'MM'-'dd HH':'mm':'ss'Z'", CultureInfo.InvariantCulture);
        record["os"] = "Android";
        record["osVersion"] = "unknown";
        record["gameName"] = "verdello";
        record["devModel"] = device.Model;
        record["gameVersion"] = device.AppVersion;
        record["region"] = country;
        record["locale"] = country;
        record["is_buyer"] = data.Purchased.Count > 0 ? 1 : 0;
        record[EventIdKey] = UniqueIds.NewEventId();

        data.EventsToSend.Add(new Event { Parameters = record, ToDelete = false });
    }

    /// <summary>
    /// A full queue drops its oldest events, newest kept: a player long without a network loses the
    /// start of the backlog, not the latest play. The first drop is told at once, and how many were
    /// dropped at the next post (or every hundred).
    /// </summary>
    private static void MakeRoom(List<Event> events)
    {
        var excess = events.Count - QueueLimit;
        if (excess <= 0)
        {
            return;
        }

        events.RemoveRange(0, excess);
        if (droppedUntold == 0)
        {
            Log.Warning($"MongoStats. The queue is full ({QueueLimit + 1} events): the oldest are dropped to make room for new ones.");
        }

        droppedUntold += excess;
        if (droppedUntold >= 100)
        {
            TellDropped();
        }
    }

    /// <summary>Logs how many events a full queue dropped since it was last told.</summary>
    private static void TellDropped()
    {
        if (droppedUntold == 0)
        {
            return;
        }

        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"MongoStats. {droppedUntold} of the oldest events were dropped from the full queue."));
        droppedUntold = 0;
    }

    /// <summary>
    /// One record as a JSON object whose values are all strings ("exp":"120"); a missing value is the
    /// empty string. Keys and values are escaped as JSON strings must be.
    /// </summary>
    public static string DictionaryToJson(IEnumerable<KeyValuePair<string, object>> dict)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonOptions))
        {
            WriteRecord(writer, dict);
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteRecord(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object>> dict)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in dict)
        {
            writer.WriteString(WellFormed(key), WellFormed(TextOf(value)));
        }

        writer.WriteEndObject();
    }

    /// <summary>A text as the inside of a JSON string, escaped as the records are.</summary>
    internal static string JsonEscaped(string text) => JsonEncodedText.Encode(WellFormed(text), JsonOptions.Encoder).ToString();

    /// <summary>
    /// The text with any unpaired surrogate replaced by U+FFFD: such a half character cannot be written
    /// as UTF-8, and one odd device name must not stop every later batch.
    /// </summary>
    internal static string WellFormed(string text)
    {
        foreach (var c in text)
        {
            if (char.IsSurrogate(c))
            {
                return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
            }
        }

        return text;
    }

    /// <summary>
    /// The save keeps a record's values as texts or 32-bit integers only; any other value a caller
    /// passes is kept as its invariant text, which is what the collector receives anyway.
    /// </summary>
    private static object Storable(object? value) => value switch
    {
        int or string => value,
        _ => TextOf(value),
    };
}
