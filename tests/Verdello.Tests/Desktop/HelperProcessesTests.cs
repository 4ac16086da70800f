/*
 * Starts two child processes and checks that ending helpers by name stops the matching one, counts
 * it and leaves the other running.
 */
using System.Diagnostics;
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class HelperProcessesTests
{
    [Fact]
    public void OnlyThisProcesssChildrenOfTheNameAreEnded()
    {
        // Relies on the sleep and tail commands; on other systems it returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var helper = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        using var other = Process.Start(new ProcessStartInfo("tail", "-f /dev/null") { UseShellExecute = false })!;
        try
        {
            Assert.Equal(0, HelperProcesses.End("no-such-helper"));
            Assert.Equal(1, HelperProcesses.End("sleep"));
            Assert.True(helper.WaitForExit(5000));
            Assert.False(other.HasExited);
        }
        finally
        {
            other.Kill();
            helper.Kill();
        }
    }
}
