/*
 * Checks how the game starts its SDKs, using a recorder that keeps the name and thread of each
 * call. The first frame starts six of them in a fixed order, while analytics needs both a
 * successful dependency check and a loaded player. The first test supplies those two conditions
 * one after the other, and the second makes the check fail.
 */
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

public sealed class SdkStartupTests
{
    [Fact]
    public void TheSdksStartOnceInOrderAndAnalyticsWaitsForTheLoadedPlayer()
    {
        using var game = new LoadedGame();
        // The recorder and the ids have to be in place before the first frame, which already
        // passes them on.
        var sdks = new RecordingSdks();
        (Constants.AdsAndroidAppId, Constants.AttributionKey, Constants.AttributionAndroidAppID) = ("ads-app", "dev-key", "attr-app");

        game.Host.RunFrames(1);
        Assert.Equal(new[] { "ads ads-app", "social", "check", "dev key dev-key", "app id attr-app", "attribution dev-key Systems" }, sdks.Names);

        // The check answers on a worker thread before the state has loaded.
        var worker = new Thread(() => sdks.DependencyCheck.SetResult(DependencyStatus.Available));
        worker.Start();
        // Joining guarantees that the answer is in before the frames run, so the count staying at
        // 6 is due to the missing player alone.
        worker.Join();
        game.Host.RunFrames(20);
        Assert.Equal(6, sdks.Calls.Count);
        Assert.False(game.Game.AnalyticsReady);

        var data = game.Load();
        game.Host.RunFrames(1);
        var mainThread = Environment.CurrentManagedThreadId;
        // The first six entries are the start-up calls compared above; loading adds these three.
        Assert.Equal(new[] { "collection True", $"user {data.Guid}", "timeout 30" }, sdks.Names.Skip(6));
        // Although the check was answered on the worker, the calls that follow it must come from
        // the thread running the frames.
        Assert.All(sdks.Calls, c => Assert.Equal(mainThread, c.Thread));
        Assert.True(game.Game.AnalyticsReady);

        // A frame later nothing starts again.
        game.Host.RunFrames(60);
        Assert.Equal(9, sdks.Calls.Count);

        // The social call-backs only write to the log.
        sdks.SocialInitComplete!(true, false);
        sdks.SocialHideGame!(false);
        Assert.True(Log.Contains("logged in True, initialised False", LogLevel.Info));
        Assert.True(Log.Contains("game hidden", LogLevel.Info));
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing, "UnavailableMissing")]
    [InlineData(null, "broken installation")]
    public void AFailedDependencyCheckIsLoggedAndAnalyticsStaysOff(DependencyStatus? status, string named)
    {
        using var game = new LoadedGame();
        var sdks = new RecordingSdks();
        // The player is loaded first, so only the check can be what keeps analytics off.
        game.Load();
        game.Host.RunFrames(1);

        // A null status stands for a check that throws; the exception's message must then reach
        // the error log.
        if (status is { } s)
        {
            sdks.DependencyCheck.SetResult(s);
        }
        else
        {
            sdks.DependencyCheck.SetException(new InvalidOperationException("broken installation"));
        }

        game.Host.RunFrames(5);

        Assert.True(Log.Contains(named, LogLevel.Error));
        Assert.DoesNotContain(sdks.Names, n => n.StartsWith("user", StringComparison.Ordinal) || n.StartsWith("collection", StringComparison.Ordinal));
        Assert.False(game.Game.AnalyticsReady);
    }
}
