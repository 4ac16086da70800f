using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Shows parts of the window's drawing buffer without swapping it, where the renderer draws with
/// OpenGL through GLX and the driver offers <c>GLX_MESA_copy_sub_buffer</c> (Mesa's drivers, its
/// software renderer among them). The drawing buffer is never swapped, so it keeps the whole last
/// frame: a frame draws only what changed into it and copies just those rectangles to the window.
/// Elsewhere (Wayland, EGL, other drivers) there is none and the frame is kept in a texture instead.
/// The driver learns the window's new size only at a swap: after a resize the window is swapped once
/// (<see cref="Resized"/>) before it is drawn again, and a copy the X server refuses anyway (a size
/// changing under it) is caught rather than ending the program, and answered the same way.
/// </summary>
internal sealed unsafe class GlxPartialPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private static int refused;

    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;
    private readonly delegate* unmanaged<nint, nint> setErrorHandler;
    private readonly delegate* unmanaged<nint, int, int> sync;
    private readonly nint display;
    private readonly nuint drawable;

    private GlxPartialPresent(nint[] f, nint display, nuint drawable)
    {
        copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)f[0];
        setErrorHandler = (delegate* unmanaged<nint, nint>)f[1];
        sync = (delegate* unmanaged<nint, int, int>)f[2];
        this.display = display;
        this.drawable = drawable;
    }

    /// <summary>The drawing buffer must be swapped before the next frame is drawn into it: its size is not the window's.</summary>
    public bool SwapDue { get; private set; }

    /// <summary>The partial present of the window <paramref name="window"/> drawn by <paramref name="renderer"/>; null where there is none.</summary>
    public static GlxPartialPresent? For(SDL_Renderer* renderer, SDL_Window* window)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetRendererName(renderer) != "opengl" || SDL_GetCurrentVideoDriver() != "x11")
        {
            return null;
        }

        var props = SDL_GetWindowProperties(window);
        var display = (nint)SDL_GetPointerProperty(props, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var xwindow = (nuint)SDL_GetNumberProperty(props, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL_GetNumberProperty(props, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        if (display == 0 || xwindow == 0 || !NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setErrorHandler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync))
        {
            return null;
        }

        // The renderer's context must be a GLX one drawing into this very window (not EGL's).
        SDL_FlushRenderer(renderer);
        if (((delegate* unmanaged<nuint>)currentDrawable)() != xwindow)
        {
            return null;
        }

        var list = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)queryExtensions)(display, screen));
        if (list is null || Array.IndexOf(list.Split(' ', StringSplitOptions.RemoveEmptyEntries), Extension) < 0)
        {
            return null;
        }

        var copy = SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        return copy == 0 ? null : new GlxPartialPresent([copy, setErrorHandler, sync], display, xwindow);
    }

    /// <summary>The window has a new size: the drawing buffer follows it at the next swap.</summary>
    public void Resized() => SwapDue = true;

    /// <summary>The renderer swapped the drawing buffer: it has the window's size again, and none of its pixels.</summary>
    public void Swapped() => SwapDue = false;

    /// <summary>
    /// Copies rectangles of the drawing buffer (window pixels, rows from the top) to the window; false
    /// when the X server refused one, which leaves the window's picture to the next swap.
    /// </summary>
    public bool Copy(List<PixelRect> rects, int windowHeight)
    {
        // The X library ends the program on an error nobody catches; its handler is the process's, so
        // this one stands only around these calls, and the sync makes the server answer within them.
        JoinForCopy(rects);
        refused = 0;
        var previous = setErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Refused);
        foreach (var r in rects)
        {
            if (!r.IsEmpty)
            {
                // GLX counts rows from the bottom.
                copySubBuffer(display, drawable, r.X, windowHeight - r.Y - r.Height, r.Width, r.Height);
            }
        }

        sync(display, 0);
        setErrorHandler(previous);
        if (refused == 0)
        {
            return true;
        }

        Verdello.Platform.Log.Warning($"The window refused a part of the frame (X error {refused}): the next frame is drawn whole and swapped");
        SwapDue = true;
        return false;
    }

    /// <summary>
    /// Pixels a copy may take along that nobody asked for before one more copy costs more: each copy
    /// has the driver finish its drawing and the window system take a picture of its own, which costs
    /// about what some 16,000 pixels more in one copy do.
    /// </summary>
    internal const long CopyWorth = 16_000;

    /// <summary>
    /// Joins the rectangles to copy where one copy of the two is cheaper than two copies: while the
    /// cheapest pair's joined rectangle takes along fewer than <see cref="CopyWorth"/> pixels of neither.
    /// Empty ones are dropped. Every pixel of the rectangles given is in one of those left.
    /// </summary>
    internal static void JoinForCopy(List<PixelRect> rects)
    {
        rects.RemoveAll(static r => r.IsEmpty);
        while (rects.Count > 1)
        {
            var (bi, bj, waste) = (-1, -1, CopyWorth);
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    // Overlapping rectangles count their overlap once in the join.
                    var a = rects[i];
                    var b = rects[j];
                    var w = a.Union(b).Area - a.Area - b.Area + a.Intersect(b).Area;
                    if (w < waste)
                    {
                        (bi, bj, waste) = (i, j, w);
                    }
                }
            }

            if (bi < 0)
            {
                return;
            }

            rects[bi] = rects[bi].Union(rects[bj]);
            rects.RemoveAt(bj);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Refused(nint display, nint error)
    {
        // XErrorEvent: type, display, resource id, serial, then the error code (a byte).
        refused = *((byte*)error + 32);
        return 0;
    }
}
