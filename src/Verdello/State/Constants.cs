/*
 * Gives static access to the tuning constants of the current game by forwarding each property to
 * the one ConstantValues object that Ambient supplies. Plain constants are written straight into
 * that object's fields, while text service settings go through ReplaceSetting, which swaps the
 * whole Services object for a changed copy. ResetDefaults installs a new ConstantValues, so code
 * that kept an earlier Values reference goes on reading the old set. The same class builds the
 * flower catalogue, the quests and a new game's state, and reads several of these properties while
 * doing so.
 */
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// The game's tuning constants and built-in content, those of the current game (<see cref="Values"/>).
/// Each can be replaced by a remote parameter of the same name for the rest of the run; readers take
/// the value at each use, so a replacement takes effect at once.
/// </summary>
public static partial class Constants
{
    /// <summary>One reward of the daily bonus: its kind, its interface icon and how much it gives.</summary>
    public sealed record DailyReward(string name, string icon, int amount);

    // The largest price or yield keeps a late game's sums, at level 50 and every boost, far from infinity.
    public const double MaxPrice = 1e30;

    /// <summary>The current game's values.</summary>
    public static ConstantValues Values => Ambient<ConstantValues>.Get(static () => new ConstantValues());

    /// <summary>
    /// The setter assigns the field directly. The ValidRange bounds on the field are metadata that
    /// an assignment does not run, so code writing here must respect them itself; the same holds
    /// for the other ranged properties below.
    /// </summary>
    public static int ControlVersion
    {
        get => Values.ControlVersion;
        set => Values.ControlVersion = value;
    }

    public static int FloorsCount
    {
        get => Values.FloorsCount;
        set => Values.FloorsCount = value;
    }

    /// <summary>
    /// Compared in seconds, so the built-in 300 means five minutes and the upper bound of the field
    /// is one day, 86,400.
    /// </summary>
    public static int OfflineMinutes
    {
        get => Values.OfflineMinutes;
        set => Values.OfflineMinutes = value;
    }

    public static int AdLoadingTimeout
    {
        get => Values.AdLoadingTimeout;
        set => Values.AdLoadingTimeout = value;
    }

    public static int AdCanCancelTimeout
    {
        get => Values.AdCanCancelTimeout;
        set => Values.AdCanCancelTimeout = value;
    }

    public static int FreeTime
    {
        get => Values.FreeTime;
        set => Values.FreeTime = value;
    }

    /// <summary>
    /// CreateDefault copies this into the new game's Crystals, so a later change affects only games
    /// created after it, not a balance that already exists.
    /// </summary>
    public static int StartHardValue
    {
        get => Values.StartHardValue;
        set => Values.StartHardValue = value;
    }

    /// <summary>
    /// Like the starting crystals, this is read once, when CreateDefault fills in the new game's
    /// Oxygen.
    /// </summary>
    public static int StartOxygenValue
    {
        get => Values.StartOxygenValue;
        set => Values.StartOxygenValue = value;
    }

    public static int FreeUpgradePrice
    {
        get => Values.FreeUpgradePrice;
        set => Values.FreeUpgradePrice = value;
    }

    public static int RateGameShowCount
    {
        get => Values.RateGameShowCount;
        set => Values.RateGameShowCount = value;
    }

    public static int RateGameRequiredLevel
    {
        get => Values.RateGameRequiredLevel;
        set => Values.RateGameRequiredLevel = value;
    }

    public static int RequestPushesLevel
    {
        get => Values.RequestPushesLevel;
        set => Values.RequestPushesLevel = value;
    }

    public static int BoostersTimeout
    {
        get => Values.BoostersTimeout;
        set => Values.BoostersTimeout = value;
    }

    public static int AdPlantTime
    {
        get => Values.AdPlantTime;
        set => Values.AdPlantTime = value;
    }

    public static int DailyBonusStartLevel
    {
        get => Values.DailyBonusStartLevel;
        set => Values.DailyBonusStartLevel = value;
    }

