using System.Globalization;

namespace Verdello.Loop;

/// <summary>
/// The offline dialog's account of an absence: how long the player was away, how much of that the
/// garden was paid for, and whether the absence ran past the Offline booster's window.
/// </summary>
public static class OfflineReport
{
    /// <summary>"You were away for 10 h 3 min".</summary>
    public static string Away(double seconds) => "You were away for " + Duration(seconds);

    /// <summary>
    /// The counted time and the window; while the Offline booster can still be upgraded, a second
    /// line says where the window is raised (at its top level there is nothing more to raise).
    /// </summary>
    public static string Counted(double counted, int cap, bool canRaise = true) =>
        $"{Duration(counted)} of it counted (up to {Duration(cap)})" + (canRaise ? "\nThe Offline booster on the boosters tab raises it" : "");

    /// <summary>One line when the absence ran past the window; empty when it did not.</summary>
    public static string PastCap(double away, double counted, int cap) =>
        away - counted >= 1 ? $"Time past {Duration(cap)} was not counted" : "";

    /// <summary>A duration a player reads at a glance: "45 s", "12 min", "2 h 15 min", "3 days 4 h".</summary>
    public static string Duration(double seconds)
    {
        // A clock that ran wild must not print a number nobody can read.
        var total = (long)Math.Floor(Math.Clamp(double.IsNaN(seconds) ? 0 : seconds, 0, 9999d * 86400));
        var days = total / 86400;
        var hours = total % 86400 / 3600;
        var minutes = total % 3600 / 60;
        var i = CultureInfo.InvariantCulture;
        return days switch
        {
            > 0 => hours > 0 ? string.Create(i, $"{days} {Days(days)} {hours} h") : string.Create(i, $"{days} {Days(days)}"),
            _ when hours > 0 => minutes > 0 ? string.Create(i, $"{hours} h {minutes} min") : string.Create(i, $"{hours} h"),
            _ when minutes > 0 => string.Create(i, $"{minutes} min"),
            _ => string.Create(i, $"{total} s"),
        };
    }

    private static string Days(long days) => days == 1 ? "day" : "days";
}
