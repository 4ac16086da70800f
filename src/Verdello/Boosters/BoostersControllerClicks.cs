using Verdello.Loop;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Boosters;

// The tab's buttons.
public sealed partial class BoostersController
{
    public void RainBoosterClick()
    {
        var rain = Booster.GetBoosterRainRef();
        if (!StartEffect(rain, RainSeconds(rain.Level)))
        {
            return;
        }

        TutorialController.CompleteStep(TutorialBuilder.Rain, "tutorial_booster_rain");
        SendBoosterEvent("use_booster", "rain");
    }

    public void FertilizerBoosterClick()
    {
        var fertilizer = Booster.GetBoosterFertilizerRef();
        if (!StartEffect(fertilizer, FertilizerSeconds(fertilizer.Level)))
        {
            return;
        }

        // In the tutorial the window closes, so that the player sees the doubled production.
        if (TutorialController.CompleteStep(TutorialBuilder.Fertilizer, "tutorial_booster_fertilizer"))
        {
            DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        }

        SendBoosterEvent("use_booster", "fertilizer");
    }

    /// <summary>Skip: four hours of the garden's production for crystals.</summary>
    public void MoveTimeBoosterClick()
    {
        var data = GameDataHolder.GameDataRef();
        if (!data.CanBuy(0, Booster.MoveTimeCost))
        {
            return;
        }

        // Flower by flower, as the garden would have credited it.
        var source = IncomeTally.Enter(IncomeSource.Boosters);
        var premium = data.Boosters[0].Level;
        foreach (var plant in data.Plants)
        {
            if (plant.CanProduceOxygen())
            {
                data.AddToBalance(Economy.SkipAmount(plant, premium, Constants.Values), 0, 0, 0);
            }
        }

        IncomeTally.Leave(source);

        data.AddToBalance(0, -Booster.MoveTimeCost, 0, 0);
        SendBoosterEvent("use_booster", "skip");
    }

    /// <summary>An advert ends both cool-downs; the advert component applies the reward.</summary>
    public void ReloadBoostersClick() => AdController.instance?.ShowRewardedFor(AdController.AdPlaces.REALOAD_BOOSTERS);

    public void RainBoosterUpgradeClick() => Upgrade(Booster.GetBoosterRainRef(), "rain");

    public void FertilizerBoosterUpgradeClick() => Upgrade(Booster.GetBoosterFertilizerRef(), "fertilizer");

    public void OfflineUpgradeClick() => Upgrade(Booster.GetBoosterOfflineRef(), "offline");

    private static int RainSeconds(int level) => 6 + 2 * level;

    private static int FertilizerSeconds(int level) => level + 6;

    private static bool StartEffect(Booster booster, int seconds)
    {
        // The button is live only while the booster is ready; a second tap before the card redraws
        // must not start the effect again.
        var timers = GameDataHolder.TimersRef();
        var active = booster.TimerName;
        if (timers.HasTimer(active) || timers.HasTimer(booster.TimeoutTimerName))
        {
            return false;
        }

        timers.SetTimer(active, seconds, false);
        return true;
    }

    private static void Upgrade(Booster booster, string eventName)
    {
        if (booster.Free)
        {
            booster.Free = false;
            booster.Level++;
        }
        else
        {
            var cost = booster.UpgradeCost;
            var data = GameDataHolder.GameDataRef();
            if (!data.CanBuy(cost, 0))
            {
                return;
            }

            booster.Level++;
            data.AddToBalance(-cost, 0, 0, 0);
        }

        SendBoosterEvent("upgrade_booster", eventName);
    }

    private static void SendBoosterEvent(string name, string booster) =>
        Analytics.SendEvent(name, null, new Dictionary<string, object> { ["booster_name"] = booster });
}
