namespace Verdello.State;

// Lookups over the flower list of the loaded state, most of them adapters over FlowerList. Each is a linear scan in list order.
public sealed partial class Plant
{
    // Base oxygen price of a catalogue row by kind (index 0 unused).
    private static readonly double[] OxygenPrices =
    {
        0,
        400, 4000, 18000, 60000, 192000, 576000, 1536000, 3840000, 9216000, 22118400,
        53084160, 127401984, 305764762, 733835428, 1761205027, 4226892064, 10144540954,
        24346898291, 58432555898, 140238134154, 336571521971, 807771652730, 1938651966551,
        4652764719723, 11166635327335, 26799924785604,
    };

    /// <summary>A new level-0, unplanted entry of the same kind with a new identity; not added to any list.</summary>
    public static Plant CreateDublicate(Plant data) => FlowerList.Copy(data, Platform.GameRandom.NewGuid());

    /// <summary>The entry standing in that pot.</summary>
    public static Plant? FindPlant(int floor, int slot) => FlowerList.InPot(Plants, floor, slot);

    /// <summary>The first empty pot of the unlocked floors of the loaded state, floors and pots in ascending order.</summary>
    internal static (int Floor, int Slot)? FirstEmptyPot() => FlowerList.FreePot(GameDataHolder.GameDataRef(), 0, 0);

    /// <summary>The first entry of the kind, planted or not.</summary>
    public static Plant? GetPlantByIndex(int idx) => FlowerList.FirstOfKind(Plants, idx);

    public static Plant? GetPlantedAndMaxedByIndex(int idx)
    {
        foreach (var p in Plants)
        {
            if (p.TablePosition == idx && p.IsPlanted() && p.IsMaxed())
            {
                return p;
            }
        }

        return null;
    }

    public static int GetPlantedAndMaxedCountByIndex(int idx)
    {
        var count = 0;
        foreach (var p in Plants)
        {
            if (p.TablePosition == idx && p.IsPlanted() && p.IsMaxed())
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The best kind the player has reached, at least 1. The best planted kind is recorded as it is
    /// seen, so the answer never falls when flowers are merged away or given to customers.
    /// </summary>
    public static int GetLastHave() => FlowerList.BestKind(GameDataHolder.GameDataRef());

    /// <summary>Some row is offered for a video.</summary>
    public static bool AvailableForVideo()
    {
        foreach (var p in Plants)
        {
            if (p.ForVideo)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The base oxygen price of a catalogue row of the kind; 0 outside the 26 kinds.</summary>
    public static double GetOxygenPrice(int tablePosition) =>
        tablePosition >= 1 && tablePosition < OxygenPrices.Length ? OxygenPrices[tablePosition] : 0;

    private static List<Plant> Plants => GameDataHolder.GameDataRef().Plants;
}
