using System.Globalization;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;
using Verdello.UI;

namespace Verdello.Boosters;

// The cards' redraws, and the end of the timed effects.
public sealed partial class BoostersController
{
    public void UpdateRainView(bool force)
    {
        var rain = Booster.GetBoosterRainRef();
        var names = rainNames.For(rain);
        var running = GameDataHolder.TimersRef().HasTimer(names.Active);
        if (RainEffectObject is { } effect && effect.activeSelf != running)
        {
            effect.SetActive(running);
        }

        UpdateTimedBooster(rain, names, running, force, new TimedCard(RainButton, RainNotificationIcon, RainText, RainProgressBar, RainUpgradeButton, RainUpgradeText, RainLevelText, RainDescrText));
    }

    public void UpdateFertilizerView(bool force)
    {
        var fertilizer = Booster.GetBoosterFertilizerRef();
        var names = fertilizerNames.For(fertilizer);
        UpdateTimedBooster(
            fertilizer,
            names,
            GameDataHolder.TimersRef().HasTimer(names.Active),
            force,
            new TimedCard(FertilizerButton, FertilizerNotificationIcon, FertilizerText, FertilizerProgressBar, FertilizerUpgradeButton, FertilizerUpgradeText, FertilizerLevelText, FertilizerDescrText));
    }

    /// <summary>Writes what the skip would pay: four hours of every producing flower.</summary>
    public void UpdateMoveTimeButton()
    {
        SetText(MoveTimeOxygenAmount, MoneyFormat.Default(FourHoursOfProduction()));
        SetText(MoveTimeText, Booster.MoveTimeCost.ToString(CultureInfo.InvariantCulture));
        SetProgress(MoveTimeProgressBar, 1f);
    }

    public void UpdateReloadView()
    {
        var timers = GameDataHolder.TimersRef();
        var name = Booster.ReloadTimeoutTimerName;
        if (timers.HasTimer(name))
        {
            var remaining = (int)timers.GetRemainingTime(name, false);
            SetText(ReloadText, Timers.ConvertSecondsToString(remaining));
            SetInteractable(ReloadButton, false);
            SetProgress(ReloadProgressBar, Elapsed(WholeDuration(timers, name), remaining));
        }
        else
        {
            SetText(ReloadText, "Reload boosters");
            SetInteractable(ReloadButton, true);
            SetProgress(ReloadProgressBar, 1f);
        }
    }

    public void UpdateOfflineView()
    {
        var offline = Booster.GetBoosterOfflineRef();
        UpdateUpgrade(offline, OfflineUpgradeButton, OfflineUpgradeText);
        SetText(OfflineLevelText, LevelText(offline));
        var seconds = offline.Level * 900 + 6300;
        SetText(OfflineDescrText, string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds % 3600 / 60:00} hours offline income"));
    }

    private void UpdateTimedBooster(Booster booster, TimerNames names, bool active, bool force, TimedCard card)
    {
        // Four times a second with the tab closed: only what ending the effect needs is read.
        var timers = GameDataHolder.TimersRef();
        var left = active ? (int)timers.GetRemainingTime(names.Active, false) : 0;

        // The effect ends on the quarter second its last whole second runs out, shown or not.
        if (active && left <= 0)
        {
            timers.RemoveTimer(names.Active);
            timers.SetTimer(names.CoolDown, Constants.BoostersTimeout, true);
            return;
        }

        if (!force && !TabShown)
        {
            return;
        }

        var coolDown = timers.HasTimer(names.CoolDown);
        var busy = active || coolDown;
        card.Dot?.SetActive(!busy);
        SetInteractable(card.Use, !busy);
        if (!busy)
        {
            SetText(card.Timer, "READY");
            SetProgress(card.Bar, 1f);
        }
        else
        {
            var running = active ? names.Active : names.CoolDown;
            var remaining = active ? left : (int)timers.GetRemainingTime(names.CoolDown, false);
            SetText(card.Timer, Timers.ConvertSecondsToString(remaining));
            SetProgress(card.Bar, Elapsed(WholeDuration(timers, running), remaining));
        }

        UpdateUpgrade(booster, card.Upgrade, card.UpgradeText);
        SetText(card.Level, LevelText(booster));
        SetText(card.Description, Description(booster));
    }

    private static void UpdateUpgrade(Booster booster, Button? button, Text? text)
    {
        if (booster.IsMaxed())
        {
            SetInteractable(button, false);
            SetText(text, "MAXED");
            return;
        }

        var cost = booster.UpgradeCost;
        SetInteractable(button, booster.Free || GameDataHolder.GameDataRef().CanBuy(cost, 0));
        SetText(text, booster.Free ? "free upgrade" : MoneyFormat.Default(Math.Floor(cost)));
    }

    private static string Description(Booster booster) => booster.Name == "Rain"
        // The rain lasts 6 + 2 × level seconds, and the card says so.
        ? "7 auto taps per second\nFor " + RainSeconds(booster).ToString(CultureInfo.InvariantCulture) + " seconds"
        : "2x oxygen per second\nFor " + FertilizerSeconds(booster).ToString(CultureInfo.InvariantCulture) + " seconds";

    private static string LevelText(Booster booster) => "Level " + booster.Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A timer's length in whole seconds; below two it counts as one, so a fraction never divides by zero.</summary>
    private static int WholeDuration(Timers timers, string name)
    {
        var d = (int)timers.GetTimerDuration(name);
        return d < 2 ? 1 : d;
    }

    private static float Elapsed(int duration, int remaining) => (duration - remaining) / (float)duration;

    private static double FourHoursOfProduction()
    {
        var sum = 0.0;
        foreach (var plant in GameDataHolder.GameDataRef().Plants)
        {
            if (plant.CanProduceOxygen())
            {
                sum += plant.Oxygen * FourHours;
            }
        }

        return sum;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.interactable = interactable;
        }
    }

    private static void SetProgress(ProgressBar? bar, float progress)
    {
        if (bar is not null)
        {
            bar.Progress = progress;
        }
    }

    /// <summary>The widgets of the rain or the fertilizer card.</summary>
    private readonly record struct TimedCard(
        Button? Use,
        GameObject? Dot,
        Text? Timer,
        ProgressBar? Bar,
        Button? Upgrade,
        Text? UpgradeText,
        Text? Level,
        Text? Description);
}
