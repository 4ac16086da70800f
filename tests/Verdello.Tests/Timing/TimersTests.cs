/*
 * Pins down the life of named timers: setting, reading, lengthening, speeding up, expiring,
 * removing and saving them. Most tests set timers on an engine without a time server, advance the
 * manual clock, and compare the remaining time with hand-worked numbers. A timer holds two
 * durations, the plain one and the sped-up one, and the boolean given to GetRemainingTime chooses
 * between them: true reads the plain one. Tests of damaged or old data build a set by hand and
 * inspect it directly, because the engine works on that set's own list.
 */
using Verdello.Platform;
using Verdello.Timing;
using Timer = Verdello.Timing.Timer;

namespace Verdello.Tests.Timing;

public sealed class TimersTests : IDisposable
{
    private readonly TimerClockHost kit = new();
    private readonly Timers timers;

    /// <summary>
    /// The field initialiser has already built the host when this body runs, which matters because
    /// the new set is stamped from the host's clock.
    /// </summary>
    public TimersTests() => timers = new Timers(null, false, TimerClockHost.NewGameSet());

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Names come in list order, so comparisons with this sequence check the position of timers as
    /// well as their presence.
    /// </summary>
    private IEnumerable<string?> Names => timers.Save().Timers.Select(t => t.Name);

    [Fact]
    public void SetTimerUnderAnExistingNameReplacesItAtTheEndOfTheList()
    {
        timers.SetTimer("a", 100, false);
        timers.SetTimer("b", 200, false);
        timers.SetTimer("c", 300, false);
        kit.Clock.Advance(10);

        // Replacing restarts the timer from now: "a" has its full 50 s although 10 s have passed,
        // while "b" is down to 200 - 10 = 190.
        timers.SetTimer("a", 50, true);

        Assert.Equal(new[] { "b", "c", "a" }, Names);
        var a = timers.Save().Timers[^1];
        Assert.True(a.AutoRemove);
        Assert.Equal(50, a.Diff);
        Assert.Equal(50, a.SpeedDiff);
        Assert.Equal(timers.UnbiasedTimestamp(), a.Timestamp);
        Assert.Equal(50, timers.GetRemainingTime("a", false));
        Assert.Equal(190, timers.GetRemainingTime("b", false));
    }

    [Theory]
    // set this far into a second of the device clock, seconds later => precise seconds left
    [InlineData(0.0, 7.5, 0.5)]
    [InlineData(0.7, 7.5, 0.5)]
    [InlineData(0.7, 8.0, 0.0)]
    [InlineData(0.9, 0.2, 7.8)]
    public void APreciseCountdownRunsFromTheMomentItWasSetAndASavedOneFromItsWholeSecond(double intoSecond, double later, double left)
    {
        var clock = kit.Clock;
        // Moves to the next whole second and then intoSecond further, whatever fraction the clock
        // starts with. From .25 with intoSecond 0.7 the step is 1 - 0.25 + 0.7 = 1.45, which lands
        // on .7.
        clock.Advance(1 - clock.LocalNow.Ticks % TimeSpan.TicksPerSecond / (double)TimeSpan.TicksPerSecond + intoSecond);
        timers.SetTimer("Rain", 8, false);
        // Loaded before the clock moves on, so both engines time the same stretch. With 0.7 and
        // 7.5 the live timer has 8 - 7.5 = 0.5 s left, while the loaded one has used 8.2 s and is
        // held at 0.
        var saved = new Timers(null, false, timers.Save());
        clock.Advance(later);

        Assert.Equal(left, timers.GetPreciseRemainingTime("Rain"), 6);
        // The saved timer is still a whole-second stamp: loaded, it counts from the start of that second.
        Assert.Equal(Math.Max(0, left - intoSecond), saved.GetPreciseRemainingTime("Rain"), 6);
        // Elapsed time is counted between whole seconds of the clock: 0.7 + 7.5 = 8.2 reads as 8,
        // even though 7.5 s have really passed.
        Assert.Equal(Math.Floor(intoSecond + later), timers.GetElapsedTime("Rain"));
        Assert.Equal(0, timers.GetPreciseRemainingTime("Snow"));
    }

    [Fact]
    public void NamesAreExactAndUnknownNamesReadAsNothing()
    {
        timers.SetTimer("Rain", 60, false);

        Assert.False(timers.HasTimer("rain"));
        Assert.Equal(0, timers.GetRemainingTime("rain", false));
        Assert.Equal(0, timers.GetElapsedTime("rain"));
        Assert.Equal(0, timers.GetTimerDuration("rain"));
        // Changing a name that is not there must neither throw nor create a timer, nor touch the
        // one that differs in case alone.
        timers.RemoveTimer("rain");
        timers.AddTime("rain", 600);
        timers.SetSpeed("rain", 2);
        Assert.Equal(new[] { "Rain" }, Names);
        Assert.Equal(60, timers.GetRemainingTime("Rain", false));
    }

