using System.Globalization;
using Verdello.Platform;
using Verdello.Tests.Support;
using Verdello.Timing;
using Timer = Verdello.Timing.Timer;

namespace Verdello.Tests.Timing;

public sealed class TimeServerTests : IDisposable
{
    private readonly TimerClockHost kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void AReachableServerSetsTheClockToItsDateInLocalTimeWhateverTheDeviceSays()
    {
        using var server = TestHttpServer.Answering("200 OK", "Date: Sat, 01 Mar 2025 08:30:15 GMT");
        var set = TimerClockHost.NewGameSet();
        set.Timers.Add(new Timer { Name = "grow", Diff = 600, SpeedDiff = 600, Timestamp = set.Timestamp });
        var timers = new Timers(server.Url, false, set);

        var load = kit.RunServerTime(timers);

        var serverLocal = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(2025, 3, 1, 8, 30, 15, DateTimeKind.Utc), TimeZoneInfo.Local);
        Assert.Single(server.Requests);
        Assert.Equal(1, load.Calls);
        Assert.InRange(load.GameSecondsToCallback, 0.3 - 1e-6, double.MaxValue);
        Assert.True(timers.IsVerified());
        Assert.Equal(Timers.ConvertToUnixTimestamp(serverLocal), timers.UnbiasedTimestamp());
        // The device clock is far ahead of the server, so the timer set on it has not started yet.
        Assert.Equal(600 - timers.GetElapsedTime("grow"), timers.GetRemainingTime("grow", false));
        Assert.True(timers.GetElapsedTime("grow") < -365 * 86400);

        // Between synchronisations the clock runs on with the device.
        kit.Clock.Advance(60);
        Assert.Equal(Timers.ConvertToUnixTimestamp(serverLocal) + 60, timers.UnbiasedTimestamp());
        Assert.True(Log.Contains(serverLocal.ToString("'Server time 'yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), LogLevel.Info));
    }

    public static TheoryData<string, string> FailingServers => new()
    {
        { "refused", "the request failed" },
        { "500", "the server answered 500" },
        { "no-date", "no Date header" },
        { "bad-date", "'yesterday at noon' is not an HTTP date" },
    };

    /// <summary>
    /// A time server that cannot be used leaves no server time: the clock is carried over from the
    /// previous synchronisation by the uptime counter, so a device-clock change made while the game was
    /// closed (with no restart) changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingServers))]
    public void AFailedTimeRequestSynchronisesFromTheUptime(string failure, string reason)
    {
        using var server = failure switch
        {
            "500" => TestHttpServer.Answering("500 Internal Server Error", "Date: Sat, 01 Mar 2025 08:30:15 GMT"),
            "no-date" => TestHttpServer.Answering("200 OK"),
            "bad-date" => TestHttpServer.Answering("200 OK", "Date: yesterday at noon"),
            _ => null,
        };
        var url = server?.Url ?? TestHttpServer.RefusedUrl();
        var previous = TimerClockHost.NewGameSet();
        var lastUnbiased = previous.Timestamp;
        previous.Timers.Add(new Timer { Name = "grow", Diff = 3600, SpeedDiff = 3600, Timestamp = lastUnbiased });

        // Closed for ten minutes, during which the player moved the clock two days ahead.
        kit.Clock.Advance(600);
        kit.Clock.SetCalendar(kit.Clock.LocalNow.AddDays(2));
        var timers = new Timers(url, false, previous);
        var load = kit.RunServerTime(timers);

        Assert.Equal(1, load.Calls);
        Assert.False(timers.IsVerified());
        Assert.Equal(lastUnbiased + 600, timers.UnbiasedTimestamp());
        Assert.Equal(3000, timers.GetRemainingTime("grow", false));
        Assert.Equal(600, timers.LastSessionDiff());
        var line = Assert.Single(Log.Entries, e => e.Message.StartsWith("No server time", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// After a device restart the uptime says nothing about the time in between: secure mode credits
    /// none of it, otherwise the device clock is trusted.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterARestartWithoutServerTimeSecureModeCreditsNothing(bool secureMode)
    {
        var previous = TimerClockHost.NewGameSet();
        previous.Offset = 100;
        var lastUnbiased = previous.Timestamp - previous.Offset;

        kit.Clock.Advance(7200);
        kit.Clock.Restart(uptimeAfter: 30);
        kit.Clock.SetCalendar(kit.Clock.LocalNow.AddHours(5));
        var timers = new Timers(TestHttpServer.RefusedUrl(), secureMode, previous);
        kit.RunServerTime(timers);

        var expected = secureMode ? lastUnbiased : Timers.GetCurrentUNIXTimestamp();
        Assert.Equal(expected, timers.UnbiasedTimestamp());
        Assert.False(timers.IsVerified());
    }

    /// <summary>
    /// A server that takes the request and never answers: frames run on while the game waits for it
    /// (a request that held the frame up would be over before the next frame), and the game gives up
    /// after its time limit and carries on without server time. The limit is the longest the game
    /// allows: on a busy machine the request itself may need seconds to go out.
    /// </summary>
    [Fact]
    public void AServerThatNeverAnswersTimesOutWhileFramesRunOn()
    {
        using var server = TestHttpServer.Silent();
        var timers = new Timers(server.Url, false, TimerClockHost.NewGameSet());
        var calls = 0;

        kit.Runner.StartCoroutine(timers.GetServerTime(() => calls++));
        var framesWhileWaiting = kit.Host.RunUntilInRealTime(() => Log.Contains("No server time"), "the request never gave up", seconds: 60);

        Assert.True(framesWhileWaiting > 1, $"only {framesWhileWaiting} frames ran while the request hung");
        Assert.Single(server.RequestsOnceRead(1));
        kit.Host.RunUntilInRealTime(() => calls > 0, "the routine never called back", seconds: 60);
        // A few more frames show that the callback runs once only.
        kit.Host.RunFrames(30);
        Assert.Equal(1, calls);
        Assert.Single(server.Requests);
        Assert.False(timers.IsVerified());
        Assert.True(Log.Contains("no answer within 5 s", LogLevel.Warning));
    }
}
