using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// Holds the loop to a steady number of frames a second by sleeping until each frame's deadline.
/// The window library's own limiter spins on the clock for the last part of every wait, which costs a
/// steady slice of a processor for nothing; an absolute-deadline sleep wakes on time without it, and
/// a late frame does not make the next ones hurry to catch up.
/// </summary>
internal sealed partial class FramePacer
{
    private const int ClockMonotonic = 1;
    private const int AbsoluteTime = 1;
    private const int Interrupted = 4;

    private readonly long period;
    private readonly bool exact = OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000;
    private long deadline;
    private long lastStart;
    private long firstStart;

    public FramePacer(int framesPerSecond) => period = Stopwatch.Frequency / framesPerSecond;

    /// <summary>Seconds between two frames at the steady rate.</summary>
    public double PeriodSeconds => period / (double)Stopwatch.Frequency;

    /// <summary>Seconds since the previous frame began (0 for the first), and marks this frame's beginning.</summary>
    public float BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = lastStart == 0 ? 0f : (float)((now - lastStart) / (double)Stopwatch.Frequency);
        lastStart = now;
        if (firstStart == 0)
        {
            firstStart = now;
        }

        return elapsed;
    }

    /// <summary>
    /// The number of the frame just begun, counting every period since the first frame began (the
    /// first is 1), and at least one more than <paramref name="previous"/>.
    /// </summary>
    public int FramesSinceFirst(int previous)
    {
        var periods = (long)Math.Round((lastStart - firstStart) / (double)period);
        return (int)Math.Max(previous + 1, Math.Min(int.MaxValue, periods + 1));
    }

    /// <summary>After a wait of its own, the next frame's deadline counts from now.</summary>
    public void Restart() => deadline = 0;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNext()
    {
        var now = Stopwatch.GetTimestamp();
        deadline = deadline == 0 ? now + period : deadline + period;
        if (deadline <= now)
        {
            // Behind (a slow frame, a stall): start counting again from now rather than racing.
            deadline = now;
            return;
        }

        if (!exact)
        {
            SDL.SDL3.SDL_DelayPrecise((ulong)((deadline - now) * (1_000_000_000.0 / Stopwatch.Frequency)));
            return;
        }

        // Stopwatch ticks are this clock's nanoseconds here.
        var until = new Timespec { Seconds = deadline / 1_000_000_000, Nanoseconds = deadline % 1_000_000_000 };
        while (ClockNanosleep(ClockMonotonic, AbsoluteTime, in until, IntPtr.Zero) == Interrupted)
        {
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in Timespec request, IntPtr remaining);
}
