namespace Verdello.State;

/// <summary>Progress of the 30-day daily bonus.</summary>
public sealed class Daily
{
    /// <summary>The days of one cycle of the calendar; the cycle starts again after the last.</summary>
    public const int DaysInCycle = 30;

    /// <summary>Bonuses already shown in the current cycle, 0 to 29.</summary>
    public int CurrentDay { get; set; }

    /// <summary>When the bonus was last shown.</summary>
    public DateTime LastDay { get; set; }
}
