using System.Runtime.CompilerServices;
using Verdello.Platform.Sdk;

namespace Verdello.Platform;

/// <summary>
/// What one game holds that an engine keeps process-wide: the device's clock and facts, the chance,
/// the services, game time, keys, the log, the world, and a slot for each component or value the game
/// reaches class-wide (<see cref="Ambient{T}"/>). It is ambient: the current one follows the thread and
/// the work it starts, so each test, and each simulated game, has its own. Where none was entered the
/// program's own is current.
/// </summary>
public sealed class WorldContext
{
    private static readonly WorldContext program = new();
    private static readonly AsyncLocal<WorldContext?> entered = new();
    private static int slotCount;
    private static bool onePerFlow;

    // No context but the program's was ever made: the program's is current everywhere, and reading it
    // costs no look-up (the desktop game, a benchmark). The first other context clears it for good.
    private static volatile bool programAlone = true;

    // The context of the world whose frame runs on this thread now: the frame's many reads of the
    // clock, game time and components take it from here, not from the flow of work.
    [ThreadStatic]
    private static WorldContext? stepping;

    internal readonly List<GameObject> templates = new();
    private object?[] slots = new object?[32];
    private IDeviceClock clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0));
    private IDeviceInfo info = NullDeviceInfo.Instance;
    private IRandomSource random = new SeededRandom(12345);

    /// <summary>The context of the running game.</summary>
    public static WorldContext Current
    {
        // Small enough to be inlined where the frame reads it most: game time, the components.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => programAlone ? program : Ambient();
    }

    public WorldContext()
    {
        // The program's own is made first, while its field is still empty.
        if (program is not null)
        {
            programAlone = false;
        }
    }

    /// <summary>
    /// From now on, work with no context entered gets one of its own at its first use, kept for the
    /// rest of that flow of work, instead of sharing the program's. A test runner calls it once, so that
    /// every test (a flow of its own) plays its own game and tests can run side by side.
    /// </summary>
    public static void OnePerFlow()
    {
        onePerFlow = true;
        programAlone = false;
    }

    public IDeviceClock Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IDeviceInfo Info
    {
        get => info;
        set => info = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IRandomSource Random
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SdkSet Sdks { get; } = new();

    /// <summary>The lines logged in this game.</summary>
    public LogBook Log { get; } = new();

    /// <summary>
    /// The templates made in this game (see <see cref="GameObject.Template"/>). They stand outside the
    /// scene and never wake; a host looks at them to prepare ahead what their copies will show.
    /// </summary>
    public IReadOnlyList<GameObject> Templates => templates;

    /// <summary>The world this game runs in; set by its newest world.</summary>
    public World? World { get; internal set; }

    internal double TimeAsDouble { get; set; }

    internal float DeltaTime { get; set; }

    internal int FrameCount { get; set; }

    internal HashSet<KeyCode> KeysDown { get; } = new();

    internal HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Makes the context current here and in the work started from here, until the scope is disposed.</summary>
    public static Scope Enter(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var previous = entered.Value;
        entered.Value = context;
        return new Scope(previous);
    }

    /// <summary>A frame of the context's world begins on this thread; returns what <see cref="EndFrame"/> puts back.</summary>
    internal static WorldContext? BeginFrame(WorldContext context)
    {
        var previous = stepping;
        stepping = context;
        return previous;
    }

    internal static void EndFrame(WorldContext? previous) => stepping = previous;

    /// <summary>Whether the context is the one the flow of work has entered (or would use), whatever frame runs.</summary>
    internal static bool IsEntered(WorldContext context) => programAlone || (entered.Value ?? program) == context;

    private static WorldContext Ambient() => stepping ?? entered.Value ?? (onePerFlow ? (entered.Value = new WorldContext()) : program);

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal ref object? Slot(int index)
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        return ref slots[index];
    }

    /// <summary>Puts back the context that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly WorldContext? previous;

        internal Scope(WorldContext? previous) => this.previous = previous;

        public void Dispose() => entered.Value = previous;
    }

    private sealed class NullDeviceInfo : IDeviceInfo
    {
        public static readonly NullDeviceInfo Instance = new();

        public string Model => "unknown";

        public string AppVersion => "1.0.0";

        public string SystemLanguage => "English";

        public string PlatformName => "Headless";

        public string PersistentDataPath => Path.Combine(Path.GetTempPath(), "verdello-headless");

        public void OpenUrl(string url) => Platform.Log.Info($"Open address {url}");

        public bool OpenFolder(string path)
        {
            Platform.Log.Info($"Open folder {path}");
            return false;
        }

        public void Quit() => Platform.Log.Info("Quit requested");
    }
}