    [Fact]
    public void RemainingStopsAtZeroWhileElapsedGoesNegativeWhenTheClockGoesBack()
    {
        timers.SetTimer("t", 60, false);
        kit.Clock.Advance(100);
        Assert.Equal(0, timers.GetRemainingTime("t", false));
        Assert.Equal(0, timers.GetRemainingTime("t", true));
        Assert.Equal(100, timers.GetElapsedTime("t"));

        // An hour back from 100 s elapsed gives 100 - 3600 = -3500. The remaining time has no
        // upper limit at the duration, so it grows to 60 + 3500 = 3560.
        kit.Clock.SetCalendar(kit.Clock.LocalNow.AddHours(-1));

        Assert.Equal(-3500, timers.GetElapsedTime("t"));
        Assert.Equal(3560, timers.GetRemainingTime("t", false));
    }

    [Fact]
    public void AddTimeShiftsTheDurationAndTheSpedUpDuration()
    {
        timers.SetTimer("grow", 3600, false);
        kit.Clock.Advance(100);

        timers.AddTime("grow", -600);
        Assert.Equal(2900, timers.GetRemainingTime("grow", false));
        Assert.Equal(2900, timers.GetRemainingTime("grow", true));
        Assert.Equal(3000, timers.GetTimerDuration("grow"));

        // Speed 2 halves the 2900 s left to 1450. The 100 s added next are not scaled by the
        // speed, so the sped-up rest becomes 1550 and the plain rest 3000.
        timers.SetSpeed("grow", 2);
        timers.AddTime("grow", 100);
        Assert.Equal(1550, timers.GetRemainingTime("grow", false));
        Assert.Equal(3000, timers.GetRemainingTime("grow", true));

        timers.AddTime("nobody", -600);
        Assert.False(timers.HasTimer("nobody"));
    }

    [Fact]
    public void AdvertShorteningATimerWithoutSpedUpDurationKeepsTheRest()
    {
        // Saves from before sped-up durations existed carry 0 there; 0 means "follow the duration".
        var set = TimerClockHost.NewGameSet();
        // SpeedDiff stays 0 here. If the -600 were applied to that 0, the sped-up duration would
        // fall below zero and the timer would finish at once; the expected 3000 comes from 3600 -
        // 600.
        set.Timers.Add(new Timer { Name = "old", Diff = 3600, Timestamp = set.Timestamp });
        var loaded = new Timers(null, false, set);

        loaded.AddTime("old", -600);

        Assert.Equal(3000, loaded.GetRemainingTime("old", false));
    }

