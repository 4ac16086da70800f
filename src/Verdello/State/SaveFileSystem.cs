/*
 * Carries out a save's file operations on the real disk for SaveStore, which creates and flushes a
 * temporary file, puts it in place with Replace or Move, and then calls FlushDirectory. That order
 * matters: the contents reach the disk before the final name points at them. The folder flush goes
 * through the nested Posix class, which picks the C library by platform; the one instance field
 * remembers that this route is unavailable.
 */
using System.Runtime.InteropServices;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>The real file system, with the durability calls a save needs.</summary>
public sealed class SaveFileSystem : ISaveFileSystem
{
    public static readonly SaveFileSystem Instance = new();

    /// <summary>
    /// Stays set once the native library or function is missing, so later saves skip the attempt
    /// and the warning.
    /// </summary>
    private bool directorySyncUnavailable;

    public bool FileExists(string path) => File.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream CreateFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);

    public void Flush(Stream stream)
    {
        if (stream is FileStream file)
        {
            // A plain Flush only hands the bytes to the operating system; flushToDisk also asks it
            // to write out its own buffers.
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Replace(string source, string destination, string backup)
    {
        try
        {
            // File.Replace needs an existing destination, which SaveStore checks first; a failure
            // to carry over attributes does not fail the save.
            File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        }
        catch (PlatformNotSupportedException)
        {
            // Without an atomic replace the old save becomes the backup first; a stop between the two
            // moves leaves no save but a whole backup, which the next start loads.
            if (File.Exists(backup))
            {
                // File.Move without an overwrite argument throws when its target exists, so the
                // old backup has to go first.
                File.Delete(backup);
            }

            File.Move(destination, backup);
            File.Move(source, destination);
        }
    }

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // Checked before allocating: exactly maxBytes passes, one byte more throws. SaveStore
        // answers this exception by moving the file aside, but an IOException by leaving it in
        // place.
        if (stream.Length > maxBytes)
        {
            throw new SaveFormatException($"the file is {stream.Length} bytes long, more than a save can be");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void FlushDirectory(string path)
    {
        if (OperatingSystem.IsWindows() || directorySyncUnavailable)
        {
            // Windows makes a rename durable with the file itself and has no handle to flush a folder with.
            return;
        }

        try
        {
            var fd = Posix.Open(path, Posix.ReadOnly);
            // A folder that cannot be opened only skips the flush; the save still counts as
            // written.
            if (fd < 0)
            {
                return;
            }

            Posix.Fsync(fd);
            Posix.Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native functions are bound at their first call, so a missing one shows up here and
            // not at start-up.
            directorySyncUnavailable = true;
            Log.Warning($"Save: the folder cannot be flushed on this system ({e.GetType().Name}); renames rely on the file system's own ordering");
        }
    }

    private static class Posix
    {
        public const int ReadOnly = 0;

        public static int Open(string path, int flags) => OperatingSystem.IsLinux() ? Linux.open(path, flags) : Other.open(path, flags);

        public static int Fsync(int fd) => OperatingSystem.IsLinux() ? Linux.fsync(fd) : Other.fsync(fd);

        public static int Close(int fd) => OperatingSystem.IsLinux() ? Linux.close(fd) : Other.close(fd);

        // "libc" alone resolves to a linker script on many Linux systems; the versioned name is the library.
        private static class Linux
        {
            [DllImport("libc.so.6", SetLastError = true)]
            public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

            [DllImport("libc.so.6", SetLastError = true)]
            public static extern int fsync(int fd);

            [DllImport("libc.so.6", SetLastError = true)]
            public static extern int close(int fd);
        }

        private static class Other
        {
            [DllImport("libc", SetLastError = true)]
            public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

            [DllImport("libc", SetLastError = true)]
            public static extern int fsync(int fd);

            [DllImport("libc", SetLastError = true)]
            public static extern int close(int fd);
        }
    }
}
