using Verdello.Garden;
using Verdello.State;

namespace Verdello.Loop;

// Repairs of the flower list and the orders, run every quarter second. Each keeps one promise of the
// catalogue: every kind has a row, the first kind can always be bought for oxygen, the low kinds keep
// a row for oxygen, one flower at a time is offered for a video, and every order asks for something.
public sealed partial class GameController
{
    /// <summary>Restores at most one vanished kind from the built-in catalogue, then runs the other repairs.</summary>
    public void ValidatePlantsList()
    {
        var plants = GameDataHolder.GameDataRef().Plants;
        // What IsLast asks of each kind, with the best kind recorded once: nothing changes the list
        // before the one kind that is restored.
        Plant.GetLastHave();
        foreach (var row in original)
        {
            if (!FlowerList.HasKind(plants, row.TablePosition))
            {
                plants.Add(Plant.CreateDublicate(row));
                DialogsController.instance?.ReloadPlantsList();
                break;
            }
        }

        FixLilly();
        ChangeRequirements();
        CheckPlantForVideo();
        FixOrders();
    }

    /// <summary>Keeps a row of the first kind on sale for oxygen, at the head of the list.</summary>
    public void FixLilly()
    {
        var plants = GameDataHolder.GameDataRef().Plants;
        foreach (var p in plants)
        {
            if (p.TablePosition == 1 && p.ForOxygen)
            {
                return;
            }
        }

        // With the kind gone altogether there is nothing to copy yet; the kind is restored first.
        var lily = Plant.GetPlantByIndex(1);
        if (lily is null)
        {
            return;
        }

        var row = Plant.CreateDublicate(lily);
        plants.Insert(0, row);
        row.ForOxygen = true;
        PlantsController.instance?.AddNewForceFirst(row);
    }

    private readonly HashSet<int> kindsUnplanted = new();

    /// <summary>Every kind at least two below the best one keeps an unplanted row for oxygen.</summary>
    public void ChangeRequirements()
    {
        var last = Plant.GetLastHave();
        var plants = GameDataHolder.GameDataRef().Plants;
        // The kinds that have an unplanted entry, found in one pass: marking rows for oxygen below
        // plants nothing, so the set holds for the whole walk.
        kindsUnplanted.Clear();
        foreach (var p in plants)
        {
            if (!p.IsPlanted())
            {
                kindsUnplanted.Add(p.TablePosition);
            }
        }

        Plant? candidate = null;
        foreach (var p in plants)
        {
            if (p.TablePosition == 1 || p.TablePosition >= last - 1)
            {
                continue;
            }

            if (!kindsUnplanted.Contains(p.TablePosition))
            {
                candidate = p;
            }

            if (!p.IsPlanted())
            {
                p.ForOxygen = true;
            }
        }

        if (candidate is not null)
        {
            // Marked for oxygen on a later pass.
            plants.Add(Plant.CreateDublicate(candidate));
            DialogsController.instance?.ReloadPlantsList();
        }
    }

    /// <summary>
    /// Offers one flower at a time for a video: the kind just below the best one, a minute after the
    /// previous offer has gone; an offer that has fallen too far behind moves up.
    /// </summary>
    public void CheckPlantForVideo()
    {
        var last = Plant.GetLastHave();
        var name = Constants.PlantForVideoTimerName;
        var timers = GameDataHolder.TimersRef();

        if (timers.HasTimer(name))
        {
            if (timers.GetRemainingTime(name, false) != 0)
            {
                return;
            }

            timers.RemoveTimer(name);
            OfferForVideo(last < 3 ? 2 : last - 1);
            return;
        }

        var plants = GameDataHolder.GameDataRef().Plants;
        var offer = plants.Find(p => p.ForVideo);
        if (offer is null)
        {
            timers.SetTimer(name, Constants.AdPlantTime, false);
            return;
        }

        if (offer.TablePosition < last - 1)
        {
            plants.Remove(offer);
            OfferForVideo(last - 1);
        }
    }

    /// <summary>Gives every order whose flower map is empty a new content.</summary>
    public void FixOrders()
    {
        foreach (var order in GameDataHolder.GameDataRef().Orders)
        {
            if (order.Plants.Count == 0)
            {
                order.GenerateNew();
            }
        }
    }

    private static void OfferForVideo(int kind)
    {
        var row = Plant.GetPlantByIndex(kind);
        if (row is null)
        {
            // A vanished kind is restored by ValidatePlantsList; the offer waits for the next minute.
            return;
        }

        var free = row.FindUnplanted2();
        if (free is not null)
        {
            free.ForVideo = true;
            return;
        }

        var copy = Plant.CreateDublicate(row);
        copy.ForVideo = true;
        GameDataHolder.GameDataRef().Plants.Add(copy);
        DialogsController.instance?.ReloadPlantsList();
    }
}
