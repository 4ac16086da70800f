using System.Globalization;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Scene;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Desktop;

/// <summary>The program: reads the command line, installs the desktop's clock, device, chance and log, and runs the game.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Every number the game reads or writes (its files, its log, what it shows) is written the
        // invariant way; the player's language is still known through the interface culture.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        SoftwareRendering.Configure();
        LibraryPreload.Start();
        DisplayCheck.Start();
        Func<string, int> checkImage = path => ImageCheck.Run(path, Console.Out, Console.Error);
        if (CommandLine.WindowSizeAhead(args) is not { } size)
        {
            return CommandLine.Run(args, RunGame, checkImage);
        }

        // Opening the window is the longest wait before the first frame. It opens now, on this thread,
        // while a worker reads the command line and makes the game; nothing else touches the window.
#if !AHEAD_OF_TIME
        _ = Task.Run(() => JitWarmup.RunGame(workers: 3));
#endif
        var starting = Task.Run(() =>
        {
            var (options, code) = CommandLine.Read(args, checkImage);
            return options is null ? new Start(null, code) : StartGame(options);
        });
        DesktopHost.OpenWindow(size.W, size.H);
        var start = starting.GetAwaiter().GetResult();
        if (start.Game is not { } game)
        {
            DesktopHost.CloseWindow();
            return start.ExitCode;
        }

        return Play(game);
    }

    private static int RunGame(HostOptions options)
    {
        var start = StartGame(options);
        return start.Game is { } game ? Play(game) : start.ExitCode;
    }

    /// <summary>
    /// Everything before the window is needed: the data directory, the log, the desktop's services, and
    /// the scene, built on a worker meanwhile. Safe to run off the main thread: it opens no window.
    /// </summary>
    private static Start StartGame(HostOptions options)
    {
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The data directory cannot be used: {ex.Message}");
            return new Start(null, 1);
        }

        var logFile = new LogFile(dataDir);
        Log.Sink = logFile.Write;
        try
        {
            var host = new DesktopHost(options);
            Device.Clock = new DesktopClock();
            Device.Info = new DesktopDevice(dataDir, host.RequestQuit);
            Sdks.Notifications = new DesktopNotifications(dataDir);
            // The periodic save is written on a worker; the frame only takes its snapshot.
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
            var building = Task.Run(() =>
            {
                var world = new World(GameScene.CanvasSize);
                GameScene.Build(world);
                InstallServices(world, host, dataDir, options);
                // The opening screen's pictures and font sizes are prepared on worker threads meanwhile, too.
                textures.ReadAhead(world.Root);
                var scale = Viewport.Fit(world.CanvasSize, options.Width, options.Height).Scale;
                fonts.RasterizeAhead(FrameRecorder.FontSizes(world.Root, scale));
                return world;
            });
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

        if (options.AdvertAfter is { } seconds)
        {
            var trigger = new GameObject("DebugAdvert", world.Root).AddComponent<DebugAdvertTrigger>();
            trigger.Delay = (float)seconds;
        }
    }

    private static int SeedFromClock()
    {
        var ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32) ^ Environment.ProcessId);
    }

    /// <summary>A game ready for its window, or the exit code of a start that went no further.</summary>
    private sealed record Start(Game? Game, int ExitCode);

    private sealed record Game(LogFile LogFile, DesktopHost Host, FontCache Fonts, TextureCache Textures, Task<World> Building);
}
