using Verdello.UI;

namespace Verdello.Garden;

/// <summary>
/// The text of an amount, formatted again only when the amount changes: views redraw four times a
/// second (and rain taps seven times a second) and mostly show the same number.
/// </summary>
internal sealed class MoneyText
{
    private readonly string prefix;
    private double amount = double.NaN;
    private bool rounded;
    private string text = "";

    public MoneyText(string prefix = "") => this.prefix = prefix;

    public string Of(double value, bool round)
    {
        if (value != amount || round != rounded || text.Length == 0)
        {
            amount = value;
            rounded = round;
            text = prefix + MoneyFormat.Default(value, round);
        }

        return text;
    }
}
