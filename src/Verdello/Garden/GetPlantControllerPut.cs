using Verdello.Loop;
using Verdello.Orders;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Garden;

// Putting the flower: the dialog closes, the garden scrolls to the target floor and, once it has
// arrived, the flower goes into its pot and the pot's put effect releases the dialogs held back.
public sealed partial class GetPlantController
{
    /// <summary>Floors-list scroll speed towards the target floor, canvas units per second.</summary>
    private const float ScrollSpeed = 2500f;

    // Set from the first continue until the flower is put: a second tap, or a late reward, in the
    // same moment must not put the flower twice or charge twice.
    private bool putting;

    /// <summary>Closes the dialog, scrolls to the target floor, then puts the flower.</summary>
    public void Animate()
    {
        if (putting)
        {
            return;
        }

        putting = true;
        var dialogs = DialogsController.instance;
        if (dialogs is not null)
        {
            dialogs.WaitForPlant = true;
            dialogs.ScheduleState(DialogState.Closed, false);
        }

        var floor = PlantsController.ClickedFloor;
        if (floor == 0)
        {
            floor = GameData.GetFreeFloor();
        }

        var list = FloorsController.instance?.loopVerticalScrollRect;
        if (list is null)
        {
            // Without a garden on screen there is nothing to scroll; the flower is put at once.
            Arrived();
            return;
        }

        list.ScrollToCell(FloorsController.CellIndexOf(floor), ScrollSpeed, floor > 1, Arrived);
    }

    /// <summary>Puts a new flower: the better kind when the upgrade was taken, else the flower received.</summary>
    public void PutNew()
    {
        var p = upgrade ? nextGrade : plant;
        if (p is null)
        {
            return;
        }

        var plants = GameDataHolder.GameDataRef().Plants;
        var target = p.FindUnplanted();
        if (target is null)
        {
            target = Plant.CreateDublicate(p);
            plants.Add(target);
        }

        target.SetFreeSlot();
        TutorialController.CompletePlantTut();
        QuestsController.CompletePlantQuest(target);
        Analytics.SendEvent("plant_flower", null, new Dictionary<string, object>
        {
            ["place"] = PlaceName(from),
            ["flowers_name"] = target.Name ?? "",
        });
        target.putAnimation = true;
    }

    /// <summary>Puts the merge result, or a fresh flower of the better kind when the upgrade was taken.</summary>
    public void PutMerged()
    {
        if (plant is null || (upgrade && nextGrade is null))
        {
            return;
        }

        var target = MergeRule.Put(GameDataHolder.GameDataRef(), plant, upgrade ? nextGrade : null, (ChosenPot.Floor, ChosenPot.Slot), GameRandom.NewGuid);
        QuestsController.CompletePlantQuest(target);
        if (Quest.GetQuestIdx(1) is { } mergeQuest)
        {
            mergeQuest.Current = mergeQuest.Current + 1;
        }

        Analytics.SendEvent("merge_plant", null, new Dictionary<string, object>
        {
            ["place"] = PlaceName(from),
            ["new_flower_name"] = target.Name ?? "",
        });
        target.putAnimation = true;

        if (TutorialController.CompleteStep(TutorialBuilder.Merge, "tutorial_merge_first"))
        {
            // The order board is filled for the first time: the tutorial's first customer arrives.
            OrdersController.instance?.Load();
        }
    }

    private static string PlaceName(Place place) => place.ToString().ToLowerInvariant();

    private void Arrived()
    {
        if (merge)
        {
            PutMerged();
        }
        else
        {
            PutNew();
        }

        putting = false;
        PlantsController.SetClicked(0, 0);
        DialogsController.instance?.ReloadPlantsList();
    }
}
