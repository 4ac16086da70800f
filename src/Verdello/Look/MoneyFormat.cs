using System.Globalization;
using System.Text;
using Verdello.Platform;

namespace Verdello.Look;

/// <summary>
/// Turns oxygen amounts into short texts such as 1.23k, 12.34B or 250.50zz: one to three leading
/// digits, two cut (never rounded) further digits or none, and a suffix per power of one thousand.
/// Texts are the same on every machine, whatever its culture.
/// </summary>
public static class MoneyFormat
{
    /// <summary>Amounts whose leading digit sits below this decimal exponent get no suffix.</summary>
    public static readonly int lowestScale = 3;

    /// <summary>The suffix for each decimal exponent that is a multiple of 3, up to 306 (every finite double).</summary>
    public static readonly IReadOnlyDictionary<int, string> Scales = BuildScales();

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    public static MoneyDetail GetNumberDetails(double money, bool rounded)
    {
        if (!double.IsFinite(money))
        {
            // An overflowed or undefined amount has no digits to cut; show it for what it is.
            return new MoneyDetail(money, money.ToString(invariant), "");
        }

        if (money < 0)
        {
            var positive = GetNumberDetails(-money, rounded);
            var digits = positive.FormattedNumber == "0" ? "0" : "-" + positive.FormattedNumber;
            return new MoneyDetail(money, digits, positive.Scale);
        }

        var s = GeneralText(money);
        var e = DigitCount(s) - 1;
        if (e < lowestScale)
        {
            // Rounded here, half away from zero on the exact value, so no formatter precision limit decides.
            return new MoneyDetail(money, Whole(money), "");
        }

        var scale = Scales[e / 3 * 3];
        var r = e % 3;
        var k = r + 1;
        string text;
        var exp = s.IndexOf('E', StringComparison.Ordinal);
        if (exp < 0)
        {
            text = s[..k];
            var next = s.Substring(k, 2);
            if (!rounded && next != "00")
            {
                text += "." + next;
            }
        }
        else
        {
            var m = s[..exp].PadRight(r + 4, '0');
            var d = m.Replace(".", "", StringComparison.Ordinal);
            text = d[..k] + "." + d.Substring(k, 2);
            var point = text.IndexOf('.', StringComparison.Ordinal);
            if (point > 0 && string.CompareOrdinal(text, point, ".00", 0, 3) == 0)
            {
                text = text[..point];
            }
        }

        return new MoneyDetail(money, text, scale);
    }

    /// <summary>Formats an amount given as invariant text; text that is no number is logged and shown as 0.</summary>
    public static MoneyDetail GetNumberDetails(string money, bool rounded)
    {
        if (!double.TryParse(money, NumberStyles.Float | NumberStyles.AllowThousands, invariant, out var value))
        {
            Log.Error($"Amount '{money}' is not a number; shown as 0");
            value = 0;
        }

        return GetNumberDetails(value, rounded);
    }

    public static MoneyDetail GetMoney(double unformatted, bool rounded) => GetNumberDetails(unformatted, rounded);

    public static MoneyDetail GetMoney(double unformatted) => GetNumberDetails(unformatted, false);

