using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.UI;

/// <summary>The cross-promotion question: a look at another game on its market page.</summary>
public sealed class MoreGamesController : Behaviour
{
    public void ClickYes()
    {
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        Analytics.SendEvent("crosspromo_click_store");
        Device.OpenUrl(Constants.CrosspromoURLAndroid);
    }

    public void ClickNo()
    {
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        Analytics.SendEvent("crosspromo_close");
    }
}
