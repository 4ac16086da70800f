using System.Globalization;

namespace Verdello.Garden;

/// <summary>Decimal texts of small whole numbers (levels, floors), made once.</summary>
internal static class Numbers
{
    private static readonly string?[] Made = new string?[1000];

    public static string Text(int value)
    {
        if (value < 0 || value >= Made.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Made[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
