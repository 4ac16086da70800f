using System.Reflection;
using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.Garden;

/// <summary>
/// A new game with its building on screen: the floors list in a building area of the main
/// screen's size (resting at the bottom, floors 1 and 2 in view), the flower pictures loaded, a
/// heads-up display that counts tap oxygen, the dialog scheduler, the advert slot and an analytics
/// recorder. Floor 1 holds the new game's three top-level Lilies in pots 1 to 3; pot 4 is empty.
/// </summary>
internal sealed class GardenFixture : IDisposable
{
    private readonly NewGame game;

    /// <param name="arrange">Changes the new game before the floors are first drawn.</param>
    public GardenFixture(Action<GardenFixture>? arrange = null, float frameTime = 0.02f)
    {
        game = new NewGame();
        Host.FrameTime = frameTime;
        Sdks.Analytics = Events;
        var root = Host.Root;
        var loop = new GameObject("GameController", root).AddComponent<GameController>();
        GameController.instance ??= loop;
        loop.IconsAtlasFlowers = Resources.LoadAllSprites("Sprites/flowers");
        loop.click = new GameObject("Click", root).AddComponent<AudioSource>();
        loop.click.clip = Resources.LoadAudio("click");
        loop.plant = new GameObject("Plant", root).AddComponent<AudioSource>();
        loop.plant.clip = Resources.LoadAudio("tap");
        Hud = new GameObject("HUD", root).AddComponent<GUIController>();
        GUIController.instance ??= Hud;
        Dialogs = new GameObject("Dialogs", root).AddComponent<DialogsController>();
        DialogsController.instance ??= Dialogs;
        var ads = new GameObject("Ads", root).AddComponent<AdController>();
        AdController.instance ??= ads;
        ForgetRewardCallbacks();
        arrange?.Invoke(this);

        var building = new GameObject("Building", root);
        building.transform.Stretch(0f, 248f, 0f, 220f);
        Floors = FloorsBuilder.Build(building);
        Floors.Load();
        Host.RunFrames(1);
    }

    public HeadlessHost Host => game.Host;

    public GameData Data => game.Data;

    public List<Plant> Plants => game.Plants;

    public Verdello.Timing.Timers Timers => GameDataHolder.TimersRef();

    public GUIController Hud { get; }

    public DialogsController Dialogs { get; }

    public RecordingAnalytics Events { get; } = new();

    public FloorsController Floors { get; }

    public LoopVerticalScrollRect List => Floors.loopVerticalScrollRect!;

    public GameController Loop => GameController.instance!;

    /// <summary>The cell now showing a floor.</summary>
    public FloorController Floor(int number) =>
        List.content!.gameObject.Children.Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == number);

    public PotController Pot(int floor, int slot) => Floor(floor).Pots[slot - 1];

    /// <summary>A new flower of the kind standing in a pot at a level, added to the garden.</summary>
    public Plant Plant(int kind, int floor, int slot, int level)
    {
        var plant = game.Flower(kind, floor, slot, level);
        Plants.Add(plant);
        return plant;
    }

    /// <summary>Taps a pot where a player would.</summary>
    public void TapPot(int floor, int slot) => Host.Click(Pot(floor, slot).gameObject);

    /// <summary>Redraws the floors as the main loop does four times a second, and lets the end-of-frame work run.</summary>
    public void Redraw()
    {
        Floors.UpdateView();
        Host.RunFrames(1);
    }

    /// <summary>Floating tap texts standing over a pot now.</summary>
    public int FloatingTexts(int floor, int slot) =>
        Pot(floor, slot).FloatingCount;

    // Reward call-backs are class-wide; one left by an earlier test must not look like a request of this one.
    private static void ForgetRewardCallbacks() =>
        typeof(AdController).GetField("Reward", BindingFlags.Static | BindingFlags.NonPublic)?.SetValue(null, null);

    public void Dispose()
    {
        ForgetRewardCallbacks();
        GameController.instance = null;
        GUIController.instance = null;
        DialogsController.instance = null;
        AdController.instance = null;
        game.Dispose();
    }
}
