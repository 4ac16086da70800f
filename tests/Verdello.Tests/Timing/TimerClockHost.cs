using Verdello.Platform;
using Verdello.Tests.Support;
using Verdello.Timing;

namespace Verdello.Tests.Timing;

/// <summary>
/// A headless host whose device clock moves only when a test moves it, with a component that runs
/// the timer engine's routines as the save store does.
/// </summary>
internal sealed class TimerClockHost : IDisposable
{
    public TimerClockHost()
    {
        Host = new HeadlessHost(frameTime: 0.02f) { ClockFollowsFrames = false };
        Runner = new GameObject("TimerRunner", Host.Root).AddComponent<RoutineRunner>();
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock => Host.Clock;

    public RoutineRunner Runner { get; }

    /// <summary>The set a new game starts with: empty, stamped with the device clock now.</summary>
    public static TimersData NewGameSet() => new()
    {
        Timestamp = Timers.GetCurrentUNIXTimestamp(),
        Uptime = Timers.GetUptime(),
        Offset = 0,
    };

    /// <summary>Runs the engine's server-time routine to its callback, frame by frame, in real time too (for HTTP).</summary>
    public LoadResult RunServerTime(Timers timers, double realTimeoutSeconds = 10)
    {
        var startFrame = Time.frameCount;
        var startTime = Time.timeAsDouble;
        var calls = 0;
        double? calledAt = null;
        Runner.StartCoroutine(timers.GetServerTime(() =>
        {
            calls++;
            calledAt = Time.timeAsDouble;
        }));

        Host.RunUntilInRealTime(() => calledAt is not null, "the server-time routine never called back", realTimeoutSeconds);

        // A few more frames show that the callback runs once only.
        Host.RunFrames(30);
        return new LoadResult(calls, calledAt!.Value - startTime, Time.frameCount - startFrame);
    }

    public void Dispose() => Host.Dispose();

    internal readonly record struct LoadResult(int Calls, double GameSecondsToCallback, int Frames);
}
