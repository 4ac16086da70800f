using SDL;
using Verdello.Platform;
using Verdello.State;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// The game's window and its renderer, through the window library. It opens where
/// <see cref="WindowPlacement"/> says, keeps the game's minimum size, draws at the display's full pixel
/// density, toggles fullscreen, and remembers where the player left it (its size and place while it
/// was neither maximised nor fullscreen, which it returns to from either).
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Verdello";
    public const string IconFile = "sprites/gui/app_icon.png";

    private SDL_Window* window;
    private SDL_Renderer* renderer;
    private PixelRect normal;

    // Fullscreen comes and goes when the desktop gets round to it: the state asked for is kept here.
    private bool fullscreen;

    private GameWindow(SDL_Window* window, SDL_Renderer* renderer, PixelRect normal, bool fullscreen)
    {
        this.window = window;
        this.renderer = renderer;
        this.normal = normal;
        this.fullscreen = fullscreen;
    }

    public SDL_Renderer* Renderer => renderer;

    /// <summary>The window itself, for what must reach the window system behind the library.</summary>
    public SDL_Window* Handle => window;

    public bool Minimized => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>Window pixels per unit of the window's own coordinates (those of the mouse), as of the last <see cref="Measure"/>.</summary>
    public float Density { get; private set; } = 1f;

    /// <summary>The drawing area in pixels, as of the last <see cref="Measure"/>.</summary>
    public (int W, int H) PixelSize { get; private set; }

    /// <summary>
    /// Reads the drawing area's size and the pixel density again: once the window shows, and after
    /// the window library reports a new size, density or display. Both are read every frame, so they
    /// are kept rather than asked for each time.
    /// </summary>
    public void Measure()
    {
        int w, h, pw, ph;
        SDL_GetWindowSize(window, &w, &h);
        SDL_GetWindowSizeInPixels(window, &pw, &ph);
        Density = w > 0 ? pw / (float)w : 1f;
        SDL_GetCurrentRenderOutputSize(renderer, &w, &h);
        PixelSize = (w, h);
    }

    /// <summary>Starts the window library's video part; false (with the reason) when no display can be reached.</summary>
    public static bool StartVideo(out string? problem)
    {
        SDL_SetHint("SDL_APP_NAME", Title);
        SDL_SetHint("SDL_APP_ID", "verdello");
        // The game handles Ctrl+C and logging out itself, to save first.
        SDL_SetHint("SDL_NO_SIGNAL_HANDLERS", "1");
        SDL_SetHint("SDL_VIDEO_ALLOW_SCREENSAVER", "1");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Not a Wayland session (an X one, a virtual screen, or none): trying Wayland would only print its complaint.
            SDL_SetHint("SDL_VIDEO_DRIVER", "x11");
        }

        X11ButtonEchoes.Install();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            problem = null;
            return true;
        }

        problem = DisplayCheck.Problem() ?? SDL_GetError();
        return false;
    }

    /// <summary>The displays attached now (at least one once video has started).</summary>
    public static (List<DisplayArea> Displays, int Primary) Displays()
    {
        var list = new List<DisplayArea>();
        var primary = 0;
        var main = SDL_GetPrimaryDisplay();
        int count;
        var ids = SDL_GetDisplays(&count);
        for (var i = 0; ids != null && i < count; i++)
        {
            SDL_Rect r;
            if (!SDL_GetDisplayUsableBounds(ids[i], &r) && !SDL_GetDisplayBounds(ids[i], &r))
            {
                continue;
            }

            if (ids[i] == main)
            {
                primary = list.Count;
            }

            list.Add(new DisplayArea(i, SDL_GetDisplayName(ids[i]) ?? "", new PixelRect(r.x, r.y, r.w, r.h)));
        }

        SDL_free(ids);
        if (list.Count == 0)
        {
            list.Add(new DisplayArea(0, "", new PixelRect(0, 0, HostOptions.DefaultWidth, HostOptions.DefaultHeight)));
        }

        return (list, primary);
    }

    /// <summary>The display's content scale: how many pixels a window unit will be, before the window exists.</summary>
    public static float ContentScale(int displayIndex)
    {
        int count;
        var ids = SDL_GetDisplays(&count);
        var scale = ids != null && displayIndex < count ? SDL_GetDisplayContentScale(ids[displayIndex]) : 1f;
        SDL_free(ids);
        return scale > 0f ? scale : 1f;
    }

    /// <summary>Opens the window at its place, hidden until it is there; null (logged) when it cannot be made.</summary>
    public static GameWindow? Open(Placement placement, DisplayArea display, string? iconPath)
    {
        var b = placement.Bounds;
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        // The place is given when the window is made: a window manager reads it once, as the window
        // first shows, and places a window that came without one by its own rules (often centred).
        var props = SDL_CreateProperties();
        SDL_SetStringProperty(props, SDL_PROP_WINDOW_CREATE_TITLE_STRING, Title);
        SDL_SetNumberProperty(props, SDL_PROP_WINDOW_CREATE_X_NUMBER, b.X);
        SDL_SetNumberProperty(props, SDL_PROP_WINDOW_CREATE_Y_NUMBER, b.Y);
        SDL_SetNumberProperty(props, SDL_PROP_WINDOW_CREATE_WIDTH_NUMBER, b.Width);
        SDL_SetNumberProperty(props, SDL_PROP_WINDOW_CREATE_HEIGHT_NUMBER, b.Height);
        SDL_SetNumberProperty(props, SDL_PROP_WINDOW_CREATE_FLAGS_NUMBER, (long)flags);
        var window = SDL_CreateWindowWithProperties(props);
        SDL_DestroyProperties(props);
        if (window == null)
        {
            Log.Error($"The window could not be opened: {SDL_GetError()}");
            return null;
        }

        var (minW, minH) = WindowPlacement.Minimum(display.Usable);
        SDL_SetWindowMinimumSize(window, Math.Min(minW, b.Width), Math.Min(minH, b.Height));
        SDL_SetWindowPosition(window, b.X, b.Y);
        if (iconPath is not null)
        {
            SetIcon(window, iconPath);
        }

        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            Log.Error($"The window's renderer could not be made: {SDL_GetError()}");
            SDL_DestroyWindow(window);
            return null;
        }

        // The loop paces itself; waiting for the display's refresh as well would only add a frame of lag.
        SDL_SetRenderVSync(renderer, 0);
        SDL_ShowWindow(window);
        if (placement.Maximized)
        {
            SDL_MaximizeWindow(window);
        }

        if (placement.Fullscreen)
        {
            SDL_SetWindowFullscreen(window, true);
        }

        Log.Info($"Window {b.Width}x{b.Height} at {b.X},{b.Y} on display {display.Index} '{display.Name}', drawn by {SDL_GetRendererName(renderer)}");
        var opened = new GameWindow(window, renderer, b, placement.Fullscreen);
        opened.Measure();
        return opened;
    }

    public void ToggleFullscreen()
    {
        fullscreen = !fullscreen;
        SDL_SetWindowFullscreen(window, fullscreen);
        Log.Info(fullscreen ? "Fullscreen" : "Windowed");
    }

    /// <summary>The desktop took the window in or out of fullscreen (by its own shortcut, too).</summary>
    public void FullscreenChanged(bool now) => fullscreen = now;

    /// <summary>Notes the window's size and place after a move or a resize, unless maximised or fullscreen.</summary>
    public void Track()
    {
        var flags = SDL_GetWindowFlags(window);
        if (fullscreen || (flags & (SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED)) != 0)
        {
            return;
        }

        int x, y, w, h;
        if (SDL_GetWindowPosition(window, &x, &y) && SDL_GetWindowSize(window, &w, &h) && w > 0 && h > 0)
        {
            normal = new PixelRect(x, y, w, h);
        }
    }

    /// <summary>Writes the window's state into the preferences, to open the same way next time.</summary>
    public void Remember(WindowPreferences into)
    {
        Track();
        var flags = SDL_GetWindowFlags(window);
        into.Width = normal.Width;
        into.Height = normal.Height;
        into.X = normal.X;
        into.Y = normal.Y;
        into.Maximized = (flags & SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) != 0;
        into.Fullscreen = fullscreen;
        var id = SDL_GetDisplayForWindow(window);
        int count;
        var ids = SDL_GetDisplays(&count);
        for (var i = 0; ids != null && i < count; i++)
        {
            if (ids[i] == id)
            {
                into.DisplayIndex = i;
                into.DisplayName = SDL_GetDisplayName(id);
            }
        }

        SDL_free(ids);
    }

    /// <summary>Writes what the window shows now (before it is presented) as a PNG.</summary>
    public bool Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var surface = SDL_RenderReadPixels(renderer, null);
        var ok = surface != null && SDL_SavePNG(surface, full);
        if (surface != null)
        {
            SDL_DestroySurface(surface);
        }

        if (ok)
        {
            Log.Info($"Screenshot written to {full}");
        }
        else
        {
            Log.Error($"Screenshot could not be written to {full}: {SDL_GetError()}");
        }

        return ok;
    }

    public void Dispose()
    {
        if (renderer != null)
        {
            SDL_DestroyRenderer(renderer);
            renderer = null;
        }

        if (window != null)
        {
            SDL_DestroyWindow(window);
            window = null;
        }
    }

    /// <summary>
    /// Tells the player plainly why the game does not start, in a small box over the desktop when the
    /// game was not started from a terminal (which has already shown the message).
    /// </summary>
    public static void ShowError(string message)
    {
        if (!Console.IsErrorRedirected && !OperatingSystem.IsWindows())
        {
            return;
        }

        // The box waits for the player; a desktop that never shows it must not keep the program waiting
        // for ever, and a box nobody closed goes with the program rather than stay behind it.
        var box = Task.Run(() =>
        {
            if (StartVideo(out _))
            {
                SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, message, null);
            }
        });
        if (!Join.Within(box, MessageBoxLimit))
        {
            Console.Error.WriteLine($"The message box was not closed within {MessageBoxLimit.TotalSeconds:0} s; it is closed now.");
            HelperProcesses.End(MessageBoxHelper);
            Join.Within(box, TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>How long a message box waits for the player before the program ends without them.</summary>
    internal static readonly TimeSpan MessageBoxLimit = TimeSpan.FromMinutes(1);

    // The program that shows the window library's message box on a Linux desktop.
    private const string MessageBoxHelper = "zenity";

    private static void SetIcon(SDL_Window* window, string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"The window's icon is missing: {path}");
            return;
        }

        var icon = SDL_LoadPNG(path);
        if (icon == null)
        {
            Log.Warning($"The window's icon could not be read from {path}: {SDL_GetError()}");
            return;
        }

        SDL_SetWindowIcon(window, icon);
        SDL_DestroySurface(icon);
    }
}
