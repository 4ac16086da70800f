using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Loop;

/// <summary>
/// Where earned experience goes: it gathers on the current level until the requirement is met, then
/// the new-level dialog is scheduled, and the level itself rises only when the player takes the reward.
/// </summary>
internal static class Levels
{
    /// <summary>The experience path of a positive gain, run after the balances changed.</summary>
    internal static void AddExperience(GameData data, int experience)
    {
        var dialogs = DialogsController.instance;

        // While the dialog waits for the player, a level is already due: more experience is not kept.
        if (dialogs is not null && dialogs.HasScheduled(DialogState.NewLevel))
        {
            return;
        }

        data.Experience += experience;
        var req = Constants.GetRequiredExp(data.Level + 1);
        if (data.Experience < req)
        {
            return;
        }

        dialogs?.ScheduleState(DialogState.NewLevel, true);
        if (dialogs?.GetDialogByName(DialogState.NewLevel)?.GetComponent<NewLevelController>() is { } dialog)
        {
            dialog.Setup();
            dialog.diff = data.Experience - req;
        }

        Log.Info(data.Level + " Level :   " + experience + "   ---   " + req);
        Analytics.SendEvent("level_up", null, new Dictionary<string, object> { ["level"] = data.Level });
    }
}
