using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// Linux's sound libraries write their complaints to the terminal (a machine without a sound card
/// gets dozens of lines at every start). The sound server's client logs nothing unless the user asks
/// for it, and the sound library's error handler is replaced with one that says nothing; the game
/// logs for itself whether it has sound.
/// </summary>
internal static unsafe class QuietSound
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        NativeEnvironment.SetDefault("PIPEWIRE_DEBUG", "0");
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
        }
    }

    // The handler is variadic in C; the arguments after the format are never read here.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
