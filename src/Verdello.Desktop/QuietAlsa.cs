using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// Linux's sound library writes its complaints to the terminal (a machine without a sound card gets
/// dozens of lines at every start). Its error handler is replaced with one that says nothing; the game
/// logs for itself whether it has sound.
/// </summary>
internal static unsafe class QuietAlsa
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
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
