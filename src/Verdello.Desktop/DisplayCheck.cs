using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library does not survive failing to reach the
/// display (it crashes the process), so on Linux the X display is tried first, the way the library
/// will reach it, and the game says plainly what is missing instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set (run the game in a desktop session, or under Xvfb)";
        }

        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return $"the display '{name}' cannot be reached";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
