using System.Globalization;
using Verdello.Boosters;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.UI;

/// <summary>
/// The testing panel behind the Selection dialog: three readouts of the garden's production and of
/// the parameter set in force, and buttons that change the state directly. Every button does nothing
/// before a game is loaded.
/// </summary>
public sealed class Cheats : Behaviour
{
    public static Cheats? instance
    {
        get => Ambient<Cheats>.Value;
        set => Ambient<Cheats>.Value = value;
    }

    /// <summary>"Oxygen : … / sec".</summary>
    public Text? Growth;

    /// <summary>"Max offline : …".</summary>
    public Text? Offline;

    /// <summary>"Control Version : …".</summary>
    public Text? ControlVersion;

    protected internal override void Awake()
    {
        if (Singleton.Claim(this))
        {
            GameController.QuarterSecondViews += UpdateGrowth;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Singleton.Release(this))
        {
            GameController.QuarterSecondViews -= UpdateGrowth;
        }
    }

    /// <summary>Refreshes the readouts while the panel is shown; otherwise they keep their last texts.</summary>
    public void UpdateGrowth()
    {
        if (DialogsController.instance?.GetCurrentState() != DialogState.Selection || !GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var (rate, maxOffline) = Production();
        SetText(Growth, "Oxygen : " + MoneyFormat.Default(rate) + " / sec");
        SetText(Offline, "Max offline : " + MoneyFormat.Default(maxOffline));
        SetText(ControlVersion, "Control Version : " + Constants.ControlVersion.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Deletes the save and starts a new game.</summary>
    public void ResetProgress()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        PersistData.instance?.RemoveSaves();
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
    }

    /// <summary>One hour of every planted flower's production.</summary>
    public void AddOfflineHour()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        foreach (var p in data.Plants.ToArray())
        {
            if (p.IsPlanted())
            {
                data.AddToBalance(p.Oxygen * 3600, 0, 0, 0);
            }
        }
    }

    /// <summary>The offline window's production at the share the Offline booster's level pays.</summary>
    public void AddMaxOffline()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var level = Booster.GetBoosterOfflineRef().Level;
        var (_, maxOffline) = Production();
        GameDataHolder.GameDataRef().AddToBalance(maxOffline * (0.3 + ((level - 1) * 0.05)), 0, 0, 0);
    }

    public void AddHarda()
    {
        if (GameDataHolder.IsDataLoaded())
        {
            GameDataHolder.GameDataRef().AddToBalance(0, 1000, 0, 0);
        }
    }

    public void AddExperience()
    {
        if (GameDataHolder.IsDataLoaded())
        {
            GameDataHolder.GameDataRef().AddToBalance(0, 0, 0, 50);
        }
    }

    /// <summary>Plants a new flower of the last kind where a pot is free, makes every catalogue row free and opens the flower list.</summary>
    public void UnlockAllFlowers()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var plants = GameDataHolder.GameDataRef().Plants;
        if (Plant.GetPlantByIndex(26) is { } last)
        {
            var flower = Plant.CreateDublicate(last);
            plants.Add(flower);
            // With every pot taken it stays in the list, unplanted, and is made free with the rest.
            flower.SetFreeSlot();
        }
        else
        {
            Log.Warning("No flower of the last kind is in the list; none is planted");
        }

        foreach (var p in plants)
        {
            if (!p.IsPlanted())
            {
                p.ForFree = true;
            }
        }

        DialogsController.instance?.ScheduleState(DialogState.Plants, false);
    }

    /// <summary>Ends every flower's waiting time.</summary>
    public void RemoveTimers()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var timers = GameDataHolder.TimersRef();
        foreach (var p in GameDataHolder.GameDataRef().Plants)
        {
            if (p.HasTimer())
            {
                timers.RemoveTimer(p.TimeoutTimerName);
            }
        }
    }

    /// <summary>Makes the daily bonus due again.</summary>
    public void NextDaily()
    {
        if (GameDataHolder.IsDataLoaded())
        {
            GameDataHolder.GameDataRef().DailyBonus.LastDay = Device.Clock.LocalNow.AddDays(-1);
        }
    }

    public void ShowAd()
    {
        if (GameDataHolder.IsDataLoaded())
        {
            AdController.instance?.ShowRewardedFor(AdController.AdPlaces.CHEAT);
        }
    }

    public void BuyBoxFree() => BuyBox("Free Box");

    public void BuyBoxOxygen() => BuyBox("Common Box");

    public void BuyBoxRare() => BuyBox("Rare Box");

    public void BuyBoxEpic() => BuyBox("Epic Box");

    /// <summary>Closes the panel and buys every card of the seed-box list whose box has that name, by the card's own rules.</summary>
    private static void BuyBox(string name)
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        var bought = false;
        if (SeedBoxesController.instance?.SeedBoxList is { } list)
        {
            for (var i = 0; i < list.childCount; i++)
            {
                if (list.GetChild(i).GetComponent<SeedBoxController>() is { Data.Name: { } boxName } card && boxName == name)
                {
                    card.BuyClick();
                    bought = true;
                }
            }
        }

        if (!bought)
        {
            Log.Info($"There is no '{name}' card in the seed box list");
        }
    }

    /// <summary>The producing flowers' rate per second and what the offline window can hold of it at the Offline booster's level.</summary>
    private static (double Rate, double MaxOffline) Production()
    {
        var data = GameDataHolder.GameDataRef();
        var seconds = OfflineController.MaxOfflineSeconds(Booster.GetBoosterOfflineRef().Level);
        return (data.BaseProduction(), Economy.OfflineAmount(data, seconds, Constants.Values));
    }

    private static void SetText(Text? widget, string text)
    {
        if (widget is not null)
        {
            widget.text = text;
        }
    }
}
