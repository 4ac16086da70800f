namespace Verdello.Platform.Sdk;

/// <summary>What a file dialog answered: a path, a cancel, or that no dialog could be shown.</summary>
public sealed record FileChoice(FileChoice.Outcomes Outcome, string? Path)
{
    public enum Outcomes
    {
        Chosen,
        Cancelled,
        Unavailable,
    }

    public static FileChoice Cancelled { get; } = new(Outcomes.Cancelled, null);

    public static FileChoice Unavailable { get; } = new(Outcomes.Unavailable, null);

    public static FileChoice Of(string path) => new(Outcomes.Chosen, path);
}
