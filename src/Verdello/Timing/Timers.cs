namespace Verdello.Timing;

/// <summary>The timer engine: named countdowns on the unbiased clock.</summary>
public sealed partial class Timers
{
    private List<Timer> timers = new();

    public Timers(string? url, bool secureMode, TimersData timersData)
    {
        this.url = url;
        this.secureMode = secureMode;
        Load(timersData);
    }

    private readonly string? url;

    private readonly bool secureMode;

    /// <summary>Takes the saved set: the engine works on that very list.</summary>
    public void Load(TimersData timersData)
    {
        timers = timersData.Timers;
    }
}
