using Verdello.Look;
using Verdello.Loop;
using Verdello.State;

namespace Verdello.UI;

// The refreshes the main loop calls: the counters four times a second, the rate twice a second.
public sealed partial class GUIController
{
    // The counters' texts, formatted again only when what they show has changed.
    private readonly MoneyText balanceText = new();
    private readonly MoneyText crystalsText = new();
    private readonly CountText levelText = new();
    private readonly MoneyText rateText = new("", "/sec");

    /// <summary>Balance, crystals, level and experience, the notification dots and the level-up hint.</summary>
    public void UpdateView()
    {
        var data = GameDataHolder.GameDataRef();

        // While a count-up runs it owns the balance; the first refresh after it writes the true balance again.
        if (!animActive)
        {
            ShowBalance(balanceText.Of(Math.Floor(data.Oxygen), false));
        }

        if (CrystalsText is not null)
        {
            CrystalsText.text = crystalsText.Of(data.Crystals, false);
        }

        var level = data.Level + 1;
        if (LevelText is not null)
        {
            LevelText.text = levelText.Of(level);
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
        if (OxygenPerSecondText is not null)
        {
            OxygenPerSecondText.text = rateText.Of(rate, false);
        }

        TotalOxygenBySecond = 0;
    }

    // Ready to use: neither running nor cooling down.
    private static bool IsReady(Booster booster)
    {
        var timers = GameDataHolder.TimersRef();
        return !timers.HasTimer(booster.TimerName) && !timers.HasTimer(booster.TimeoutTimerName);
    }

    private void ShowBalance(string text)
    {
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
