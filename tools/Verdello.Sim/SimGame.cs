using Verdello.Garden;
using Verdello.Loop;
using Verdello.Orders;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Scene;
using Verdello.State;

namespace Verdello.Sim;

/// <summary>
/// One real game on the headless host, stepped at its rules' cadence, with a simulated clock and the
/// game's seeded chance. It launches, goes away and comes back through the game's own pause and
/// comeback path, and offers the player's hands: taps on a pot and presses of the game's buttons.
/// </summary>
internal sealed class SimGame : IDisposable
{
    /// <summary>The frame time of the frames that do run: exact in binary, sixteen to a quarter second.</summary>
    public const float FrameTime = 1f / 64f;

    /// <summary>Seconds a rewarded advert takes to watch; the game gets no frames meanwhile.</summary>
    public const double AdvertSeconds = 30;

    /// <summary>What a reload takes: the comeback's wait of 0.3 s, then the load's own of 0.3 s.</summary>
    private const double ReloadSeconds = 0.75;

    /// <summary>The moment the run starts: a Monday morning.</summary>
    public static readonly DateTime Start = new(2027, 1, 4, 8, 0, 0);

    private readonly double[] income = new double[Enum.GetValues<IncomeSource>().Length];
    private readonly int[] incomeCount = new int[Enum.GetValues<IncomeSource>().Length];
    private readonly bool frameByFrame;
    private bool away;

