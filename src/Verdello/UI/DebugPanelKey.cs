using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>
/// A debugging aid: F12 opens the debug panel over the garden and closes it again. Nothing else in
/// the window opens the panel, so the desktop program adds this only when asked to on its command
/// line; a player's game has no way into it.
/// </summary>
public sealed class DebugPanelKey : Behaviour
{
    protected internal override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.F12) || DialogsController.instance is not { WaitForPlant: false } dialogs)
        {
            return;
        }

        // Like the settings' key: only over the garden or the panel itself, never over another dialog.
        if (dialogs.currentState == DialogState.Closed)
        {
            dialogs.SelectionClick();
        }
        else if (dialogs.currentState == DialogState.Selection)
        {
            dialogs.ScheduleState(DialogState.Closed, false);
        }
    }
}
