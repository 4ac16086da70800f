namespace Verdello.State;

/// <summary>One customer order slot; its identity and name never change, its content is generated anew.</summary>
public sealed partial class Order
{
    /// <summary>Identity of the slot; its text form names the drop cool-down timer.</summary>
    public Guid Idx { get; set; }

    /// <summary>Customer name shown on the card.</summary>
    public string? Name { get; set; }

    /// <summary>"easy", "medium", "hard", "tutorial_peone", or none when never generated.</summary>
    public string? Difficulty { get; set; }

    /// <summary>1 for generated orders, 0 for tutorial orders.</summary>
    public int PatternNo { get; set; }

    /// <summary>Flower kind → number wanted, at most four kinds, in insertion order.</summary>
    public OrderedDictionary<int, int> Plants { get; set; } = new();
}
