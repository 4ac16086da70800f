/*
 * Checks where log entries end up: in verdello.log in the logs folder, with errors repeated on the
 * error stream, or on the error stream alone when that file cannot be opened. It also checks how a
 * full log is moved aside. Each test closes the log before it reads the result.
 */
using Verdello.Desktop;
using Verdello.Platform;
using Verdello.Tests.Support;

namespace Verdello.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDir root = new("verdello-log-");

    // Not there until the log or the test makes it.
    private readonly string dir;

    public LogFileTests() => dir = root.Combine("data");

    public void Dispose() => root.Dispose();

    [Fact]
    public void LinesGoToTheFileAndErrorsAlsoToTheErrorStream()
    {
        var errors = new StringWriter();
        using (var log = new LogFile(dir, errors: errors))
        {
            log.Write(new LogEntry(LogLevel.Info, "garden opened", 3));
            log.Write(new LogEntry(LogLevel.Error, "save unreadable", 4));
        }

        var text = File.ReadAllText(Path.Combine(dir, "logs", "verdello.log"));
        // INFO takes a second space to be as wide as ERROR, which keeps the bracketed numbers in
        // line.
        Assert.Contains("INFO  [3] garden opened", text);
        Assert.Contains("ERROR [4] save unreadable", text);
        Assert.Contains("save unreadable", errors.ToString());
        Assert.DoesNotContain("garden opened", errors.ToString());
    }

    /// <summary>
    /// Each fault blocks the path at another place: the folder, the file, the kind of file or the
    /// right to write. The pipe has a reason of its own, since opening one for writing can wait for
    /// a reader that never comes.
    /// </summary>
    [Theory]
    [InlineData("logs is a file", "cannot be opened")]
    [InlineData("the log is a directory", "cannot be opened")]
    [InlineData("the log is a named pipe", "it is a named pipe, a device or a socket")]
    [InlineData("the data directory is read-only", "cannot be opened")]
    public void ALogThatCannotBeOpenedGoesToTheErrorStreamWithOneLineWhy(string fault, string why)
    {
        var dataDir = dir;
        var logs = Path.Combine(dir, "logs");
        Directory.CreateDirectory(dir);
        switch (fault)
        {
            case "logs is a file":
                File.WriteAllText(logs, "not a folder");
                break;
            case "the log is a directory":
                Directory.CreateDirectory(Path.Combine(logs, "verdello.log"));
                break;
            case "the log is a named pipe":
                SpecialFiles.MakeFifo(Path.Combine(logs, "verdello.log"));
                break;
            default:
                // Only this case uses a data directory one level further down; the others put the
                // obstacle straight into dir.
                dataDir = SpecialFiles.ReadOnlyDirectory(Path.Combine(dir, "data"));
                break;
        }

        var errors = new StringWriter();
        try
        {
            using (var log = new LogFile(dataDir, errors: errors))
            {
                log.Write(new LogEntry(LogLevel.Info, "garden opened", 3));
                log.Write(new LogEntry(LogLevel.Error, "save unreadable", 4));
            }
        }
        finally
        {
            // Picks the nested folder if this case made one, otherwise dir itself. It runs after
            // failures as well, since a read-only folder would get in the way of cleaning up.
            SpecialFiles.MakeWritable(Path.Combine(dir, "data") is var d && Directory.Exists(d) ? d : dir);
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The reason comes first, then both entries. The info line goes to the error stream as
        // well here, and the error must not appear twice.
        Assert.Equal(3, lines.Length);
        Assert.Contains(why, lines[0]);
        Assert.EndsWith("the log goes to the error stream instead", lines[0].TrimEnd());
        Assert.Contains("INFO  [3] garden opened", lines[1]);
        Assert.Contains("ERROR [4] save unreadable", lines[2]);
    }

    /// <summary>
    /// Forty messages of 25 characters are 1000 before any prefix, so with a limit of 400 the log
    /// moves aside at least twice. Two files at the end show that the older one is replaced, not
    /// added to.
    /// </summary>
    [Fact]
    public void AFullLogMovesAsideKeepingOneOlderFile()
    {
        using (var log = new LogFile(dir, limit: 400, errors: TextWriter.Null))
        {
            for (var i = 0; i < 40; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, $"line {i:D2} of the garden log", i));
            }
        }

        var logs = Path.Combine(dir, "logs");
        Assert.Equal(new[] { "verdello.log", "verdello.old.log" }, Directory.GetFiles(logs).Select(Path.GetFileName).Order().ToArray());
        var current = File.ReadAllText(Path.Combine(logs, "verdello.log"));
        Assert.True(current.Length <= 400, $"the log grew to {current.Length} bytes");
        // The newest entry belongs in the current file, even when writing it caused a move.
        Assert.Contains("line 39", current);
        Assert.Contains("line", File.ReadAllText(Path.Combine(logs, "verdello.old.log")));
    }
}
