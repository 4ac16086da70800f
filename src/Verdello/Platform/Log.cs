namespace Verdello.Platform;

/// <summary>
/// The engine log: the current game's <see cref="LogBook"/>. Safe to write from any thread: SDK
/// completions may log from a worker thread, and their lines reach the game that started them.
/// </summary>
public static class Log
{
    private static LogBook Book => WorldContext.Current.Log;

    /// <summary>Where the host wants lines to go as well; null in tests. Called on the thread that logs.</summary>
    public static Action<LogEntry>? Sink
    {
        get => Book.Sink;
        set => Book.Sink = value;
    }

    /// <summary>The lines kept so far, oldest first (a snapshot).</summary>
    public static IReadOnlyCollection<LogEntry> Entries => Book.Entries;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Clear() => Book.Clear();

    /// <summary>True when a line at the level contains the text.</summary>
    public static bool Contains(string text, LogLevel? level = null) => Book.Contains(text, level);

    private static void Write(LogLevel level, string message) => Book.Write(new LogEntry(level, message, Time.frameCount));
}
