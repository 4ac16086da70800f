using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.UI;

/// <summary>
/// The question that asks to send return reminders. Agreeing only sets the setting: the save store
/// schedules the reminders whenever it saves.
/// </summary>
public sealed class RequestPushesController : Behaviour
{
    public void ClickYes()
    {
        if (GameDataHolder.IsDataLoaded())
        {
            GameDataHolder.GameDataRef().GameSettings.Notifications = true;
        }

        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
    }

    public void ClickNo() => DialogsController.instance?.ScheduleState(DialogState.Closed, false);
}
