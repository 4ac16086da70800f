using System.Reflection;

namespace Verdello.State;

/// <summary>
/// The game's tuning constants and built-in content. Every member is a writable class-wide field so
/// that a remote parameter of the same name can replace it for the rest of the run; readers take the
/// value at each use, so a replacement takes effect at once.
/// </summary>
public static partial class Constants
{
    /// <summary>One reward of the daily bonus: its kind, its interface icon and how much it gives.</summary>
    public sealed record DailyReward(string name, string icon, int amount);

    // Bounds of the ranges below: a remote value outside its range is refused (see ValidRangeAttribute).
    // The largest price or yield keeps a late game's sums, at level 50 and every boost, far from infinity.
    public const double MaxPrice = 1e30;
    private const int MaxFloors = 10;
    private const int MaxShownLevel = 100_000;
    private const int Day = 24 * 60 * 60;
    private const int Week = 7 * Day;

    [ValidRange(0, int.MaxValue)]
    public static int ControlVersion = 1;
    [ValidRange(1, MaxFloors)]
    public static int FloorsCount = 10;

    /// <summary>Seconds (despite the name): a shorter absence is credited without the offline dialog.</summary>
    [ValidRange(0, Day)]
    public static int OfflineMinutes = 300;

    [ValidRange(1, 120)]
    public static int AdLoadingTimeout = 5;
    [ValidRange(0, 120)]
    public static int AdCanCancelTimeout = 5;

    /// <summary>Seconds of a new flower's wait below which a tap ends it without an advert.</summary>
    [ValidRange(0, Day)]
    public static int FreeTime = 10;

    [ValidRange(0, 1_000_000)]
    public static int StartHardValue = 5;
    [ValidRange(0, 1_000_000_000)]
    public static int StartOxygenValue = 600;
    [ValidRange(0, 1_000_000, AboveMin = true)]
    public static int FreeUpgradePrice = 10;
    [ValidRange(0, 1000)]
    public static int RateGameShowCount = 1;
    [ValidRange(0, MaxShownLevel)]
    public static int RateGameRequiredLevel = 10;
    [ValidRange(0, MaxShownLevel)]
    public static int RequestPushesLevel = 5;
    [ValidRange(1, Week)]
    public static int BoostersTimeout = 900;
    [ValidRange(1, Day)]
    public static int AdPlantTime = 60;
    [ValidRange(0, MaxShownLevel)]
    public static int DailyBonusStartLevel = 3;
    [ValidRange(0, 1_000_000)]
    public static int DailyBonusStartSession = 2;

    /// <summary>Production growth per flower level.</summary>
    [ValidRange(0, 100, AboveMin = true)]
    public static double OxygenRate = 0.5;

    /// <summary>Price growth of a catalogue row per earlier buy.</summary>
    [ValidRange(1, 10)]
    public static double OxygenPriceRate = 1.17;

    [ValidRange(0, 10_000)]
    public static int BeeBonusCrystals = 15;
    [ValidRange(0, Day)]
    public static int BeeBonusOxygenSecondsMin = 400;
    [ValidRange(0, Day)]
    public static int BeeBonusOxygenSecondsMax = 600;
    [ValidRange(0, Day)]
    public static int NewLevelOxygenSeconds = 200;
    [ValidRange(1, Week)]
    public static int OrderTimeout = 600;
    [ValidRange(0, 10_000)]
    public static int OrderCrystalsByPlant = 1;
    [ValidRange(0, 1_000_000)]
    public static int OrderExpByPlant = 10;
    [ValidRange(1, Day)]
    public static int X2Time = 600;

    /// <summary>The analytics collector's address; empty means nothing is posted.</summary>
    public static string MongoURL = ServiceSettings.Active.MongoURL;

    [ValidRange(0, 1_000_000)]
    public static int MaxEventsCount = 25;

    public static string RateURLAndroid = ServiceSettings.Active.RateURLAndroid;
    public static string RateURLIOS = ServiceSettings.Active.RateURLIOS;
    public static string CrosspromoURLAndroid = ServiceSettings.Active.CrosspromoURLAndroid;
    public static string CrosspromoURLIOS = ServiceSettings.Active.CrosspromoURLIOS;

    public static bool AutoScrollEnabled = false;

    public static string PlantForVideoTimerName = "PlantForVideoTimerName";
    public static string X2TimerName = "X2TimerName";

    /// <summary>Shown level needed for each floor.</summary>
    [ValidRange(0, MaxShownLevel, MaxLength = MaxFloors + 1)]
    public static int[] FloorsRequiredLevels = { 0, 3, 20, 40, 60, 80, 100, 120, 140, 160, 180 };

    /// <summary>Oxygen price of each floor.</summary>
    [ValidRange(0, MaxPrice, MaxLength = MaxFloors)]
    public static double[] FloorsUnlockCosts =
    {
        0, 10000, 100000, 1000000, 10000000, 100000000, 1000000000, 10000000000, 100000000000, 1000000000000,
    };

    public static DailyReward[] DailyRewards =
    {
        new("rain", "icon_booster_rain", 1),
        new("fertilizer", "icon_booster_fertilizer", 1),
        new("crystals", "icon_crystal", 5),
        new("offline", "upgrade_offline", 1),
        new("crystals", "icon_crystal", 10),
    };

    public static string[] questsNames = { "Plant 5 flowers", "Merge 5 flowers", "Receive Crocus", "Receive Lavander" };

    // Service settings: their defaults come from the settings file (see ServiceSettings).
    public static string AdsAndroidAppId = ServiceSettings.Active.AdsAndroidAppId;
    public static string AdsIOSAppId = ServiceSettings.Active.AdsIOSAppId;
    public static string AdsAndroidRewardedUnitID = ServiceSettings.Active.AdsAndroidRewardedUnitID;
    public static string AdsIOSRewardedUnitID = ServiceSettings.Active.AdsIOSRewardedUnitID;
    public static string AdsTestDeviceID = ServiceSettings.Active.AdsTestDeviceID;
    public static string AttributionKey = ServiceSettings.Active.AttributionKey;
    public static string AttributionAndroidAppID = ServiceSettings.Active.AttributionAndroidAppID;
    public static string AttributionIOSAppID = ServiceSettings.Active.AttributionIOSAppID;

    // The built-in values as they stood before anything was assigned, kept so they can be restored.
    // Arrays are copied both ways so that writing into an element never reaches the kept copy.
    private static readonly (FieldInfo Field, object? Value)[] defaults;

    // Taken in the constructor, which runs after the field initialisers of every part of the class.
    static Constants() => defaults = Snapshot();

    /// <summary>
    /// Puts every constant back to its built-in value, then the service settings in force on top,
    /// as at a fresh start.
    /// </summary>
    public static void ResetDefaults()
    {
        foreach (var (field, value) in defaults)
        {
            field.SetValue(null, CopyOf(value));
        }

        ServiceSettings.Active.Apply();
    }

    private static (FieldInfo, object?)[] Snapshot() =>
        typeof(Constants)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => (f, CopyOf(f.GetValue(null))))
            .ToArray();

    private static object? CopyOf(object? value) => value is Array array ? array.Clone() : value;
}
