using System.Globalization;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Scene;
using Verdello.Services;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Desktop;

/// <summary>The program: reads the command line, installs the desktop's clock, device, chance and log, and runs the game.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        MemoryTuning.Apply();
        // Every number the game reads or writes (its files, its log, what it shows) is written the
        // invariant way; the player's language is still known through the interface culture.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        SoftwareRendering.Configure();
        // The image library decodes the pictures and rasterises the font; its notes are not the player's.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        LibraryPreload.Start();
        DisplayCheck.Start();
        // The command line is read whole before anything opens: a mistyped option prints the help
        // and ends here, with no window flashing up.
        return CommandLine.Run(args, RunGame, path => ImageCheck.Run(path, Console.Out, Console.Error));
    }

    /// <summary>
    /// Starts the game: the data directory and its lock, the log, the desktop's services, then the
    /// window, which opens on this thread while a worker builds the scene.
    /// </summary>
    private static int RunGame(HostOptions options)
    {
#if !AHEAD_OF_TIME
        _ = Task.Run(() => JitWarmup.RunGame(workers: 3));
#endif
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data directory cannot be used: {ex.Message}");
            return 1;
        }

        using var instance = InstanceLock.TryAcquire(dataDir, out var locked);
        if (instance is null)
        {
            Console.Error.WriteLine(locked);
            GameWindow.ShowError(locked!);
            return 3;
        }

        var logFile = new LogFile(dataDir);
        Log.Sink = logFile.Write;
        var start = StartGame(options, dataDir, logFile);
        return start.Game is { } game ? Play(game) : start.ExitCode;
    }

    /// <summary>
    /// Everything before the first frame: the desktop's services, the window, and the scene, built on
    /// a worker while the window opens.
    /// </summary>
    private static Start StartGame(HostOptions options, string dataDir, LogFile logFile)
    {
        try
        {
            var preferences = PlayerPreferences.Load(dataDir);
            // One copy for the window and the settings screen, so neither writes back the other's old values.
            PlayerSettings.Use(preferences);
            var host = new DesktopHost(options, preferences);
            Device.Clock = new DesktopClock();
            Device.Info = new DesktopDevice(dataDir, host.RequestQuit);
            Sdks.Notifications = new DesktopNotifications(dataDir);
            // The periodic save is written on a worker (the frame only takes its snapshot), and the
            // first save is read on one before the frame that loads it.
            PersistData.BackgroundAutosaves = true;
            var seed = options.Seed ?? SeedFromClock();
            GameRandom.Source = new SeededRandom(seed);
            var besideProgram = Path.Combine(AppContext.BaseDirectory, "assets");
            if (Directory.Exists(besideProgram))
            {
                Resources.AssetsRoot = besideProgram;
            }

            Log.Info($"Verdello {Device.Info.AppVersion} on {Device.Info.PlatformName} ({Device.Info.Model}), language {Device.Info.SystemLanguage}, random seed {seed}");
            // The scene is built while the window opens, which is most of the wait for the first frame.
            // Nothing else touches the world until the host takes it, once the window is up.
            var fonts = new FontCache(Resources.AssetPath(FontCache.FontFile));
            var textures = new TextureCache();
            // The drawing code is compiled meanwhile on another thread, so the first frame does not wait for it.
#if !AHEAD_OF_TIME
            _ = Task.Run(JitWarmup.Run);
#endif
            // The font sizes to prepare ahead depend on the window's size, known once the displays are.
            var windowView = new TaskCompletionSource<Viewport?>(TaskCreationOptions.RunContinuationsAsynchronously);
            var building = Task.Run(() =>
            {
                var world = new World(GameScene.CanvasSize);
                GameScene.Build(world);
                InstallServices(world, host, dataDir, options);
                // The opening screen's pictures and font sizes are prepared on worker threads meanwhile,
                // too, at the sizes the window draws them.
                var view = Join.Result(windowView.Task);
                // Only what the first picture shows: what the start-up cover hides is read after it.
                world.EnsureLayout();
                if (view is { } seen)
                {
                    textures.ReadAhead(world.Root, seen.Scale, seen);
                    fonts.RasterizeAhead(FrameRecorder.FontSizes(world.Root, seen.Scale, seenIn: seen));
                }
                else
                {
                    textures.ReadAhead(world.Root, 0f);
                }

                return world;
            });
            try
            {
                if (!GameWindow.StartVideo(out var noVideo))
                {
                    // The host then finds no window: the world is shut down and the game ends.
                    Log.Error($"The window cannot be opened: {noVideo}");
                    return new Start(new Game(logFile, host, fonts, textures, building), 0);
                }

                var (displays, primary) = GameWindow.Displays();
                var canvas = GameScene.CanvasSize;
                var placement = WindowPlacement.Choose(preferences.Window, displays, primary, canvas.X / canvas.Y, options.SizeGiven ? (options.Width, options.Height) : null);
                var display = displays.Find(d => d.Index == placement.Display);
                // Only where the window counts in points (macOS, Wayland) is a window unit more than one pixel.
                var pixelScale = OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                    ? GameWindow.ContentScale(placement.Display)
                    : 1f;
                var b = placement.Bounds;
                windowView.TrySetResult(Viewport.Fit(canvas, (int)(b.Width * pixelScale), (int)(b.Height * pixelScale)));
                host.OpenWindow(placement, display);
            }
            finally
            {
                windowView.TrySetResult(null);
            }

            return new Start(new Game(logFile, host, fonts, textures, building), 0);
        }
        catch (Exception ex)
        {
            Log.Error($"The game stopped on an error: {ex}");
            Log.Sink = null;
            logFile.Dispose();
            return new Start(null, 1);
        }
    }

    /// <summary>Runs the started game in its window until it ends, then closes the log.</summary>
    private static int Play(Game game)
    {
        try
        {
            var code = game.Host.Run(game.Building, game.Fonts, game.Textures);
            Log.Info(code == 0 ? "The game ended" : $"The game ended with code {code}");
            return code;
        }
        catch (Exception ex)
        {
            Log.Error($"The game stopped on an error: {ex}");
            return 1;
        }
        finally
        {
            Log.Sink = null;
            game.LogFile.Dispose();
        }
    }

    /// <summary>The desktop's stand-ins for the phone's services, in place before the first frame starts them.</summary>
    private static void InstallServices(World world, DesktopHost host, string dataDir, HostOptions options)
    {
        var ads = new DesktopAdNetwork(world);
        Sdks.Ads = ads;
        host.Overlay = ads;
        Sdks.Analytics = new DesktopAnalyticsSdk(dataDir);
        Sdks.Social = new DesktopSocialSdk(dataDir);
        Sdks.Attribution = new DesktopAttributionSdk(dataDir);
        Sdks.RemoteConfig = new DesktopRemoteConfig(() => ServiceSettings.Active.RemoteConfigURL);
        Sdks.FileDialogs = new SdlFileDialogs();

        if (options.AdvertAfter is { } seconds)
        {
            var trigger = new GameObject("DebugAdvert", world.Root).AddComponent<DebugAdvertTrigger>();
            trigger.Delay = (float)seconds;
        }

        if (options.DebugPanel)
        {
            new GameObject("DebugPanelKey", world.Root).AddComponent<DebugPanelKey>();
            Log.Info("Debug: F12 opens the debug panel");
        }
    }

    private static int SeedFromClock()
    {
        var ticks = DesktopClock.WallTicks();
        return unchecked((int)ticks ^ (int)(ticks >> 32) ^ Environment.ProcessId);
    }

    /// <summary>A game ready for its window, or the exit code of a start that went no further.</summary>
    private sealed record Start(Game? Game, int ExitCode);

    private sealed record Game(LogFile LogFile, DesktopHost Host, FontCache Fonts, TextureCache Textures, Task<World> Building);
}
