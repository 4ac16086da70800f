using Verdello.Garden;
using Verdello.Orders;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

// The view-building side of loading a state, called by the save store.
public sealed partial class GameController
{
    /// <summary>After every full load of the state.</summary>
    public void Load()
    {
        FloorsController.instance?.Load();
        OrdersController.instance?.Load();
        OfflineController.instance?.Offline();
        IHud.Current?.Load();
        CheckNewDay();

        // A video offer does not survive a restart.
        var plants = GameDataHolder.GameDataRef().Plants;
        var offer = plants.Find(p => p.ForVideo);
        if (offer is not null)
        {
            plants.Remove(offer);
        }
    }

    /// <summary>When the player comes back without a full reload.</summary>
    public void PartiallyLoad()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        OfflineController.instance?.Offline();
    }

    /// <summary>Records today in the list of days played, once per day of the year.</summary>
    public void CheckNewDay()
    {
        var days = GameDataHolder.GameDataRef().Days;
        var now = Device.Clock.LocalNow;
        if (days.Count == 0 || days[^1].DayOfYear != now.DayOfYear)
        {
            days.Add(now);
        }
    }

    /// <summary>Called before every save; the main loop keeps nothing of its own to save.</summary>
    public void Save()
    {
    }
}
