/*
 * Runs DesktopRemoteConfig against small local HTTP servers, and once inside a whole loaded game.
 * Each test passes the service a callback for the address, fetches, waits through Finish, and then
 * reads Info, the log or the values. A fetch only stores what came; ActivateAsync puts it in
 * force, so the order fetch, activate, read matters throughout. The tests share the host's clock,
 * which stamps fetch times and measures the throttle window, and the static Timeout, which must be
 * put back after a change.
 */
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>The desktop's remote-configuration service against a server on 127.0.0.1.</summary>
public sealed class DesktopRemoteConfigTests : IDisposable
{
    /// <summary>
    /// One value of each JSON kind the tests need: a text, a number, a boolean and a null. The null
    /// is left out of the keys, so four members give three keys.
    /// </summary>
    private const string Values = """{ "FloorsCount": "8", "OxygenRate": 0.75, "AutoScrollEnabled": true, "Gone": null }""";

    private readonly HeadlessHost host = new(frameTime: 0.02f);
    /// <summary>
    /// The service's callback reads this field at fetch time, so assigning it redirects an existing
    /// instance. It starts empty, which the test without an address relies on.
    /// </summary>
    private string address = "";

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task FetchedValuesComeIntoForceOnlyWhenActivated()
    {
        using var server = TestHttpServer.Answering(200, "application/json", Values);
        address = server.Url;
        var sdk = new DesktopRemoteConfig(() => address);
        var startedAt = host.Clock.LocalNow;

        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        await Finish(fetch);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal((LastFetchStatus.Success, startedAt), (sdk.Info.LastFetchStatus, sdk.Info.FetchTime));
        // Nothing is in force before activation, and a key without a value reads as an empty text
        // instead of throwing.
        Assert.Empty(sdk.Keys);
        Assert.Equal("", sdk.GetValue("FloorsCount"));

        Assert.True(await sdk.ActivateAsync());
        Assert.Equal(new[] { "AutoScrollEnabled", "FloorsCount", "OxygenRate" }, sdk.Keys.Order());
        // Numbers and booleans come back as texts in their JSON spelling: 0.75 as "0.75", true as
        // "true".
        Assert.Equal(("8", "0.75", "true"), (sdk.GetValue("FloorsCount"), sdk.GetValue("OxygenRate"), sdk.GetValue("AutoScrollEnabled")));
        // The first activation used up the fetched values, so a second has nothing new and returns
        // false.
        Assert.False(await sdk.ActivateAsync());
        Assert.Single(server.Requests);
    }

