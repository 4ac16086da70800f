using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using Verdello.Look;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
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

    /// <summary>The steady frame rate while anything on screen moves.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>
    /// The longest the host sleeps between two frames while nothing changes: the period of the game's
    /// most frequent rules, so whatever a component does on its own without saying when is seen that soon.
    /// </summary>
    public const double MaxIdleWait = 0.25;

    /// <summary>
    /// A frame whose game work took this long already draws its picture on the next frame instead
    /// (see <see cref="DrawOrDefer"/>): drawing a changed window and showing it takes a software
    /// rasteriser about as long again.
    /// </summary>
    public const double DeferDrawingAfterMilliseconds = 12;

    private readonly HostOptions options;
    private readonly PlayerPreferences preferences;
    private volatile bool quitRequested;
    private PosixSignal? signalled;
    private GameWindow? window;

    // The window was uncovered or restored: its picture is shown again even if nothing changed.
    private bool exposed;

    // The window's size or pixel density changed: both are read again before the next frame's step.
    private bool resized;

    // The drawing of frames (see DrawOrDefer): when this frame's game work began, whether this frame
    // must draw whatever it costs, and whether the last frame left its drawing to the next.
    private Renderer? drawing;
    private long stepStarted;
    private bool mustDraw;
    private bool deferred;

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
            world = Join.Result(building);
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
        renderer.Attach(win.Renderer, win.Handle);
        var input = new InputAdapter();
        var keys = new KeyShortcuts(world);
        drawing = renderer;
        world.Render = DrawOrDefer;
        try
        {
            exitCode = Loop(world, win, renderer, fonts, textures, input, keys, audio);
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
                // A window sized by --size is made for a picture: the player's own window is kept as it was.
                if (!options.SizeGiven)
                {
                    win.Remember(preferences.Window);
                }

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

    private int Loop(World world, GameWindow win, Renderer renderer, FontCache fonts, TextureCache textures, InputAdapter input, KeyShortcuts keys, AudioAdapter audio)
    {
        // Frames are counted in sixtieths of a second since the first: a frame that is skipped because
        // nothing would change still counts, so --frames, --tap and --shot keep meaning the same moments.
        var frames = 0;
        var background = false;
        var pacer = new FramePacer(FramesPerSecond);
        var times = options.FrameTimes ? new FrameTimes() : null;
        var wait = 0.0;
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
                    exposed = true;
                    Log.Info("Window restored: the game comes back");
                    audio.Suspend(false);
                    world.SendPause(false);
                    world.SendFocus(true);
                }

                continue;
            }

            var viewport = Fit(world, win, renderer);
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

            if (resized)
            {
                // This frame already draws at the new size.
                viewport = Fit(world, win, renderer);
            }

            // A wait for the next change may be longer than a stalled frame may count for; it is not a stall.
            var dt = Math.Clamp(pacer.BeginFrame(), 0f, (float)Math.Max(MaxFrameTime, wait + MaxFrameTime));
            var before = frames;
            frames = pacer.FramesSinceFirst(before);
            times?.Begin();
            QueueScriptedTaps(world, before, frames);
            var shot = ShotDue(before, frames);
            var last = options.Frames is { } limit && frames >= limit;
            mustDraw = shot || last || exposed || before == 0;
            renderer.MayHold = !mustDraw;
            stepStarted = Stopwatch.GetTimestamp();
            // The renderer keeps the frame and redraws only what changed; presenting copies it over
            // the whole window, so the window is not cleared first.
            var overlayShown = Overlay is { Active: true };
            if (overlayShown)
            {
                Overlay!.Step(dt);
            }
            else
            {
                world.Step(dt);
            }

            times?.Stepped();
            audio.Update();
            // A frame that changed nothing on screen (or left its drawing to the next) is neither
            // copied to the window nor presented.
            // A frame that held its picture back shows it with the next frame (never a frame that must show its own).
            var show = !renderer.Held && ((renderer.Changed && !deferred) || overlayShown || exposed || shot || last || before == 0);
            var whole = exposed || before == 0;
            if (show)
            {
                renderer.Compose();
                exposed = false;
            }

            // Index loops: the lists are read every frame, and an interface's enumerator is an allocation.
            for (var i = 0; shot && i < options.Shots.Count; i++)
            {
                var (shotPath, shotFrame) = options.Shots[i];
                if (Falls(shotFrame, before, frames))
                {
                    win.Screenshot(shotPath);
                }
            }

            if (last)
            {
                if (options.Screenshot is { } path && !win.Screenshot(path))
                {
                    EndFrame(renderer, show, whole, before == 0);
                    times?.Report();
                    return 1;
                }

                quitRequested = true;
            }

            EndFrame(renderer, show, whole, before == 0);
            times?.Shown();
            if (quitRequested)
            {
                times?.End(frames, show);
                break;
            }

            if (before == 0)
            {
                // The sound device opens once the first picture is up; the sounds asked for meanwhile wait.
                audio.Init();
                // What the start-up cover hides is read now, on workers, for the frame that uncovers it.
                textures.ReadAhead(world.Root, viewport.Scale);
                textures.PrepareAhead(world.Root, world.Context.Templates);
                renderer.PrepareKeptFrame();
                // Every size the scene's texts take, shown or not, is rasterised on workers meanwhile.
                fonts.RasterizeAhead(
                    FrameRecorder.FontSizes(world.Root, viewport.Scale, all: true)
                        .Concat(world.Context.Templates.SelectMany(t => FrameRecorder.FontSizes(t, viewport.Scale, all: true))),
                    oneAtATime: true);
            }
            else
            {
                // The pictures not shown yet are made ready a couple a frame, decoded on a worker, and
                // a font size rasterised ahead is uploaded.
                if (textures.Preparing)
                {
                    textures.PrepareSome(viewport.Scale);
                }

                fonts.UploadSome();
            }

            // What the host does between frames delays the next one as much as the frame's own work.
            times?.End(frames, show);

            // A frame where something moved asks for the next one; the new poses of stepped animations
            // stay until their next step, which the world counts among the moments it waits for.
            wait = WaitForNextFrame(world, pacer, frames, moving: (renderer.Changed && !renderer.StepsOnly) || overlayShown || textures.Preparing || deferred);
        }

        times?.Report();
        return 0;
    }

    /// <summary>
    /// Draws the frame, unless its game work already took <see cref="DeferDrawingAfterMilliseconds"/>
    /// (the load building the garden, say): then its picture is drawn by the next frame, which follows
    /// at the steady rate, so no one frame pays for both. Never two frames in a row, and never a frame
    /// that must show its own picture (the first, a shot, the last, an uncovered window).
    /// </summary>
    private void DrawOrDefer()
    {
        if (!mustDraw && !deferred && Stopwatch.GetElapsedTime(stepStarted).TotalMilliseconds > DeferDrawingAfterMilliseconds)
        {
            deferred = true;
            return;
        }

        deferred = false;
        drawing?.Draw();
    }

    /// <summary>
    /// Waits for the next frame. While the picture moves the frames come at the steady rate; when the
    /// last frame changed nothing, the host sleeps until the next moment the game or its animations
    /// change (at most <see cref="MaxIdleWait"/>, the rules' quarter second) or until input arrives,
    /// whichever is first. Returns the seconds it meant to wait.
    /// </summary>
    private double WaitForNextFrame(World world, FramePacer pacer, int frames, bool moving)
    {
        var until = moving ? 0 : Math.Min(world.SecondsUntilChange(), MaxIdleWait);
        if (NextScripted(frames) is { } next)
        {
            until = Math.Min(until, (next - frames - 0.5) * pacer.PeriodSeconds);
        }

        if (until <= 0)
        {
            pacer.WaitForNext();
            return pacer.PeriodSeconds;
        }

        // Whole milliseconds, rounded up: waking a little late is a frame on time, waking early is a
        // frame that finds nothing due yet.
        SDL_WaitEventTimeout(null, (int)Math.Ceiling(until * 1000) + 1);
        pacer.Restart();
        return until;
    }

    /// <summary>The canvas's fit in the window, after reading the window's size again if it changed.</summary>
    private Viewport Fit(World world, GameWindow win, Renderer renderer)
    {
        if (resized)
        {
            resized = false;
            win.Measure();
        }

        var (width, height) = win.PixelSize;
        var viewport = Viewport.Fit(world.CanvasSize, width, height);
        renderer.SetViewport(viewport, width, height);
        return viewport;
    }

    /// <summary>The next frame a scripted tap, shot or end of the run falls on, after <paramref name="frames"/>.</summary>
    private int? NextScripted(int frames)
    {
        int? next = options.Frames is { } limit && limit > frames ? limit : null;
        return Earliest(options.Shots, frames, Earliest(options.Taps, frames, next));
    }

    private static int? Earliest(IReadOnlyList<(string Path, int Frame)> scripted, int frames, int? next)
    {
        for (var i = 0; i < scripted.Count; i++)
        {
            var at = scripted[i].Frame;
            if (at > frames && (next is null || at < next))
            {
                next = at;
            }
        }

        return next;
    }

    private bool ShotDue(int before, int frames)
    {
        for (var i = 0; i < options.Shots.Count; i++)
        {
            if (Falls(options.Shots[i].Frame, before, frames))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a scripted frame falls among the ones this step counted, after <paramref name="before"/> up to <paramref name="frames"/>.</summary>
    private static bool Falls(int frame, int before, int frames) => frame > before && frame <= frames;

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
                exposed = true;
                resized = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                exposed = true;
                resized = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                exposed = true;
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

    /// <summary>Shows the frame, when there is anything new to show.</summary>
    private static void EndFrame(Renderer renderer, bool show, bool whole, bool first)
    {
        if (show)
        {
            renderer.Show(whole);
        }

        if (first)
        {
            var since = DesktopClock.WallNow() - Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame shown {since.TotalMilliseconds:F0} ms after the program started");
        }
    }

    /// <summary>Plays the taps asked for on the command line, so a screen deep in the game can be pictured.</summary>
    private void QueueScriptedTaps(World world, int before, int frames)
    {
        for (var i = 0; i < options.Taps.Count; i++)
        {
            var (path, frame) = options.Taps[i];
            if (!Falls(frame, before, frames))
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
