using Verdello.Look;
using Verdello.Loop;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Garden;

// The upgrade/merge buttons a pot carries: the one of the flower on the floor above in the same
// slot and, on floor 1, the one of its own flower.
public sealed partial class PotController
{
    /// <summary>Fills the two buttons; run at the end of the frame of a redraw.</summary>
    public void UpdatePlantButtons()
    {
        var above = Plant.FindPlant(Floor + 1, Slot);
        SetShown(TopPlantBtn?.gameObject, above is not null);
        if (above is not null && TopPlantBtn is not null)
        {
            Fill(TopPlantBtn, above, topPrice ??= new MoneyText());
        }

        var own = Floor == 1 ? plant : null;
        SetShown(CurrentPlantBtn?.gameObject, own is not null);
        if (own is not null && CurrentPlantBtn is not null)
        {
            Fill(CurrentPlantBtn, own, currentPrice ??= new MoneyText());
        }
    }

    public void TopClickUpgrade()
    {
        if (Plant.FindPlant(Floor + 1, Slot) is not { } flower)
        {
            return;
        }

        PlantsController.SetClicked(Floor + 1, Slot);
        UpgradeClick(flower, false);
    }

    public void CurrentClickUpgrade()
    {
        if (plant is not { } flower)
        {
            return;
        }

        PlantsController.SetClicked(Floor, Slot);
        UpgradeClick(flower, false);
    }

    public void TopClickMerge()
    {
        if (Plant.FindPlant(Floor + 1, Slot) is not { } flower)
        {
            return;
        }

        PlantsController.SetClicked(Floor + 1, Slot);
        MergeOrArm(flower, TopPlantBtn?.HoldButton);
    }

    public void CurrentClickMerge()
    {
        if (plant is not { } flower)
        {
            return;
        }

        PlantsController.SetClicked(Floor, Slot);
        MergeOrArm(flower, CurrentPlantBtn?.HoldButton);
    }

    /// <summary>Buys one level (or, with <paramref name="max"/>, the batch) for oxygen.</summary>
    public void UpgradeClick(Plant Data, bool max) => FlowerUpgrade.Buy(Data, max, "floor", CountTutorialUpgrades);

    // The garden's tutorial step ends once enough levels have been bought on the pots.
    private static void CountTutorialUpgrades(GameData data, int levels)
    {
        if (TutorialController.IsCompleted(TutorialBuilder.UpgradeOnPots))
        {
            return;
        }

        data.TutorialFlowerUpgradeCounter += levels;
        if (data.TutorialFlowerUpgradeCounter >= TutorialController.UpgradeCount)
        {
            TutorialController.CompleteStep(TutorialBuilder.UpgradeOnPots, "tutorial_upgrade");
        }
    }

    /// <summary>Starts the merge of a top-level flower through the get-plant dialog.</summary>
    public void MergeClick(Plant Data)
    {
        if (Data.IsMaxed())
        {
            GetPlantController.PlantFlower(Data, GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        }
    }

    // A hold series that reaches the top level ends with the finger still on the button; the tap
    // that ends it must not merge at once. So with the repeater on, a tap on a mergeable flower only
    // turns the repeater off, and the next tap merges.
    private void MergeOrArm(Plant flower, PressAndHold? hold)
    {
        if (flower.IsMaxed() && flower.CanMerge())
        {
            if (hold is null || !hold.enabled)
            {
                if (hold is not null)
                {
                    hold.enabled = true;
                }

                MergeClick(flower);
            }
            else
            {
                hold.holding = false;
                hold.enabled = false;
            }
        }
        else if (hold is not null)
        {
            hold.enabled = true;
        }
    }

    private static void Fill(PlantButtonController button, Plant f, MoneyText priceText)
    {
        var maxed = f.IsMaxed();
        var mergeable = f.CanMerge();
        var lit = mergeable || !maxed;
        SetShown(button.MergeText?.gameObject, maxed);
        SetShown(button.OxygenAmount?.gameObject, !maxed);
        SetShown(button.OxygenIcon?.gameObject, !maxed);
        if (button.MergeText is not null)
        {
            button.MergeText.color = lit ? button.EnabledText2Color : button.DisabledTextColor;
        }

        if (button.Progress is not null)
        {
            button.Progress.color = lit ? button.EnabledProgressColor : button.DisabledProgressColor;
        }

        if (button.ProgressBg is not null)
        {
            button.ProgressBg.color = lit ? button.EnabledBgColor : button.DisabledBgColor;
        }

        var cost = f.UpgradeCost;
        if (button.OxygenAmount is not null)
        {
            button.OxygenAmount.color = GameDataHolder.GameDataRef().CanBuy(cost, 0) ? button.EnabledTextColor : button.DisabledTextColor;
            button.OxygenAmount.text = priceText.Of(cost, false);
        }

        if (button.ProgressMask is not null)
        {
            button.ProgressMask.Progress = f.Level / (float)Plant.MaxLevelDefault;
        }

        if (button.ProgressText is not null)
        {
            button.ProgressText.text = Numbers.Text(f.Level);
        }
    }
}
