using System.Globalization;
using Verdello.Boosters;
using Verdello.Services;
using Verdello.State;

namespace Verdello.UI;

// The refreshes the main loop calls: the counters four times a second, the rate twice a second.
public sealed partial class GUIController
{
    // The last values written, so texts are only formatted again when what they show has changed.
    private double shownOxygen = double.NaN;
    private int shownCrystals = int.MinValue;
    private int shownLevel = int.MinValue;
    private double shownRate = double.NaN;

    /// <summary>Balance, crystals, level and experience, the notification dots and the level-up hint.</summary>
    public void UpdateView()
    {
        var data = GameDataHolder.GameDataRef();

        var oxygen = Math.Floor(data.Oxygen);
        if (!animActive && oxygen != shownOxygen)
        {
            shownOxygen = oxygen;
            ShowBalance(oxygen);
        }

        if (CrystalsText is not null && shownCrystals != data.Crystals)
        {
            shownCrystals = data.Crystals;
            CrystalsText.text = MoneyFormat.Default(data.Crystals);
        }

        var level = data.Level + 1;
        if (LevelText is not null && shownLevel != level)
        {
            shownLevel = level;
            LevelText.text = level.ToString(CultureInfo.InvariantCulture);
        }

        var required = Constants.GetRequiredExp(level);
        if (ExpBar is not null)
        {
            ExpBar.Progress = (float)data.Experience / (float)required;
        }

        PlantsNotification?.SetActive(
            Plant.AvailableForVideo() && AdController.instance is { } ads && ads.AdIsAvailable() && GameData.HasFreeSlot());
        SeedsNotification?.SetActive(false);
        SelectionNotification?.SetActive(false);
        BoostersNotification?.SetActive(
            IsReady(Booster.GetBoosterRainRef()) || IsReady(Booster.GetBoosterFertilizerRef()));
        LevelUp?.SetActive(data.Experience >= required);
    }

    /// <summary>Oxygen per second: production at the moment's boosts plus the taps since the last refresh.</summary>
    public void UpdateGrowth()
    {
        var rate = GameDataHolder.GameDataRef().MeasureProduction() * BoostedYield.Multiplier() + TotalOxygenBySecond;
        if (OxygenPerSecondText is not null && rate != shownRate)
        {
            shownRate = rate;
            OxygenPerSecondText.text = MoneyFormat.Default(rate) + "/sec";
        }

        TotalOxygenBySecond = 0;
    }

    // Ready to use: neither running nor cooling down.
    private static bool IsReady(Booster booster)
    {
        var timers = GameDataHolder.TimersRef();
        return !timers.HasTimer(booster.TimerName) && !timers.HasTimer(booster.TimeoutTimerName);
    }

    private void ShowBalance(double oxygen)
    {
        var text = MoneyFormat.Default(Math.Floor(oxygen));
        if (OxygenText is not null)
        {
            OxygenText.text = text;
        }

        if (OxygenTextStyled is not null)
        {
            OxygenTextStyled.text = text;
        }
    }
}
