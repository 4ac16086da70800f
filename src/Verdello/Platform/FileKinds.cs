using System.Runtime.InteropServices;

namespace Verdello.Platform;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    /// <summary>Nothing: the path is free.</summary>
    None,

    /// <summary>An ordinary file, the only kind the game reads as a save or as settings.</summary>
    Regular,

    Directory,

    /// <summary>A named pipe, a device or a socket: opening one may block for ever or read without end.</summary>
    Special,
}

/// <summary>
/// Tells an ordinary file from anything else at a path without opening it: a named pipe at the save's
/// path would hold the start for ever on its first read, a device would read without end.
/// </summary>
public static class FileKinds
{
    private static bool statxUnavailable;

    /// <summary>The kind of what the path names, following symbolic links; never throws.</summary>
    public static FileKind Of(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return FileKind.Directory;
            }

            if (!File.Exists(path))
            {
                return FileKind.None;
            }

            if (OperatingSystem.IsWindows())
            {
                return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
            }

            return OperatingSystem.IsLinux() && !statxUnavailable ? LinuxKind(path) : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // What cannot be looked at is no file the game can read either; opening it reports why.
            return FileKind.Regular;
        }
    }

    /// <summary>A clear name of a kind for a log line.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a directory",
        FileKind.Special => "a named pipe, a device or a socket",
        FileKind.None => "missing",
        _ => "a file",
    };

    private static FileKind LinuxKind(string path)
    {
        // statx has the same layout on every Linux architecture, unlike stat: the mode is the 16-bit
        // field at byte 28 of its result.
        const int AtCurrentDirectory = -100;
        const uint WantType = 0x1;
        const int TypeMask = 0xF000;
        const int RegularType = 0x8000;
        const int DirectoryType = 0x4000;
        var buffer = new byte[256];
        try
        {
            if (Native.statx(AtCurrentDirectory, path, 0, WantType, buffer) != 0)
            {
                return FileKind.Regular;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statxUnavailable = true;
            return FileKind.Regular;
        }

        return (BitConverter.ToUInt16(buffer, 28) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    private static class Native
    {
        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] result);
    }
}
