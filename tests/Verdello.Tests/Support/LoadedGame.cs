using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;
using Verdello.UI;

namespace Verdello.Tests.Support;

/// <summary>
/// A headless world with the game's systems (state holder, dialog scheduler, main loop) and a new
/// game loaded by hand the way the save store does it: state into the holder, a timer engine over
/// its timers, the loaded flag, then the main loop's Load. The save store itself is left out so that
/// nothing replaces the state a test has prepared. With <c>withDialogs</c> the dialog layer is built too.
/// </summary>
internal sealed class LoadedGame : IDisposable
{
    public LoadedGame(bool withDialogs = false, int seed = 1)
    {
        ResetStatics();
        Host = new HeadlessHost(frameTime: 0.02f, seed: seed);
        var systems = new GameObject("Systems", Host.Root);
        Holder = systems.AddComponent<GameDataHolder>();
        Dialogs = systems.AddComponent<DialogsController>();
        Game = systems.AddComponent<GameController>();
        if (withDialogs)
        {
            NavBar = BuildNavBar(Host.Root);
            DialogsLayer = new GameObject("Dialogs", Host.Root);
            DialogsLayer.transform.Stretch();
            DialogsLayerBuilder.Build(DialogsLayer, Dialogs);
            DialogsLayerBuilder.WireNavBar(NavBar, Dialogs);
        }
    }

    public HeadlessHost Host { get; }

    public GameDataHolder Holder { get; }

    public DialogsController Dialogs { get; }

    public GameController Game { get; }

    public GameObject? DialogsLayer { get; }

    /// <summary>The navigation bar's three buttons along the bottom of the screen, under the dialog layer.</summary>
    public GameObject? NavBar { get; }

    /// <summary>The state in the holder; null until <see cref="Put"/> or <see cref="Load"/>.</summary>
    public GameData? State { get; private set; }

    public GameData Data => State ?? throw new InvalidOperationException("no state yet");

    public List<Plant> Plants => Data.Plants;

    /// <summary>Puts a new game into the holder without marking it loaded.</summary>
    public GameData Put()
    {
        State = Constants.CreateDefault();
        Holder.gameData = State;
        Holder.timers = new Timers(null, false, State.TimersData);
        return State;
    }

    /// <summary>Completes the load: the loaded flag, then the main loop's Load.</summary>
    public GameData Load()
    {
        if (State is null)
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

    private static GameObject BuildNavBar(GameObject root)
    {
        var bar = new GameObject("NavBar", root);
        bar.transform.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(1080, 200), System.Numerics.Vector2.Zero);
        var names = new[] { "PlantsButton", "BoostersButton", "OrdersButton" };
        for (var i = 0; i < names.Length; i++)
        {
            var node = new GameObject(names[i], bar);
            node.transform.Place(new System.Numerics.Vector2((i + 0.5f) / 3, 0.5f), new System.Numerics.Vector2(300, 160), System.Numerics.Vector2.Zero);
            node.AddComponent<Image>();
            node.AddComponent<Button>();
        }

        return bar;
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        new ServiceSettings().Apply();
        Constants.ResetDefaults();
        ChosenPot.Clear();
        GameData.OnCrystalsGained = null;
        GameData.OnExperienceGained = null;
    }
}