    /// <param name="frameByFrame">Run every frame at the frame time instead of at the rules' cadence (to check the cadence against).</param>
    public SimGame(int seed, string? fromSave = null, string? sheetCsv = null, bool frameByFrame = false)
    {
        this.frameByFrame = frameByFrame;
        Host = new HeadlessHost(FrameTime, new ManualClock(Start, uptimeSeconds: 3600), seed, strict: false);
        Sdks.Ads = Ads;
        // At the cadence nobody watches: the looks are left out (the frame-by-frame run keeps them).
        Host.World.LooksSkipped = !frameByFrame;
        if (fromSave is not null)
        {
            var dir = Path.Combine(Host.DataPath, "userData");
            Directory.CreateDirectory(dir);
            File.Copy(fromSave, Path.Combine(dir, "saves.dat"), overwrite: true);
        }

        IncomeTally.OnOxygenGained = (source, oxygen) =>
        {
            income[(int)source] += oxygen;
            incomeCount[(int)source]++;
        };
        GameScene.Build(Host.World);
        RunUntilLoaded();
        if (sheetCsv is not null)
        {
            var before = Log.Entries.Count;
            ((Verdello.Services.RemoteConfig)PersistData.instance!.RemoteConfigUtil!).ApplySheet(sheetCsv);
            Run(ReloadSeconds);
            RunUntilLoaded();
            // What the game said of the sheet: how many rows it took, and every row or value it refused.
            SheetNotes = Log.Entries.Skip(before)
                .Where(e => e.Level == LogLevel.Warning || e.Message.StartsWith("The parameter sheet", StringComparison.Ordinal) || e.Message.StartsWith("Parameter sheet", StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's own lines about the sheet it was given: rows taken, rows and values refused.</summary>
    public IReadOnlyList<string> SheetNotes { get; } = Array.Empty<string>();

    public SimAdNetwork Ads { get; } = new();

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds of game time since the start, by the device clock (absences included).</summary>
    public double Elapsed => (Host.Clock.LocalNow - Start).TotalSeconds;

    public double Day => Elapsed / 86400;

    public GameData Data => GameDataHolder.GameDataRef();

    public DialogsController Dialogs => DialogsController.instance!;

    public DialogState Shown => Dialogs.currentState;

    /// <summary>Oxygen granted so far by each source.</summary>
    public double Income(IncomeSource source) => income[(int)source];

    /// <summary>How many grants each source made.</summary>
    public int Grants(IncomeSource source) => incomeCount[(int)source];

    /// <summary>Oxygen per second of the planted flowers now, as the garden credits it every second (no boosts).</summary>
    public double Production() => Data.BaseProduction();

    /// <summary>
    /// Lets game time pass with the game open. An advert the game shows is sat through: the clock moves
    /// on by its length with no frames for the game, then it rewards and closes, and the game still
    /// gets its seconds.
    /// </summary>
    public void Run(double seconds)
    {
        var end = Elapsed + seconds;
        while (true)
        {
            // An advert shown by the player's last press, or during the last frame, is watched first.
            if (Ads.Showing)
            {
                Host.Clock.Advance(AdvertSeconds);
                end += AdvertSeconds;
                Ads.Finish();
            }

            if (Elapsed >= end - 1e-9)
            {
                break;
            }

            if (frameByFrame)
            {
                Host.RunFrames(1);
                Frames++;
            }
            else
            {
                Frames += Host.RunAtCadence(end - Elapsed, () => Ads.Showing);
            }
        }
    }

    /// <summary>The player leaves: the app goes to the background (the game saves).</summary>
    public void Leave()
    {
        if (!away)
        {
            Host.Pause();
            away = true;
        }
    }

    /// <summary>The player is away for the seconds: no frames, the clock moves on.</summary>
    public void StayAway(double seconds)
    {
        Leave();
        if (seconds > 0)
        {
            Host.Clock.Advance(seconds);
        }
    }

    /// <summary>The player comes back: the game reloads its save and credits the absence.</summary>
    public void ComeBack()
    {
        if (!away)
        {
            return;
        }

        away = false;
        Host.Resume();
        Run(ReloadSeconds);
        RunUntilLoaded();
    }

    /// <summary>Presses a button of the game as a finger would: only when it is shown and live.</summary>
    public static bool Press(Button? button)
    {
        if (button is null || !button.isActiveAndEnabled || !button.interactable)
        {
            return false;
        }

        button.Click();
        return true;
    }

    public static bool Press(GameObject? node) => node is not null && Press(node.GetComponent<Button>());

    public bool Press(string path) => Host.Exists(path) && Press(Host.Find(path));

    /// <summary>The component of a dialog.</summary>
    public T? Dialog<T>(DialogState state) where T : class => Dialogs.GetDialogByName(state)?.GetComponent<T>();

    /// <summary>The floors whose cells are on screen now.</summary>
    public IEnumerable<FloorController> Floors()
    {
        var content = FloorsController.instance?.loopVerticalScrollRect?.content;
        if (content is null)
        {
            yield break;
        }

        foreach (var cell in content.gameObject.Children)
        {
            if (cell.activeInHierarchy && cell.GetComponent<FloorController>() is { } floor)
            {
                yield return floor;
            }
        }
    }

    /// <summary>Scrolls the building so the floor's cell comes into view, as a player would.</summary>
    public void ScrollTo(int floor)
    {
        if (FloorsController.instance?.loopVerticalScrollRect is { } list && !list.IsScrollingToCell)
        {
            list.ScrollToCell(Constants.FloorsCount - floor, 4000f);
        }
    }

    /// <summary>A pot on screen with a flower in it, to tap.</summary>
    public PotController? TapTarget()
    {
        foreach (var floor in Floors())
        {
            foreach (var pot in floor.Pots)
            {
                if (pot.plant is { } p && p.IsPlanted() && pot.gameObject.activeInHierarchy)
                {
                    return pot;
                }
            }
        }

        return null;
    }

    /// <summary>The rows of the flower list.</summary>
    public IEnumerable<PlantController> Rows()
    {
        if (PlantsController.instance?.PlantList is not { } list)
        {
            yield break;
        }

        foreach (var child in list.Children)
        {
            if (!child.isDestroyed && child.GetComponent<PlantController>() is { Data: not null } row)
            {
                yield return row;
            }
        }
    }

    /// <summary>The cards of the order board.</summary>
    public IEnumerable<OrderController> OrderCards()
    {
        if (OrdersController.instance?.OrdersList is not { } list)
        {
            yield break;
        }

        foreach (var child in list.Children)
        {
            if (!child.isDestroyed && child.activeInHierarchy && child.GetComponent<OrderController>() is { Data: not null } card)
            {
                yield return card;
            }
        }
    }

    public void Dispose()
    {
        IncomeTally.OnOxygenGained = null;
        Host.Dispose();
    }

    private void RunUntilLoaded()
    {
        for (var i = 0; i < 40 && !GameDataHolder.IsDataLoaded(); i++)
        {
            Run(0.25);
        }

        if (!GameDataHolder.IsDataLoaded())
        {
            throw new InvalidOperationException("the game did not load its state");
        }

        Run(0.25);
    }
}
