using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Scene;

namespace Verdello.Desktop;

/// <summary>
/// Runs the game in a window: one game frame per drawn frame at up to 60 a second. Minimising the
/// window is the app going to the background (focus lost, paused; no game frames run), restoring it
/// is the app coming back. Closing the window, the game asking to quit, or the end of a timed run all
/// leave through the same door: the world shuts down (the game saves), then the window closes.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>A frame never counts for more than this, so a stall does not become a leap in game time.</summary>
    public const float MaxFrameTime = 0.1f;

    // The window is one per process, opened (or tried) once, on the main thread.
    private static bool windowOpened;

    private readonly HostOptions options;
    private volatile bool quitRequested;
    private PosixSignal? signalled;

    public DesktopHost(HostOptions options) => this.options = options;

    /// <summary>
    /// What takes the whole window now and then (the advert network's card): while it is active the
    /// game is in the background and the overlay gets the frames.
    /// </summary>
    public IScreenOverlay? Overlay { get; set; }

    /// <summary>Ends the loop after the current frame; the game's Quit calls this.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Opens the game's window; on the main thread, which then runs the game in it.</summary>
    public static void OpenWindow(int width, int height)
    {
        windowOpened = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (DisplayCheck.Problem() is { } problem)
        {
            // The window library would crash trying; the game reports the missing window instead.
            Console.Error.WriteLine($"The window cannot be opened: {problem}");
            return;
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "Verdello");
    }

    /// <summary>Closes a window opened for a game that then did not start.</summary>
    public static void CloseWindow()
    {
        if (windowOpened && Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }

        windowOpened = false;
    }

    /// <summary>
    /// Opens the window (unless it was opened ahead, while the command line was read) while the world
    /// is still being built, then runs the world in it.
    /// </summary>
    public int Run(Task<World> building, FontCache fonts, TextureCache textures)
    {
        if (!windowOpened)
        {
            OpenWindow(options.Width, options.Height);
        }
        else if (Raylib.IsWindowReady() && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (options.Width, options.Height))
        {
            // Opened at the size read ahead; the parser had the last word.
            Raylib.SetWindowSize(options.Width, options.Height);
        }

        World world;
        try
        {
            world = building.GetAwaiter().GetResult();
        }
        catch
        {
            CloseWindow();
            throw;
        }

        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available?)");
            world.Shutdown();
            fonts.Dispose();
            textures.Dispose();
            return 1;
        }

        Raylib.SetWindowMinSize(270, 320);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Rlgl.DisableBackfaceCulling();

        // Logging out or Ctrl+C ends the game the way closing its window does, so it still saves.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var exitCode = 0;
        var audio = new AudioAdapter();
        var renderer = new Renderer(world, Skin.Letterbox, fonts, textures);
        renderer.Load();
        var input = new InputAdapter();
        world.Render = renderer.Draw;
        try
        {
            exitCode = Loop(world, renderer, input, audio);
            if (signalled is { } signal)
            {
                Log.Info($"{signal} received: the game closes");
            }
        }
        finally
        {
            world.Render = null;
            try
            {
                world.Shutdown();
            }
            finally
            {
                renderer.Dispose();
                audio.Dispose();
                CloseWindow();
            }
        }

        return exitCode;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // This runs on a worker thread: only flags are set here, the loop does the rest.
        context.Cancel = true;
        signalled = context.Signal;
        RequestQuit();
    }

    private int Loop(World world, Renderer renderer, InputAdapter input, AudioAdapter audio)
    {
        var frames = 0;
        var background = false;
        var pacer = new FramePacer(60);
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized())
            {
                if (!background)
                {
                    background = true;
                    Log.Info("Window minimised: the game pauses");
                    world.SendFocus(false);
                    world.SendPause(true);
                    audio.Suspend(true);
                }

                // No game frames in the background; wake a few times a second to notice the restore.
                Raylib.WaitTime(0.1);
                Raylib.PollInputEvents();
                continue;
            }

            if (background)
            {
                background = false;
                Log.Info("Window restored: the game comes back");
                audio.Suspend(false);
                world.SendPause(false);
                world.SendFocus(true);
            }

            var viewport = Viewport.Fit(world.CanvasSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.SetViewport(viewport);
            input.Poll(world.Pointer, viewport);
            var dt = Math.Clamp(pacer.BeginFrame(), 0f, MaxFrameTime);

            QueueScriptedTaps(world, frames + 1);
            Raylib.BeginDrawing();
            // The renderer keeps the frame and redraws only what changed; presenting copies it over
            // the whole window, so the window is not cleared first.
            if (Overlay is { Active: true } overlay)
            {
                overlay.Step(dt);
            }
            else
            {
                world.Step(dt);
            }

            renderer.Present();
            audio.Update();
            frames++;
            // Index loops: the lists are read every frame, and an interface's enumerator is an allocation.
            for (var i = 0; i < options.Shots.Count; i++)
            {
                var (shotPath, shotFrame) = options.Shots[i];
                if (shotFrame == frames)
                {
                    Screenshot(shotPath);
                }
            }

            if (options.Frames is { } limit && frames >= limit)
            {
                if (options.Screenshot is { } path && !Screenshot(path))
                {
                    EndFrame(pacer, frames == 1, last: true);
                    return 1;
                }

                quitRequested = true;
            }

            EndFrame(pacer, frames == 1, quitRequested);
            if (frames == 1 && !quitRequested)
            {
                // The sound device opens once the first picture is up; the sounds asked for meanwhile wait.
                audio.Init();
            }
        }

        return 0;
    }

    /// <summary>
    /// Shows the frame, waits for the next one's time, then reads the input, as the library's own end of
    /// a frame does, but with a sleep in place of its partly spinning wait.
    /// </summary>
    private static void EndFrame(FramePacer pacer, bool first, bool last)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (first)
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame shown {since.TotalMilliseconds:F0} ms after the program started");
        }

        // The last frame of the run waits for no next one.
        if (!last)
        {
            pacer.WaitForNext();
            Raylib.PollInputEvents();
        }
    }

    /// <summary>Plays the taps asked for on the command line, so a screen deep in the game can be pictured.</summary>
    private void QueueScriptedTaps(World world, int frame)
    {
        for (var i = 0; i < options.Taps.Count; i++)
        {
            var (path, at) = options.Taps[i];
            if (at != frame)
            {
                continue;
            }

            var rel = path.StartsWith(world.Root.name + "/", StringComparison.Ordinal) ? path[(world.Root.name.Length + 1)..] : path;
            var node = world.Root.Find(rel);
            if (node is null || !node.activeInHierarchy)
            {
                Log.Warning($"Scripted tap on frame {frame}: no shown node at '{path}'");
                continue;
            }

            world.EnsureLayout();
            var centre = node.transform.WorldRect.center;
            world.Pointer.QueueDown(centre);
            world.Pointer.QueueUp(centre);
            Log.Info($"Scripted tap on frame {frame}: {path}");
        }
    }

    /// <summary>Writes what the window shows now as a PNG (read back before the frame is presented).</summary>
    private static bool Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Info($"Screenshot written to {full}");
        }
        else
        {
            Log.Error($"Screenshot could not be written to {full}");
        }

        return ok;
    }
}
