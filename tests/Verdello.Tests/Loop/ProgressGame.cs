using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;
using Systems = Verdello.Tests.Support.Systems;

namespace Verdello.Tests.Loop;

/// <summary>
/// The whole screen on a headless host with a new game loaded by the scene's own save store, a
/// scripted advert network and recording analytics: the game a player starts.
/// </summary>
internal sealed class ProgressGame : IDisposable
{
    public ProgressGame(Action<string>? beforeLoad = null)
    {
        Game = new LoadedGame(withScene: true);
        Sdks.Ads = Network;
        Sdks.Analytics = Analytics;
        beforeLoad?.Invoke(Host.DataPath);
        Game.Load();
        Host.RunFrames(1);
    }

    public LoadedGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameData Data => Game.Data;

    public DialogsController Dialogs => Game.Dialogs;

    public ScriptedAdNetwork Network { get; } = new();

    public RecordingAnalyticsSdk Analytics { get; } = new();

    public DialogState Shown => Dialogs.currentState;

    /// <summary>A node of the dialog layer or the tutorial, by its path under the canvas.</summary>
    public GameObject Find(string path) => Host.Find(path);

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.text;

    /// <summary>Events sent so far with the value of one of their parameters (null when absent).</summary>
    public IEnumerable<(string Name, object? Value)> Events(string parameter) =>
        Analytics.Events.Select(e => (e.Name, e.Parameters.FirstOrDefault(p => p.Name == parameter)?.Value));

    /// <summary>Runs frames until the dialog is on screen, failing if it does not come up.</summary>
    public void WaitFor(DialogState state) => Host.RunUntil(() => Shown == state, maxFrames: 200);

    /// <summary>The advert network has an advert ready, and the game was told of it.</summary>
    public void AdvertReady()
    {
        Network.Load();
        Host.RunFrames(1);
    }

    /// <summary>The shown advert is watched to its end and closed; the reward reaches the game 0.15 s later.</summary>
    public void WatchAdvert() => Network.WatchToEnd(Host);

    /// <summary>
    /// The player leaves the game (it saves), stays away for whole seconds and comes back; the game
    /// reloads the save and credits the absence. Returns the oxygen the save held.
    /// </summary>
    public double ComeBackAfter(double seconds)
    {
        // The timer clock counts whole seconds: the save is made on one, so the absence measures exactly.
        var ticks = Host.Clock.LocalNow.Ticks % TimeSpan.TicksPerSecond;
        Host.Clock.Advance((TimeSpan.TicksPerSecond - ticks) / (double)TimeSpan.TicksPerSecond);
        Host.Pause();
        var saved = Systems.ReadFile(Path.Combine(Host.DataPath, "userData", "saves.dat")).Oxygen;

        // The reload takes 0.6 s of frames (two waits of 0.3 s), which move the clock too; the
        // remainder stays under a second.
        Host.Clock.Advance(seconds - 0.5);
        Host.Resume();
        Host.RunSeconds(0.7);
        return saved;
    }

    public void Dispose() => Game.Dispose();
}