    [Theory]
    [InlineData("500")]
    [InlineData("not an object")]
    [InlineData("not JSON")]
    [InlineData("refused")]
    [InlineData("silent")]
    [InlineData("unknown charset")]
    public async Task AFailedFetchEndsInErrorAndKeepsTheValuesInForce(string kind)
    {
        using var good = TestHttpServer.Answering(200, "application/json", Values);
        // The kinds "500", "not JSON", "refused" and "silent" share the cut-off body. The unknown
        // charset comes with valid values, so only the charset can make that fetch fail.
        using var bad = kind == "silent" ? TestHttpServer.Silent() : TestHttpServer.Answering(
            kind == "500" ? 500 : 200,
            kind == "unknown charset" ? "application/json; charset=no-such-charset" : "application/json",
            kind switch { "not an object" => "[1, 2]", "unknown charset" => Values, _ => "{ \"FloorsCount\": " });
        var sdk = new DesktopRemoteConfig(() => address);
        address = good.Url;
        // Puts "8" in force first; without it the later check that a failure keeps the old values
        // would have nothing to look at.
        await Finish(sdk.FetchAsync(TimeSpan.Zero));
        await sdk.ActivateAsync();
        address = kind == "refused" ? TestHttpServer.RefusedUrl() : bad.Url;
        // Timeout is static and outlives this test, so its value is saved here and restored even
        // when an assertion throws.
        var saved = DesktopRemoteConfig.Timeout;
        // Half a second ends the silent case well inside the ten seconds Finish allows.
        DesktopRemoteConfig.Timeout = TimeSpan.FromSeconds(0.5);
        try
        {
            var fetch = sdk.FetchAsync(TimeSpan.Zero);
            if (kind == "silent")
            {
                // While the service keeps quiet the fetch is pending, and a second one joins it.
                Assert.Equal(LastFetchStatus.Pending, sdk.Info.LastFetchStatus);
                Assert.Same(fetch, sdk.FetchAsync(TimeSpan.Zero));
            }

            await Finish(fetch);

            Assert.True(fetch.IsFaulted);
            Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (sdk.Info.LastFetchStatus, sdk.Info.LastFetchFailureReason));
            Assert.False(await sdk.ActivateAsync());
            Assert.Equal("8", sdk.GetValue("FloorsCount"));
            Assert.True(Log.Contains("The remote configuration could not be fetched", LogLevel.Warning));

            // The failed fetch has left its slot, so the next one asks the service again, with the usual
            // time limit: on a busy machine half a second can pass before even a good answer.
            DesktopRemoteConfig.Timeout = saved;
            address = good.Url;
            var again = sdk.FetchAsync(TimeSpan.Zero);
            await Finish(again);
            Assert.True(again.IsCompletedSuccessfully);
        }
        finally
        {
            DesktopRemoteConfig.Timeout = saved;
        }
    }

    [Fact]
    public async Task WithoutAnAddressThereIsNoServiceAndThatIsToldOnce()
    {
        var sdk = new DesktopRemoteConfig(() => address);

        var first = sdk.FetchAsync(TimeSpan.Zero);
        var second = sdk.FetchAsync(TimeSpan.Zero);
        await Finish(first);
        await Finish(second);

        // Both fetches must fail, though only the first may write to the log.
        Assert.True(first.IsFaulted && second.IsFaulted);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (sdk.Info.LastFetchStatus, sdk.Info.LastFetchFailureReason));
        Assert.Single(Log.Entries, e => e.Message.Contains("No remote-configuration address is set", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TooManyFetchesInAnHourAreThrottledUntilTheFirstOfThemIsAnHourOld()
    {
        using var server = TestHttpServer.Answering(200, "application/json", Values);
        address = server.Url;
        var sdk = new DesktopRemoteConfig(() => address);
        var first = host.Clock.LocalNow;
        // The fetches start a minute apart, so when the window has passed since the first, the
        // later ones still count. One freed place must be enough for the next fetch.
        for (var i = 0; i < DesktopRemoteConfig.MaxFetchesPerWindow; i++)
        {
            var ok = sdk.FetchAsync(TimeSpan.Zero);
            await Finish(ok);
            Assert.True(ok.IsCompletedSuccessfully);
            host.Clock.Advance(60);
        }

        var throttled = sdk.FetchAsync(TimeSpan.Zero);
        await Finish(throttled);

        Assert.True(throttled.IsFaulted);
        // The end of the throttling is counted from the oldest fetch in the window, not from the
        // refused one.
        Assert.Equal(
            (LastFetchStatus.Failure, FetchFailureReason.Throttled, first + DesktopRemoteConfig.ThrottleWindow),
            (sdk.Info.LastFetchStatus, sdk.Info.LastFetchFailureReason, sdk.Info.ThrottledEndTime));
        // The throttled fetch was refused locally; the server saw only the allowed ones.
        Assert.Equal(DesktopRemoteConfig.MaxFetchesPerWindow, server.Requests.Count);

        // Exactly at the end of the window a fetch is allowed again, so the bound is inclusive.
        host.Clock.LocalNow = first + DesktopRemoteConfig.ThrottleWindow;
        var again = sdk.FetchAsync(TimeSpan.Zero);
        await Finish(again);
        Assert.True(again.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheGamesStartUpFetchCachesTheServicesTextsForTheNextLoad()
    {
        using var server = TestHttpServer.Answering(200, "application/json", Values);
        using var game = new LoadedGame(withScene: true);
        // Set before Load, because the game's start-up fetch uses whichever service is in place
        // then.
        Sdks.RemoteConfig = new DesktopRemoteConfig(() => server.Url);
        game.Load();

        // Real time limits this loop, since the socket answers in real time while frames advance
        // the game's own; the short sleep leaves the server room to answer.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Log.Contains("Remote data loaded and ready") && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Host.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.True(Log.Contains("Fetching data..."));
        Assert.Equal("8", game.Data.GameSettings.RemoteStringParams!["FloorsCount"]);
        // The fetched "8" is only cached so far; the constant keeps 10 until a later load applies
        // it.
        Assert.Equal(10, Constants.FloorsCount);
    }

    private static async Task Finish(Task task)
    {
        // WhenAny doesn't rethrow the task's exception, so callers can inspect a faulted task
        // themselves, and a hanging one fails the test after ten seconds.
        var done = await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.Same(task, done);
    }
}
