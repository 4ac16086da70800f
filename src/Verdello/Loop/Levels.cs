using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>
/// Where earned experience goes: it gathers on the current level until the requirement is met, then
/// the new-level dialog is scheduled, and the level itself rises only when the player takes the reward.
/// </summary>
internal static class Levels
{
    /// <summary>Lets the level rule ask about a waiting level and announce a due one, for as long as the game runs.</summary>
    internal static void Attach()
    {
        GameData.LevelWaiting = Waiting;
        GameData.OnLevelDue = Announce;
    }

    internal static void Detach()
    {
        GameData.LevelWaiting = null;
        GameData.OnLevelDue = null;
    }

    // While the dialog waits for the player, a level is already due: more experience is not kept.
    private static bool Waiting() => DialogsController.instance is { } dialogs && dialogs.HasScheduled(DialogState.NewLevel);

    private static void Announce(GameData data, int experience, int required)
    {
        var dialogs = DialogsController.instance;
        dialogs?.ScheduleState(DialogState.NewLevel, true);
        if (dialogs?.GetDialogByName(DialogState.NewLevel)?.GetComponent<NewLevelController>() is { } dialog)
        {
            dialog.Setup();
            dialog.diff = data.Experience - required;
        }

        Log.Info(data.Level + " Level :   " + experience + "   ---   " + required);
        Analytics.SendEvent("level_up", null, new Dictionary<string, object> { ["level"] = data.Level });
    }
}
