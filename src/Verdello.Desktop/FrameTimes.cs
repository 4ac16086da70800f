using System.Diagnostics;
using System.Globalization;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// The frame times of a run, for finding stalls (the debugging option --frame-times): every frame
/// slower than a steady frame's sixtieth of a second is logged with its parts (the game's step with
/// its drawing, showing it, then the host's work ahead of the next frames), and the run ends with a
/// summary. A frame's time is all the work from its start to the wait for the next one.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>Frames slower than this are logged one by one.</summary>
    public const double SlowMilliseconds = 1000.0 / DesktopHost.FramesPerSecond;

    /// <summary>The longest frame a player does not see as a stall.</summary>
    public const double StallMilliseconds = 33.0;

    private readonly List<double> all = new();
    private long start;
    private long stepped;
    private long presented;
    private int shown;

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void Stepped() => stepped = Stopwatch.GetTimestamp();

    public void Shown() => presented = Stopwatch.GetTimestamp();

    public void End(int frame, bool show)
    {
        var end = Stopwatch.GetTimestamp();
        var total = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        all.Add(total);
        if (show)
        {
            shown++;
        }

        if (total > SlowMilliseconds)
        {
            var step = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            var showing = Stopwatch.GetElapsedTime(stepped, presented).TotalMilliseconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Frame {frame}: {total:F1} ms (step and drawing {step:F1} ms, showing {showing:F1} ms, ahead {total - step - showing:F1} ms){(total > StallMilliseconds ? " - a stall" : "")}"));
        }
    }

    /// <summary>Logs the summary of the run: how many frames ran and were shown, the median, the slowest.</summary>
    public void Report()
    {
        if (all.Count == 0)
        {
            return;
        }

        var sorted = all.ToArray();
        Array.Sort(sorted);
        var stalls = 0;
        var afterFirst = 0.0;
        for (var i = 1; i < all.Count; i++)
        {
            afterFirst = Math.Max(afterFirst, all[i]);
            if (all[i] > StallMilliseconds)
            {
                stalls++;
            }
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame times: {all.Count} frames run, {shown} shown; median {sorted[sorted.Length / 2]:F2} ms, 99th percentile {sorted[(int)((sorted.Length - 1) * 0.99)]:F2} ms, first {all[0]:F1} ms, slowest after the first {afterFirst:F1} ms; {stalls} over {StallMilliseconds:F0} ms after the first"));
    }
}
