namespace Verdello.Loop;

// The queue rules.
public sealed partial class DialogsController
{
    /// <summary>Seconds of empty screen before a delayed dialog queued behind another comes up.</summary>
    private const float DelayedDialogGap = 0.5f;

    /// <summary>
    /// The only way to open or close a dialog. With <paramref name="overlay"/> the dialog is shown now,
    /// on top of the current one, which comes back when it closes; without, it waits its turn.
    /// Closed closes the dialog on screen.
    /// </summary>
    public void ScheduleState(DialogState scheduleState, bool overlay)
    {
        if (scheduleState == DialogState.Closed && WaitForOrder)
        {
            return;
        }

        if (scheduled.Count == 0)
        {
            if (scheduleState != DialogState.Closed)
            {
                scheduled.Add(scheduleState);
            }

            return;
        }

        switch (scheduleState)
        {
            case DialogState.Plants or DialogState.Boosters or DialogState.Orders:
                // The three tabs share one window: a scheduled tab is switched, not stacked.
                var tab = FirstScheduledTab();
                if (tab >= 0)
                {
                    if (overlay)
                    {
                        scheduled.RemoveAt(tab);
                        scheduled.Insert(0, scheduleState);
                    }
                    else
                    {
                        scheduled[tab] = scheduleState;
                    }

                    return;
                }

                break;

            case DialogState.NewLevel or DialogState.RateGame or DialogState.RequestPushes:
                Timer = DelayedDialogGap;
                scheduled.Add(scheduleState);
                return;

            case DialogState.Loading:
                // One loading dialog at most: a second one could be closed by nothing.
                scheduled.Remove(DialogState.Loading);
                scheduled.Insert(0, scheduleState);
                return;
        }

        if (scheduleState == DialogState.Closed)
        {
            scheduled.RemoveAt(0);
        }
        else if (overlay)
        {
            scheduled.Insert(0, scheduleState);
        }
        else
        {
            scheduled.Add(scheduleState);
        }
    }

    /// <summary>The state is queued or on screen.</summary>
    public bool HasScheduled(DialogState scheduledState) =>
        currentState == scheduledState || scheduled.Contains(scheduledState);

    /// <summary>Takes the first occurrence out of the queue, and off the screen if it is shown.</summary>
    public void RemoveScheduled(DialogState toRemove)
    {
        scheduled.Remove(toRemove);
        if (currentState == toRemove)
        {
            currentState = DialogState.Closed;
        }
    }

    // The first scheduled tab, looking for the flower list first, then boosters, then orders.
    private int FirstScheduledTab()
    {
        var i = scheduled.IndexOf(DialogState.Plants);
        if (i < 0)
        {
            i = scheduled.IndexOf(DialogState.Boosters);
        }

        if (i < 0)
        {
            i = scheduled.IndexOf(DialogState.Orders);
        }

        return i;
    }
}