    [Fact]
    public void SpeedUpsRunTheRestFasterAndSpeedOneRestoresTheDuration()
    {
        timers.SetTimer("t", 1000, false);
        kit.Clock.Advance(200);

        // Speed acts on what is left, not on the time already spent: 1000 - 200 = 800 becomes 400,
        // so the sped-up duration is stored as 200 + 400 = 600.
        timers.SetSpeed("t", 2);
        Assert.Equal(400, timers.GetRemainingTime("t", false));
        Assert.Equal(800, timers.GetRemainingTime("t", true));

        kit.Clock.Advance(100);
        Assert.Equal(300, timers.GetRemainingTime("t", false));

        // Going back to speed 1 drops the gain altogether: 300 s have passed, so 1000 - 300 = 700
        // is left, as if the timer had never been sped up.
        timers.SetSpeed("t", 1);
        Assert.Equal(700, timers.GetRemainingTime("t", false));
        Assert.Equal(timers.GetTimerDuration("t"), timers.Save().Timers[0].SpeedDiff);

        timers.SetTimer("u", 800, false);
        // Each timer is scaled from its own rest: 700 / 4 = 175 for "t" and 800 / 4 = 200 for "u".
        timers.SetSpeedAll(4);
        Assert.Equal(175, timers.GetRemainingTime("t", false));
        Assert.Equal(200, timers.GetRemainingTime("u", false));
        Assert.Equal(800, timers.GetRemainingTime("u", true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ASpeedBelowOneIsRefusedAndLogged(int speed)
    {
        timers.SetTimer("t", 1000, false);
        timers.SetTimer("u", 1000, false);

        // A refusal must leave the durations as they were, both for one named timer and for the
        // whole list.
        timers.SetSpeed("t", speed);
        timers.SetSpeedAll(speed);

        Assert.Equal(1000, timers.GetRemainingTime("t", false));
        Assert.Equal(1000, timers.Save().Timers[1].SpeedDiff);
        Assert.True(Log.Contains($"Timer speed {speed} refused", LogLevel.Error));
    }

    [Fact]
    public void UpdateRemovesFinishedAutoRemoveTimersAtTheNextStepOnly()
    {
        // Even a timer of zero length stays in the list until Update runs, so code reading it in
        // the same step still finds it, with 0 left.
        timers.SetTimer("zero", 0, true);
        timers.SetTimer("still", 0, false);
        Assert.Equal(0, timers.GetRemainingTime("zero", false));
        timers.Update();
        Assert.False(timers.HasTimer("zero"));
        Assert.True(timers.HasTimer("still"));

        timers.SetTimer("auto", 1.5, true);
        timers.SetTimer("exact", 2, true);
        timers.SetTimer("manual", 1.5, false);
        timers.SetTimer("long", 10, true);

        // The main loop's one-second steps.
        kit.Clock.Advance(1);
        timers.Update();
        Assert.Equal(new[] { "still", "auto", "exact", "manual", "long" }, Names);

        // At 2 s "auto" is past its 1.5 s and "exact" has exactly 0 left; both go, so reaching
        // zero counts as finished. "manual" is equally finished but stays, since it was not set to
        // remove itself.
        kit.Clock.Advance(1);
        Assert.True(timers.HasTimer("auto"));
        Assert.Equal(0, timers.GetRemainingTime("auto", false));
        timers.Update();
        Assert.Equal(new[] { "still", "manual", "long" }, Names);
        Assert.Equal(0, timers.GetRemainingTime("manual", false));

        kit.Clock.Advance(20);
        timers.Update();
        Assert.Equal(new[] { "still", "manual" }, Names);
    }

    [Fact]
    public void ASetWithARepeatedNameLosesNoLiveTimer()
    {
        var set = TimerClockHost.NewGameSet();
        // Stamped 100 s ago with 10 s to run, this one has expired, while its namesake below is
        // fresh. Removal that went by name could delete the live timer instead.
        set.Timers.Add(new Timer { Name = "dup", AutoRemove = true, Diff = 10, SpeedDiff = 10, Timestamp = set.Timestamp - 100 });
        set.Timers.Add(new Timer { Name = "dup", AutoRemove = true, Diff = 500, SpeedDiff = 500, Timestamp = set.Timestamp });
        var damaged = new Timers(null, false, set);

        damaged.Update();
        Assert.Equal(500, Assert.Single(set.Timers).Diff);

        set.Timers.Add(new Timer { Name = "dup", Diff = 7, Timestamp = set.Timestamp });
        // Setting a timer clears all its namesakes first, so the 500 s and the 7 s entries both
        // give way to a single one of 60 s.
        damaged.SetTimer("dup", 60, false);
        Assert.Equal(60, Assert.Single(set.Timers).Diff);
    }

    [Fact]
    public void RemoveTimerTakesTheLastNamesakeOfADamagedSet()
    {
        var set = TimerClockHost.NewGameSet();
        set.Timers.Add(new Timer { Name = "dup", Diff = 10, SpeedDiff = 10, Timestamp = set.Timestamp });
        set.Timers.Add(new Timer { Name = "other", Diff = 20, SpeedDiff = 20, Timestamp = set.Timestamp });
        set.Timers.Add(new Timer { Name = "dup", Diff = 500, SpeedDiff = 500, Timestamp = set.Timestamp });
        var damaged = new Timers(null, false, set);

        // Unlike setting, removing takes one entry per call, searching from the end: the 500 s
        // entry goes and the 10 s one stays. The second call below takes that one, and the third
        // finds nothing and does nothing.
        damaged.RemoveTimer("dup");

        Assert.Equal(new[] { ("dup", 10.0), ("other", 20.0) }, set.Timers.Select(t => (t.Name!, t.Diff)));
        damaged.RemoveTimer("dup");
        damaged.RemoveTimer("dup");
        Assert.Equal(new[] { "other" }, set.Timers.Select(t => t.Name));
    }

    [Fact]
    public void SaveSharesTheLiveListWithTheLoadedSet()
    {
        var set = TimerClockHost.NewGameSet();
        var first = new Timers(null, false, set);
        first.SetTimer("a", 100, false);
        Assert.Equal("a", Assert.Single(set.Timers).Name);

        // Saving hands out the list itself, not a copy. Timers set later therefore appear in the
        // saved set, and an engine loaded from it edits the first engine's timers too.
        var saved = first.Save();
        Assert.Same(set.Timers, saved.Timers);
        first.SetTimer("b", 100, false);
        Assert.Equal(2, saved.Timers.Count);

        var second = new Timers(null, false, saved);
        second.RemoveTimer("a");
        Assert.False(first.HasTimer("a"));
        Assert.True(second.HasTimer("b"));
    }

    [Fact]
    public void SaveCarriesTheValuesOfTheLastSynchronisation()
    {
        Assert.Equal((0d, 0d, 0d), Stamp(timers.Save()));

        kit.Clock.Advance(30);
        timers.Synchronize();
        var syncedAt = (Timers.GetCurrentUNIXTimestamp(), Timers.GetUptime(), 0d);
        // The 500 s after the synchronisation must not show in the save: the stamp is the point
        // from which the next session measures, not the moment of saving.
        kit.Clock.Advance(500);

        Assert.Equal(syncedAt, Stamp(timers.Save()));
    }

    private static (double, double, double) Stamp(TimersData d) => (d.Timestamp, d.Uptime, d.Offset);
}
