using Verdello.Platform;
using Verdello.Timing;

namespace Verdello.State;

// The state of a new game.
public static partial class Constants
{
    /// <summary>The state of a new game, built step by step in a fixed order (the order of the random identities depends on it).</summary>
    public static GameData CreateDefault() => CreateDefault(Timers.GetCurrentUNIXTimestamp, Timers.GetUptime);

    /// <summary>
    /// <see cref="CreateDefault()"/> with the timer clock's two readings supplied; each is read where
    /// a new game takes it, in the same order.
    /// </summary>
    internal static GameData CreateDefault(Func<double> currentTimestamp, Func<double> uptime)
    {
        var data = new GameData
        {
            Build = 18,
            Guid = UniqueIds.NewPlayerId(),
        };
        data.Days = new List<DateTime>();
        data.DailyBonus = new Daily { CurrentDay = 0, LastDay = Device.Clock.LocalNow.AddDays(-1) };
        data.TimersData = new TimersData
        {
            Timers = new(),
            Timestamp = currentTimestamp(),
            Uptime = uptime(),
        };
        data.Timestamp = currentTimestamp();
        data.GameSettings = new GameSettings { Music = true, SoundFx = true, Notifications = false };
        data.Crystals = StartHardValue;
        data.UnlockedFloors = 0;
        data.Oxygen = StartOxygenValue;
        data.Tutorial = new List<string>();
        data.SeedBoxes = new List<SeedBox>();
        data.Orders = InitialOrders();
        data.Boosters = new List<Booster>
        {
            new() { Name = "Premium", Level = 1 },
            new() { Name = "Rain", Level = 1 },
            new() { Name = "Fertilizer", Level = 1 },
            new() { Name = "Offline", Level = 1 },
        };
        data.Purchased = new List<string>();
        data.EventsToSend = new List<Event>();
        data.Plants = InitialPlants();
        data.Quests = InitialQuests();
        data.TutorialFlowerPlantCounter = -1;
        InitialState(data);
        return data;
    }

    /// <summary>
    /// Places the starting flowers: three maxed Lilies in pots 1 to 3 of the first floor (the first
    /// two are copies, the third is the catalogue row itself) and a Lily row for oxygen at the head.
    /// </summary>
    public static void InitialState(GameData data)
    {
        var plants = data.Plants;
        plants.Insert(0, Plant.CreateDublicate(plants[0]));
        plants.Insert(0, Plant.CreateDublicate(plants[0]));
        for (var i = 0; i < 3; i++)
        {
            plants[i].Floor = 1;
            plants[i].Slot = i + 1;
            plants[i].Level = Plant.MaxLevelDefault;
        }

        var forOxygen = Plant.CreateDublicate(plants[0]);
        forOxygen.ForOxygen = true;
        plants.Insert(0, forOxygen);
    }

    /// <summary>A new list of the three customers, each with a new identity and nothing asked for yet.</summary>
    internal static List<Order> InitialOrders() => new()
    {
        NewOrder("Bouquet boutique"),
        NewOrder("Colors of live"),
        NewOrder("Big garden"),
    };

    private static Order NewOrder(string name) => new() { Idx = GameRandom.NewGuid(), Name = name, Plants = new() };
}
