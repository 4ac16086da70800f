using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>The settings card: loudness sliders, switches, choices, the save actions.</summary>
internal sealed class SettingsScreen(HeadlessHost host) : Screen(host)
{
    public const string Card = "Dialogs/Settings/Content/";
    public const string MusicTrack = Card + "Music/Control/MusicSlider/Track";
    public const string MusicPercent = Card + "Music/Control/Percent";
    public const string ReducedMotion = Card + "ReducedMotion/Control/ReducedMotionSwitch";
    public const string UsageData = Card + "UsageData/Control/UsageSwitch";
    public const string Export = Card + "ExportButton";
    public const string Import = Card + "ImportButton";
    public const string Backups = Card + "BackupsButton";

    /// <summary>Opens the settings from the gear under the top bar.</summary>
    public void Open()
    {
        Host.Click(HudScreen.Settings);
        Host.RunFrames(1);
    }

    /// <summary>A choice of the text size ("Normal", "Large").</summary>
    public static string TextSize(string choice) => Card + "TextSize/Control/TextSizeChoice/" + choice;

    /// <summary>A choice of the autosave period ("1min", "5min", …).</summary>
    public static string Autosave(string choice) => Card + "Autosave/Control/AutosaveChoice/" + choice;

    /// <summary>A node of the card by its path under the card.</summary>
    public static string Part(string path) => Card + path;
}
