using System.Globalization;
using System.Text;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// The game's log on disk: every line appended to logs/verdello.log in the data directory, errors also
/// to the error stream. Past a size limit the file is moved to verdello.old.log (replacing the older
/// one), so the log never grows without bound and the lines just before a fault are always kept.
/// When the file cannot be opened (a read-only data directory, "logs" being a file, the log being a
/// directory or a named pipe) the game still starts: one line on the error stream says why, and every
/// line goes to the error stream instead.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultLimit = 2L * 1024 * 1024;

    private readonly object gate = new();
    private readonly long limit;
    private readonly TextWriter errors;
    private FileStream? stream;
    private StreamWriter? writer;

    public LogFile(string dataDir, long limit = DefaultLimit, TextWriter? errors = null)
    {
        Directory = Path.Combine(dataDir, "logs");
        FilePath = Path.Combine(Directory, "verdello.log");
        OldPath = Path.Combine(Directory, "verdello.old.log");
        this.limit = limit;
        this.errors = errors ?? Console.Error;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            // Opening a named pipe to append would wait for a reader for ever.
            if (FileKinds.Of(FilePath) is var kind && kind is not (FileKind.None or FileKind.Regular))
            {
                throw new IOException($"it is {FileKinds.Describe(kind)}");
            }

            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FallBack($"The log file {FilePath} cannot be opened ({e.Message})");
        }
    }

    /// <summary>Why the lines go to the error stream rather than the file; empty while the file is written.</summary>
    public string FallbackReason { get; private set; } = "";

    public string Directory { get; }

    public string FilePath { get; }

    public string OldPath { get; }

    /// <summary>Writes one line; safe from any thread, as background work may log too.</summary>
    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DesktopClock.WallNow():yyyy-MM-dd HH:mm:ss.fff} {Level(entry.Level)} [{entry.Frame}] {entry.Message}");
        lock (gate)
        {
            try
            {
                if (stream is not null && stream.Length + Encoding.UTF8.GetByteCount(line) + 1 > limit)
                {
                    Rotate();
                }

                writer?.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game; the line still reaches the error stream below.
                errors.WriteLine($"log file: {ex.Message}");
            }
        }

        if (entry.Level == LogLevel.Error || writer is null)
        {
            errors.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
            stream = null;
        }
    }

    private void Open()
    {
        stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        // Flushed line by line: a crash must not swallow the lines that explain it.
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        stream = null;
        try
        {
            File.Move(FilePath, OldPath, overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBack($"The log file {FilePath} could not be moved aside when full ({e.Message})");
        }
    }

    private void FallBack(string why)
    {
        writer?.Dispose();
        writer = null;
        stream = null;
        FallbackReason = why;
        errors.WriteLine($"{why}; the log goes to the error stream instead");
    }

    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };
}
