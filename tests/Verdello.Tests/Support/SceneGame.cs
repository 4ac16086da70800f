using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support.Screens;
using Verdello.UI;

namespace Verdello.Tests.Support;

/// <summary>
/// The whole screen on the headless host with a game loaded by the scene's own save store: a new game
/// unless the test gives a save (<see cref="SavedGame"/>). A scripted advert network and an analytics
/// recorder are in place before the first frame. The test may stop the main loop (then the garden
/// changes only by what the test does and the fixture redraws the floors as the loop would), clear the
/// dialogs the load scheduled, and change the loaded game before the next frame. The screens are
/// driven through the screen objects (<see cref="Garden"/>, <see cref="FlowerList"/>, …), which own
/// the node paths and the common steps.
/// </summary>
internal sealed class SceneGame : IDisposable
{
    private readonly LoadedGame game;
    private readonly bool stopLoop;
    private readonly bool clearDialogs;
    private readonly float? frameTime;
    private readonly Action<SceneGame>? arrange;
    private readonly ScriptedRandom? random;

    /// <param name="save">The save the store finds at start; none by default.</param>
    /// <param name="beforeLoad">Runs with the data directory before the save store reads it (files of the test's).</param>
    /// <param name="stopLoop">Stops the main loop once the game has loaded.</param>
    /// <param name="clearDialogs">Drops the dialogs the load scheduled (the daily bonus, the tutorial's).</param>
    /// <param name="arrange">Changes the loaded game before the next frame.</param>
    /// <param name="random">Chance answers from it instead of the seeded source.</param>
    /// <param name="frameTime">The frame time after the load (the load runs at 0.02 s).</param>
    /// <param name="remote">A remote-configuration service of the test's, in place before the first frame; the load waits until its start-up fetch is over.</param>
    /// <param name="load">Loads at once; otherwise the test calls <see cref="Load"/>.</param>
    public SceneGame(
        SavedGame? save = null,
        Action<string>? beforeLoad = null,
        bool stopLoop = false,
        bool clearDialogs = false,
        Action<SceneGame>? arrange = null,
        ScriptedRandom? random = null,
        int seed = 1,
        float? frameTime = null,
        FakeRemoteConfig? remote = null,
        bool load = true)
    {
        RemoteSdk = remote;
        this.stopLoop = stopLoop;
        this.clearDialogs = clearDialogs;
        this.frameTime = frameTime;
        this.arrange = arrange;
        game = new LoadedGame(withScene: true, seed: seed);
        Sdks.Analytics = Analytics;
        // The advert component takes the network when it starts, at the first frame.
        Sdks.Ads = Ads;
        if (random is not null)
        {
            this.random = random;
            GameRandom.Source = random;
        }

        if (remote is not null)
        {
            Sdks.RemoteConfig = remote;
        }

        (save ?? SavedGame.None).WriteTo(Host.DataPath);
        beforeLoad?.Invoke(Host.DataPath);
        Garden = new GardenScreen(Host);
        NavBar = new NavBarScreen(Host);
        Hud = new HudScreen(Host);
        Popups = new Popups(Host, game.Dialogs);
        FlowerList = new FlowerListScreen(Host, game.Dialogs);
        GetPlant = new GetPlantScreen(Host, game.Dialogs, Garden);
        Boosters = new BoostersTab(Host);
        Board = new OrderBoard(Host, game.Dialogs);
        Tutorial = new TutorialScreen(Host);
        Settings = new SettingsScreen(Host);
        Advert = new AdvertScreen(Host, Ads);
        Bee = new BeeScreen(Host);
        if (load)
        {
            Load();
        }
    }

    public HeadlessHost Host => game.Host;

    public GameData Data => game.Data;

    public List<Plant> Plants => game.Data.Plants;

    public Verdello.Timing.Timers Timers => GameDataHolder.TimersRef();

    public GameDataHolder Holder => game.Holder;

    public DialogsController Dialogs => game.Dialogs;

    public GameController Loop => game.Game;

    public GUIController Gui => GUIController.instance!;

    /// <summary>The dialog on screen now.</summary>
    public DialogState Shown => Dialogs.currentState;

    public RecordingAnalyticsSdk Analytics { get; } = new();

    /// <summary>The advert network: the test decides when an advert loads and when it rewards.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

    /// <summary>The test's remote-configuration service, when it gave one.</summary>
    public FakeRemoteConfig? RemoteSdk { get; }

    /// <summary>The game's remote-configuration component.</summary>
    public RemoteConfig Remote => (RemoteConfig)PersistData.instance!.RemoteConfigUtil!;

