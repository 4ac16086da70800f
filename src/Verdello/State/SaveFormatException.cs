namespace Verdello.State;

/// <summary>The bytes are not a save this game can read: cut short, damaged, or holding something that is not the game's own state.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
