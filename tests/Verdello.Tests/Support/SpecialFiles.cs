using System.Runtime.InteropServices;

namespace Verdello.Tests.Support;

/// <summary>Things at a file's path that are not ordinary files, as a careless script or a hostile user leaves them.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe at the path: opening it to read waits for a writer for ever.</summary>
    public static void MakeFifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.True(mkfifo(path, 0x1B6) == 0, $"mkfifo failed with {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// A data directory in which nothing can be created: one whose write permission is taken away, or,
    /// for a user whom permissions do not stop (root), the process's own directory of the /proc file
    /// system, which refuses new files to everybody.
    /// </summary>
    public static string ReadOnlyDirectory(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("these faults are made the Unix way");
        }

        Directory.CreateDirectory(dir);
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(Path.Combine(dir, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return dir;
        }

        File.Delete(Path.Combine(dir, "probe"));
        return "/proc/self";
    }

    /// <summary>Gives the directory its write permission back, so it can be deleted.</summary>
    public static void MakeWritable(string dir)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
