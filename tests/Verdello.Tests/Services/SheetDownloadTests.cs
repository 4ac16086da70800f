/*
 * Drives the sheet download from request to result against a local test server. A good answer is
 * cached, saved and applied by a reload that replaces the game's data; a failed one must leave
 * data, save file and constants alone. The download runs alongside the game's frames, so the tests
 * run frames until an expected constant or log line appears. RemoteConfig.URLConstants and
 * SheetRequest.Timeout are static, so each test sets the address before it starts a download.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Services;

/// <summary>The parameter sheet downloaded from the testing panel, from a server on 127.0.0.1.</summary>
public sealed class SheetDownloadTests
{
    /// <summary>
    /// Position 3 gets new flower values and position 4 has no row, which lets the test check that
    /// unlisted kinds stay as they were.
    /// </summary>
    private const string Sheet = "name,type,value\r\nFloorsCount,int,7\r\n3,flower,2.5,1.1,1.07\r\n";

    [Fact]
    public void ASheetIsCachedSavedAndAppliedByTheReloadItStarts()
    {
        using var server = TestHttpServer.Answering(200, "text/csv", Sheet);
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        RemoteConfig.URLConstants = server.Url;
        var before = game.Data;
        game.Dialogs.ScheduleState(DialogState.Selection, false);
        // The dialog needs a frame to come up before its button can be clicked.
        game.Host.RunFrames(1);

        game.Host.Click(Popups.Cheats + "OnFetchConfigsClick");
        // Waiting for the constant covers the whole chain, since 7 is assigned only by the load
        // that follows the download.
        game.RunUntilAnswered(() => Constants.FloorsCount == 7);

        Assert.True(Log.Contains("OnFetchConfigsClick", LogLevel.Error));
        Assert.True(Log.Contains(server.Url, LogLevel.Error));
        // A reload builds new data, so a different object shows that it took place.
        Assert.NotSame(before, game.Data);
        var saved = Support.Systems.ReadFile(game.SavePath).GameSettings;
        Assert.True(saved.IsGoogleRemoteConfig);
        Assert.Equal(7, saved.RemoteIntegerParams!["FloorsCount"]);
        Assert.Equal("2.5;1.1;1.07", saved.RemoteFlowersParams!["3"]);
        var kind3 = game.Data.Plants.Where(p => p.TablePosition == 3).ToArray();
        Assert.NotEmpty(kind3);
        Assert.All(kind3, p => Assert.Equal((2.5, 1.1, 1.07), (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 4), p => Assert.Equal(8.0, p.BaseRev));
    }

    /// <summary>
    /// Each case pairs a kind of failure with a piece of its error line. The web page answers with
    /// status 200 and even contains a line shaped like a valid row, so neither of these may be
    /// enough to accept it.
    /// </summary>
    [Theory]
    [InlineData("500", "HTTP/1.1 500")]
    [InlineData("refused", "the request failed")]
    [InlineData("web page", "not a CSV export")]
    [InlineData("no address", "No parameter sheet address is set")]
    public void AFailedDownloadIsLoggedAndChangesNothing(string kind, string logged)
    {
        // The refused and missing addresses need no server; a using declaration accepts null.
        using var server = kind switch
        {
            "500" => TestHttpServer.Answering(500, "text/plain", "oops"),
            "web page" => TestHttpServer.Answering(200, "text/html", "<html>sign in,to,see,this</html>\nx,int,1"),
            _ => null,
        };
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        RemoteConfig.URLConstants = kind switch
        {
            "refused" => TestHttpServer.RefusedUrl(),
            "no address" => "",
            _ => server!.Url,
        };
        game.Data.GameSettings.RemoteStringParams = new() { ["X2TimerName"] = "Kept" };
        // Saving first puts the kept text on disk, so the byte comparison below starts from a file
        // that matches the settings in memory.
        PersistData.instance!.Save();
        var file = File.ReadAllBytes(game.SavePath);
        var data = game.Data;

        game.Remote.OnFetchConfigsClick();
        game.RunUntilAnswered(() => Log.Contains(logged, LogLevel.Error));
        // Runs on after the error so that a late save or reload would still be noticed.
        game.Host.RunSeconds(0.5);

        Assert.Same(data, game.Data);
        Assert.False(game.Data.GameSettings.IsGoogleRemoteConfig);
        Assert.Equal(new Dictionary<string, string> { ["X2TimerName"] = "Kept" }, game.Data.GameSettings.RemoteStringParams);
        Assert.Equal(file, File.ReadAllBytes(game.SavePath));
        Assert.Equal(10, Constants.FloorsCount);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutWhileTheGameRunsOn()
    {
        using var server = TestHttpServer.Silent();
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        RemoteConfig.URLConstants = server.Url;
        var saved = SheetRequest.Timeout;
        // Five seconds: on a busy machine the request itself may need seconds to go out.
        SheetRequest.Timeout = TimeSpan.FromSeconds(5);
        try
        {
            var oxygen = game.Data.Oxygen;

            game.Remote.OnFetchConfigsClick();
            // The second click comes while the first download is under way. It must only log a
            // warning, which the single request on the server confirms.
            game.Remote.OnFetchConfigsClick();
            var frames = game.RunUntilAnswered(() => Log.Contains("no answer within 5 s", LogLevel.Error), seconds: 60);

            // A download that held the frame up would be over before the next frame.
            Assert.True(frames > 1, $"only {frames} frames ran while the server kept quiet");
            Assert.True(game.Data.Oxygen > oxygen, "the garden produced meanwhile");
            Assert.Single(server.RequestsOnceRead(1));
            Assert.True(Log.Contains("already being downloaded", LogLevel.Warning));
            Assert.False(game.Data.GameSettings.IsGoogleRemoteConfig);
        }
        finally
        {
            // The timeout is static, so it is put back even when an assertion fails, or later
            // tests would run with five seconds.
            SheetRequest.Timeout = saved;
        }
    }
}
