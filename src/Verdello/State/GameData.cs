using Verdello.Timing;

namespace Verdello.State;

/// <summary>
/// The whole state of one game, saved as one record. The save file holds the members in the order
/// they are declared here; a member marked NonSerialized is never saved.
/// </summary>
public sealed partial class GameData
{
    /// <summary>The player's permanent identifier (a GUID in its 8-4-4-4-12 lower-case text form).</summary>
    public string Guid { get; set; } = "";

    /// <summary>Version of the save layout.</summary>
    public int Build { get; set; }

    /// <summary>One entry per day on which the game was loaded.</summary>
    public List<DateTime> Days { get; set; } = new();

    public int SessionCount { get; set; }

    public int RateGameShowCount { get; set; }

    public double Oxygen { get; set; }

    /// <summary>The player's level counted from 0; the player sees Level + 1.</summary>
    public int Level { get; set; }

    public int Experience { get; set; }

    public int Crystals { get; set; }

    /// <summary>The timer clock at the last save; offline earnings count from it.</summary>
    public double Timestamp { get; set; }

    public TimersData TimersData { get; set; } = new();

    public GameSettings GameSettings { get; set; } = new();

    /// <summary>Floors unlocked beyond the first.</summary>
    public int UnlockedFloors { get; set; }

    public Daily DailyBonus { get; set; } = new();

    /// <summary>The highest flower kind ever planted; only grows.</summary>
    public int MaxFlower { get; set; }

    /// <summary>The highest total production ever measured; only grows.</summary>
    public double MaxBaseRev { get; set; }

    public List<Plant> Plants { get; set; } = new();

    public List<Booster> Boosters { get; set; } = new();

    public List<SeedBox> SeedBoxes { get; set; } = new();

    public bool QuestsCompleted { get; set; }

    public List<Quest> Quests { get; set; } = new();

    public List<string> Purchased { get; set; } = new();

    public List<Event> EventsToSend { get; set; } = new();

    public List<Order> Orders { get; set; } = new();

    public List<string> Tutorial { get; set; } = new();

    public bool TutorialCompleted { get; set; }

    public int TutorialFlowerTapsCounter { get; set; }

    public int TutorialFlowerUpgradeCounter { get; set; }

    public int TutorialFlowerPlantCounter { get; set; }

    public int FreeSeedBoxCounter { get; set; }
}