    public static int DailyBonusStartSession
    {
        get => Values.DailyBonusStartSession;
        set => Values.DailyBonusStartSession = value;
    }

    /// <summary>
    /// Economy.Yield multiplies this by base yield and level, then adds the base yield. With 0.5, a
    /// base of 1 at level 50 and premium level 1 gives 1 * 50 * 0.5 + 1 = 26 per second; premium
    /// level 2 doubles that to 52.
    /// </summary>
    public static double OxygenRate
    {
        get => Values.OxygenRate;
        set => Values.OxygenRate = value;
    }

    /// <summary>
    /// Economy.RowPrice raises this to the number of earlier buys, held to 0 to 10. With 1.17, a
    /// base price of 100 becomes 136.89 after two buys and stops at about 480.68 from the tenth on.
    /// The range starts at 1 so that buying never makes a row cheaper.
    /// </summary>
    public static double OxygenPriceRate
    {
        get => Values.OxygenPriceRate;
        set => Values.OxygenPriceRate = value;
    }

    public static int BeeBonusCrystals
    {
        get => Values.BeeBonusCrystals;
        set => Values.BeeBonusCrystals = value;
    }

    public static int BeeBonusOxygenSecondsMin
    {
        get => Values.BeeBonusOxygenSecondsMin;
        set => Values.BeeBonusOxygenSecondsMin = value;
    }

    public static int BeeBonusOxygenSecondsMax
    {
        get => Values.BeeBonusOxygenSecondsMax;
        set => Values.BeeBonusOxygenSecondsMax = value;
    }

    /// <summary>
    /// Economy.LevelReward multiplies the best recorded production by this: 26 oxygen per second at
    /// 200 seconds pays 5,200. Zero makes a new level pay no oxygen.
    /// </summary>
    public static int NewLevelOxygenSeconds
    {
        get => Values.NewLevelOxygenSeconds;
        set => Values.NewLevelOxygenSeconds = value;
    }

    public static int OrderTimeout
    {
        get => Values.OrderTimeout;
        set => Values.OrderTimeout = value;
    }

    public static int OrderCrystalsByPlant
    {
        get => Values.OrderCrystalsByPlant;
        set => Values.OrderCrystalsByPlant = value;
    }

    /// <summary>
    /// Multiplied by the flower's kind, with a fixed 10 added: kind 3 pays 10 * 3 + 10 = 40
    /// experience per flower. At zero, each flower still pays 10.
    /// </summary>
    public static int OrderExpByPlant
    {
        get => Values.OrderExpByPlant;
        set => Values.OrderExpByPlant = value;
    }

    public static int X2Time
    {
        get => Values.X2Time;
        set => Values.X2Time = value;
    }

    public static string MongoURL
    {
        get => Values.Services.MongoURL;
        // nameof keeps the setting's key in step with the property if it is renamed. A
        // ServiceSettings reference taken from Values before this call still shows the old text.
        set => ReplaceSetting(nameof(ServiceSettings.MongoURL), value);
    }

    public static int MaxEventsCount
    {
        get => Values.MaxEventsCount;
        set => Values.MaxEventsCount = value;
    }

    public static string RateURLAndroid
    {
        get => Values.Services.RateURLAndroid;
        set => ReplaceSetting(nameof(ServiceSettings.RateURLAndroid), value);
    }

    /// <summary>
    /// Each replacement starts from the Services already in force, not from the settings read at
    /// start, so setting this after the Android address keeps both changes.
    /// </summary>
    public static string RateURLIOS
    {
        get => Values.Services.RateURLIOS;
        set => ReplaceSetting(nameof(ServiceSettings.RateURLIOS), value);
    }

    public static string CrosspromoURLAndroid
    {
        get => Values.Services.CrosspromoURLAndroid;
        set => ReplaceSetting(nameof(ServiceSettings.CrosspromoURLAndroid), value);
    }

    public static string CrosspromoURLIOS
    {
        get => Values.Services.CrosspromoURLIOS;
        set => ReplaceSetting(nameof(ServiceSettings.CrosspromoURLIOS), value);
    }

