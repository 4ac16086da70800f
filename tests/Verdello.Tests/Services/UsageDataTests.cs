/*
 * Checks when usage events reach the three local files, the collector and the send queue, for four
 * pairings of a collector being configured or not with the player's choice. The sinks, the
 * collector's URL and the preferences in force are statics, so they are set up on one data folder
 * before the first event. One event goes out with sending on, the choice is then applied, two more
 * follow, and one run of the sender settles what the asserts find.
 */
using Verdello.Loop;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

public sealed class UsageDataTests
{
    [Theory]
    // a collector configured, the player's choice => whether events reach the sinks
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void OffStopsTheCollectorTheThreeFilesAndTheQueueAndDropsWhatWaited(bool collectorSet, bool? choice, bool sent)
    {
        using var game = new AnalyticsGame();
        using var collector = TestHttpServer.Answering(200, path: "/events");
        var dir = game.Host.DataPath;
        Sdks.Analytics = new DesktopAnalyticsSdk(dir);
        Sdks.Social = new DesktopSocialSdk(dir);
        Sdks.Attribution = new DesktopAttributionSdk(dir);
        Sdks.Analytics.SetAnalyticsCollectionEnabled(true);
        Constants.MongoURL = collectorSet ? collector.Url : "";
        PlayerSettings.Use(PlayerPreferences.Load(dir));

        // Events queued before the player made up their mind.
        PlayerSettings.Current.SendUsageData = true;
        Analytics.SendEvent("before");
        PlayerSettings.Current.SendUsageData = null;
        // With no choice UsageData.Set is not called and the preference stays null, so whether a
        // collector is configured decides alone.
        if (choice is { } chosen)
        {
            UsageData.Set(chosen);
        }

        Analytics.SendEvent("use_booster", null, new Dictionary<string, object> { ["booster_name"] = "rain" });
        AdController.SendAttribution("double_offline");
        game.RunSendEvents();

        // A file that was never created reads as empty text, so the checks below need no separate
        // case for it.
        var files = new[] { "analytics.jsonl", "social.jsonl", "attribution.jsonl" }
            .Select(f => Path.Combine(dir, "analytics", f))
            .Select(f => File.Exists(f) ? File.ReadAllText(f) : "")
            .ToArray();
        if (sent)
        {
            Assert.Contains("use_booster", files[0]);
            Assert.Contains("use_booster", files[1]);
            Assert.Contains("double_offline", files[2]);
            if (collectorSet)
            {
                Assert.Contains("use_booster", System.Text.Encoding.UTF8.GetString(Assert.Single(collector.Requests).Body));
            }
            else
            {
                // Nowhere to post: the events wait in the save.
                Assert.Contains(game.Queue, e => (string)e.Parameters["eventName"] == "use_booster");
            }
        }
        else
        {
            // The first event was sent while sending was on and may stand in these two files, so
            // only the later one is ruled out. The attribution file's only event came after the
            // choice.
            Assert.DoesNotContain("use_booster", files[0]);
            Assert.DoesNotContain("use_booster", files[1]);
            Assert.Equal("", files[2]);
            Assert.Empty(collector.Requests);
            // The earlier event must be gone too, even in the row without a choice, where
            // UsageData.Set never ran.
            Assert.Empty(game.Queue);
        }

        // The choice is the player's, kept in the preferences file, not in the operator's settings.
        Assert.Equal(choice, PlayerPreferences.Load(dir).SendUsageData);
    }
}
