namespace Verdello.Platform;

/// <summary>
/// The engine log. Every line is kept (up to a bound, oldest dropped first) so tests can read it,
/// and is handed to the host's sink (the desktop host writes a log file). Safe to write from any
/// thread: SDK completions may log from a worker thread.
/// </summary>
public static class Log
{
    private const int MaxKept = 20000;
    private static readonly Queue<LogEntry> entries = new();
    private static readonly Lock gate = new();

    /// <summary>Where the host wants lines to go as well; null in tests. Called on the thread that logs.</summary>
    public static Action<LogEntry>? Sink { get; set; }

    /// <summary>The lines kept so far, oldest first (a snapshot).</summary>
    public static IReadOnlyCollection<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>True when a line at the level contains the text.</summary>
    public static bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Time.frameCount);
        lock (gate)
        {
            if (entries.Count >= MaxKept)
            {
                entries.Dequeue();
            }

            entries.Enqueue(entry);
        }

        Sink?.Invoke(entry);
    }
}