    public static bool AutoScrollEnabled
    {
        get => Values.AutoScrollEnabled;
        set => Values.AutoScrollEnabled = value;
    }

    public static string PlantForVideoTimerName
    {
        get => Values.PlantForVideoTimerName;
        set => Values.PlantForVideoTimerName = value;
    }

    /// <summary>
    /// Boosts.Of looks the timer up by this name at each call. If the name changes while the bonus
    /// runs, a timer started under the old name no longer doubles the yield.
    /// </summary>
    public static string X2TimerName
    {
        get => Values.X2TimerName;
        set => Values.X2TimerName = value;
    }

    /// <summary>
    /// Returns the live array, not a copy, so writing to an element changes the current game's
    /// constants. ResetDefaults undoes that, because each new ConstantValues creates its own
    /// arrays.
    /// </summary>
    public static int[] FloorsRequiredLevels
    {
        get => Values.FloorsRequiredLevels;
        set => Values.FloorsRequiredLevels = value;
    }

    public static double[] FloorsUnlockCosts
    {
        get => Values.FloorsUnlockCosts;
        set => Values.FloorsUnlockCosts = value;
    }

    public static DailyReward[] DailyRewards
    {
        get => Values.DailyRewards;
        set => Values.DailyRewards = value;
    }

    /// <summary>
    /// InitialQuests reads one name per quest target, so an array with fewer than four entries
    /// makes it throw, and extra entries are ignored. Names are stored in the quests as they are
    /// created; replacing the array does not rename existing ones.
    /// </summary>
    public static string[] questsNames
    {
        get => Values.questsNames;
        set => Values.questsNames = value;
    }

    public static string AdsAndroidAppId
    {
        get => Values.Services.AdsAndroidAppId;
        set => ReplaceSetting(nameof(ServiceSettings.AdsAndroidAppId), value);
    }

    public static string AdsIOSAppId
    {
        get => Values.Services.AdsIOSAppId;
        set => ReplaceSetting(nameof(ServiceSettings.AdsIOSAppId), value);
    }

    public static string AdsAndroidRewardedUnitID
    {
        get => Values.Services.AdsAndroidRewardedUnitID;
        set => ReplaceSetting(nameof(ServiceSettings.AdsAndroidRewardedUnitID), value);
    }

    public static string AdsIOSRewardedUnitID
    {
        get => Values.Services.AdsIOSRewardedUnitID;
        set => ReplaceSetting(nameof(ServiceSettings.AdsIOSRewardedUnitID), value);
    }

    public static string AdsTestDeviceID
    {
        get => Values.Services.AdsTestDeviceID;
        set => ReplaceSetting(nameof(ServiceSettings.AdsTestDeviceID), value);
    }

    public static string AttributionKey
    {
        get => Values.Services.AttributionKey;
        set => ReplaceSetting(nameof(ServiceSettings.AttributionKey), value);
    }

    public static string AttributionAndroidAppID
    {
        get => Values.Services.AttributionAndroidAppID;
        set => ReplaceSetting(nameof(ServiceSettings.AttributionAndroidAppID), value);
    }

    /// <summary>
    /// As with the other service settings, a replaced value lasts until ResetDefaults, whose new
    /// set takes its Services from ServiceSettings.Active again.
    /// </summary>
    public static string AttributionIOSAppID
    {
        get => Values.Services.AttributionIOSAppID;
        set => ReplaceSetting(nameof(ServiceSettings.AttributionIOSAppID), value);
    }

    /// <summary>Replaces a text service setting for the run: the constants take a copy, the settings read at start stay.</summary>
    internal static void ReplaceSetting(string setting, string value) => Values.Services = Values.Services.With(setting, value);

    /// <summary>
    /// Puts every constant back to its built-in value, those a service setting gives from the settings
    /// in force, as at a fresh start.
    /// </summary>
    public static void ResetDefaults() => Ambient<ConstantValues>.Value = new ConstantValues();
}
