using Verdello.Loop;
using Verdello.State;

namespace Verdello.Garden;

// What a tap on a row does. Every way of getting a flower ends in the get-plant dialog, which puts it
// into a pot; an action the player cannot pay for does nothing.
public sealed partial class PlantController
{
    /// <summary>Seconds a first-kind flower planted for free waits before it can be tapped.</summary>
    private const int FirstFreeWait = 60;

    /// <summary>The row's main button: plant, buy, watch, upgrade or merge.</summary>
    public void ClickPlant()
    {
        GameController.instance?.click?.Play();
        if (Data is not { } data)
        {
            return;
        }

        if (data.IsPlanted())
        {
            if (data.IsMaxed() && data.CanMerge())
            {
                MergeClick();
            }
            else
            {
                UpgradeClick(false);
            }

            return;
        }

        if (!FreePot.ExistsOrTell())
        {
            return;
        }

        var game = GameDataHolder.GameDataRef();
        if (data.ForVideo)
        {
            if (AdController.instance is { } ads)
            {
                ads.ShowRewardedFor(AdController.AdPlaces.FREE_PLANT);
                AdController.Reward += () =>
                {
                    GetPlantController.PlantFlower(data, GetPlantController.PlantType.SIMPLE, GetPlantController.Place.MENU);
                    // The video offer is used up.
                    GameDataHolder.GameDataRef().Plants.Remove(data);
                };
            }
        }
        else if (data.ForOxygen && data.ForFree)
        {
            data.ForFree = false;
            GameDataHolder.TimersRef().SetTimer(data.TimeoutTimerName, data.TablePosition == 1 ? FirstFreeWait : 0, false);
            GetPlantController.PlantFlower(data, GetPlantController.PlantType.SIMPLE, GetPlantController.Place.MENU);
        }
        else if (data.ForOxygen)
        {
            // The button is interactable only while the price is affordable; asked again so a price
            // that went wrong (below zero) can never pay the player instead.
            var price = data.RowOxygenPrice();
            if (!game.CanBuy(price, 0))
            {
                return;
            }

            game.AddToBalance(-price, 0, 0, 0);
            data.Counter++;
            GetPlantController.PlantFlower(data, GetPlantController.PlantType.SIMPLE, GetPlantController.Place.MENU);
        }
        else if (data.ForCrystals)
        {
            if (game.CanBuy(0, data.CrystalsPrice))
            {
                game.AddToBalance(0, -data.CrystalsPrice, 0, 0);
                GetPlantController.PlantFlower(data, GetPlantController.PlantType.SIMPLE, GetPlantController.Place.MENU);
            }
        }
    }

    /// <summary>The batch upgrade button.</summary>
    public void ClickPlantX10()
    {
        GameController.instance?.click?.Play();
        UpgradeClick(true);
    }

    /// <summary>Buys one level, or with <paramref name="max"/> the batch of levels, for oxygen.</summary>
    public void UpgradeClick(bool max)
    {
        if (Data is { } data)
        {
            FlowerUpgrade.Buy(data, max, "menu", EndListTutorial);
        }
    }

    // The first upgrade made from the list ends its tutorial hint, and the list makes way for the garden.
    private static void EndListTutorial(GameData game, int levels)
    {
        if (TutorialController.CompleteStep(TutorialBuilder.UpgradeInList, "tutorial_upgrade"))
        {
            DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        }
    }

    /// <summary>Merges this flower with its twin; the result goes into this flower's pot.</summary>
    public void MergeClick()
    {
        if (Data is not { } data)
        {
            return;
        }

        PlantsController.SetClicked(data.Floor, data.Slot);
        GetPlantController.PlantFlower(data, GetPlantController.PlantType.MERGE, GetPlantController.Place.MENU);
    }
}
