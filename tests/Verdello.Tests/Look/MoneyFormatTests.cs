/*
 * Checks MoneyFormat's short money text by several routes that must agree: the text from Default,
 * and the detail from GetMoney or GetNumberDetails, whose digits and suffix Join puts back
 * together. One table of fixed amounts feeds both the theory over amounts and the theory over
 * named cultures. Other tests draw random amounts from fixed seeds, so a failing amount turns up
 * again on the next run, and compare the two routes, the amount's magnitude or the runtime's own
 * formatting. The rest pin the suffix table, text input and amounts that are negative or not
 * finite.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Verdello.Look;
using Verdello.Platform;
using Verdello.Tests.Support;

namespace Verdello.Tests.Look;

public sealed class MoneyFormatTests
{
    /// <summary>
    /// Each row is amount, rounded flag, expected text. 999.5 stays under one thousand at 15
    /// digits, so it becomes the whole number "1,000" with no suffix, while 999.9999999999999 is
    /// already 1000 at 15 digits and reads "1k". The flag drops the cut digits only between 1,000
    /// and 10^15: 123456 gives "123k", but 1.5e15 gives "1.50a" either way.
    /// </summary>
    public static TheoryData<double, bool, string> Amounts => new()
    {
        // Below one thousand: whole numbers, half away from zero.
        { 0, false, "0" },
        { 0.49, false, "0" },
        { 0.5, false, "1" },
        { 2.5, false, "3" },
        { 1e-7, false, "0" },
        { 999, false, "999" },
        { 999.4, false, "999" },
        { 999.5, false, "1,000" },
        { 999.5, true, "1,000" },
        // Thousands: two cut digits, dropped when both are zero.
        { 999.9999999999999, false, "1k" },
        { 1000, false, "1k" },
        { 1005, false, "1k" },
        { 1050, false, "1.05k" },
        { 1999, false, "1.99k" },
        { 1234.56, false, "1.23k" },
        { 12345, false, "12.34k" },
        { 100000, false, "100k" },
        { 100100, false, "100.10k" },
        { 123456, false, "123.45k" },
        { 123456, true, "123k" },
        { 1990, true, "1k" },
        { 999999, false, "999.99k" },
        { 1000000, false, "1m" },
        { 1234567, false, "1.23m" },
        { 999999999, false, "999.99m" },
        { 1e9, false, "1B" },
        { 999999999999, false, "999.99B" },
        { 1e12, false, "1T" },
        { 1.234567890123e12, false, "1.23T" },
        { 999999999999999, false, "999.99T" },
        // From 10^15 the text is scientific; rounding to 15 digits comes before the cut.
        { 1e15, false, "1a" },
        { 1.5e15, false, "1.50a" },
        { 1.5e15, true, "1.50a" },
        { 1.5e16, false, "15a" },
        { 2.5e16, false, "25a" },
        { 9999999999999999, false, "10a" },
        { 1.23456789012345678e17, false, "123.45a" },
        { 1e18, false, "1b" },
        { 1.23e90, false, "1.23z" },
        { 1e93, false, "1aa" },
        { 4.56e168, false, "4.56zz" },
        { 1e171, false, "1aaa" },
        { 9.99e248, false, "999zzz" },
        { 1e249, false, "1aaaa" },
        { 1e306, false, "1tttt" },
        // 1.8 x 10^308 lies beyond the largest double; these are the largest amounts there are.
        { 1.79e308, false, "179tttt" },
        { double.MaxValue, false, "179.76tttt" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void AmountsReadAsThePlayerSeesThem(double amount, bool rounded, string expected) => Cultures.Each(() =>
    {
        Assert.Equal(expected, MoneyFormat.Default(amount, rounded));
        var detail = MoneyFormat.GetMoney(amount, rounded);
        // The detail carries the amount exactly as given; only its text is rounded or cut.
        Assert.Equal(amount, detail.Number);
        Assert.Equal(expected, detail.FormattedNumber + detail.Scale);
        // The calls without a flag must behave as rounded = false, so rows with the flag set have
        // nothing to compare here.
        if (!rounded)
        {
            Assert.Equal(expected, MoneyFormat.Default(amount));
            Assert.Equal(expected, Join(MoneyFormat.GetMoney(amount)));
            // "R" writes a text that parses back to the same double. A shorter format could push
            // 999.9999999999999 over to 1000 before the formatter sees it.
            Assert.Equal(expected, Join(MoneyFormat.GetNumberDetails(amount.ToString("R", CultureInfo.InvariantCulture), false)));
        }
    });

    /// <summary>
    /// Both cultures write a decimal comma, so formatting by the current culture would show up as
    /// "1,23k".
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void TextsAreTheSameUnderAnyCulture(string culture)
    {
        using var scope = Cultures.Use(culture);
        foreach (var row in Amounts)
        {
            var (amount, rounded, expected) = ((double)row[0], (bool)row[1], (string)row[2]);
            Assert.Equal(expected, MoneyFormat.Default(amount, rounded));
        }

        Assert.Equal("1.23k", MoneyFormat.Default(1234.56));
        // Reading must ignore the culture too: German rules take the point as a group separator,
        // which would turn 1.5E+15 into 15E+15 and the text into "15a".
        Assert.Equal("1.50a", Join(MoneyFormat.GetNumberDetails("1.5E+15", false)));
    }

    [Fact]
    public void TheQuickTextAgreesWithTheDetailAcrossTheWholeRange() => Cultures.Each(() =>
    {
        // Default builds its text on the stack; the detail is the reference. Random amounts at every
        // power of ten, round ones whose cut digits are zeros, and those next to each boundary.
        var random = new Random(7);
        var amounts = new List<double> { 999, 999.4999, 999.5, 999.9999999999999, 1000, 1e15 - 1, 1e15, 1e15 + 2, 1_000_000, 1_200_000, 1_230_000 };
        // 10^308 is the highest power of ten a double can hold. Random multiples of it may
        // overflow to infinity, which the IsFinite filter below takes out.
        for (var exponent = -5; exponent <= 308; exponent++)
        {
            var power = Math.Pow(10, exponent);
            amounts.Add(power);
            // The nearest double below the power, where rounding to 15 digits and cutting are most
            // likely to disagree about the suffix.
            amounts.Add(Math.BitDecrement(power));
            amounts.Add(power * 1.5);
            for (var i = 0; i < 20; i++)
            {
                // The factor lies from 1 up to 10, so all twenty amounts keep this power's
                // magnitude.
                amounts.Add(power * (1 + 9 * random.NextDouble()));
            }
        }

        foreach (var amount in amounts.Where(double.IsFinite))
        {
            foreach (var rounded in new[] { false, true })
            {
                // A plain truth check with a message, because comparing the texts alone would not
                // tell which amount and flag failed.
                Assert.True(Join(MoneyFormat.GetNumberDetails(amount, rounded)) == MoneyFormat.Default(amount, rounded), $"{amount:R} rounded {rounded}");
            }
        }
    });

    [Fact]
    public void DetailSplitsDigitsFromSuffix() => Cultures.Each(() =>
    {
        var detail = MoneyFormat.GetNumberDetails(12345, false);
        Assert.Equal((12345d, "12.34", "k"), (detail.Number, detail.FormattedNumber, detail.Scale));
        // Below one thousand the suffix is an empty string, not null; the random test below relies
        // on that to pick out small amounts.
        Assert.Equal("", MoneyFormat.GetNumberDetails(999, false).Scale);
    });

    /// <summary>
    /// A negative amount is treated by its size with the sign put in front, so -999.5 also rounds
    /// away from zero. A result of zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData(-1234, "-1.23k")]
    [InlineData(-999.5, "-1,000")]
    [InlineData(-1.5e15, "-1.50a")]
    [InlineData(-0.4, "0")]
    [InlineData(-0.0, "0")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    [InlineData(double.NaN, "NaN")]
    public void AmountsTheGameNeverShowsStillReadSoundly(double amount, string expected) =>
        Assert.Equal(expected, MoneyFormat.Default(amount));

    [Fact]
    public void TextAmountsAreReadInvariantlyAndNonsenseIsLoggedAsZero() => Cultures.Each(() =>
    {
        // The log is shared, so earlier entries must go before the check that readable texts log
        // nothing.
        Log.Clear();
        Assert.Equal("1.23k", Join(MoneyFormat.GetNumberDetails("1,234.56", false)));
        // Too large for a double, yet still a number: it is read as infinity and not logged as an
        // error.
        Assert.Equal("Infinity", Join(MoneyFormat.GetNumberDetails("1.8E+308", false)));
        Assert.Empty(Log.Entries);

        Assert.Equal("0", Join(MoneyFormat.GetNumberDetails("lots", false)));
        Assert.True(Log.Contains("'lots' is not a number", LogLevel.Error));
    });

    [Fact]
    public void SuffixesRunFromThousandsToTttt() => Cultures.Each(() =>
    {
        Assert.Equal(new[] { "", "k", "m", "B", "T", "a" }, Enumerable.Range(0, 6).Select(i => MoneyFormat.Scales[i * 3]));
        // Keys are powers of ten in steps of three. The letters start with "a" at 15, so "z" is at
        // 15 + 25 * 3 = 90, "aa" follows at 93, and "tttt", the twentieth of its group, is at 249
        // + 19 * 3 = 306.
        Assert.Equal(("z", "aa", "zz", "aaa", "zzz", "aaaa", "tttt"), (MoneyFormat.Scales[90], MoneyFormat.Scales[93], MoneyFormat.Scales[168],
            MoneyFormat.Scales[171], MoneyFormat.Scales[246], MoneyFormat.Scales[249], MoneyFormat.Scales[306]));
        Assert.Equal(Enumerable.Range(0, 103).Select(i => i * 3), MoneyFormat.Scales.Keys.Order());
        // The single letters pass through "k" and "m" again, at 10^45 and 10^51.
        Assert.Equal(("k", "m"), (MoneyFormat.Scales[45], MoneyFormat.Scales[51]));
        Assert.Equal(3, MoneyFormat.lowestScale);
    });

    /// <summary>
    /// Over many random amounts: the text is at most three digits, an optional point with two digits,
    /// and a suffix; the shown value is the amount cut (never rounded up beyond 15 significant digits)
    /// at the suffix's power of one thousand.
    /// </summary>
    [Fact]
    public void AnyAmountGivesShortTextMatchingItsMagnitude() => Cultures.Each(() =>
    {
        var shape = new Regex(@"^[1-9][0-9]{0,2}(\.[0-9]{2})?$", RegexOptions.CultureInvariant);
        // Whole numbers up to 999, zero included, or "1,000" for amounts from 999.5 that round up
        // without earning a suffix.
        var small = new Regex(@"^([0-9]{1,3}|1,000)$", RegexOptions.CultureInvariant);
        var random = new Random(20261223);
        for (var i = 0; i < 20000; i++)
        {
            // Even turns spread evenly over the powers of ten. Odd turns take any bit pattern
            // below that of positive infinity, which reaches every finite double from zero up, the
            // tiniest included.
            var amount = i % 2 == 0
                ? (1 + 9 * random.NextDouble()) * Math.Pow(10, random.Next(-3, 309))
                : BitConverter.Int64BitsToDouble(random.NextInt64(0, 0x7FF0_0000_0000_0000));
            if (!double.IsFinite(amount))
            {
                continue;
            }

            var rounded = random.Next(2) == 0;
            var detail = MoneyFormat.GetNumberDetails(amount, rounded);
            var text = detail.FormattedNumber;
            if (detail.Scale == "")
            {
                Assert.Matches(small, text);
                Assert.True(amount < 1000, $"{amount:R} got no suffix");
                continue;
            }

            Assert.Matches(shape, text);
            var shown = double.Parse(text, CultureInfo.InvariantCulture);
            // The width of the last shown place. 123456 rounded shows 123, so its scaled value may
            // lie anywhere from 123 to 124; a bare "100k" without the flag means the cut digits
            // were zeros, so only 100 to 100.01 fits.
            var step = rounded && !text.Contains('.', StringComparison.Ordinal) && amount < 1e15 ? 1 : 0.01;
            // "k" and "m" stand for two powers each; exactly one of them may fit the amount.
            var fits = MoneyFormat.Scales.Where(p => p.Value == detail.Scale).Count(p =>
            {
                var scaled = amount / Math.Pow(10, p.Key);
                // The small tolerance covers the rounding to 15 digits and the error of the power
                // and the division.
                return scaled >= shown * (1 - 1e-12) && scaled < (shown + step) * (1 + 1e-12);
            });
            Assert.True(fits == 1, $"{amount:R} shown as {text}{detail.Scale}");
        }
    });

    /// <summary>The 15-digit general text is the one the runtime writes as "G15" wherever that stays plain or uses E+.</summary>
    [Fact]
    public void GeneralTextHasFifteenSignificantDigits() => Cultures.Each(() =>
    {
        var random = new Random(7);
        for (var i = 0; i < 20000; i++)
        {
            // Powers start at 10^-4 because "G15" turns to E- notation below that, while
            // GeneralText stays plain, as the 1e-5 case shows.
            var amount = (1 + 9 * random.NextDouble()) * Math.Pow(10, random.Next(-4, 308));
            Assert.Equal(amount.ToString("G15", CultureInfo.InvariantCulture), MoneyFormat.GeneralText(amount));
        }

        Assert.Equal("0.00001", MoneyFormat.GeneralText(1e-5));
        Assert.Equal("1.23456789012346E+17", MoneyFormat.GeneralText(1.23456789012345678e17));
        Assert.Equal("1E+15", MoneyFormat.GeneralText(1e15));
        // The largest power of ten that fits in 15 digits, hence the last one written plainly.
        Assert.Equal("100000000000000", MoneyFormat.GeneralText(1e14));
    });

    private static string Join(MoneyDetail d) => d.FormattedNumber + d.Scale;
}
