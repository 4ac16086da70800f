using Verdello.Boosters;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.Boosters;

/// <summary>
/// The whole main screen with a new game loaded by its own save store (three top-level Lilies on
/// floor 1, pot 4 empty), a scripted advert network, recorded analytics and the main loop stopped,
/// so balances move only by what a test does. Chance answers from <see cref="Random"/>.
/// </summary>
internal sealed class BonusGame : IDisposable
{
    private readonly LoadedGame game;

    /// <param name="arrange">Changes the loaded game before the next frame.</param>
    public BonusGame(Action<BonusGame>? arrange = null, ScriptedRandom? random = null)
    {
        game = new LoadedGame(withScene: true);
        Sdks.Analytics = Events;
        Sdks.Ads = Ads;
        game.Load();
        Loop.enabled = false;
        Random = random ?? new ScriptedRandom();
        GameRandom.Source = Random;
        arrange?.Invoke(this);
        Host.RunFrames(1);
    }

    public HeadlessHost Host => game.Host;

    public GameData Data => game.Data;

    public Verdello.Timing.Timers Timers => GameDataHolder.TimersRef();

    public DialogsController Dialogs => game.Dialogs;

    public GameController Loop => game.Game;

    public ScriptedRandom Random { get; }

    public RecordingAnalyticsSdk Events { get; } = new();

    public ScriptedAdNetwork Ads { get; } = new();

    public BeeController Bee => Host.Find(ScreenPaths.Bee).GetComponent<BeeController>()!;

    public BeeBonusController BeeDialog => Host.Find("Dialogs/BeeBonus").GetComponent<BeeBonusController>()!;

    public InformerController Informer => GUIController.instance!.InformerController!.GetComponent<InformerController>()!;

    public DialogState Shown => Dialogs.GetCurrentState();

    /// <summary>Short scene values for the bee, so a pass takes about a second; it starts a full idle wait.</summary>
    public void QuickBee(float idle = 0.5f, float fly = 0.2f, float flight = 0.4f)
    {
        var bee = Bee;
        (bee.IdleTime, bee.InTime, bee.FlightTime, bee.OutTime) = (idle, fly, flight, fly);
        BeeFlightPath.Apply(bee);
        bee.Reset();
    }

    /// <summary>Runs until the bee is well into the middle of a pass.</summary>
    public void WaitForFlight() => Host.RunUntil(() => Bee.State == BeeController.BeeState.Flight, maxFrames: 2000);

    public void Dispose() => game.Dispose();
}
