namespace Verdello.Loop;

/// <summary>Every dialog of the game; a dialog object in the scene carries exactly its value's name.</summary>
public enum DialogState
{
    /// <summary>No dialog; scheduling it closes the shown dialog.</summary>
    Closed = 0,
    Plants = 1,
    Boosters = 2,
    Orders = 3,
    Offline = 5,
    GetPlant = 6,
    Info = 7,
    NewLevel = 8,
    RateGame = 9,
    RequestPushes = 10,
    DailyBonus = 11,
    BeeBonus = 12,
    MoreGames = 13,
    Loading = 14,
    Exit = 15,
    Selection = 16,
    /// <summary>The current state before the first frame; never scheduled.</summary>
    None = 17,
    /// <summary>The player's settings and the save actions, from the gear button or the S key.</summary>
    Settings = 18,
    /// <summary>The dated backups, each restorable, over the settings.</summary>
    Backups = 19,
    /// <summary>A save file's preview before it replaces the garden, or what an export or import came to.</summary>
    SaveFile = 20,
}
