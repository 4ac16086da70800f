/*
 * Checks line breaking and best-fit sizing with a font whose characters are all one unit wide, so
 * a line's width is its character count times the size. Break and BestFit fill a list given by the
 * caller with ranges into the text, which Lines turns back into strings for comparison.
 */
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class TextLayoutTests
{
    /// <summary>Every character one unit wide per unit of size, so widths are easy to count.</summary>
    private readonly struct Mono : IGlyphMetrics
    {
        public float Advance(int codepoint) => 1f;
    }

    private static string[] Lines(string text, bool wrap, float width, float size = 1f)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, size, wrap, width, new Mono(), lines);
        // Trailing spaces are trimmed here, so the expected lines hold whether or not a line's
        // range includes the spaces it was broken at.
        return lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd()).ToArray();
    }

    [Theory]
    [InlineData("a garden of flowers", true, 10f, "a garden|of flowers")]
    [InlineData("a garden of flowers", false, 10f, "a garden of flowers")]
    [InlineData("one\ntwo three", true, 100f, "one|two three")]
    [InlineData("one\n\nthree", false, 100f, "one||three")]
    [InlineData("supercalifragilistic", true, 8f, "supercal|ifragili|stic")]
    [InlineData("tap  the   pot", true, 5f, "tap|the|pot")]
    [InlineData("", true, 5f, "")]
    [InlineData("ends with newline\n", false, 100f, "ends with newline|")]
    public void LinesBreakAtNewlinesAndWrapAtSpaces(string text, bool wrap, float width, string expected)
    {
        // The bar separates expected lines. Splitting an empty string gives one empty string, so
        // empty text must still produce one line, and a final newline must produce an empty last
        // line.
        Assert.Equal(expected.Split('|'), Lines(text, wrap, width));
    }

    [Fact]
    public void LineWidthLeavesOutTrailingSpaces()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("ab   \ncd", 2f, false, 100f, new Mono(), lines);

        Assert.Equal(new[] { 4f, 4f }, lines.Select(l => l.Width));
    }

    [Theory]
    [InlineData("short", 40f, 10f, 200f, 60f, 40f)]
    [InlineData("a rather long label", 40f, 10f, 200f, 60f, 10f)]
    [InlineData("a rather long label", 40f, 20f, 200f, 60f, 20f)]
    public void BestFitTakesTheLargestSizeThatFitsTheBox(string text, float largest, float smallest, float w, float h, float expected)
    {
        var lines = new List<TextLine>();

        var size = TextLayout.BestFit(text, largest, smallest, false, w, h, 1f, new Mono(), lines);

        // Five characters at 40 fill the 200 exactly, which still fits. Nineteen take 190 at size
        // 10 but 209 at 11. With a smallest size of 20 they would need 380, and that smallest size
        // is returned although it does not fit.
        Assert.Equal(expected, size);
        Assert.Single(lines);
    }

    [Fact]
    public void BestFitWithWrapUsesMoreLinesBeforeShrinking()
    {
        var lines = new List<TextLine>();

        // 19 characters: one line needs size ≤ 10.5 at width 200; two lines of ~9 fit at 20 in a 200 × 50 box.
        var size = TextLayout.BestFit("a rather long label", 40f, 5f, true, 200f, 50f, 1f, new Mono(), lines);

        // The lower bound is above 10.5, so a result that merely shrank the text onto one line
        // fails.
        Assert.InRange(size, 15f, 22f);
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.True(l.Width <= 200f));
        Assert.True(TextLayout.BlockHeight(lines.Count, size, 1f) <= 50f);
    }
}
