namespace Verdello.Look;

/// <summary>An amount as shown to the player: its digits and the suffix naming its power of one thousand.</summary>
public sealed class MoneyDetail
{
    public MoneyDetail(double number, string formattedNumber, string scale)
    {
        Number = number;
        FormattedNumber = formattedNumber;
        Scale = scale;
    }

    /// <summary>The amount that was formatted.</summary>
    public double Number { get; }

    /// <summary>The digits, such as "12.34".</summary>
    public string FormattedNumber { get; }

    /// <summary>The suffix, such as "k"; empty below one thousand.</summary>
    public string Scale { get; }
}
