using System.Globalization;
using System.Text;

namespace Verdello.Desktop;

/// <summary>
/// One game per data directory. The game holds <c>verdello.lock</c> in the data directory open with
/// no sharing for as long as it runs: the system refuses a second game the same file, and takes the
/// lock away when the process ends, however it ends (a crash or a kill included), so nothing stale is
/// ever left to clear by hand. The file holds the running game's process id, for the message.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "verdello.lock";

    private readonly FileStream? stream;

    private InstanceLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the data directory's lock; null when another game holds it, with
    /// <paramref name="problem"/> saying so in words a player understands.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataDir, out string? problem)
    {
        var path = Path.Combine(dataDir, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data directory refuses the write as well; only a refused lock is another game.
            if (ReadOnly(path) is { } held)
            {
                problem = null;
                return new InstanceLock(held);
            }

            if (!File.Exists(path))
            {
                // Where nothing can be written no game can have made the lock either; none is taken.
                problem = null;
                return new InstanceLock(null);
            }

            if (e is UnauthorizedAccessException)
            {
                problem = $"The data directory {dataDir} cannot be locked for the game: {e.Message}";
                return null;
            }

            var holder = HolderOf(path);
            problem = $"Verdello is already running on {dataDir}{(holder is null ? "" : $" (process {holder})")}.\n"
                + "Only one game can use a data directory at a time: switch to the open window, or close it first.";
            return null;
        }

        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; the id in it is only for the message.
        }

        problem = null;
        return new InstanceLock(stream);
    }

    public void Dispose() => stream?.Dispose();

    /// <summary>The lock held through a read-only handle, where the file cannot be opened to write; null when another game holds it.</summary>
    private static FileStream? ReadOnly(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The process id written by the game holding the lock, when it can be read.</summary>
    private static string? HolderOf(string path)
    {
        try
        {
            // Reading needs no lock of its own; a game holding the file lets it be read alongside.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[16];
            var n = s.Read(buffer);
            var text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
