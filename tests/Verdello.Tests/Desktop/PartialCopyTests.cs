using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class PartialCopyTests
{
    [Theory]
    // A nodding flower and its bouncing tag just under it: one copy.
    [InlineData(1, 100, 100, 60, 60, 90, 170, 120, 30)]
    // Overlapping parts: one copy.
    [InlineData(1, 0, 0, 100, 100, 50, 50, 100, 100)]
    // The flowers of two floors, a window's height apart: two copies, not the screen between them.
    [InlineData(2, 20, 100, 60, 60, 20, 800, 60, 60)]
    // Opposite corners: two copies.
    [InlineData(2, 0, 0, 60, 60, 480, 900, 60, 60)]
    public void PartsOfAFrameAreCopiedTogetherOnlyWhereOneCopyIsCheaper(int copies, int x1, int y1, int w1, int h1, int x2, int y2, int w2, int h2)
    {
        var asked = new[] { new PixelRect(x1, y1, w1, h1), new PixelRect(x2, y2, w2, h2) };
        var rects = new List<PixelRect>(asked) { PixelRect.Empty };

        GlxPartialPresent.JoinForCopy(rects);

        Assert.Equal(copies, rects.Count);
        Assert.All(asked, a => Assert.Contains(rects, r => r.Intersect(a) == a));
        Assert.DoesNotContain(rects, r => r.IsEmpty);
    }
}
