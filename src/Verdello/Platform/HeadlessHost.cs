using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// Runs the game without a window, frame by frame at a chosen frame time, for tests and benchmarks.
/// The device clock moves on with the frames (real time passes while a game runs); tests can also move
/// it by hand. Errors inside game callbacks are rethrown after the frame, so a fault fails the test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool shutDown;
    private readonly bool ownsDataDir;

    public HeadlessHost(float frameTime = 1f / 60f, ManualClock? clock = null, int seed = 1, string? dataDir = null, bool strict = true)
    {
        FrameTime = frameTime;
        Clock = clock ?? new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0), uptimeSeconds: 3600);
        ownsDataDir = dataDir is null;
        var dir = dataDir ?? Path.Combine(Path.GetTempPath(), "verdello-test-" + Path.GetRandomFileName());
        Directory.CreateDirectory(dir);
        DeviceInfo = new HeadlessDevice(dir);
        // A host is one run of the game. The first takes the context its caller set up (the services
        // and constants it installed); a later one is a new run with a context of its own, current from
        // here on (after the host is disposed too, so that a test can still read what its game left).
        Context = WorldContext.Current;
        if (Context.World is not null)
        {
            Context = new WorldContext();
            WorldContext.Enter(Context);
        }

        Context.Clock = Clock;
        Context.Info = DeviceInfo;
        Context.Random = new SeededRandom(seed);
        World = new World(new Vector2(1080, 1920)) { StrictErrors = strict };
    }

    public World World { get; }

    /// <summary>This run's clock, chance, services, constants, log and components reached class-wide.</summary>
    public WorldContext Context { get; }

    public ManualClock Clock { get; }

    public HeadlessDevice DeviceInfo { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Move the device clock with every frame (on by default).</summary>
    public bool ClockFollowsFrames { get; set; } = true;

    /// <summary>The canvas root.</summary>
    public GameObject Root => World.Root;

    public string DataPath => DeviceInfo.PersistentDataPath;

    public IReadOnlyCollection<LogEntry> Log => Context.Log.Entries;

    /// <summary>Runs frames; the game is paused (no frames) while <see cref="Pause"/> holds.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (ClockFollowsFrames)
            {
                Clock.Advance(FrameTime);
            }

            World.Step(FrameTime);
        }
    }

    /// <summary>The longest frame <see cref="RunAtCadence"/> runs: the period of the game's most frequent rules.</summary>
    public const double CadenceSeconds = 0.25;

    /// <summary>
    /// Runs the seconds of game time as <see cref="RunSeconds"/> does, but skips the frames in which
    /// nothing can change the game: while nothing is due, one frame covers the whole span up to the
    /// next moment something is (never more than a quarter second); while input, a start, a routine
    /// waiting on the next frame or a per-frame rule such as the rain's taps is pending, frames run at
    /// the host's frame time. Every frame that runs is a frame the frame-by-frame run also has, ending
    /// on the same instant, so both reach the same state; only animations and drawing nobody sees are
    /// sampled less often. Stops early after a frame when <paramref name="stopAfterFrame"/> holds.
    /// Returns the frames run.
    /// </summary>
    public int RunAtCadence(double seconds, Func<bool>? stopAfterFrame = null)
    {
        var left = (long)Math.Ceiling(seconds / FrameTime - 1e-6);
        var most = Math.Max(1, (long)Math.Round(CadenceSeconds / FrameTime));
        var run = 0;
        while (left > 0)
        {
            var due = World.SecondsUntilDue();
            var frames = due <= 0 ? 1 : (long)Math.Ceiling(Math.Min(due, CadenceSeconds) / FrameTime - 1e-6);
            frames = Math.Clamp(frames, 1, Math.Min(left, most));
            var dt = (float)(frames * (double)FrameTime);
            if (ClockFollowsFrames)
            {
                Clock.Advance(dt);
            }

            World.Step(dt);
            left -= frames;
            run++;
            if (stopAfterFrame?.Invoke() == true)
            {
                break;
            }
        }

        return run;
    }

    /// <summary>Runs enough frames to cover the seconds of game time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Runs frames until the condition holds; fails after the given number of frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            RunFrames(1);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    /// <summary>A node by its path below the canvas ("HUD/Oxygen"), or with the root's name first.</summary>
    public GameObject Find(string path) => FindOrNull(path) ?? throw new InvalidOperationException($"no node at '{path}'");

    public bool Exists(string path) => FindOrNull(path) is { activeInHierarchy: true };

    /// <summary>The centre of a node on the canvas.</summary>
    public Vector2 CentreOf(GameObject node)
    {
        World.EnsureLayout();
        return node.transform.WorldRect.center;
    }

    /// <summary>
    /// Taps a node as a player would: press and release at its centre, then one frame runs. The tap is
    /// hit-tested; when something else lies on top of the node there, the tap fails loudly.
    /// </summary>
    public void Click(string path) => Click(Find(path));

    public void Click(GameObject node)
    {
        var pos = CentreOf(node);
        ExpectTopmost(node, pos);
        World.Pointer.QueueDown(pos);
        World.Pointer.QueueUp(pos);
        RunFrames(1);
    }

    /// <summary>Presses a node and keeps holding it (frames must be run by the caller).</summary>
    public void PointerDown(GameObject node)
    {
        var pos = CentreOf(node);
        ExpectTopmost(node, pos);
        World.Pointer.QueueDown(pos);
    }

    public void PointerUp() => World.Pointer.QueueUp(World.Pointer.Position);

    public void PointerMove(Vector2 canvasPos) => World.Pointer.QueueMove(canvasPos);

    /// <summary>Drags from a point to another over some frames, as a finger does.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        World.Pointer.QueueDown(from);
        RunFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            World.Pointer.QueueMove(Vector2.Lerp(from, to, i / (float)frames));
            RunFrames(1);
        }

        World.Pointer.QueueUp(to);
        RunFrames(1);
    }

    /// <summary>Turns the wheel over a node: positive notches scroll towards the bottom of a list.</summary>
    public void Wheel(GameObject node, float notches)
    {
        World.Pointer.QueueWheel(CentreOf(node), new Vector2(0, notches));
        RunFrames(1);
    }

    /// <summary>Presses the back key and runs one frame.</summary>
    public void PressBack()
    {
        Input.PressKey(KeyCode.Escape);
        RunFrames(1);
        Input.ReleaseKey(KeyCode.Escape);
    }

    /// <summary>The app goes to the background: focus lost, then paused. No frames run until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        World.SendFocus(false);
        World.SendPause(true);
    }

    /// <summary>The app comes back: unpaused, then focus regained.</summary>
    public void Resume()
    {
        World.SendPause(false);
        World.SendFocus(true);
    }

    /// <summary>The app quits: quit calls, then every component is disabled and destroyed.</summary>
    public void Quit()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        World.Shutdown();
    }

    /// <summary>
    /// Quits the game and removes the data directory. On a strict host, a fault that no frame has
    /// rethrown yet (one in a callback run outside a frame, or in OnApplicationQuit or OnDestroy) fails here.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Quit();
        }
        finally
        {
            if (ownsDataDir)
            {
                try
                {
                    Directory.Delete(DataPath, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private GameObject? FindOrNull(string path)
    {
        var rel = path.StartsWith(Root.name + "/", StringComparison.Ordinal) ? path[(Root.name.Length + 1)..] : path;
        return Root.Find(rel);
    }

    private void ExpectTopmost(GameObject node, Vector2 pos)
    {
        if (!node.activeInHierarchy)
        {
            throw new InvalidOperationException($"'{node.path}' is not shown, so it cannot be tapped");
        }

        var hit = World.Pointer.Raycast(pos);
        if (hit is not null && PointerInput.IsWithin(hit, node))
        {
            return;
        }

        // The hit may be a child of the node's own handler (a label inside a button); accept when both lead to one handler.
        var want = PointerInput.GetEventHandler<IPointerClickHandler>(node) ?? PointerInput.GetEventHandler<IPointerDownHandler>(node);
        var got = PointerInput.GetEventHandler<IPointerClickHandler>(hit) ?? PointerInput.GetEventHandler<IPointerDownHandler>(hit);
        if (want is not null && want == got)
        {
            return;
        }

        throw new InvalidOperationException($"tapping '{node.path}' would hit '{hit?.path ?? "nothing"}' instead");
    }
}
