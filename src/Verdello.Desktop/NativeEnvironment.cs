using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// The process environment as native libraries read it (the runtime keeps a copy of its own, which
/// they never see). A value the user has set is always kept.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets the variable unless it is set already; false when the system refused.</summary>
    public static bool SetDefault(string name, string value) =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() || SetEnv(name, value, 0) == 0;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
