using Verdello.Loop;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>Every way of getting a flower (a row of the list, a seed box) needs an empty pot for it.</summary>
internal static class FreePot
{
    /// <summary>
    /// True when a pot is empty. Otherwise the dialogs close and the info dialog tells the player why
    /// nothing happens, rather than a flower being planted into nowhere.
    /// </summary>
    public static bool ExistsOrTell()
    {
        if (GameData.HasFreeSlot())
        {
            return true;
        }

        var dialogs = DialogsController.instance;
        dialogs?.ScheduleState(DialogState.Closed, false);
        dialogs?.ScheduleState(DialogState.Info, true);
        return false;
    }
}
