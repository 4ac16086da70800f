using System.Text.Json;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

public sealed class DesktopSdkTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Parse throws on a cut-off line, so reading a file also proves that each line is whole. Clone
    /// frees the element from the lifetime of its JsonDocument.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Theory]
    [MemberData(nameof(Cultures.All), MemberType = typeof(Cultures))]
    public void EachServiceWritesItsEventsAsTypedJsonLines(string culture)
    {
        // A culture with a decimal comma must not turn 1.5 into 1,5 or change the date, so the
        // same expectations hold under each one.
        using var _ = Cultures.Use(culture);
        // The 250 milliseconds show that the written time keeps three decimals: 09:30:15.250.
        host.Clock.SetCalendar(new DateTime(2026, 5, 1, 9, 30, 15, 250));
        var analytics = new DesktopAnalyticsSdk(host.DataPath);
        var social = new DesktopSocialSdk(host.DataPath);
        var attribution = new DesktopAttributionSdk(host.DataPath);
        // The key is handed over by both calls, so the search at the end would find it if either
        // let it reach the file.
        attribution.SetDevKey("SECRETDEVKEY1234567890");
        attribution.Init("SECRETDEVKEY1234567890", "Systems");

        analytics.SetUserId("player-1");
        analytics.LogEvent("use_booster", new[] { AnalyticsParameter.Text("booster_name", "rain"), AnalyticsParameter.Integer("exp", 120), AnalyticsParameter.Double("rate", 1.5) });
        social.LogAppEvent("use_booster", null, new Dictionary<string, object> { ["booster_name"] = "rain", ["exp"] = 120 });
        attribution.SendEvent("af_ad_view", new Dictionary<string, string> { ["af_adrev_placement_id"] = "boosters" });
        analytics.SetAnalyticsCollectionEnabled(false);
        // Sent after collection was switched off; the single line expected below proves that it
        // was dropped.
        analytics.LogEvent("not_collected", Array.Empty<AnalyticsParameter>());

        Assert.Equal(Path.Combine(host.DataPath, "analytics", "analytics.jsonl"), analytics.FilePath);
        var a = Assert.Single(Lines(analytics.FilePath));
        Assert.Equal("2026-05-01T09:30:15.250", a.GetProperty("time").GetString());
        Assert.Equal(("use_booster", "player-1"), (a.GetProperty("name").GetString(), a.GetProperty("user").GetString()));
        var p = a.GetProperty("parameters");
        Assert.Equal(new[] { "booster_name", "exp", "rate" }, p.EnumerateObject().Select(x => x.Name));
        // GetInt64 and GetDouble throw on a JSON string, so this also proves that the numbers
        // weren't written as texts.
        Assert.Equal(("rain", 120L, 1.5), (p.GetProperty("booster_name").GetString(), p.GetProperty("exp").GetInt64(), p.GetProperty("rate").GetDouble()));

        var s = Assert.Single(Lines(social.FilePath));
        // A missing sum is written as an explicit null; GetProperty would throw if the member were
        // left out.
        Assert.Equal(JsonValueKind.Null, s.GetProperty("valueToSum").ValueKind);
        Assert.Equal(JsonValueKind.Number, s.GetProperty("parameters").GetProperty("exp").ValueKind);

        var t = Assert.Single(Lines(attribution.FilePath));
        Assert.Equal("boosters", t.GetProperty("values").GetProperty("af_adrev_placement_id").GetString());
        Assert.DoesNotContain("SECRETDEVKEY", File.ReadAllText(attribution.FilePath));
    }

    [Fact]
    public void AFullFileIsMovedAsideAndOnlyOneOlderFileIsKept()
    {
        var attribution = new DesktopAttributionSdk(host.DataPath, sizeLimit: 1000);
        var older = Path.Combine(host.DataPath, "analytics", "attribution.1.jsonl");

        // The two-digit numbers make text order equal sending order, which the sorting check below
        // depends on.
        for (var i = 0; i < 40; i++)
        {
            attribution.SendEvent($"event_{i:00}", new Dictionary<string, string> { ["af_adrev_placement_id"] = "boosters" });
        }

        Assert.InRange(new FileInfo(attribution.FilePath).Length, 1, 1000);
        Assert.InRange(new FileInfo(older).Length, 1, 1000);
        // The current file and one older file are all that may remain, however often the limit was
        // reached.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(older)!).Length);
        // Every line is whole, and the newest are in the current file.
        var names = Lines(older).Concat(Lines(attribution.FilePath)).Select(l => l.GetProperty("name").GetString()).ToArray();
        // The older file is read first, so the last name overall must be the last event sent. The
        // earliest events may be gone, and so event_00 isn't asked for.
        Assert.Equal("event_39", names[^1]);
        Assert.Equal(names.Order(), names);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheGameGoesOn()
    {
        // A plain file where the folder should be: nothing can be created below it.
        File.WriteAllText(Path.Combine(host.DataPath, "analytics"), "not a folder");
        var social = new DesktopSocialSdk(host.DataPath);

        // Neither call may throw, and the second failure must add no further error to the log.
        social.LogAppEvent("one", null, new Dictionary<string, object>());
        social.LogAppEvent("two", null, new Dictionary<string, object>());

        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("social.jsonl"));
    }

    [Fact]
    public async Task TheAnalyticsServiceIsAvailable() =>
        Assert.Equal(DependencyStatus.Available, await new DesktopAnalyticsSdk(host.DataPath).CheckAndFixDependenciesAsync());
}
