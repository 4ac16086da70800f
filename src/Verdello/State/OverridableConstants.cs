using System.Globalization;
using System.Reflection;

namespace Verdello.State;

/// <summary>
/// The tuning constants a remote parameter may replace, each with a setter of its own type: every
/// field of <see cref="ConstantValues"/> that is a whole number, a number, a truth value, a text or a
/// list of whole numbers or numbers, and the service settings marked <see cref="ReplaceableAttribute"/>.
/// A parameter reaches a constant only through this table: any other name (the daily rewards, the
/// quest names, the sheet's own address, anything else) is never assigned, whatever the remote source
/// says, and a value of another type than the constant's is refused rather than converted.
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

    // Every field of a plain type of the constants, and every service setting marked replaceable: the
    // rule is the type, so a new constant is replaceable the day it is declared, and a list or a record
    // (the daily rewards, the quest names) never is.
    private static readonly Dictionary<string, Entry> entries = Entries();

    private static readonly Dictionary<string, FieldInfo> fields = typeof(ConstantValues)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    // The range declared beside each number's default; texts and truth values have none.
    private static readonly Dictionary<string, ValidRangeAttribute> ranges = entries.Keys
        .Select(name => (name, range: fields.GetValueOrDefault(name)?.GetCustomAttribute<ValidRangeAttribute>()))
        .Where(x => x.range is not null)
        .ToDictionary(x => x.name, x => x.range!, StringComparer.Ordinal);

    /// <summary>The current game's value of the named constant; null for a name that is not one.</summary>
    public static object? ValueOf(string name) =>
        fields.TryGetValue(name, out var field) ? field.GetValue(Constants.Values) : Constants.Values.Services.TextOf(name);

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

    private static Dictionary<string, Entry> Entries()
    {
        var table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var field in typeof(ConstantValues).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Entry? entry = field.FieldType switch
            {
                var t when t == typeof(string) => new(Kind.Text, Setter<string>(field)),
                var t when t == typeof(bool) => new(Kind.Bool, Setter<bool>(field)),
                var t when t == typeof(int) => new(Kind.Int, Setter<int>(field)),
                var t when t == typeof(double) => new(Kind.Double, Setter<double>(field)),
                var t when t == typeof(int[]) => new(Kind.IntArray, Setter<int[]>(field)),
                var t when t == typeof(double[]) => new(Kind.DoubleArray, Setter<double[]>(field)),
                _ => null,
            };
            if (entry is not null)
            {
                table[field.Name] = entry;
            }
        }

        foreach (var key in ServiceSettings.ReplaceableKeys)
        {
            table[key] = new(Kind.Text, (Action<string>)(v => Constants.ReplaceSetting(key, v)));
        }

        return table;
    }

    private static Action<T> Setter<T>(FieldInfo field) => v => field.SetValue(Constants.Values, v);

    private sealed record Entry(Kind Kind, Delegate Setter);
}
