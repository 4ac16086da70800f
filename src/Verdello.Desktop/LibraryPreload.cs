using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// Loads the window's native libraries (the window library, OpenGL and Mesa's driver with its code
/// generator, tens of megabytes to map and link) on a worker thread while the command line is read, so
/// opening the window finds them loaded. Whatever cannot be found is simply loaded later as usual.
/// </summary>
internal static class LibraryPreload
{
    /// <summary>Mesa's drivers are one file under many names on Debian-style systems; this name is always there.</summary>
    private const string MesaDriver = "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so";

    public static void Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _ = Task.Run(() =>
        {
            NativeLibrary.TryLoad("SDL3", typeof(SDL.SDL3).Assembly, null, out _);
            NativeLibrary.TryLoad("libGL.so.1", out _);
            if (File.Exists(MesaDriver))
            {
                NativeLibrary.TryLoad(MesaDriver, out _);
            }
        });
    }
}
