using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Scene;
using Verdello.Services;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Runs the game in a window: one game frame per drawn frame at up to 60 a second. Minimising the
/// window is the app going to the background (focus lost, paused; no game frames run), restoring it
/// is the app coming back; a window without the focus goes on as usual. Every event of the window is
/// read each frame, in order. Closing the window, the game asking to quit, or the end of a timed run
/// all leave through the same door: the world shuts down (the game saves), the window's place is
/// remembered, then the window closes.
/// </summary>
internal sealed unsafe class DesktopHost
{
    /// <summary>A frame never counts for more than this, so a stall does not become a leap in game time.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly HostOptions options;
    private readonly PlayerPreferences preferences;
    private volatile bool quitRequested;
    private PosixSignal? signalled;
    private GameWindow? window;

    public DesktopHost(HostOptions options, PlayerPreferences preferences)
    {
        this.options = options;
        this.preferences = preferences;
    }

    /// <summary>
    /// What takes the whole window now and then (the advert network's card): while it is active the
    /// game is in the background and the overlay gets the frames.
    /// </summary>
    public IScreenOverlay? Overlay { get; set; }

    /// <summary>Ends the loop after the current frame; the game's Quit calls this.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// Opens the window at its place (the main thread, which then runs the game in it); null when it
    /// cannot be opened, which is logged.
    /// </summary>
    public bool OpenWindow(Placement placement, DisplayArea display)
    {
        window = GameWindow.Open(placement, display, Resources.AssetPath(GameWindow.IconFile));
        return window is not null;
    }

    /// <summary>Runs the world, still being built while the window opened, in the window.</summary>
    public int Run(Task<World> building, FontCache fonts, TextureCache textures)
    {
        World world;
        try
        {
            world = building.GetAwaiter().GetResult();
        }
        catch
        {
            window?.Dispose();
            throw;
        }

        if (window is not { } win)
        {
            world.Shutdown();
            fonts.Dispose();
            textures.Dispose();
            return 1;
        }

        // Logging out or Ctrl+C ends the game the way closing its window does, so it still saves.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var exitCode = 0;
        var audio = new AudioAdapter();
        var renderer = new Renderer(world, Skin.Letterbox, fonts, textures);
        renderer.Attach(win.Renderer);
        var input = new InputAdapter();
        var keys = new KeyShortcuts(world);
        world.Render = renderer.Draw;
        try
        {
            exitCode = Loop(world, win, renderer, input, keys, audio);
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
                win.Remember(preferences.Window);
                preferences.Save();
                renderer.Dispose();
                audio.Dispose();
                win.Dispose();
                window = null;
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

    private int Loop(World world, GameWindow win, Renderer renderer, InputAdapter input, KeyShortcuts keys, AudioAdapter audio)
    {
        var frames = 0;
        var background = false;
        var pacer = new FramePacer(60);
        SDL_Event e;
        while (!quitRequested)
        {
            if (background || win.Minimized)
            {
                if (!background)
                {
                    background = true;
                    Log.Info("Window minimised: the game pauses");
                    world.SendFocus(false);
                    world.SendPause(true);
                    audio.Suspend(true);
                }

                // No game frames in the background: sleep until the window says something.
                if (SDL_WaitEventTimeout(&e, 500))
                {
                    Background(in e, win, renderer);
                }

                if (!win.Minimized)
                {
                    background = false;
                    Log.Info("Window restored: the game comes back");
                    audio.Suspend(false);
                    world.SendPause(false);
                    world.SendFocus(true);
                }

                continue;
            }

            var (width, height) = win.PixelSize;
            var viewport = Viewport.Fit(world.CanvasSize, width, height);
            renderer.SetViewport(viewport);
            var density = win.Density;
            while (SDL_PollEvent(&e))
            {
                if (Background(in e, win, renderer))
                {
                    continue;
                }

                switch (input.Handle(in e, world.Pointer, viewport, density))
                {
                    case KeyCommand.None:
                        break;
                    case KeyCommand.ToggleFullscreen:
                        win.ToggleFullscreen();
                        break;
                    case var command:
                        keys.Run(command);
                        break;
                }
            }

            if (quitRequested)
            {
                break;
            }

            var dt = Math.Clamp(pacer.BeginFrame(), 0f, MaxFrameTime);
            QueueScriptedTaps(world, frames + 1);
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
                    win.Screenshot(shotPath);
                }
            }

            if (options.Frames is { } limit && frames >= limit)
            {
                if (options.Screenshot is { } path && !win.Screenshot(path))
                {
                    EndFrame(win, pacer, frames == 1, last: true);
                    return 1;
                }

                quitRequested = true;
            }

            EndFrame(win, pacer, frames == 1, quitRequested);
            if (frames == 1 && !quitRequested)
            {
                // The sound device opens once the first picture is up; the sounds asked for meanwhile wait.
                audio.Init();
            }
        }

        return 0;
    }

    /// <summary>The window's own events: closing, moving and resizing, lost drawing targets. True when taken.</summary>
    private bool Background(in SDL_Event e, GameWindow win, Renderer renderer)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                quitRequested = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_MOVED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                win.Track();
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                win.FullscreenChanged((SDL_EventType)e.type == SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN);
                return true;
            case SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
            case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
                renderer.TargetsLost();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Shows the frame, then waits for the next one's time.</summary>
    private static void EndFrame(GameWindow win, FramePacer pacer, bool first, bool last)
    {
        SDL_RenderPresent(win.Renderer);
        if (first)
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame shown {since.TotalMilliseconds:F0} ms after the program started");
        }

        // The last frame of the run waits for no next one.
        if (!last)
        {
            pacer.WaitForNext();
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
}
