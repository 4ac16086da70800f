using Verdello.Desktop;
using Verdello.Platform;

namespace Verdello.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "verdello-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dir, recursive: true);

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
        Assert.Contains("INFO  [3] garden opened", text);
        Assert.Contains("ERROR [4] save unreadable", text);
        Assert.Contains("save unreadable", errors.ToString());
        Assert.DoesNotContain("garden opened", errors.ToString());
    }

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
        Assert.Contains("line 39", current);
        Assert.Contains("line", File.ReadAllText(Path.Combine(logs, "verdello.old.log")));
    }
}
