/*
 * Checks that DisplayCheck.Problem returns a message when DISPLAY is unset, malformed or names a
 * local display without a server, and null when the window library may go ahead. DISPLAY belongs
 * to the whole process, so both tests save it and restore it in a finally block. On systems other
 * than Linux they return at once.
 */
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":98765", "cannot be reached")]
    [InlineData("unix:98765.0", "cannot be reached")]
    [InlineData("garden", "not a display name")]
    [InlineData(":x", "not a display name")]
    public void AMissingOrUnreachableDisplayIsReportedBeforeTheWindowLibraryTriesIt(string? display, string? says)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // Setting a variable to null removes it, which makes the first case a truly unset
            // DISPLAY.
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

    [Fact]
    public void ALocalDisplayWhoseServerTakesConnectionsPasses()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A stand-in server: a socket listening where display :98764's server would.
        using var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // The leading \0 puts the name in Linux's abstract socket namespace, so no file appears
        // under /tmp.
        server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X98764"));
        server.Listen(1);
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // The .0 is the screen number and must be left out when the socket name, ending in
            // X98764, is built.
            Environment.SetEnvironmentVariable("DISPLAY", ":98764.0");
            Assert.Null(DisplayCheck.Problem());

            // A display on another host is left to the window library.
            Environment.SetEnvironmentVariable("DISPLAY", "garden.example:0");
            Assert.Null(DisplayCheck.Problem());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
