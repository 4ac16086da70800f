namespace Verdello.Garden;

/// <summary>The interface icons the garden's views draw, looked up by exact name in the interface set.</summary>
internal static class GardenSprites
{
    public const string Oxygen = "icon_oxygen";
    public const string Crystal = "icon_crystal";
    public const string Video = "icon_video";
    public const string Upgrade = "icon_arrow_up";
    public const string Close = "icon_close";
    public const string Merge = "icon_merge";
    public const string Info = "icon_info";
    public const string Sparkle = "sparkle";

    /// <summary>Every icon above, for the content check.</summary>
    public static readonly string[] Interface = { Oxygen, Crystal, Video, Upgrade, Close, Merge, Info, Sparkle };
}
