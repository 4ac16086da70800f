using Verdello.Boosters;
using Verdello.Garden;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

// Handlers of the buttons that open and close dialogs.
public sealed partial class DialogsController
{
    public void CloseClick() => ScheduleState(DialogState.Closed, false);

    /// <summary>The gear button and the S key: the settings come up, or go when they are what is shown.</summary>
    public void SettingsClick()
    {
        if (currentState == DialogState.Settings)
        {
            ScheduleState(DialogState.Closed, false);
        }
        else if (!HasScheduled(DialogState.Settings))
        {
            ScheduleState(DialogState.Settings, false);
        }
    }

    /// <summary>The flower list from the navigation bar: no pot is chosen for the next flower.</summary>
    public void PlantsStoreClick()
    {
        // The windows show the loaded state; before the first load there is nothing to show.
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        PlantsController.instance?.UpdateView();
        PlantsController.SetClicked(0, 0);
        ScheduleState(DialogState.Plants, false);

        // The list is opened three times in the tutorial: to plant, to upgrade, to merge.
        if (!TutorialController.CompleteStep(TutorialBuilder.OpenListToPlant, "tutorial_open_plant_list_to_plant_first")
            && !TutorialController.CompleteStep(TutorialBuilder.OpenListToUpgrade, "tutorial_open_plant_list_for_upgrade"))
        {
            TutorialController.CompleteStep(TutorialBuilder.OpenListToMerge, "tutorial_open_plant_list_for_merge");
        }
    }

    public void BoostersClick()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        BoostersController.instance?.UpdateView(true);
        ScheduleState(DialogState.Boosters, false);
        TutorialController.CompleteStep(TutorialBuilder.OpenBoosters, "tutorial_open_boosters_list");
    }

    public void OrdersClick()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        ScheduleState(DialogState.Orders, false);
        TutorialController.CompleteStep(TutorialBuilder.OpenOrders, "tutorial_open_orders_list");
    }

    public void MoreGamesClick()
    {
        ScheduleState(DialogState.MoreGames, false);
        Analytics.SendEvent("crosspromo_click_dialog");
    }

    public void SelectionClick() => ScheduleState(DialogState.Selection, false);

    public void CancelLoadingClick() => AdController.instance?.CancelLoading();

    /// <summary>Bound in the scene; the new-level dialog's own buttons do the work.</summary>
    public void LevelUpClick()
    {
    }
}
