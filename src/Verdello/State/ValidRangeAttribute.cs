using System.Globalization;

namespace Verdello.State;

/// <summary>
/// The values a remote source may give a tuning constant or a flower's economy field, declared beside
/// its default. A value outside the range is refused and the field keeps the value it had: one bad
/// push must not make a price free, a yield negative or a late game's numbers infinite. For a list the
/// range holds for every entry, and the list must have between <see cref="MinLength"/> and
/// <see cref="MaxLength"/> entries.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValidRangeAttribute : Attribute
{
    public ValidRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }

    /// <summary>The least value itself is refused too: a price or a yield must be above zero.</summary>
    public bool AboveMin { get; init; }

    /// <summary>For a list: the fewest entries it may have.</summary>
    public int MinLength { get; init; } = 1;

    /// <summary>For a list: the most entries it may have.</summary>
    public int MaxLength { get; init; } = int.MaxValue;

    /// <summary>True for a finite number within the range.</summary>
    public bool Contains(double value) =>
        double.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>True for a list of an allowed length whose every entry is within the range.</summary>
    public bool ContainsAll<T>(IReadOnlyList<T> values, Func<T, double> number)
    {
        if (values.Count < MinLength || values.Count > MaxLength)
        {
            return false;
        }

        foreach (var v in values)
        {
            if (!Contains(number(v)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The range as a log line gives it: "[1, 10]" or "(0, 1E+30]", with the list's length when it is one.</summary>
    public string Describe(bool list = false)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{(AboveMin ? "(" : "[")}{Min}, {Max}]");
        if (!list)
        {
            return text;
        }

        var length = MaxLength == int.MaxValue
            ? string.Create(CultureInfo.InvariantCulture, $"at least {MinLength}")
            : string.Create(CultureInfo.InvariantCulture, $"{MinLength} to {MaxLength}");
        return $"{length} entries, each in {text}";
    }
}
