namespace Verdello.State;

/// <summary>One of the four quests done one after the other.</summary>
public sealed partial class Quest
{
    /// <summary>The quest's number, 0 to 3.</summary>
    public int Idx { get; set; }

    /// <summary>The text on the quest bubble.</summary>
    public string? Name { get; set; }

    /// <summary>The count that completes the quest.</summary>
    public int Target { get; set; }

    public bool Completed { get; set; }

    // Declared after the members above: the save holds the progress last, under this field's name.
    private int current;

    /// <summary>Progress so far, saved under the name "current"; the quest rules apply on write.</summary>
    public int Current
    {
        get => current;
        set => SetCurrent(value);
    }

    private partial void SetCurrent(int value);

    /// <summary>Progress below zero (a damaged save) back to none, without the rules that count progress.</summary>
    internal void RepairProgress() => current = Math.Max(0, current);
}
