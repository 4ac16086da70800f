using System.Globalization;
using System.Reflection;

namespace Verdello.State;

/// <summary>
/// The tuning constants a remote parameter may replace, each with a setter of its own type. A
/// parameter reaches a constant only through this table: a name that is not listed here (the daily
/// rewards, the quest names, anything else) is never assigned, whatever the remote source says, and a
/// value of another type than the constant's is refused rather than converted.
/// </summary>
public static class OverridableConstants
{
    /// <summary>The type of a constant as the remote sources name it.</summary>
    public enum Kind
    {
        Text,
        Bool,
        Int,
        Float,
        Double,
        IntArray,
        DoubleArray,
    }

    /// <summary>What became of one assignment.</summary>
    public enum Outcome
    {
        Assigned,
        NoSuchConstant,
        WrongType,

        /// <summary>The value is of the constant's type but outside its range; the constant keeps its value.</summary>
        OutOfRange,
    }

    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal)
    {
        [nameof(Constants.ControlVersion)] = Int(v => Constants.ControlVersion = v),
        [nameof(Constants.FloorsCount)] = Int(v => Constants.FloorsCount = v),
        [nameof(Constants.OfflineMinutes)] = Int(v => Constants.OfflineMinutes = v),
        [nameof(Constants.AdLoadingTimeout)] = Int(v => Constants.AdLoadingTimeout = v),
        [nameof(Constants.AdCanCancelTimeout)] = Int(v => Constants.AdCanCancelTimeout = v),
        [nameof(Constants.FreeTime)] = Int(v => Constants.FreeTime = v),
        [nameof(Constants.StartHardValue)] = Int(v => Constants.StartHardValue = v),
        [nameof(Constants.StartOxygenValue)] = Int(v => Constants.StartOxygenValue = v),
        [nameof(Constants.FreeUpgradePrice)] = Int(v => Constants.FreeUpgradePrice = v),
        [nameof(Constants.RateGameShowCount)] = Int(v => Constants.RateGameShowCount = v),
        [nameof(Constants.RateGameRequiredLevel)] = Int(v => Constants.RateGameRequiredLevel = v),
        [nameof(Constants.RequestPushesLevel)] = Int(v => Constants.RequestPushesLevel = v),
        [nameof(Constants.BoostersTimeout)] = Int(v => Constants.BoostersTimeout = v),
        [nameof(Constants.AdPlantTime)] = Int(v => Constants.AdPlantTime = v),
        [nameof(Constants.DailyBonusStartLevel)] = Int(v => Constants.DailyBonusStartLevel = v),
        [nameof(Constants.DailyBonusStartSession)] = Int(v => Constants.DailyBonusStartSession = v),
        [nameof(Constants.OxygenRate)] = Double(v => Constants.OxygenRate = v),
        [nameof(Constants.OxygenPriceRate)] = Double(v => Constants.OxygenPriceRate = v),
        [nameof(Constants.BeeBonusCrystals)] = Int(v => Constants.BeeBonusCrystals = v),
        [nameof(Constants.BeeBonusOxygenSecondsMin)] = Int(v => Constants.BeeBonusOxygenSecondsMin = v),
        [nameof(Constants.BeeBonusOxygenSecondsMax)] = Int(v => Constants.BeeBonusOxygenSecondsMax = v),
        [nameof(Constants.NewLevelOxygenSeconds)] = Int(v => Constants.NewLevelOxygenSeconds = v),
        [nameof(Constants.OrderTimeout)] = Int(v => Constants.OrderTimeout = v),
        [nameof(Constants.OrderCrystalsByPlant)] = Int(v => Constants.OrderCrystalsByPlant = v),
        [nameof(Constants.OrderExpByPlant)] = Int(v => Constants.OrderExpByPlant = v),
        [nameof(Constants.X2Time)] = Int(v => Constants.X2Time = v),
        [nameof(Constants.MongoURL)] = Text(v => Constants.MongoURL = v),
        [nameof(Constants.MaxEventsCount)] = Int(v => Constants.MaxEventsCount = v),
        [nameof(Constants.AdsAndroidAppId)] = Text(v => Constants.AdsAndroidAppId = v),
        [nameof(Constants.AdsIOSAppId)] = Text(v => Constants.AdsIOSAppId = v),
        [nameof(Constants.AdsAndroidRewardedUnitID)] = Text(v => Constants.AdsAndroidRewardedUnitID = v),
        [nameof(Constants.AdsIOSRewardedUnitID)] = Text(v => Constants.AdsIOSRewardedUnitID = v),
        [nameof(Constants.AdsTestDeviceID)] = Text(v => Constants.AdsTestDeviceID = v),
        [nameof(Constants.AttributionKey)] = Text(v => Constants.AttributionKey = v),
        [nameof(Constants.AttributionAndroidAppID)] = Text(v => Constants.AttributionAndroidAppID = v),
        [nameof(Constants.AttributionIOSAppID)] = Text(v => Constants.AttributionIOSAppID = v),
        [nameof(Constants.RateURLAndroid)] = Text(v => Constants.RateURLAndroid = v),
        [nameof(Constants.RateURLIOS)] = Text(v => Constants.RateURLIOS = v),
        [nameof(Constants.CrosspromoURLAndroid)] = Text(v => Constants.CrosspromoURLAndroid = v),
        [nameof(Constants.CrosspromoURLIOS)] = Text(v => Constants.CrosspromoURLIOS = v),
        [nameof(Constants.AutoScrollEnabled)] = Bool(v => Constants.AutoScrollEnabled = v),
        [nameof(Constants.PlantForVideoTimerName)] = Text(v => Constants.PlantForVideoTimerName = v),
        [nameof(Constants.X2TimerName)] = Text(v => Constants.X2TimerName = v),
        [nameof(Constants.FloorsRequiredLevels)] = IntArray(v => Constants.FloorsRequiredLevels = v),
        [nameof(Constants.FloorsUnlockCosts)] = DoubleArray(v => Constants.FloorsUnlockCosts = v),
    };

    // The range declared beside each number's default; texts and truth values have none.
    private static readonly Dictionary<string, ValidRangeAttribute> ranges = entries.Keys
        .Select(name => (name, range: typeof(ConstantValues).GetField(name)?.GetCustomAttribute<ValidRangeAttribute>()))
        .Where(x => x.range is not null)
        .ToDictionary(x => x.name, x => x.range!, StringComparer.Ordinal);

    /// <summary>The current game's value of the named constant; null for a name that is not one.</summary>
    public static object? ValueOf(string name) => typeof(ConstantValues).GetField(name)?.GetValue(Constants.Values);

    /// <summary>The names of every constant that can be replaced.</summary>
    public static IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>The type of the named constant; false when the name is not a replaceable constant.</summary>
    public static bool TryGetKind(string name, out Kind kind)
    {
        if (entries.TryGetValue(name, out var entry))
        {
            kind = entry.Kind;
            return true;
        }

        kind = default;
        return false;
    }

    /// <summary>
    /// Assigns the value when the name is a replaceable constant of exactly the value's type
    /// (<see cref="string"/>, <see cref="bool"/>, <see cref="int"/>, <see cref="double"/>, <c>int[]</c>,
    /// <c>double[]</c>). Arrays are taken as they are: the caller hands over a new one.
    /// </summary>
    public static Outcome Assign<T>(string name, T value)
    {
        if (!entries.TryGetValue(name, out var entry))
        {
            return Outcome.NoSuchConstant;
        }

        if (entry.Setter is not Action<T> set)
        {
            return Outcome.WrongType;
        }

        if (!InRange(name, value))
        {
            return Outcome.OutOfRange;
        }

        set(value);
        return Outcome.Assigned;
    }

    /// <summary>The range of a number or a list of numbers; null for a text, a truth value or an unknown name.</summary>
    public static ValidRangeAttribute? RangeOf(string name) => ranges.GetValueOrDefault(name);

    /// <summary>True when the value is allowed for the named constant (a constant without a range takes anything).</summary>
    public static bool InRange<T>(string name, T value)
    {
        if (RangeOf(name) is not { } range)
        {
            return true;
        }

        return value switch
        {
            int i => range.Contains(i),
            double d => range.Contains(d),
            float f => range.Contains(f),
            int[] ints => range.ContainsAll(ints, i => i),
            double[] doubles => range.ContainsAll(doubles, d => d),
            _ => true,
        };
    }

    /// <summary>The value as a log line names it: invariant, lists joined by ";".</summary>
    public static string ValueText<T>(T value) => value switch
    {
        int[] ints => string.Join(";", ints.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        double[] doubles => string.Join(";", doubles.Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };

    /// <summary>The name of a kind in a log line.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Text => "a text",
        Kind.Bool => "a truth value",
        Kind.Int => "a whole number",
        Kind.Float => "a single-precision number",
        Kind.Double => "a number",
        Kind.IntArray => "a list of whole numbers",
        _ => "a list of numbers",
    };

    private static Entry Text(Action<string> set) => new(Kind.Text, set);

    private static Entry Bool(Action<bool> set) => new(Kind.Bool, set);

    private static Entry Int(Action<int> set) => new(Kind.Int, set);

    private static Entry Double(Action<double> set) => new(Kind.Double, set);

    private static Entry IntArray(Action<int[]> set) => new(Kind.IntArray, set);

    private static Entry DoubleArray(Action<double[]> set) => new(Kind.DoubleArray, set);

    private sealed record Entry(Kind Kind, Delegate Setter);
}
