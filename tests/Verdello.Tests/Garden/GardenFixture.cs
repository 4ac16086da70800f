using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.Garden;

/// <summary>
/// The whole main screen with a new game loaded by its own save store: the building rests at its
/// bottom with floors 1 and 2 in view; floor 1 holds the new game's three top-level Lilies in pots 1
/// to 3 and pot 4 is empty. The main loop is stopped once the game has loaded, so nothing produces
/// unless a test taps; tests redraw the floors themselves, as the main loop does four times a second.
/// A heads-up display that counts tap oxygen, a scripted advert network and an analytics recorder
/// are in place.
/// </summary>
internal sealed class GardenFixture : IDisposable
{
    private readonly LoadedGame game;

    /// <param name="arrange">Changes the loaded game before the floors are drawn again.</param>
    public GardenFixture(Action<GardenFixture>? arrange = null, float frameTime = 0.02f)
    {
        game = new LoadedGame(withScene: true);
        Sdks.Analytics = Events;
        Sdks.Ads = Ads;
        Hud = GUIController.instance!;
        game.Load();
        Loop.enabled = false;
        Host.FrameTime = frameTime;
        arrange?.Invoke(this);
        Redraw();
    }

    public HeadlessHost Host => game.Host;

    public GameData Data => game.Data;

    public List<Plant> Plants => game.Plants;

    public Verdello.Timing.Timers Timers => GameDataHolder.TimersRef();

    public GUIController Hud { get; }

    public DialogsController Dialogs => game.Dialogs;

    public RecordingAnalyticsSdk Events { get; } = new();

    /// <summary>The advert network: the test decides when an advert loads and rewards.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

    public FloorsController Floors => FloorsController.instance!;

    public LoopVerticalScrollRect List => Floors.loopVerticalScrollRect!;

    public GameController Loop => game.Game;

    /// <summary>The cell now showing a floor.</summary>
    public FloorController Floor(int number) =>
        List.content!.gameObject.Children.Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == number);

    public PotController Pot(int floor, int slot) => Floor(floor).Pots[slot - 1];

    /// <summary>A new flower of the kind standing in a pot at a level, added to the garden.</summary>
    public Plant Plant(int kind, int floor, int slot, int level) => FlowerCopy.Add(Plants, kind, floor, slot, level);

    /// <summary>Taps a pot where a player would.</summary>
    public void TapPot(int floor, int slot) => Host.Click(Pot(floor, slot).gameObject);

    /// <summary>Redraws the floors as the main loop does four times a second, and lets the end-of-frame work run.</summary>
    public void Redraw()
    {
        Floors.UpdateView();
        Host.RunFrames(1);
    }

    /// <summary>Floating tap texts standing over a pot now.</summary>
    public int FloatingTexts(int floor, int slot) => Pot(floor, slot).FloatingCount;

    public void Dispose() => game.Dispose();
}
