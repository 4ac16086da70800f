/*
 * Checks how the timer engine reads the device clock when it has no time server: what a clock
 * change does to timers, what a synchronisation stores, and how dates and countdowns are
 * converted. The tests move the manual clock of the shared host, where setting the calendar and
 * advancing time are separate acts, and then compare the engine's answers with the clock. Closing
 * the game is played by building a second engine from the first one's saved set.
 */
using Verdello.Platform;
using Verdello.Timing;

namespace Verdello.Tests.Timing;

public sealed class TimersClockTests : IDisposable
{
    private readonly TimerClockHost kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// With no time server (the game's configuration) the device clock is trusted: moving it forward
    /// shortens every timer and moving it back lengthens it, without limit, whether the game was
    /// running or closed and loaded again.
    /// </summary>
    [Theory]
    [InlineData(3600, false, 3600)]
    [InlineData(-3600, false, 10800)]
    [InlineData(3600, true, 3600)]
    [InlineData(-3600, true, 10800)]
    [InlineData(86400, true, 0)]
    [InlineData(-30 * 86400, true, 7200 + 30 * 86400)]
    public void WithoutATimeServerTimersFollowTheDeviceClock(int clockShift, bool whileClosed, double expectedRemaining)
    {
        var timers = new Timers(null, false, TimerClockHost.NewGameSet());
        kit.RunServerTime(timers);
        timers.SetTimer("grow", 7200, false);
        timers.SetTimer("other", 7200, false);

        kit.Clock.SetCalendar(kit.Clock.LocalNow.AddSeconds(clockShift));
        if (whileClosed)
        {
            // A new engine on the saved set stands for closing and reloading. The timer keeps its
            // old stamp, so a shift of 3600 leaves 7200 - 3600 = 3600, while a shift of 86400
            // overshoots the duration and is held at 0.
            timers = new Timers(null, false, timers.Save());
            kit.RunServerTime(timers);
        }

        Assert.Equal(expectedRemaining, timers.GetRemainingTime("grow", false));
        Assert.Equal(expectedRemaining, timers.GetRemainingTime("other", false));
        Assert.Equal(clockShift, timers.GetElapsedTime("grow"));
    }

    [Fact]
    public void WithoutATimeServerTheLoadWaitsThenCallsBackWithoutSynchronising()
    {
        var set = TimerClockHost.NewGameSet();
        var timers = new Timers(null, true, set);

        var load = kit.RunServerTime(timers);

        Assert.Equal(1, load.Calls);
        // The wait is 0.3 s of game time, seen at frame ends: with 0.02 s frames the callback may
        // come up to one frame late, and 1e-6 absorbs rounding.
        Assert.InRange(load.GameSecondsToCallback, 0.3 - 1e-6, 0.3 + 0.02 + 1e-6);
        Assert.False(timers.IsVerified());
        Assert.Equal(Timers.GetCurrentUNIXTimestamp(), timers.UnbiasedTimestamp());
        var saved = timers.Save();
        Assert.Equal((0d, 0d, 0d), (saved.Timestamp, saved.Uptime, saved.Offset));
    }

    [Fact]
    public void LastSessionDiffMeasuresTheUptimeBetweenSynchronisations()
    {
        var first = new Timers(null, false, TimerClockHost.NewGameSet());
        kit.Clock.Advance(40);
        first.Synchronize();

        // Closed for 500 s, during which the player also moved the clock a day ahead.
        kit.Clock.Advance(500);
        // Setting the calendar leaves the uptime alone, so the expected 500 excludes both the
        // day's jump and the 40 s that passed before the first synchronisation.
        kit.Clock.SetCalendar(kit.Clock.LocalNow.AddDays(1));
        var second = new Timers(null, false, first.Save());
        second.Synchronize();

        Assert.Equal(500, second.LastSessionDiff());
    }

    [Fact]
    public void ASetWithoutASynchronisationPointIsNotMeasuredFrom1970()
    {
        // What a session that never synchronised saves: no device-time base, no uptime.
        var set = new TimersData();
        var timers = new Timers(null, true, set);

        timers.Synchronize();

        Assert.Equal(Timers.GetCurrentUNIXTimestamp(), timers.UnbiasedTimestamp());
        Assert.True(Log.Contains("no previous synchronisation point", LogLevel.Warning));
    }

    [Fact]
    public void TheDeviceTimeBaseCountsWholeLocalSecondsWithoutZoneConversion()
    {
        kit.Clock.LocalNow = new DateTime(2026, 12, 23, 10, 0, 0, 999, DateTimeKind.Local);
        kit.Clock.UptimeSeconds = 3600.75;

        Assert.Equal(1798020000, Timers.GetCurrentUNIXTimestamp());
        Assert.Equal(3600, Timers.GetUptime());
        Assert.Equal(86400, Timers.ConvertToUnixTimestamp(new DateTime(1970, 1, 2, 0, 0, 0, 700)));
        // Half a second before the epoch is -0.5, which must round down to -1; cutting off the
        // fraction would give 0 and make two different seconds share one stamp.
        Assert.Equal(-1, Timers.ConvertToUnixTimestamp(new DateTime(1969, 12, 31, 23, 59, 59, 500)));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, 500), Timers.ConvertFromUnixTimestamp(86400.5));
        Assert.Equal(kit.Clock.LocalNow.AddMilliseconds(-999), Timers.ConvertFromUnixTimestamp(Timers.GetCurrentUNIXTimestamp()));
    }

    /// <summary>
    /// Only the remainder after whole days is shown: 90061 = 86400 + 3600 + 60 + 1 gives 01:01:01.
    /// Negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(125, "00:02:05")]
    [InlineData(3599, "00:59:59")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400 + 120, "00:02:00")]
    [InlineData(90061, "01:01:01")]
    [InlineData(int.MaxValue, "03:14:07")]
    [InlineData(-5, "00:00:00")]
    public void CountdownTextDropsWholeDays(int seconds, string expected) =>
        Assert.Equal(expected, Timers.ConvertSecondsToString(seconds));
}
