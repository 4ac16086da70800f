using System.Globalization;

namespace Verdello.Services;

/// <summary>
/// Reading remote parameter texts. Numbers are read the invariant way ("." decimal mark), whatever
/// the player's language: one sheet or one service value must mean the same on every machine, and the
/// game reads back its own cached texts as it wrote them. Group separators are not accepted ("1,000"
/// or "1 000" is refused and reported, never read as one or as a thousand). Infinities and NaN are
/// refused too, as no tuning value may be one.
/// </summary>
internal static class RemoteValues
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles RealStyle = NumberStyles.Float;

    private static CultureInfo Culture => CultureInfo.InvariantCulture;

    public static bool TryInt(string? text, out int value) => int.TryParse(text, IntegerStyle, Culture, out value);

    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, RealStyle, Culture, out value) && float.IsFinite(value);

    public static bool TryDouble(string? text, out double value) =>
        double.TryParse(text, RealStyle, Culture, out value) && double.IsFinite(value);

    /// <summary>"true" or "false" in any letter case.</summary>
    public static bool TryBool(string? text, out bool value) => bool.TryParse(text, out value);

    /// <summary>Whole numbers separated by ";"; every piece must read, or nothing is taken.</summary>
    public static bool TryIntArray(string? text, out int[] value) => TryArray(text, TryInt, out value);

    /// <summary>Numbers separated by ";"; every piece must read, or nothing is taken.</summary>
    public static bool TryDoubleArray(string? text, out double[] value) => TryArray(text, TryDouble, out value);

    /// <summary>A flower kind's economy "BaseRev;RatePrice;RateB": exactly three numbers.</summary>
    public static bool TryFlower(string? text, out double baseRev, out double ratePrice, out double rateB)
    {
        baseRev = ratePrice = rateB = 0;
        var pieces = text?.Split(';');
        return pieces is { Length: 3 }
            && TryDouble(pieces[0], out baseRev)
            && TryDouble(pieces[1], out ratePrice)
            && TryDouble(pieces[2], out rateB);
    }

    private delegate bool Reader<T>(string? text, out T value);

    private static bool TryArray<T>(string? text, Reader<T> read, out T[] value)
    {
        value = Array.Empty<T>();
        if (text is null)
        {
            return false;
        }

        var pieces = text.Split(';');
        var numbers = new T[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!read(pieces[i], out numbers[i]))
            {
                return false;
            }
        }

        value = numbers;
        return true;
    }
}
