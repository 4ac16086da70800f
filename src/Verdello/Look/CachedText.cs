using System.Globalization;
using Verdello.Timing;

namespace Verdello.Look;

/// <summary>
/// The text of an amount between fixed words, formatted again only when the amount changes: views
/// redraw four times a second (and rain taps seven times a second) and mostly show the same number.
/// </summary>
internal sealed class MoneyText
{
    private readonly string prefix;
    private readonly string suffix;
    private double amount = double.NaN;
    private bool rounded;
    private string text = "";

    public MoneyText(string prefix = "", string suffix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
    }

    public string Of(double value, bool round)
    {
        if (!value.Equals(amount) || round != rounded || text.Length == 0)
        {
            amount = value;
            rounded = round;
            text = prefix + MoneyFormat.Default(value, round) + suffix;
        }

        return text;
    }
}

/// <summary>The text of a whole number between fixed words, composed again only when the number changes.</summary>
internal sealed class CountText
{
    private readonly string prefix;
    private readonly string suffix;
    private long count;
    private string text = "";

    public CountText(string prefix = "", string suffix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
    }

    public string Of(long value)
    {
        if (value != count || text.Length == 0)
        {
            count = value;
            text = prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
        }

        return text;
    }
}

/// <summary>A count-down's "h:mm:ss" style text, composed again only when the whole second changes.</summary>
internal sealed class SecondsText
{
    private int seconds;
    private string text = "";

    public string Of(int value)
    {
        if (value != seconds || text.Length == 0)
        {
            seconds = value;
            text = Timers.ConvertSecondsToString(value);
        }

        return text;
    }
}
