using System.Globalization;
using Verdello.Platform;

namespace Verdello.Timing;

// The device-time base and the conversions around it.
public sealed partial class Timers
{
    // Local midnight of 1970-01-01 with no zone attached: the base counts local wall-clock seconds,
    // so a time-zone or daylight-saving change moves it by the zone difference.
    private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Seconds since the device last started, whole as the uptime counter reports them.</summary>
    public static double GetUptime() => Math.Truncate(Device.Clock.UptimeSeconds);

    /// <summary>The device's local date-time as whole seconds since 1970-01-01 00:00:00 local time.</summary>
    public static double GetCurrentUNIXTimestamp() => Math.Truncate((Device.Clock.LocalNow - epoch).TotalSeconds);

    /// <summary>How far the device clock is into its current second, from 0 up to 1.</summary>
    private static double SecondFraction()
    {
        var seconds = (Device.Clock.LocalNow - epoch).TotalSeconds;
        return seconds - Math.Truncate(seconds);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the date, taken as it stands (no zone conversion).</summary>
    public static double ConvertToUnixTimestamp(DateTime date) => Math.Floor((date - epoch).TotalSeconds);

    /// <summary>1970-01-01 00:00:00 plus the seconds, with no zone conversion.</summary>
    public static DateTime ConvertFromUnixTimestamp(double seconds) => epoch.AddSeconds(seconds);

    /// <summary>
    /// A countdown as "hh:mm:ss". Whole days are dropped (the hours run 0 to 23), as the countdown
    /// labels have room for one day only; a negative duration shows as "00:00:00".
    /// </summary>
    public static string ConvertSecondsToString(int seconds)
    {
        var s = Math.Max(0, seconds);
        var hours = s / 3600 % 24;
        var minutes = s / 60 % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{s % 60:00}");
    }
}
