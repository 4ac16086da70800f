namespace Verdello.State;

/// <summary>One of the four boosters: Premium, Rain, Fertilizer, Offline, kept in that order.</summary>
public sealed partial class Booster
{
    /// <summary>"Premium", "Rain", "Fertilizer" or "Offline".</summary>
    public string? Name { get; set; }

    public int Level { get; set; }

    /// <summary>The next upgrade costs nothing.</summary>
    public bool Free { get; set; }

    [NonSerialized]
    private TimerNameCache timerName;

    [NonSerialized]
    private TimerNameCache timeoutTimerName;

    /// <summary>Name of the active-effect timer; writes are ignored.</summary>
    public string TimerName
    {
        get => timerName.Of(Name, "Timer");
        set { }
    }

    /// <summary>Name of the cool-down timer; writes are ignored.</summary>
    public string TimeoutTimerName
    {
        get => timeoutTimerName.Of(Name, "TimeoutTimer");
        set { }
    }
}
