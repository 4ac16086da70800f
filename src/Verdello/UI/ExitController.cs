using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>The question shown by the back key when no dialog is open: leave the game or stay.</summary>
public sealed class ExitController : Behaviour
{
    public void ClickExit()
    {
        // The main loop sets the music's mute from the settings every frame, which would undo the mute
        // before the host has closed; stopping the tune as well keeps the way out silent.
        if (GameController.instance?.music is { } music)
        {
            music.mute = true;
            music.Stop();
        }

        Device.Quit();
    }

    public void ClickNo() => DialogsController.instance?.ScheduleState(DialogState.Closed, false);
}
