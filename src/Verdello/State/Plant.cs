namespace Verdello.State;

/// <summary>
/// One flower entry: planted in a pot (Floor and Slot both non-zero) or a row of the flower catalogue.
/// The members up to Counter are saved in this order; putAnimation is not saved.
/// </summary>
public sealed partial class Plant
{
    /// <summary>The maximum level of every flower.</summary>
    public const int MaxLevelDefault = 50;

    public string? Name { get; set; }

    /// <summary>Picture of a catalogue row that cannot be obtained yet.</summary>
    public string? ImageName1 { get; set; }

    /// <summary>Picture of the flower in its pot while it is young.</summary>
    public string? ImageName2 { get; set; }

    /// <summary>The flower's full picture.</summary>
    public string? ImageName3 { get; set; }

    public int Level { get; set; }

    /// <summary>Oxygen per second at level 0 without boosters.</summary>
    [ValidRange(0, Constants.MaxPrice, AboveMin = true)]
    public double BaseRev { get; set; }

    /// <summary>Upgrade price at level 0.</summary>
    [ValidRange(0, Constants.MaxPrice, AboveMin = true)]
    public double RatePrice { get; set; }

    /// <summary>Upgrade price growth per level: fifty levels of it stay far below infinity.</summary>
    [ValidRange(1, 10)]
    public double RateB { get; set; }

    /// <summary>The kind, 1 to 26.</summary>
    public int TablePosition { get; set; }

    public int Floor { get; set; }

    public int Slot { get; set; }

    /// <summary>Random identity of this entry.</summary>
    public Guid UID { get; set; }

    public bool ForFree { get; set; }

    public bool ForVideo { get; set; }

    public bool ForOxygen { get; set; }

    public bool ForCrystals { get; set; }

    /// <summary>How many times this row was bought for oxygen.</summary>
    public int Counter { get; set; }

    /// <summary>The pot plays the planting animation for this flower once; never saved.</summary>
    [NonSerialized]
    public bool putAnimation;
}
