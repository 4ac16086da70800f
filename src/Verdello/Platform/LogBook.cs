namespace Verdello.Platform;

/// <summary>
/// One game's log. Every line is kept (up to a bound, oldest dropped first) so tests can read it,
/// and is handed to the host's sink (the desktop host writes a log file). Safe to write from any
/// thread: SDK completions may log from a worker thread.
/// </summary>
public sealed class LogBook
{
    private const int MaxKept = 20000;
    private readonly Queue<LogEntry> entries = new();
    private readonly Lock gate = new();

    /// <summary>Where the host wants lines to go as well; null in tests. Called on the thread that logs.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>The lines kept so far, oldest first (a snapshot).</summary>
    public IReadOnlyCollection<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>True when a line at the level contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null)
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

    internal void Write(LogEntry entry)
    {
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
