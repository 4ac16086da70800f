using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>The question shown by the back key when no dialog is open: leave the game or stay.</summary>
public sealed class ExitController : Behaviour
{
    public void ClickExit()
    {
        // The music stops at once, so the tune does not play on while the host winds down.
        if (GameController.instance?.music is { } music)
        {
            music.mute = true;
        }

        Device.Quit();
    }

    public void ClickNo() => DialogsController.instance?.ScheduleState(DialogState.Closed, false);
}
