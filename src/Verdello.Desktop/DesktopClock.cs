using System.Diagnostics;
using System.Globalization;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// The machine's clocks: the local wall clock, and the time since the operating system started (on
/// Linux the first number of /proc/uptime, which keeps counting through suspend). The uptime file is
/// read at most once a second; between reads a stopwatch carries the value on.
/// </summary>
internal sealed class DesktopClock : IDeviceClock
{
    private const string UptimeFile = "/proc/uptime";
    private readonly Stopwatch sinceRead = new();
    private double lastRead = double.NaN;

    public DateTime LocalNow => WallNow();

    /// <summary>
    /// The machine's local date-time. The program reads the wall clock here and nowhere else: the game
    /// through <see cref="LocalNow"/>, the host for its log lines and its start-up figures.
    /// </summary>
    public static DateTime WallNow()
    {
#pragma warning disable RS0030 // the clock adapter is where the wall clock is read
        return DateTime.Now;
#pragma warning restore RS0030
    }

    /// <summary>A number from the clock that differs between runs, for a seed nobody gave.</summary>
    public static long WallTicks()
    {
#pragma warning disable RS0030 // the clock adapter is where the wall clock is read
        return DateTime.UtcNow.Ticks;
#pragma warning restore RS0030
    }

    public double UptimeSeconds
    {
        get
        {
            if (double.IsNaN(lastRead) || sinceRead.Elapsed.TotalSeconds >= 1.0)
            {
                lastRead = ReadUptime();
                sinceRead.Restart();
            }

            return lastRead + sinceRead.Elapsed.TotalSeconds;
        }
    }

    private static double ReadUptime()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var parsed = ParseProcUptime(File.ReadAllText(UptimeFile));
                if (parsed is { } seconds)
                {
                    return seconds;
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

#pragma warning disable RS0030 // the clock adapter is where the machine's uptime is read
        return Environment.TickCount64 / 1000.0;
#pragma warning restore RS0030
    }

    /// <summary>The first number of /proc/uptime ("12345.67 54321.00"); null when the text is not that.</summary>
    internal static double? ParseProcUptime(string text)
    {
        var first = text.AsSpan().Trim();
        var space = first.IndexOf(' ');
        if (space >= 0)
        {
            first = first[..space];
        }

        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v) ? v : null;
    }
}
