namespace Verdello.State;

/// <summary>A seed box card's record.</summary>
public sealed partial class SeedBox
{
    /// <summary>How a box is opened.</summary>
    public enum SeedBoxType
    {
        ForFree = 0,
        ForVideo = 1,
        ForOxygen = 2,
        ForCrystals = 3,
    }

    public SeedBoxType Type { get; set; } = SeedBoxType.ForFree;

    /// <summary>Card title; also the key of its timer.</summary>
    public string? Name { get; set; }

    /// <summary>Icon sprite in the interface set.</summary>
    public string? IconImage { get; set; }

    public string? Description { get; set; }

    /// <summary>Paid openings so far.</summary>
    public int Level { get; set; }

    public int Coeff { get; set; } = 2;

    public long BaseCost { get; set; } = 100;

    /// <summary>Refill period of a free box in seconds.</summary>
    public long BaseTimeout { get; set; } = 2400;

    /// <summary>Free openings available.</summary>
    public int Count { get; set; }
}
