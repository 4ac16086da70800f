namespace Verdello.Platform;

/// <summary>The device's clocks: its local calendar time and the seconds since it started.</summary>
public interface IDeviceClock
{
    /// <summary>The device's current local date and time, as its clock reports it.</summary>
    DateTime LocalNow { get; }

    /// <summary>Seconds since the device last started; smaller after a restart.</summary>
    double UptimeSeconds { get; }
}
