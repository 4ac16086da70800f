using System.Globalization;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;

namespace Verdello.Boosters;

// The cards' redraws, and the end of the timed effects.
public sealed partial class BoostersController
{
    // A text's key for "the booster is ready" and for the upgrade button's two word captions.
    private const double ReadyKey = -1;
    private const double MaxedKey = -1;
    private const double FreeKey = -2;

    // What each text shows, by the value it was made from: an unchanged value makes no new string.
    private readonly Dictionary<Text, double> shown = new();

    public void UpdateRainView(bool force)
    {
        var rain = Booster.GetBoosterRainRef();
        var running = GameDataHolder.TimersRef().HasTimer(rain.TimerName);
        if (RainEffectObject is { } effect && effect.activeSelf != running)
        {
            effect.SetActive(running);
        }

        UpdateTimedBooster(rain, running, force, new TimedCard(RainButton, RainNotificationIcon, RainText, RainProgressBar, RainUpgradeButton, RainUpgradeText, RainLevelText, RainDescrText));
    }

    public void UpdateFertilizerView(bool force)
    {
        var fertilizer = Booster.GetBoosterFertilizerRef();
        UpdateTimedBooster(
            fertilizer,
            GameDataHolder.TimersRef().HasTimer(fertilizer.TimerName),
            force,
            new TimedCard(FertilizerButton, FertilizerNotificationIcon, FertilizerText, FertilizerProgressBar, FertilizerUpgradeButton, FertilizerUpgradeText, FertilizerLevelText, FertilizerDescrText));
    }

    /// <summary>Writes what the skip would pay: four hours of every producing flower.</summary>
    public void UpdateMoveTimeButton()
    {
        Show(MoveTimeOxygenAmount, FourHoursOfProduction(), static sum => MoneyFormat.Default(sum));
        Show(MoveTimeText, Booster.MoveTimeCost, static cost => cost.ToString(CultureInfo.InvariantCulture));
        SetProgress(MoveTimeProgressBar, 1f);
    }

    public void UpdateReloadView()
    {
        var timers = GameDataHolder.TimersRef();
        var name = Booster.ReloadTimeoutTimerName;
        if (timers.HasTimer(name))
        {
            var remaining = (int)timers.GetRemainingTime(name, false);
            Show(ReloadText, remaining, static s => Timers.ConvertSecondsToString((int)s));
            SetInteractable(ReloadButton, false);
            SetProgress(ReloadProgressBar, Elapsed(WholeDuration(timers, name), remaining));
        }
        else
        {
            Show(ReloadText, ReadyKey, static _ => "Reload boosters");
            SetInteractable(ReloadButton, true);
            SetProgress(ReloadProgressBar, 1f);
        }
    }

    public void UpdateOfflineView()
    {
        var offline = Booster.GetBoosterOfflineRef();
        UpdateUpgrade(offline, OfflineUpgradeButton, OfflineUpgradeText);
        Show(OfflineLevelText, offline.Level, LevelText);
        Show(OfflineDescrText, OfflineController.MaxOfflineSeconds(offline.Level), static s => string.Create(
            CultureInfo.InvariantCulture,
            $"{(int)s / 3600:00}:{(int)s % 3600 / 60:00} hours offline income"));
    }

    private void UpdateTimedBooster(Booster booster, bool active, bool force, TimedCard card)
    {
        // Four times a second with the tab closed: only what ending the effect needs is read.
        var timers = GameDataHolder.TimersRef();
        var activeName = booster.TimerName;
        var coolDownName = booster.TimeoutTimerName;
        // Counted from the tap itself, so the effect lasts what its card says wherever in a second it
        // started; the countdown shows the seconds begun, from the card's length down to 1.
        var precise = active ? timers.GetPreciseRemainingTime(activeName) : 0;
        var left = (int)Math.Ceiling(precise);

        // The effect ends on the first quarter second after its length, shown or not.
        if (active && precise <= 0)
        {
            timers.RemoveTimer(activeName);
            timers.SetTimer(coolDownName, Constants.BoostersTimeout, true);
            return;
        }

        if (!force && !TabShown)
        {
            return;
        }

        var busy = active || timers.HasTimer(coolDownName);
        card.Dot?.SetActive(!busy);
        SetInteractable(card.Use, !busy);
        if (!busy)
        {
            Show(card.Timer, ReadyKey, static _ => "READY");
            SetProgress(card.Bar, 1f);
        }
        else
        {
            var running = active ? activeName : coolDownName;
            var remaining = active ? left : (int)timers.GetRemainingTime(coolDownName, false);
            Show(card.Timer, remaining, static s => Timers.ConvertSecondsToString((int)s));
            SetProgress(card.Bar, Elapsed(WholeDuration(timers, running), remaining));
        }

        UpdateUpgrade(booster, card.Upgrade, card.UpgradeText);
        Show(card.Level, booster.Level, LevelText);
        // The rain lasts 6 + 2 × level seconds, and its card says so.
        Show(card.Description, booster.Level, booster.Name == "Rain"
            ? static level => "7 auto taps per second\nFor " + RainSeconds((int)level).ToString(CultureInfo.InvariantCulture) + " seconds"
            : static level => "2x oxygen per second\nFor " + FertilizerSeconds((int)level).ToString(CultureInfo.InvariantCulture) + " seconds");
    }

    private void UpdateUpgrade(Booster booster, Button? button, Text? text)
    {
        if (booster.IsMaxed())
        {
            SetInteractable(button, false);
            Show(text, MaxedKey, static _ => "MAXED");
            return;
        }

        var cost = booster.UpgradeCost;
        SetInteractable(button, booster.Free || GameDataHolder.GameDataRef().CanBuy(cost, 0));
        if (booster.Free)
        {
            Show(text, FreeKey, static _ => "free upgrade");
        }
        else
        {
            Show(text, Math.Floor(cost), static price => MoneyFormat.Default(price));
        }
    }

    private static string LevelText(double level) => "Level " + ((int)level).ToString(CultureInfo.InvariantCulture);

    /// <summary>A timer's length in whole seconds; below two it counts as one, so a fraction never divides by zero.</summary>
    private static int WholeDuration(Timers timers, string name)
    {
        var d = (int)timers.GetTimerDuration(name);
        return d < 2 ? 1 : d;
    }

    private static float Elapsed(int duration, int remaining) => (duration - remaining) / (float)duration;

    private static double FourHoursOfProduction() => Economy.SkipAmount(GameDataHolder.GameDataRef(), Constants.Values);

    /// <summary>Writes the text made from <paramref name="key"/>, unless the text already shows that key.</summary>
    private void Show(Text? text, double key, Func<double, string> format)
    {
        if (text is null || (shown.TryGetValue(text, out var was) && was.Equals(key)))
        {
            return;
        }

        shown[text] = key;
        text.text = format(key);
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
