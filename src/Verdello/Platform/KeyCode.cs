namespace Verdello.Platform;

/// <summary>The keys the game listens to.</summary>
public enum KeyCode
{
    None,
    /// <summary>The back key: Escape on a desktop.</summary>
    Escape,
    Space,
    Return,
    F1,
    F2,
    F12,
    /// <summary>Opens the settings.</summary>
    S,
}
