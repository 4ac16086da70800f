namespace Verdello.State;

/// <summary>
/// The tuning constants and built-in content of one game, as <see cref="Constants"/> names them: a new
/// set holds the built-in values with the service settings read at start, and a remote parameter of the
/// same name may replace any field of a plain type (a whole number, a number, a truth value, a text or a
/// list of numbers; see <see cref="OverridableConstants"/>) for the rest of the run.
/// </summary>
public sealed class ConstantValues
{
    /// <summary>The most floors a building has: the top of the floor count, and what a save may hold (see <see cref="StateRepair"/>).</summary>
    public const int MaxFloors = 10;

    // Bounds of the ranges below: a remote value outside its range is refused (see ValidRangeAttribute).
    private const int MaxShownLevel = 100_000;
    private const int Day = 24 * 60 * 60;
    private const int Week = 7 * Day;

    [ValidRange(0, int.MaxValue)]
    public int ControlVersion = 1;
    [ValidRange(1, MaxFloors)]
    public int FloorsCount = 10;

    /// <summary>Seconds (despite the name): a shorter absence is credited without the offline dialog.</summary>
    [ValidRange(0, Day)]
    public int OfflineMinutes = 300;

    [ValidRange(1, 120)]
    public int AdLoadingTimeout = 5;
    [ValidRange(0, 120)]
    public int AdCanCancelTimeout = 5;

    /// <summary>Seconds of a new flower's wait below which a tap ends it without an advert.</summary>
    [ValidRange(0, Day)]
    public int FreeTime = 10;

    [ValidRange(0, 1_000_000)]
    public int StartHardValue = 5;
    [ValidRange(0, 1_000_000_000)]
    public int StartOxygenValue = 600;
    [ValidRange(0, 1_000_000, AboveMin = true)]
    public int FreeUpgradePrice = 10;
    [ValidRange(0, 1000)]
    public int RateGameShowCount = 1;
    [ValidRange(0, MaxShownLevel)]
    public int RateGameRequiredLevel = 10;
    [ValidRange(0, MaxShownLevel)]
    public int RequestPushesLevel = 5;
    [ValidRange(1, Week)]
    public int BoostersTimeout = 900;
    [ValidRange(1, Day)]
    public int AdPlantTime = 60;
    [ValidRange(0, MaxShownLevel)]
    public int DailyBonusStartLevel = 3;
    [ValidRange(0, 1_000_000)]
    public int DailyBonusStartSession = 2;

    /// <summary>Production growth per flower level.</summary>
    [ValidRange(0, 100, AboveMin = true)]
    public double OxygenRate = 0.5;

    /// <summary>Price growth of a catalogue row per earlier buy.</summary>
    [ValidRange(1, 10)]
    public double OxygenPriceRate = 1.17;

    [ValidRange(0, 10_000)]
    public int BeeBonusCrystals = 15;
    [ValidRange(0, Day)]
    public int BeeBonusOxygenSecondsMin = 400;
    [ValidRange(0, Day)]
    public int BeeBonusOxygenSecondsMax = 600;
    [ValidRange(0, Day)]
    public int NewLevelOxygenSeconds = 200;
    [ValidRange(1, Week)]
    public int OrderTimeout = 600;
    [ValidRange(0, 10_000)]
    public int OrderCrystalsByPlant = 1;
    [ValidRange(0, 1_000_000)]
    public int OrderExpByPlant = 10;
    [ValidRange(1, Day)]
    public int X2Time = 600;

    [ValidRange(0, 1_000_000)]
    public int MaxEventsCount = 25;

    public bool AutoScrollEnabled = false;

    public string PlantForVideoTimerName = "PlantForVideoTimerName";
    public string X2TimerName = "X2TimerName";

    /// <summary>Shown level needed for each floor.</summary>
    [ValidRange(0, MaxShownLevel, MaxLength = MaxFloors + 1)]
    public int[] FloorsRequiredLevels = { 0, 3, 20, 40, 60, 80, 100, 120, 140, 160, 180 };

    /// <summary>Oxygen price of each floor.</summary>
    [ValidRange(0, Constants.MaxPrice, MaxLength = MaxFloors)]
    public double[] FloorsUnlockCosts =
    {
        0, 10000, 100000, 1000000, 10000000, 100000000, 1000000000, 10000000000, 100000000000, 1000000000000,
    };

    public Constants.DailyReward[] DailyRewards =
    {
        new("rain", "icon_booster_rain", 1),
        new("fertilizer", "icon_booster_fertilizer", 1),
        new("crystals", "icon_crystal", 5),
        new("offline", "upgrade_offline", 1),
        new("crystals", "icon_crystal", 10),
    };

    public string[] questsNames = { "Plant 5 flowers", "Merge 5 flowers", "Receive Crocus", "Receive Lavander" };

    /// <summary>
    /// The service settings in force: those read at start, with the remote replacements of this run
    /// (a replacement makes a new copy). The addresses and keys among them are constants as well
    /// (<c>Constants.MongoURL</c>, ...); each is declared once, in <see cref="ServiceSettings"/>.
    /// </summary>
    public ServiceSettings Services = ServiceSettings.Active;
}
