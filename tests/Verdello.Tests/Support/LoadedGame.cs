using Verdello.Loop;
using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;
using Verdello.Timing;

namespace Verdello.Tests.Support;

/// <summary>
/// A headless world with the game's systems and a new game loaded by hand the way the save store
/// does it: the state into the holder, a timer engine over its timers, the loaded flag, then the main
/// loop's Load. Without <c>withScene</c> only the state holder, the scheduler and the main loop are
/// built, so nothing but the test touches the state. With it the whole screen is built, and the load
/// is the one the scene's own save store makes, unless the test put a state in by hand first.
/// </summary>
internal sealed class LoadedGame : IDisposable
{
    // A save store that loads by itself does so 0.3 s after it starts.
    private const int SaveStoreFrames = 30;

    private readonly bool withScene;

    public LoadedGame(bool withScene = false, int seed = 1)
    {
        this.withScene = withScene;
        Host = new HeadlessHost(frameTime: 0.02f, seed: seed);
        UsageConsent.Given();
        if (withScene)
        {
            GameScene.Build(Host.World);
            Holder = GameDataHolder.instance!;
            Dialogs = DialogsController.instance!;
            Game = GameController.instance!;
        }
        else
        {
            var systems = new GameObject("Systems", Host.Root);
            Holder = systems.AddComponent<GameDataHolder>();
            Dialogs = systems.AddComponent<DialogsController>();
            Game = systems.AddComponent<GameController>();
        }
    }

    public HeadlessHost Host { get; }

    public GameDataHolder Holder { get; }

    public DialogsController Dialogs { get; }

    public GameController Game { get; }

    /// <summary>The dialog layer of the scene.</summary>
    public GameObject DialogsLayer => Host.Find(Screens.Popups.Layer);

    /// <summary>The state in the holder now.</summary>
    public GameData Data => Holder.gameData ?? throw new InvalidOperationException("no state yet");

    public List<Plant> Plants => Data.Plants;

    /// <summary>Puts a new game into the holder without marking it loaded.</summary>
    public GameData Put()
    {
        var data = Constants.CreateDefault();
        Holder.gameData = data;
        Holder.timers = new Timers(null, false, data.TimersData);
        return data;
    }

    /// <summary>Completes the load: the loaded flag, then the main loop's Load (with the scene, waits for its save store).</summary>
    public GameData Load()
    {
        if (withScene && Holder.gameData is null)
        {
            Host.RunUntil(GameDataHolder.IsDataLoaded, SaveStoreFrames);
            return Data;
        }

        if (Holder.gameData is null)
        {
            Put();
        }

        Holder.dataLoaded = true;
        GameController.instance!.Load();
        return Data;
    }

    /// <summary>Puts the first unplanted entry of the kind into a pot and returns it.</summary>
    public Plant PlantKind(int kind, int floor, int slot, int level = 0)
    {
        var p = Plants.First(x => x.TablePosition == kind && !x.IsPlanted());
        (p.Floor, p.Slot, p.Level) = (floor, slot, level);
        return p;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
