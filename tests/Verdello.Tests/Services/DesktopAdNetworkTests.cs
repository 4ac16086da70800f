/*
 * Takes the desktop advert network through loading, showing, countdown and closing inside a
 * headless game. A test applies its settings, requests an advert, runs game time until the load
 * delay is over and calls Show; from then on window frames go to the advert while it is active and
 * to the game otherwise. Two records are compared with the expected order: the notes hold the
 * network's own events, and the probe holds what the game's components hear and how many frames
 * they ran.
 */
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

public sealed class DesktopAdNetworkTests : IDisposable
{
    private readonly NewGame game = new();
    private readonly DesktopAdNetwork network;
    private readonly AppEventProbe probe;
    /// <summary>
    /// One list for the network's events, so a check on it covers their order and also catches
    /// repeated or unexpected ones.
    /// </summary>
    private readonly List<string> notes = new();

    /// <summary>
    /// The handlers are attached before any request, so no early answer is missed. The probe sits
    /// under the game's root to get its frames and app events.
    /// </summary>
    public DesktopAdNetworkTests()
    {
        network = new DesktopAdNetwork(game.Host.World);
        network.Loaded += () => notes.Add("loaded");
        network.FailedToLoad += m => notes.Add($"failed: {m}");
        network.Opened += () => notes.Add("opened");
        network.Started += () => notes.Add("started");
        network.Rewarded += (_, _) => notes.Add("rewarded");
        network.Closed += () => notes.Add("closed");
        probe = new GameObject("Probe", game.Host.Root).AddComponent<AppEventProbe>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Applied ahead of the request. "always" brings an advert after the load delay, "never" leaves
    /// the request unanswered, and "fail" answers with FailedToLoad.
    /// </summary>
    private static void UseSettings(double load = 1.5, double show = 5, string fill = "always") =>
        new ServiceSettings { AdLoadSeconds = load, AdShowSeconds = show, AdFill = fill }.Apply();

    private void Request() => network.LoadAd(new Verdello.Platform.Sdk.AdRequest(new[] { "TEST" }), "unit");

    private void RunWindowFrames(int count) => AdvertWindow.RunFrames(game.Host, network, count);

    /// <summary>
    /// Only queues the press and release; the advert closes when the next window frame handles
    /// them. The raycast first makes sure that nothing lies over the button.
    /// </summary>
    private void TapClose()
    {
        var close = network.Card!.CloseButton.gameObject;
        var pos = game.Host.CentreOf(close);
        Assert.Same(close, game.Host.World.Pointer.Raycast(pos));
        game.Host.World.Pointer.QueueDown(pos);
        game.Host.World.Pointer.QueueUp(pos);
    }

    [Theory]
    [InlineData(1.5)]
    [InlineData(8)]
    public void ARequestedAdvertIsReadyAfterTheLoadDelayOfGameTime(double delay)
    {
        UseSettings(load: delay);
        Request();
        // A second request during the load is recorded but starts no second advert, hence one
        // "loaded" for two requests.
        Request();

        // At 0.02 s a frame, 1.5 s is 75 frames: not loaded after 73, loaded after 76. The margin
        // takes up rounding in the summed frame times.
        var frames = (int)Math.Round(delay / game.Host.FrameTime);
        game.Host.RunFrames(frames - 2);
        Assert.False(network.IsLoaded());
        game.Host.RunFrames(3);

        Assert.True(network.IsLoaded());
        Assert.Equal(new[] { "loaded" }, notes);
        Assert.Equal(2, network.Requests.Count);
    }

    [Fact]
    public void ANetworkThatNeverFillsNeverAnswers()
    {
        UseSettings(fill: "never");
        Request();
        // Far longer than the load delay, so the silence is no slow load; the second request shows
        // that asking again changes nothing.
        game.Host.RunSeconds(60);
        Request();
        game.Host.RunSeconds(60);

        Assert.False(network.IsLoaded());
        Assert.Empty(notes);
    }

    [Fact]
    public void AFailingNetworkReportsEachFailureAndTriesAgainWhenAsked()
    {
        UseSettings(fill: "fail");
        Request();
        // Two seconds outlast the 1.5 s delay, so the first request has failed before the second
        // is made and each gets its own report.
        game.Host.RunSeconds(2);
        Request();
        game.Host.RunSeconds(2);

        Assert.Equal(new[] { "failed: No fill", "failed: No fill" }, notes);
        Assert.False(network.IsLoaded());
    }

    [Fact]
    public void AnUnknownFillWordIsReportedAndAdvertsStillCome()
    {
        UseSettings(fill: "sometimes");
        Request();
        game.Host.RunSeconds(2);

        Assert.True(network.IsLoaded());
        Assert.True(Log.Contains("AdFill \"sometimes\"", LogLevel.Warning));
    }

    /// <summary>
    /// The advert takes the window as a phone's does: the game loses the focus and is paused, no game
    /// frame runs while the countdown plays, the close button comes only at its end, and closing brings
    /// the game back before the reward and the close are reported.
    /// </summary>
    [Fact]
    public void AShownAdvertPausesTheGameUntilThePlayerClosesItAfterTheCountdown()
    {
        UseSettings(show: 5);
        Request();
        game.Host.RunSeconds(2);
        network.Show();
        // Show makes the advert active at once, but the game hears of it only in the first window
        // frame.
        Assert.True(network.Active);
        Assert.Empty(probe.Heard);

        var framesBefore = probe.Frames;
        RunWindowFrames(1);
        Assert.Equal(new[] { "focus False", "pause True" }, probe.Heard);
        Assert.Equal(new[] { "loaded", "opened", "started" }, notes);
        Assert.Equal("5", network.Card!.CountdownText);
        Assert.False(network.Card.CloseButton.gameObject.activeInHierarchy);

        // At 0.02 s a frame about 2.2 of the 5 seconds have gone, and the 2.8 left show as "3".
        RunWindowFrames(110);
        Assert.Equal("3", network.Card.CountdownText);
        // The back key does not skip an advert.
        Input.PressKey(KeyCode.Escape);
        RunWindowFrames(1);
        Input.ReleaseKey(KeyCode.Escape);
        Assert.True(network.Active);

        // Brings the advert to about 262 frames, or 5.2 s at 0.02 s each, just past the countdown.
        RunWindowFrames(150);
        Assert.True(network.Card.CloseButton.gameObject.activeInHierarchy);
        Assert.Equal(framesBefore, probe.Frames);
        Assert.Equal(2, probe.Heard.Count);

        TapClose();
        RunWindowFrames(1);

        Assert.False(network.Active);
        // A shown advert is used up; another needs a new request.
        Assert.False(network.IsLoaded());
        Assert.False(network.Card.Root.activeInHierarchy);
        // The return mirrors the departure: the pause ends first, then the focus comes back.
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, probe.Heard);
        Assert.Equal(new[] { "loaded", "opened", "started", "rewarded", "closed" }, notes);
        // The frame that closed the advert still belonged to it, so the game's count rises by one
        // only now.
        RunWindowFrames(1);
        Assert.Equal(framesBefore + 1, probe.Frames);
    }

    [Fact]
    public void TheBackKeyClosesAnAdvertThatHasPlayedToItsEnd()
    {
        UseSettings(show: 0.5);
        Request();
        game.Host.RunSeconds(2);
        network.Show();
        // 30 frames at 0.02 s are 0.6 s, past the 0.5 s countdown; before its end the back key
        // would do nothing.
        RunWindowFrames(30);

        Input.PressKey(KeyCode.Escape);
        RunWindowFrames(1);
        Input.ReleaseKey(KeyCode.Escape);

        Assert.False(network.Active);
        Assert.Equal("closed", notes[^1]);
        // The key went to the advert, not to the game's next frame.
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void ShowingWithoutALoadedAdvertDoesNothing()
    {
        // No request was made, so Show only logs a warning and the window stays with the game.
        network.Show();

        Assert.False(network.Active);
        Assert.True(Log.Contains("not loaded", LogLevel.Warning));
    }
}
