namespace Verdello.UI;

// Outline of the scheduler's operations so that other components can be written against them; the
// scheduler's rules replace these bodies.
public sealed partial class DialogsController
{
    public void ScheduleState(DialogState scheduleState, bool overlay)
    {
    }

    public bool HasScheduled(DialogState scheduledState) => currentState == scheduledState;

    public void RemoveScheduled(DialogState toRemove)
    {
    }

    public Platform.GameObject? GetDialogByName(DialogState name) => null;

    public void ScrollToCanBuy()
    {
    }

    public void ReloadPlantsList()
    {
    }
}
