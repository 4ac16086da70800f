using Verdello.Boosters;
using Verdello.Garden;
using Verdello.Orders;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

// The quarter-second work: views, production, repairs and the dialogs that come up by themselves.
public sealed partial class GameController
{
    private static readonly GameLocal<Action?> quarterSecondViews = new(initial: (Action?)null);

    /// <summary>
    /// Raised in the current game's quarter-second step right after the gameplay views refresh, before
    /// the tutorial and production: the views of the layers above the loop (the debug panel's readouts)
    /// refresh here.
    /// </summary>
    public static event Action? QuarterSecondViews
    {
        add => quarterSecondViews.Value += value;
        remove => quarterSecondViews.Value -= value;
    }

    public void UpdateEveryQuarterSecond()
    {
        FloorsController.instance?.UpdateView();
        BoostersController.instance?.UpdateView(false);
        OrdersController.instance?.UpdateView();
        quarterSecondViews.Value?.Invoke();
        TutorialController.instance?.UpdateTutorial();
        QuestsController.instance?.UpdateQuests();

        var data = GameDataHolder.GameDataRef();
        var plants = data.Plants;
        var source = IncomeTally.Enter(IncomeSource.Production);
        var boosts = BoostedYield.Now();
        for (var i = 0; i < plants.Count; i++)
        {
            plants[i].Product(quarterSecond, boosts);
        }

        IncomeTally.Leave(source);

        IHud.Current?.UpdateView();
        ValidatePlantsList();

        var dialogs = DialogsController.instance;
        var shownLevel = data.Level + 1;

        if (data.SessionCount > 1 && data.RateGameShowCount < Constants.RateGameShowCount && shownLevel >= Constants.RateGameRequiredLevel)
        {
            dialogs?.ScheduleState(DialogState.RateGame, false);
            data.RateGameShowCount++;
        }

        if (!data.GameSettings.PushesRequested && shownLevel >= Constants.RequestPushesLevel)
        {
            data.GameSettings.PushesRequested = true;
            dialogs?.ScheduleState(DialogState.RequestPushes, false);
        }

        // Only the day of the year is compared: the bonus is due once per calendar day.
        if (data.SessionCount >= Constants.DailyBonusStartSession && shownLevel >= Constants.DailyBonusStartLevel
            && data.DailyBonus.LastDay.DayOfYear != Device.Clock.LocalNow.DayOfYear)
        {
            dialogs?.ScheduleState(DialogState.DailyBonus, false);
            // Drawing the calendar records today, so the bonus is scheduled once a day.
            if (dialogs?.GetDialogByName(DialogState.DailyBonus)?.GetComponent<DailyBonusController>() is { } bonus)
            {
                bonus.Setup();
            }
            else
            {
                // No calendar to draw: the day is still taken, rather than queued again every step.
                data.DailyBonus.LastDay = Device.Clock.LocalNow;
            }
        }
    }
}
