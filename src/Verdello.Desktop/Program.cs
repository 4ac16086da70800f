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
        SoftwareRendering.Configure();
        LibraryPreload.Start();
        return CommandLine.Run(args, RunGame, path => ImageCheck.Run(path, Console.Out, Console.Error));
    }

    private static int RunGame(HostOptions options)
    {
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

        using var logFile = new LogFile(dataDir);
        Log.Sink = logFile.Write;
        try
        {
            var host = new DesktopHost(options);
            Device.Clock = new DesktopClock();
            Device.Info = new DesktopDevice(dataDir, host.RequestQuit);
            Sdks.Notifications = new DesktopNotifications(dataDir);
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
            _ = Task.Run(JitWarmup.Run);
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
            var code = host.Run(building, fonts, textures);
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
}
