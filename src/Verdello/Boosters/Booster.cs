namespace Verdello.Boosters;

/// <summary>One of the four boosters: Premium, Rain, Fertilizer, Offline, kept in that order.</summary>
public sealed partial class Booster
{
    /// <summary>"Premium", "Rain", "Fertilizer" or "Offline".</summary>
    public string? Name { get; set; }

    public int Level { get; set; }

    /// <summary>The next upgrade costs nothing.</summary>
    public bool Free { get; set; }

    // The timer names are asked for by every flower four times a second; they are composed again
    // only when the name changes. Never saved.
    [NonSerialized]
    private string? namesFor;

    [NonSerialized]
    private string timerName = "Timer";

    [NonSerialized]
    private string timeoutTimerName = "TimeoutTimer";

    /// <summary>Name of the active-effect timer; writes are ignored.</summary>
    public string TimerName
    {
        get
        {
            ComposeNames();
            return timerName;
        }
        set { }
    }

    /// <summary>Name of the cool-down timer; writes are ignored.</summary>
    public string TimeoutTimerName
    {
        get
        {
            ComposeNames();
            return timeoutTimerName;
        }
        set { }
    }

    private void ComposeNames()
    {
        if (!ReferenceEquals(namesFor, Name))
        {
            namesFor = Name;
            timerName = Name + "Timer";
            timeoutTimerName = Name + "TimeoutTimer";
        }
    }
}
