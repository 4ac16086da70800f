using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.Garden;

/// <summary>
/// A new game with its building on screen: the floors list in a building area of the main
/// screen's size, the flower pictures loaded and a heads-up display that counts tap oxygen.
/// Floor 1 holds the new game's three top-level Lilies in pots 1 to 3; pot 4 is empty.
/// </summary>
internal sealed class GardenFixture : IDisposable
{
    private readonly NewGame game;

    public GardenFixture(int seed = 1, Action<GameData>? arrange = null)
    {
        game = new NewGame(seed);
        arrange?.Invoke(game.Data);
        var loop = new GameObject("GameController", Host.Root).AddComponent<GameController>();
        GameController.instance ??= loop;
        loop.IconsAtlasFlowers = Resources.LoadAllSprites("Sprites/flowers");
        var hud = new GameObject("HUD", Host.Root).AddComponent<GUIController>();
        GUIController.instance ??= hud;

        var building = new GameObject("Building", Host.Root);
        building.transform.Stretch(0f, 248f, 0f, 220f);
        Floors = FloorsBuilder.Build(building);
        Floors.Load();
        Host.RunFrames(1);
    }

    public HeadlessHost Host => game.Host;

    public GameData Data => game.Data;

    public List<Plant> Plants => game.Plants;

    public FloorsController Floors { get; }

    public LoopVerticalScrollRect List => Floors.loopVerticalScrollRect!;

    /// <summary>The floor cells that exist now, by floor number.</summary>
    public FloorController Floor(int number) =>
        List.content!.gameObject.Children.Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == number);

    public PotController Pot(int floor, int slot) => Floor(floor).Pots[slot - 1];

    public Plant Flower(int kind, int floor, int slot, int level = Plant.MaxLevelDefault) => game.Flower(kind, floor, slot, level);

    /// <summary>Redraws the floors as the main loop does four times a second, and lets the end-of-frame work run.</summary>
    public void Redraw()
    {
        Floors.UpdateView();
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        GameController.instance = null;
        GUIController.instance = null;
        game.Dispose();
    }
}
