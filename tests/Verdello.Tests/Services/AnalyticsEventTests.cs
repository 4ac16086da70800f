/*
 * Sends events through Analytics.SendEvent and checks what comes out in three places: the
 * recording social service, the recording analytics service, and the queue in the game data that
 * waits for the collector. The AnalyticsGame field puts the recorders in place before a test sends
 * anything, and xUnit builds a new test object per case, so queues and recordings don't carry
 * over. Other tests cover the queue's limit, the typing of parameters, the JSON text of a record
 * and the country code taken from the system language.
 */
using System.Text.Json;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// Building this puts the recorders into the static Sdks, so it has to exist before the first
    /// SendEvent; a service set later would miss the event.
    /// </summary>
    private readonly AnalyticsGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AnEventReachesBothServicesAndTheQueueWithThePlayersStateInOrder()
    {
        // The state is set before the send because the record is a snapshot taken by SendEvent.
        var data = game.Data;
        data.Experience = 120;
        data.Level = 4;
        data.UnlockedFloors = 1;
        // Only the number of days counts: three entries give days_in_game 3, though they lie far
        // from the clock's 2019 date.
        data.Days.AddRange(new[] { new DateTime(2026, 12, 21), new DateTime(2026, 12, 22), new DateTime(2026, 12, 23) });
        data.Purchased.Add("premium");
        // A new game may already have planted flowers, so the expected flowers_count is this
        // number plus the two added below.
        var plantedBefore = game.Game.Plants.Count(p => p.IsPlanted());
        game.Game.Plants.Add(game.Game.Flower(kind: 2, floor: 1, slot: 1));
        game.Game.Plants.Add(game.Game.Flower(kind: 3, floor: 1, slot: 2));
        game.Host.DeviceInfo.Model = "Linux 6.8 X64";
        game.Host.DeviceInfo.AppVersion = "1.4.2";
        game.Host.DeviceInfo.SystemLanguage = "German";
        // A fixed calendar time makes the timestamp predictable: it is written as "2019-05-01
        // 13:45:07Z".
        game.Host.Clock.SetCalendar(new DateTime(2019, 5, 1, 13, 45, 7));

        Analytics.SendEvent("use_booster", null, new Dictionary<string, object> { ["booster_name"] = "rain" });

        Assert.True(Log.Contains("use_booster", LogLevel.Info));
        var record = Assert.Single(game.Queue).Parameters;
        // The order is part of the check: the event's name, the caller's own parameters, the
        // player's state, the device and game fields, and the id last.
        Assert.Equal(
            new[]
            {
                "eventName", "booster_name", "flowers_count", "exp", "player_level", "floors_unlocked", "days_in_game",
                "timestamp", "os", "osVersion", "gameName", "devModel", "gameVersion", "region", "locale", "is_buyer", "eventId",
            },
            record.Keys);
        // Take(16) leaves out the seventeenth value, eventId, which differs on each run and is
        // only checked to be a Guid. "German" gives DE for both region and locale.
        Assert.Equal(
            new object[] { "use_booster", "rain", plantedBefore + 2, 120, 4, 1, 3, "2019-05-01 13:45:07Z", "Android", "unknown", "verdello", "Linux 6.8 X64", "1.4.2", "DE", "DE", 1 },
            record.Values.Take(16));
        Assert.True(Guid.TryParse((string)record["eventId"], out _));
        // The mark belongs to events taken into a batch, and no batch has been started here.
        Assert.False(game.Queue[0].ToDelete);

        // The social service gets the caller's parameter and the player's state, without the
        // device fields or the id.
        var social = Assert.Single(game.Social.Events);
        Assert.Equal(("use_booster", (float?)null), (social.Name, social.ValueToSum));
        Assert.Equal(new[] { "booster_name", "flowers_count", "exp", "player_level", "floors_unlocked", "days_in_game" }, social.Parameters.Select(p => p.Key));

        var analytics = Assert.Single(game.AnalyticsSdk.Events);
        Assert.Equal("use_booster", analytics.Name);
        Assert.Equal(
            new[] { AnalyticsParameter.Text("booster_name", "rain"), AnalyticsParameter.Integer("flowers_count", plantedBefore + 2), AnalyticsParameter.Integer("exp", 120) },
            analytics.Parameters.Take(3));
    }

    [Fact]
    public void UpgradesReachTheServicesButNeverTheCollector()
    {
        // Two events are sent so that the queue check proves a filter: merge_plant is queued while
        // flower_upgrade, sent the same way, is not.
        Analytics.SendEvent("flower_upgrade", null, new Dictionary<string, object> { ["plant_name"] = "Lily" });
        Analytics.SendEvent("merge_plant");

        Assert.Equal(new[] { "flower_upgrade", "merge_plant" }, game.Social.Events.Select(e => e.Name));
        Assert.Equal(new[] { "flower_upgrade", "merge_plant" }, game.AnalyticsSdk.Events.Select(e => e.Name));
        Assert.Equal("merge_plant", Assert.Single(game.Queue).Parameters["eventName"]);
    }

    [Fact]
    public void AFullQueueDropsItsOldestEventsAndTellsHowMany()
    {
        // e0 to e499 make 500, and the_501st fills the queue without a loss. The next two sends
        // push out e0 and e1, which leaves e2 at the front and the count at 501.
        game.QueueEvents(500);
        Analytics.SendEvent("the_501st");
        Analytics.SendEvent("one_too_many");
        Analytics.SendEvent("two_too_many");

        Assert.Equal(501, game.Queue.Count);
        Assert.Equal(("e2", "two_too_many"), (game.Queue[0].Parameters["eventName"], game.Queue[^1].Parameters["eventName"]));
        // Two events were dropped but the message comes once, so a queue that stays full does not
        // flood the log.
        Assert.Single(Log.Entries, e => e.Message.Contains("The queue is full (501 events): the oldest are dropped", StringComparison.Ordinal));

        // The next post tells how many went.
        game.RunSendEvents();
        Assert.True(Log.Contains("MongoStats. 2 of the oldest events were dropped from the full queue.", LogLevel.Warning));
    }

    [Fact]
    public void EveryQueuedEventHasAnIdOfItsOwn()
    {
        // The collector tells a batch that was sent again from a new one by these ids, so two
        // events sharing an id would be counted as one.
        game.QueueEvents(50);

        Assert.Equal(50, game.Queue.Select(e => e.Parameters["eventId"]).Distinct().Count());
    }

    /// <summary>
    /// Each row is the value sent, the kind expected and the value received. A whole number that
    /// fits a long becomes one, even from a string; 9223372036854775808 is one above long.MaxValue
    /// and falls to double. What is no number, such as true or an empty string, goes as text.
    /// </summary>
    public static TheoryData<object, string, object> TypedValues => new()
    {
        { "42", "integer", 42L },
        { "-7", "integer", -7L },
        { 5, "integer", 5L },
        { "9223372036854775807", "integer", long.MaxValue },
        { "9223372036854775808", "double", 9223372036854775808d },
        { "1.5", "double", 1.5d },
        { 2.5f, "double", 2.5d },
        { "1e3", "double", 1000d },
        { "1,5", "text", "1,5" },
        { "rain", "text", "rain" },
        { "", "text", "" },
        { true, "text", "True" },
    };

    /// <summary>Numbers are read the invariant way whatever the player's language, so "1,5" stays a text even in German.</summary>
    [Theory]
    [MemberData(nameof(TypedValues))]
    public void ParametersReachTheAnalyticsServiceTyped(object value, string kind, object expected)
    {
        // German reads a comma as the decimal sign and a dot as a group separator, so parsing by
        // the current culture would turn "1,5" into 1.5 and "1.5" into 15.
        using (Cultures.Use("de-DE"))
        {
            Analytics.SendEvent("typed", null, new Dictionary<string, object> { ["v"] = value });
        }

        // The caller's parameters come before the player's state, so "v" is the first.
        var parameter = game.AnalyticsSdk.Events.Single().Parameters[0];
        Assert.Equal("v", parameter.Name);
        // The type is checked apart from the value, so an int 5 cannot pass for the long 5.
        Assert.Equal(kind switch { "integer" => typeof(long), "double" => typeof(double), _ => typeof(string) }, parameter.Value.GetType());
        Assert.Equal(expected, parameter.Value);
    }

    [Fact]
    public void ARecordIsAJsonObjectOfEscapedStrings()
    {
        // The ordered dictionary keeps the fields as inserted, which the key comparison below
        // relies on. The values cover quotes, backslashes, control characters, other scripts, a
        // number and null.
        var record = new OrderedDictionary<string, object>
        {
            ["eventName"] = "say \"hi\"",
            ["path"] = @"C:\garden\pots",
            ["note"] = "two\nlines\tand a tab",
            ["name"] = "Grüße, 花 🌸",
            ["exp"] = 120,
            ["none"] = null!,
            ["key \"quoted\""] = "ok",
        };

        var json = Analytics.DictionaryToJson(record);

        // Parsing the text back proves that it is valid JSON and that escaping loses nothing; 120
        // comes back as "120" and null as an empty string.
        using var doc = JsonDocument.Parse(json);
        var properties = doc.RootElement.EnumerateObject().ToArray();
        Assert.Equal(record.Keys, properties.Select(p => p.Name));
        Assert.All(properties, p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        Assert.Equal(
            new[] { "say \"hi\"", @"C:\garden\pots", "two\nlines\tand a tab", "Grüße, 花 🌸", "120", "", "ok" },
            properties.Select(p => p.Value.GetString()));
        // Quotes, backslashes and control characters are escaped; letters of any script stay as written.
        Assert.StartsWith("{\"eventName\":\"say \\\"hi\\\"\",\"path\":\"C:\\\\garden\\\\pots\",\"note\":\"two\\nlines\\tand a tab\",\"name\":\"Grüße, 花 ", json);
    }

    /// <summary>
    /// A language outside the table, an empty name and null fall back to US. Variants of a name
    /// share a code: "Chinese Simplified" and "Chinese (Simplified)" both give CN.
    /// </summary>
    [Theory]
    [InlineData("English", "US")]
    [InlineData("German", "DE")]
    [InlineData("Czech", "HK")]
    [InlineData("Greek", "JR")]
    [InlineData("Bulgarian", "BJ")]
    [InlineData("Faroese", "FU")]
    [InlineData("Dutch", "BE")]
    [InlineData("Basque", "US")]
    [InlineData("Chinese Simplified", "CN")]
    [InlineData("Chinese (Simplified)", "CN")]
    [InlineData("Chinese (Traditional)", "CN")]
    [InlineData("Norwegian Bokmål", "NO")]
    [InlineData("Norwegian Nynorsk", "NO")]
    [InlineData("Serbian", "SP")]
    [InlineData("Croatian (Latin)", "SP")]
    [InlineData("Serbo-Croatian", "SP")]
    [InlineData("Portuguese (Brazil)", "PT")]
    [InlineData("Vietnamese", "VN")]
    [InlineData("Unknown", "US")]
    [InlineData("Klingon", "US")]
    [InlineData("Persian", "US")]
    [InlineData("", "US")]
    [InlineData(null, "US")]
    public void TheSystemLanguageGivesTheCountryCode(string? language, string code) =>
        Assert.Equal(code, Analytics.ToCountryCode(language));
}
