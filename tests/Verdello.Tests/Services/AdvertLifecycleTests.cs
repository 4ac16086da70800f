using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Scene;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>
/// The whole way of one advert on the desktop: the game's systems with the desktop advert network,
/// frames run as the window runs them. The advert sends the game to the background for real, and the
/// save store treats the return as the end of an advert, not as a comeback.
/// </summary>
public sealed class AdvertLifecycleTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly DesktopAdNetwork network;
    private readonly AppEventProbe probe;

    public AdvertLifecycleTests()
    {
        host = new HeadlessHost(frameTime: 0.02f);
        UsageConsent.Given();
        network = new DesktopAdNetwork(host.World);
        Sdks.Ads = network;
        Sdks.Analytics = new RecordingAnalyticsSdk();
        SystemsBuilder.Build(host.Root);
        probe = new GameObject("Probe", host.Root).AddComponent<AppEventProbe>();
        host.RunUntil(GameDataHolder.IsDataLoaded);
    }

    public void Dispose() => host.Dispose();

    private string SavePath => Path.Combine(host.DataPath, "userData", "saves.dat");

    private void RunWindowFrames(int count) => AdvertWindow.RunFrames(host, network, count);

    [Fact]
    public void AnAdvertPausesTheGameAndTheReturnOnlyCreditsTheTimeAway()
    {
        var ads = AdController.instance!;
        var data = GameDataHolder.GameDataRef();
        var paid = 0;
        RunWindowFrames(100);
        Assert.True(ads.AdIsAvailable());
        Assert.False(File.Exists(SavePath));

        ads.ShowRewardedFor(AdController.AdPlaces.X2_OXYGEN);
        AdController.Reward += () => paid++;
        var framesBefore = probe.Frames;
        RunWindowFrames(1);

        // The advert takes the window: the game is told it lost the focus and is paused, and saves.
        Assert.True(network.Active);
        Assert.Equal(new[] { "focus False (reload False)", "pause True (reload False)" }, probe.Heard);
        Assert.True(File.Exists(SavePath));

        RunWindowFrames(300);
        Assert.Equal(framesBefore, probe.Frames);
        network.CloseClick();
        RunWindowFrames(1);
        Assert.False(network.Active);
        Assert.Equal("focus True (reload False)", probe.Heard[^1]);

        // Back in the game: the reward is paid 0.15 s later, and no reload replaces the state.
        RunWindowFrames(7);
        Assert.Equal(0, paid);
        RunWindowFrames(2);
        Assert.Equal(1, paid);
        RunWindowFrames(50);
        Assert.Same(data, GameDataHolder.GameDataRef());
        Assert.True(PersistData.instance!.IsReloadEnabled);
        Assert.Contains(data.EventsToSend, e => e.Parameters["eventName"] as string == "ad_showed" && e.Parameters["place"] as string == "x2_oxygen");
        // The next advert is being loaded.
        Assert.Equal(2, network.Requests.Count);

        // A plain trip to the background afterwards is a comeback again: the state is read back from the file.
        host.Pause();
        host.Resume();
        RunWindowFrames(30);
        Assert.NotSame(data, GameDataHolder.GameDataRef());
    }
}