    /// <summary>Chance, when the test scripted it.</summary>
    public ScriptedRandom Random => random ?? throw new InvalidOperationException("chance is not scripted in this game");

    /// <summary>Experience earned since the load.</summary>
    public int Experience { get; private set; }

    public string SavePath => Path.Combine(Host.DataPath, "userData", "saves.dat");

    public GardenScreen Garden { get; }

    public NavBarScreen NavBar { get; }

    public HudScreen Hud { get; }

    public Popups Popups { get; }

    public FlowerListScreen FlowerList { get; }

    public GetPlantScreen GetPlant { get; }

    public BoostersTab Boosters { get; }

    public OrderBoard Board { get; }

    public TutorialScreen Tutorial { get; }

    public SettingsScreen Settings { get; }

    public AdvertScreen Advert { get; }

    public BeeScreen Bee { get; }

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    /// <summary>Events sent so far with the value of one of their parameters (null when absent).</summary>
    public IEnumerable<(string Name, object? Value)> Events(string parameter) =>
        Analytics.Events.Select(e => (e.Name, e.Parameters.FirstOrDefault(p => p.Name == parameter)?.Value));

    /// <summary>One parameter of every event of that name, in order ("" when absent).</summary>
    public IEnumerable<string> Values(string name, string parameter) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => Convert.ToString(e.Parameters.FirstOrDefault(p => p.Name == parameter)?.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "");

    /// <summary>Completes the load by the save store, then stops the loop, clears the dialogs and arranges as asked.</summary>
    public void Load()
    {
        game.Load();
        var previous = GameData.OnExperienceGained;
        GameData.OnExperienceGained = (d, xp) =>
        {
            Experience += xp;
            previous?.Invoke(d, xp);
        };

        if (stopLoop)
        {
            Loop.enabled = false;
        }

        if (frameTime is { } time)
        {
            Host.FrameTime = time;
        }

        if (clearDialogs)
        {
            Dialogs.scheduled.Clear();
        }

        if (RemoteSdk is { } sdk)
        {
            // The fetch the game makes at start, once the state is loaded, is over before a test begins.
            Host.RunUntil(() => sdk.Fetches > 0, maxFrames: 100);
            Host.RunFrames(2);
        }

        arrange?.Invoke(this);
        if (stopLoop)
        {
            Garden.Redraw();
        }
        else
        {
            Host.RunFrames(1);
        }
    }

    /// <summary>An arrangement that takes every flower out of its pot, so the balance moves only when the test moves it.</summary>
    public static void EmptyGarden(SceneGame game)
    {
        foreach (var p in game.Plants)
        {
            (p.Floor, p.Slot) = (0, 0);
        }
    }

    /// <summary>An arrangement that changes only the loaded state.</summary>
    public static Action<SceneGame> OnState(Action<GameData> change) => g => change(g.Data);

    /// <summary>A node of the screen by its path under the canvas.</summary>
    public GameObject Find(string path) => Host.Find(path);

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.text;

    /// <summary>Runs frames until the dialog is on screen, failing if it does not come up.</summary>
    public void WaitFor(DialogState state) => Host.RunUntil(() => Shown == state, maxFrames: 200);

    /// <summary>A new flower of the kind (a copy of its catalogue entry) in a pot at a level, added to the garden.</summary>
    public Plant Plant(int kind, int floor, int slot, int level = Verdello.State.Plant.MaxLevelDefault) => FlowerCopy.Add(Plants, kind, floor, slot, level);

    /// <summary>Puts the first unplanted entry of the kind into a pot.</summary>
    public Plant PlantKind(int kind, int floor, int slot, int level = 0) => game.PlantKind(kind, floor, slot, level);

    /// <summary>Saves and loads again, as a comeback does, and runs until the load has handed over.</summary>
    public void Reload()
    {
        PersistData.instance!.Save();
        PersistData.instance.Load();
        Host.RunSeconds(0.5);
    }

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
        var saved = Systems.ReadFile(SavePath).Oxygen;

        // The reload takes 0.6 s of frames (two waits of 0.3 s), which move the clock too; the
        // remainder stays under a second.
        Host.Clock.Advance(seconds - 0.5);
        Host.Resume();
        Host.RunSeconds(0.7);
        return saved;
    }

    /// <summary>
    /// Runs frames, a millisecond of real time apart, until the condition holds (a request on a real
    /// socket ends in real time, not in frames); the frames it took.
    /// </summary>
    public int RunUntilAnswered(Func<bool> condition, double seconds = 10) =>
        Host.RunUntilInRealTime(condition, $"nothing came within {seconds} s", seconds);

    public void Dispose() => game.Dispose();
}
