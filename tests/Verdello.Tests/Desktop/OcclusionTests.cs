using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class OcclusionTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 2, 2, 4, 4)]      // a hole in the middle
    [InlineData(0, 0, 10, 10, -5, -5, 30, 30)]  // wholly hidden
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5)]    // apart
    [InlineData(0, 0, 10, 10, 5, -2, 20, 20)]   // the right half
    [InlineData(0, 0, 10, 10, -1, 3, 12, 2)]    // a band across
    [InlineData(0, 0, 10, 10, 0, 0, 10, 10)]    // exactly the same
    public void SubtractionLeavesExactlyThePixelsOutsideTheCover(int x, int y, int w, int h, int cx, int cy, int cw, int ch)
    {
        var r = new PixelRect(x, y, w, h);
        var c = new PixelRect(cx, cy, cw, ch);
        var left = new List<PixelRect>();

        Occlusion.Subtract(r, c, left);

        AssertSameAsBitmap(r, new[] { c }, left);
    }

    [Fact]
    public void VisiblePartsMatchAPixelByPixelCountUnderManyCovers()
    {
        // Seeded random layouts checked against a bitmap, so every split case meets every other.
        var random = new Random(1234);
        var occlusion = new Occlusion();
        var visible = new List<PixelRect>();
        for (var round = 0; round < 300; round++)
        {
            var r = new PixelRect(random.Next(0, 20), random.Next(0, 20), random.Next(1, 30), random.Next(1, 30));
            var covers = new PixelRect[random.Next(0, 6)];
            for (var i = 0; i < covers.Length; i++)
            {
                covers[i] = new PixelRect(random.Next(-5, 40), random.Next(-5, 40), random.Next(0, 25), random.Next(0, 25));
            }

            if (occlusion.Visible(r, covers, visible, maxParts: 1000))
            {
                AssertSameAsBitmap(r, covers, visible);
            }
        }
    }

    [Fact]
    public void TooManyPiecesGiveUpAndReportTheWholeRectangle()
    {
        var occlusion = new Occlusion();
        var visible = new List<PixelRect>();
        // A comb of thin covers cuts the rectangle into many strips.
        var covers = Enumerable.Range(0, 10).Select(i => new PixelRect(i * 4, 0, 2, 100)).ToArray();

        var exact = occlusion.Visible(new PixelRect(0, 10, 40, 10), covers, visible, maxParts: 4);

        Assert.False(exact);
        Assert.Equal(new[] { new PixelRect(0, 10, 40, 10) }, visible);
    }

    /// <summary>The pieces are disjoint, lie inside the rectangle, and are exactly its pixels no cover holds.</summary>
    private static void AssertSameAsBitmap(PixelRect r, PixelRect[] covers, List<PixelRect> pieces)
    {
        for (var py = r.Y; py < r.Bottom; py++)
        {
            for (var px = r.X; px < r.Right; px++)
            {
                var pixel = new PixelRect(px, py, 1, 1);
                var hidden = covers.Any(c => c.Contains(pixel) && !c.IsEmpty);
                var inPieces = pieces.Count(p => p.Contains(pixel) && !p.IsEmpty);
                Assert.Equal(hidden ? 0 : 1, inPieces);
            }
        }

        Assert.All(pieces, p => Assert.True(r.Contains(p) && !p.IsEmpty, $"{p} outside {r}"));
    }
}
