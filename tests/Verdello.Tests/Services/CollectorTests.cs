using System.Text.Json;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

public sealed class CollectorTests : IDisposable
{
    private readonly AnalyticsGame game = new();

    public void Dispose() => game.Dispose();

    private static string[] Names(IEnumerable<Event> events) => events.Select(e => (string)e.Parameters["eventName"]).ToArray();

    private static string[] Names(TestHttpServer.Request request)
    {
        using var doc = JsonDocument.Parse(request.Body);
        return doc.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("eventName").GetString()!).ToArray();
    }

    private static string[] Ids(TestHttpServer.Request request)
    {
        using var doc = JsonDocument.Parse(request.Body);
        return doc.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("eventId").GetString()!).ToArray();
    }

    [Fact]
    public void ALoadDrainsTheQueueInBatchesOfTheOldest26()
    {
        using var collector = TestHttpServer.Answering(200, path: "/events");
        Constants.MongoURL = collector.Url;
        game.QueueEvents(60);

        game.RunSendEvents();

        Assert.Equal(3, collector.Requests.Count);
        var request = collector.Requests[0];
        Assert.Equal("POST /events HTTP/1.1", request.RequestLine);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal(Enumerable.Range(0, 26).Select(i => $"e{i}"), Names(request));
        Assert.Equal(Enumerable.Range(26, 26).Select(i => $"e{i}"), Names(collector.Requests[1]));
        Assert.Equal(Enumerable.Range(52, 8).Select(i => $"e{i}"), Names(collector.Requests[2]));
        Assert.Empty(game.Queue);
        Assert.True(Log.Contains("MongoStats. 26 events sent.", LogLevel.Info));
        Assert.True(Log.Contains("MongoStats. 8 events sent.", LogLevel.Info));
    }

    /// <summary>
    /// A collector that stores a batch and then lets the answer run out of time: the game cannot know
    /// it arrived and sends it again, but every copy carries the same event ids, so the collector keeps
    /// each event once. The failure also stops the drain, so the rest waits for a later load.
    /// </summary>
    [Fact]
    public void ABatchStoredButNeverAnsweredComesAgainWithTheSameIds()
    {
        using var collector = TestHttpServer.Silent("/events");
        Constants.MongoURL = collector.Url;
        // Long enough for a busy machine to send each post before the game gives up on it.
        CollectorPost.Timeout = TimeSpan.FromSeconds(5);
        game.QueueEvents(30);

        game.RunSendEvents();
        game.RunSendEvents();
        collector.RequestsOnceRead(2);
        collector.Answer(200);
        game.RunSendEvents();

        var requests = collector.Requests;
        Assert.Equal(4, requests.Count);
        Assert.Equal(Ids(requests[0]), Ids(requests[1]));
        Assert.Equal(Ids(requests[0]), Ids(requests[2]));
        var received = requests.SelectMany(Ids).ToArray();
        Assert.Equal(26 * 3 + 4, received.Length);
        Assert.Equal(30, received.Distinct().Count());
        Assert.Empty(game.Queue);
    }

    [Fact]
    public void TheBodyIsTheGamesIdAndTheRecordsAsStringsInOrder()
    {
        using var collector = TestHttpServer.Answering(200, path: "/events");
        Constants.MongoURL = collector.Url;
        game.Host.DeviceInfo.Model = "Desk \"Pro\" \\ 2\nGrüße";
        Analytics.SendEvent("use_booster", null, new Dictionary<string, object> { ["booster_name"] = "rain" });
        var record = game.Queue[0].Parameters.ToArray();

        game.RunSendEvents();

        var body = Assert.Single(collector.Requests).Body;
        using var doc = JsonDocument.Parse(body);
        var root = doc.RootElement.EnumerateObject().ToArray();
        Assert.Equal(new[] { "uid", "data" }, root.Select(p => p.Name));
        Assert.Equal(game.Data.Guid, root[0].Value.GetString());
        var posted = Assert.Single(root[1].Value.EnumerateArray().ToArray()).EnumerateObject().ToArray();
        Assert.Equal(record.Select(p => p.Key), posted.Select(p => p.Name));
        Assert.Equal(record.Select(p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)), posted.Select(p => p.Value.GetString()));
        Assert.Equal("Desk \"Pro\" \\ 2\nGrüße", posted.Single(p => p.Name == "devModel").Value.GetString());
        // The body is UTF-8, not escaped ASCII.
        Assert.True(body.AsSpan().IndexOf("Grüße"u8) >= 0);
    }

    [Fact]
    public void AFailedBatchKeepsItsEventsAndTheyGoFirstNextTime()
    {
        using var collector = TestHttpServer.Answering(500, path: "/events");
        Constants.MongoURL = collector.Url;
        game.QueueEvents(28);

        game.RunSendEvents();

        Assert.Equal(28, game.Queue.Count);
        Assert.Equal(26, game.Queue.Count(e => e.ToDelete));
        Assert.True(Log.Contains("The collector answered 500", LogLevel.Error));

        // An event queued after the failure waits behind the batch that failed.
        Analytics.SendEvent("late");
        collector.Answer(200);
        game.RunSendEvents();

        Assert.Equal(Names(collector.Requests[0]), Names(collector.Requests[1]));
        Assert.Equal(Ids(collector.Requests[0]), Ids(collector.Requests[1]));
        Assert.Equal(new[] { "e26", "e27", "late" }, Names(collector.Requests[2]));
        Assert.Empty(game.Queue);
    }

    [Fact]
    public void EventsQueuedDuringAPostGoInTheNextBatch()
    {
        using var collector = TestHttpServer.Answering(200, path: "/events");
        Constants.MongoURL = collector.Url;
        game.QueueEvents(3);

        var routine = game.Runner.StartCoroutine(Analytics.SendEvents());
        Analytics.SendEvent("during");
        // A second load while the post is under way sends nothing more.
        game.Runner.StartCoroutine(Analytics.SendEvents());
        game.RunToEnd(routine);

        // Not in the batch under way, but sent in the next one of the same run.
        Assert.Equal(2, collector.Requests.Count);
        Assert.Equal(new[] { "e0", "e1", "e2" }, Names(collector.Requests[0]));
        Assert.Equal(new[] { "during" }, Names(collector.Requests[1]));
        Assert.Empty(game.Queue);
    }

    public static TheoryData<string> Unreachable => new() { "refused", "silent" };

    /// <summary>
    /// A collector that refuses the connection or never answers costs the game nothing: frames run on
    /// while the post waits in the background, the events stay, and a later load can post again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreachable))]
    public void AnUnreachableCollectorNeitherStopsTheGameNorLosesEvents(string kind)
    {
        using var silent = kind == "silent" ? TestHttpServer.Silent("/events") : null;
        Constants.MongoURL = silent?.Url ?? TestHttpServer.RefusedUrl("/events");
        // Only the silent collector needs a shorter wait (a refusal comes back at once, and with the usual
        // limit a busy machine cannot turn it into a time-out); five seconds still let a busy machine
        // send the post before the game gives up.
        if (silent is not null)
        {
            CollectorPost.Timeout = TimeSpan.FromSeconds(5);
        }

        game.QueueEvents(5);

        var routine = game.Runner.StartCoroutine(Analytics.SendEvents());
        if (silent is not null)
        {
            // The collector holds the post and the game keeps running frames until it gives up (a post
            // that held the frame up would be over before the next frame).
            var framesWhileWaiting = game.Host.RunUntilInRealTime(() => Log.Contains("no answer within"), "the post never gave up", seconds: 60);
            Assert.True(framesWhileWaiting > 1, $"only {framesWhileWaiting} frames ran while the collector kept quiet");
            Assert.Single(silent.RequestsOnceRead(1));
        }

        game.RunToEnd(routine, realTimeoutSeconds: 60);

        Assert.Equal(5, game.Queue.Count);
        Assert.True(Log.Contains(silent is not null ? "no answer within 5 s" : "The batch was not sent: the request failed", LogLevel.Error));

        // The next post has the usual time limit.
        using var collector = TestHttpServer.Answering(200, path: "/events");
        Constants.MongoURL = collector.Url;
        CollectorPost.Timeout = CollectorPost.DefaultTimeout;
        game.RunSendEvents();
        Assert.Empty(game.Queue);
    }

    [Fact]
    public void WithoutACollectorAddressNothingIsPostedAndTheQueueKeepsItsEvents()
    {
        Constants.MongoURL = "";
        game.QueueEvents(3);

        game.RunSendEvents();

        Assert.Equal(3, game.Queue.Count);
        Assert.All(game.Queue, e => Assert.False(e.ToDelete));
        Assert.Single(Log.Entries, e => e.Message.StartsWith("MongoStats.", StringComparison.Ordinal));
        Assert.True(Log.Contains("No collector address is set; 3 events stay queued", LogLevel.Info));
    }

    [Fact]
    public void AnEmptyQueuePostsNothingAndALaterRunCanPost()
    {
        using var collector = TestHttpServer.Answering(200, path: "/events");
        Constants.MongoURL = collector.Url;

        game.RunSendEvents();

        Assert.Empty(collector.Requests);
        Assert.True(Log.Contains("MongoStats. Event count is low for send.", LogLevel.Info));

        game.QueueEvents(1);
        game.RunSendEvents();
        Assert.Single(collector.Requests);
    }
}
