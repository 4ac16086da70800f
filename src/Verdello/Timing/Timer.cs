namespace Verdello.Timing;

/// <summary>One named countdown of the timer engine, saved with the game.</summary>
public sealed class Timer
{
    /// <summary>The engine removes the timer once it has run out.</summary>
    public bool AutoRemove { get; set; }

    public string? Name { get; set; }

    /// <summary>Duration in seconds as set, changed by AddTime.</summary>
    public double Diff { get; set; }

    /// <summary>Unbiased time at which the timer was set.</summary>
    public double Timestamp { get; set; }

    /// <summary>Sped-up duration measured from Timestamp; 0 means none.</summary>
    public double SpeedDiff { get; set; }
}
