using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.UI;

/// <summary>
/// The whole screen with a new game loaded by its own save store, and the garden emptied, so the
/// balance only moves when a test moves it. Tests set the state, then refresh the HUD by hand or let
/// the main loop do it.
/// </summary>
internal sealed class HudGame : IDisposable
{
    public HudGame(bool load = true)
    {
        Game = new LoadedGame(withScene: true);
        // Taken by the advert component when it starts, on the first frame.
        Sdks.Ads = Ads;
        if (load)
        {
            Load();
        }
    }

    public LoadedGame Game { get; }

    /// <summary>The advert network: nothing loads until the test says so.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

    public HeadlessHost Host => Game.Host;

    public GUIController Gui => GUIController.instance!;

    public GameData Data => Game.Data;

    public Verdello.Timing.Timers Timers => GameDataHolder.TimersRef();

    public void Load()
    {
        Game.Load();
        foreach (var p in Data.Plants)
        {
            (p.Floor, p.Slot) = (0, 0);
        }

        Host.RunFrames(1);
    }

    /// <summary>Puts the first unplanted flower of the kind into a pot.</summary>
    public Plant Plant(int kind, int floor, int slot) => Game.PlantKind(kind, floor, slot);

    public string Text(string path) => Host.Find(path).GetComponent<Text>()!.text;

    public bool Shown(string path) => Host.Exists(path);

    public void Dispose() => Game.Dispose();
}
