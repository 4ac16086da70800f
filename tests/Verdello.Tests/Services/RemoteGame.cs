using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>
/// The whole game screen loaded by its own save store, with a fake remote-configuration service in
/// place before the first frame (its start-up fetch, of nothing, has completed). It runs under the
/// culture in force, so a test can show that the player's language changes nothing.
/// </summary>
internal sealed class RemoteGame : IDisposable
{
    public RemoteGame()
    {
        Game = new LoadedGame(withScene: true);
        Sdk = new FakeRemoteConfig();
        Sdks.RemoteConfig = Sdk;
        Game.Load();
        Remote = (RemoteConfig)PersistData.instance!.RemoteConfigUtil!;

        // The fetch the game makes at start, once the state is loaded, is over before a test begins.
        Game.Host.RunUntil(() => Sdk.Fetches > 0, maxFrames: 100);
        Game.Host.RunFrames(2);
    }

    public LoadedGame Game { get; }

    public FakeRemoteConfig Sdk { get; }

    public RemoteConfig Remote { get; }

    public GameData Data => Game.Data;

    public GameSettings Settings => Data.GameSettings;

    public string SavePath => Path.Combine(Game.Host.DataPath, "userData", "saves.dat");

    /// <summary>Saves and loads again, as a comeback does, and runs until the load has handed over.</summary>
    public void Reload()
    {
        PersistData.instance!.Save();
        PersistData.instance.Load();
        Game.Host.RunSeconds(0.5);
    }

    /// <summary>
    /// Runs frames, a millisecond of real time apart, until the condition holds (a request on a real
    /// socket ends in real time, not in frames); the frames it took.
    /// </summary>
    public int RunUntilAnswered(Func<bool> condition, double seconds = 10) =>
        Game.Host.RunUntilInRealTime(condition, $"nothing came within {seconds} s", seconds);

    public void Dispose()
    {
        Game.Dispose();
    }
}
