using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.UI;

/// <summary>The question that invites the player to rate the game on its market page.</summary>
public sealed class RateGameController : Behaviour
{
    public void ClickYes()
    {
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        Analytics.SendEvent("rate_yes");
        Device.OpenUrl(Constants.RateURLAndroid);
    }

    public void ClickNo()
    {
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        Analytics.SendEvent("rate_no");
    }
}
