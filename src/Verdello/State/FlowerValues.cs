using System.Globalization;
using System.Reflection;

namespace Verdello.State;

/// <summary>
/// The allowed economy values of a flower kind, as a remote source may give them: the ranges declared
/// on <see cref="Plant.BaseRev"/>, <see cref="Plant.RatePrice"/> and <see cref="Plant.RateB"/>, and a
/// kind that exists.
/// </summary>
public static class FlowerValues
{
    /// <summary>The kinds are numbered 1 to this.</summary>
    public const int LastKind = 26;

    public static readonly ValidRangeAttribute BaseRev = Of(nameof(Plant.BaseRev));

    public static readonly ValidRangeAttribute RatePrice = Of(nameof(Plant.RatePrice));

    public static readonly ValidRangeAttribute RateB = Of(nameof(Plant.RateB));

    /// <summary>Why the values cannot be taken for the kind, naming the value and its range; null when they can.</summary>
    public static string? Refusal(int kind, double baseRev, double ratePrice, double rateB)
    {
        if (kind < 1 || kind > LastKind)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the kind {kind} is outside [1, {LastKind}]");
        }

        return Outside(nameof(Plant.BaseRev), baseRev, BaseRev)
            ?? Outside(nameof(Plant.RatePrice), ratePrice, RatePrice)
            ?? Outside(nameof(Plant.RateB), rateB, RateB);
    }

    private static string? Outside(string field, double value, ValidRangeAttribute range) =>
        range.Contains(value) ? null : $"{field} {value.ToString("R", CultureInfo.InvariantCulture)} is outside {range.Describe()}";

    private static ValidRangeAttribute Of(string property) =>
        typeof(Plant).GetProperty(property)?.GetCustomAttribute<ValidRangeAttribute>()
        ?? throw new InvalidOperationException($"Plant.{property} declares no range");
}
