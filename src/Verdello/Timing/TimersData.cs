namespace Verdello.Timing;

/// <summary>The saved timer set and the clock values of the last synchronisation.</summary>
public sealed class TimersData
{
    public List<Timer> Timers { get; set; } = new();

    /// <summary>Device-time base at the last synchronisation.</summary>
    public double Timestamp { get; set; }

    /// <summary>Device uptime at the last synchronisation.</summary>
    public double Uptime { get; set; }

    /// <summary>Offset in force after the last synchronisation.</summary>
    public double Offset { get; set; }
}