    /// <summary>The digits followed by the suffix: the text of every amount the player sees.</summary>
    /// <remarks>
    /// The same text as <see cref="GetNumberDetails(double, bool)"/> gives, made on the stack: the HUD and
    /// the lists format amounts several times a second, and only the finished text is allocated.
    /// </remarks>
    public static string Default(double unformatted, bool rounded)
    {
        if (!double.IsFinite(unformatted) || unformatted < 0)
        {
            var detail = GetNumberDetails(unformatted, rounded);
            return detail.FormattedNumber + detail.Scale;
        }

        // Below 999 the 15-digit text cannot reach four digits before the point.
        if (unformatted < 999)
        {
            return Whole(unformatted);
        }

        // "E14" rounds correctly to 15 significant digits, as the general text does.
        Span<char> sci = stackalloc char[32];
        unformatted.TryFormat(sci, out var written, "E14", invariant);
        var ePos = sci[..written].IndexOf('E');
        var exponent = int.Parse(sci[(ePos + 1)..written], NumberStyles.AllowLeadingSign, invariant);
        if (exponent < lowestScale)
        {
            return Whole(unformatted);
        }

        // The significant digits, trailing zeros dropped; past them every digit reads 0.
        Span<char> digits = stackalloc char[16];
        digits[0] = sci[0];
        sci[2..ePos].CopyTo(digits[1..]);
        var count = ePos - 1;
        while (count > 1 && digits[count - 1] == '0')
        {
            count--;
        }

        var k = exponent % 3 + 1;
        Span<char> text = stackalloc char[8];
        for (var i = 0; i < k; i++)
        {
            text[i] = i < count ? digits[i] : '0';
        }

        var length = k;
        var first = k < count ? digits[k] : '0';
        var second = k + 1 < count ? digits[k + 1] : '0';
        // Plain amounts drop the cut digits when rounded; amounts from 10^15 keep them unless both are 0.
        var keep = first != '0' || second != '0';
        if (keep && (exponent >= 15 || !rounded))
        {
            text[length++] = '.';
            text[length++] = first;
            text[length++] = second;
        }

        return string.Concat(text[..length], Scales[exponent / 3 * 3]);
    }

    // Amounts below a thousand: rounded half away from zero on the exact value, grouped by thousands.
    // Adding 0 turns a negative zero into 0, which the pattern would otherwise print as "-0".
    private static string Whole(double money) => (Math.Round(money, MidpointRounding.AwayFromZero) + 0.0).ToString("#,##0", invariant);

    public static string Default(double unformatted) => Default(unformatted, false);

    /// <summary>
    /// The general text of a non-negative finite double at 15 significant digits: rounded to 15 digits,
    /// trailing fraction zeros dropped, plain below 10^15 and "d.dddE+xx" from there. Small amounts stay
    /// plain on purpose: a scientific "1E-05" would read as five integer digits.
    /// </summary>
    internal static string GeneralText(double value)
    {
        if (value == 0)
        {
            return "0";
        }

        // "E14" rounds correctly to 15 significant digits, carries included ("1.00000000000000E+015").
        var sci = value.ToString("E14", invariant);
        var ePos = sci.IndexOf('E', StringComparison.Ordinal);
        var digits = (sci[0] + sci[2..ePos]).TrimEnd('0');
        var exponent = int.Parse(sci.AsSpan(ePos + 1), NumberStyles.AllowLeadingSign, invariant);

        var sb = new StringBuilder(32);
        if (exponent >= 15)
        {
            sb.Append(digits[0]);
            if (digits.Length > 1)
            {
                sb.Append('.').Append(digits, 1, digits.Length - 1);
            }

            sb.Append("E+").Append(exponent.ToString("00", invariant));
        }
        else if (exponent >= 0)
        {
            var intLen = exponent + 1;
            if (digits.Length <= intLen)
            {
                sb.Append(digits).Append('0', intLen - digits.Length);
            }
            else
            {
                sb.Append(digits, 0, intLen).Append('.').Append(digits, intLen, digits.Length - intLen);
            }
        }
        else
        {
            sb.Append("0.").Append('0', -exponent - 1).Append(digits);
        }

        return sb.ToString();
    }

    /// <summary>Decimal digits before the point, read from the general text (its exponent plus one when scientific).</summary>
    private static int DigitCount(string s)
    {
        var plus = s.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0)
        {
            return int.Parse(s.AsSpan(plus), NumberStyles.AllowLeadingSign, invariant) + 1;
        }

        var point = s.IndexOf('.', StringComparison.Ordinal);
        return point > 0 ? point : s.Length;
    }

    private static Dictionary<int, string> BuildScales()
    {
        var scales = new Dictionary<int, string>
        {
            [0] = "",
            [3] = "k",
            [6] = "m",
            [9] = "B",
            [12] = "T",
        };
        // From 10^15 on: "a" to "z", then the letters doubled, tripled and written four times, to "tttt" at 306.
        for (var j = 0; 15 + 3 * j <= 306; j++)
        {
            scales[15 + 3 * j] = new string((char)('a' + j % 26), j / 26 + 1);
        }

        return scales;
    }
}
