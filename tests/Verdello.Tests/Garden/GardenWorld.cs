using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

/// <summary>
/// The whole screen on the headless host with a new game loaded by its save store, then shaped by the
/// test. The main loop is stopped once the game is loaded: it keeps the flower list whole (restores
/// kinds, adds offers), and here the list changes only by the player's taps.
/// </summary>
internal sealed class GardenWorld : IDisposable
{
    private readonly LoadedGame game;

    public GardenWorld(Action<GameData>? arrange = null, int seed = 1)
    {
        game = new LoadedGame(withScene: true, seed: seed);
        Sdks.Analytics = Events;
        // The advert component takes the network when it starts, at the first frame.
        Sdks.Ads = Ads;
        game.Load();
        GameController.instance!.enabled = false;
        Dialogs.scheduled.Clear();
        arrange?.Invoke(Data);

        List = Host.Find(ScreenPaths.Dialogs.PlantsList).GetComponent<PlantsController>()!;
        GetPlant = Host.Find(ScreenPaths.Dialogs.GetPlant).GetComponent<GetPlantController>()!;
        Floors = FloorsController.instance!.loopVerticalScrollRect!;
        Host.RunFrames(1);
    }

    public HeadlessHost Host => game.Host;

    public GameData Data => game.Data;

    public List<Plant> Plants => game.Data.Plants;

    public RecordingAnalyticsSdk Events { get; } = new();

    /// <summary>The advert network: the test says when an advert loads and when it rewards.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

    public DialogsController Dialogs => game.Dialogs;

    public PlantsController List { get; }

    public GetPlantController GetPlant { get; }

    public LoopVerticalScrollRect Floors { get; }

    /// <summary>Whether the dialogs were held back for the pot when the last flower was put.</summary>
    public bool HeldForPot { get; private set; }

    /// <summary>The rows of the list, in order (the rows destroyed this frame left out).</summary>
    public List<PlantController> Rows =>
        List.PlantList!.Children.Where(c => !c.isDestroyed && !c.destroyPending)
            .Select(c => c.GetComponent<PlantController>()!).ToList();

    /// <summary>A flower of the kind copied from the catalogue, added to the list, in a pot (floor 0 for none) at a level.</summary>
    public static Plant Flower(GameData data, int kind, int floor = 0, int slot = 0, int level = 0)
    {
        var plant = Plant.CreateDublicate(Constants.InitialPlants()[kind - 1]);
        plant.Floor = floor;
        plant.Slot = slot;
        plant.Level = level;
        data.Plants.Add(plant);
        return plant;
    }

    /// <summary>Opens the flower list from the navigation bar and waits for its first redraw.</summary>
    public void OpenList()
    {
        Host.Click(ScreenPaths.NavBar.Plants);
        Host.RunUntil(() => Dialogs.currentState == DialogState.Plants);
        Host.RunSeconds(0.3);
    }

    /// <summary>Taps a part of the row that shows an entry, scrolling the list to it first.</summary>
    public void TapRow(Plant entry, Func<PlantController, Component?> part)
    {
        var row = Rows.Single(r => r.Data == entry);
        List.scroll!.SetScroll(-row.transform.anchoredPosition.Y - 200f);
        Host.RunFrames(1);
        var node = part(row) ?? throw new InvalidOperationException("the row has no such part");
        Host.Click(node.gameObject);
        Host.RunFrames(1);
    }

    /// <summary>The advert shown for a video offer plays to its end and closes; the reward arrives a moment later.</summary>
    public void WatchAdvert()
    {
        Ads.WatchToEnd(Host);
    }

    /// <summary>Continues the get-plant dialog with a tap (anywhere, or on a button) and waits until the flower is put.</summary>
    public void Continue(Func<GetPlantController, Component?>? button = null)
    {
        var node = button?.Invoke(GetPlant)?.gameObject ?? GetPlant.DialogButton!.gameObject;
        Host.Click(node);
        WaitForPut();
    }

    /// <summary>
    /// Waits until the dialog has closed, the garden has scrolled and the list is rebuilt, then lets
    /// the dialogs go as the pot's put effect does when the new flower has appeared.
    /// </summary>
    public void WaitForPut()
    {
        Host.RunUntil(() => !Floors.IsScrollingToCell && Dialogs.currentState != DialogState.GetPlant);
        Host.RunFrames(2);
        HeldForPot = Dialogs.WaitForPlant;
        Dialogs.WaitForPlant = false;
    }

    public void Dispose() => game.Dispose();
}
