using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":98765", "cannot be reached")]
    public void AMissingOrUnreachableDisplayIsReportedBeforeTheWindowLibraryTriesIt(string? display, string? says)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);

            var problem = DisplayCheck.Problem();

            Assert.NotNull(problem);
            if (says is not null)
            {
                Assert.Contains(says, problem);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
