using Verdello.Loop;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Tests.Support.Screens;

/// <summary>The dialog layer over the garden: the shade and the small dialogs with their buttons.</summary>
internal sealed class Popups(HeadlessHost host, DialogsController dialogs) : Screen(host)
{
    public const string Layer = "Dialogs";
    public const string Overlay = "Dialogs/Overlay";
    public const string Exit = "Dialogs/Exit";
    public const string ExitQuestion = "Dialogs/Exit/Content/Question";
    public const string ExitYes = "Dialogs/Exit/Content/ExitButton";
    public const string ExitNo = "Dialogs/Exit/Content/NoButton";
    public const string NewLevelHeadline = "Dialogs/NewLevel/Content/Level";
    public const string NewLevelReward = "Dialogs/NewLevel/Content/Amount/Text";
    public const string NewLevelVideo = "Dialogs/NewLevel/Content/VideoButton";
    public const string NewLevelTake = "Dialogs/NewLevel/Content/TakeButton";
    public const string OfflineAmount = "Dialogs/Offline/Content/Amount/Text";
    public const string OfflineDouble = "Dialogs/Offline/Content/DoubleButton";
    public const string OfflineCollect = "Dialogs/Offline/Content/CollectButton";
    public const string OfflineAway = "Dialogs/Offline/Content/Away";
    public const string OfflineCounted = "Dialogs/Offline/Content/Counted";
    public const string OfflinePastCap = "Dialogs/Offline/Content/PastCap";
    public const string DailyCalendar = "Dialogs/DailyBonus/Content/Calendar";
    public const string DailyCollect = "Dialogs/DailyBonus/Content/CollectButton";
    public const string InfoOk = "Dialogs/Info/Card/OkButton";
    public const string MoreGamesYes = "Dialogs/MoreGames/Content/YesButton";
    public const string SaveFileTitle = "Dialogs/SaveFile/Title";
    public const string SaveFile = "Dialogs/SaveFile/Content/";
    public const string SaveFileSource = SaveFile + "Source";
    public const string SaveFileDetails = SaveFile + "Details/Text";
    public const string SaveFileLabels = SaveFile + "Details/Labels";
    public const string SaveFileValues = SaveFile + "Details/Values";
    public const string SaveFileNote = SaveFile + "Note";
    public const string SaveFileOk = SaveFile + "OkButton";
    public const string SaveFileReplace = SaveFile + "ReplaceButton";
    public const string SaveFileCancel = SaveFile + "CancelButton";
    public const string Backups = "Dialogs/Backups/Content/Viewport/List/";
    public const string Cheats = "Dialogs/Selection/Content/";

    /// <summary>The dialog on screen now.</summary>
    public DialogState Shown => dialogs.currentState;

    public const string Combined = "Dialogs/Plants/CombinedDialogStates/";

    /// <summary>A dialog's node by its name under the layer.</summary>
    public static string Dialog(object name) => $"{Layer}/{name}";

    /// <summary>A button on a small dialog's card ("Exit", "YesButton").</summary>
    public static string Button(object dialog, string button) => $"{Layer}/{dialog}/Content/{button}";

    /// <summary>A page of the combined dialog ("Plants", "Orders", "Boosters").</summary>
    public static string CombinedPage(object tab) => Combined + tab;

    /// <summary>Schedules a dialog and lets it come up.</summary>
    public void Open(DialogState state, bool overlay = false)
    {
        dialogs.ScheduleState(state, overlay);
        Host.RunFrames(1);
    }

    /// <summary>Runs frames until the dialog is on screen, failing if it does not come up.</summary>
    public void WaitFor(DialogState state) => Host.RunUntil(() => Shown == state, maxFrames: 200);
}
