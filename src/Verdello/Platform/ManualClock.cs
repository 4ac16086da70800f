namespace Verdello.Platform;

/// <summary>A clock that only moves when told to: the headless host's and the tests' clock.</summary>
public sealed class ManualClock : IDeviceClock
{
    public ManualClock(DateTime localNow, double uptimeSeconds = 1000)
    {
        LocalNow = localNow;
        UptimeSeconds = uptimeSeconds;
    }

    public DateTime LocalNow { get; set; }

    public double UptimeSeconds { get; set; }

    /// <summary>Lets real time pass: both the calendar clock and the uptime move on.</summary>
    public void Advance(double seconds)
    {
        LocalNow = LocalNow.AddSeconds(seconds);
        UptimeSeconds += seconds;
    }

    /// <summary>Sets the calendar clock by hand, as a player changing the device time would; uptime is untouched.</summary>
    public void SetCalendar(DateTime localNow) => LocalNow = localNow;

    /// <summary>A device restart: uptime starts again from a small value.</summary>
    public void Restart(double uptimeAfter = 5) => UptimeSeconds = uptimeAfter;
}
