/*
 * Checks that splitting a frame's damaged regions at the window's middle row neither loses nor
 * adds a pixel. SplitAtMiddle gets all regions in one list, leaves the upper parts there and puts
 * the lower parts in a second list. Both are then painted into one pixel map and compared with the
 * map of the untouched regions.
 */
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class HeldFrameTests
{
    [Fact]
    public void AHeldFrameDrawsTheTopHalfOfItsRegionsAndTheNextTheRestWithNoRowMissedOrAdded()
    {
        (int Width, int Height, PixelRect[] Regions)[] cases =
        {
            // The whole window, of an even and of an odd height (the middle row goes below).
            (6, 10, new[] { new PixelRect(0, 0, 6, 10) }),
            (6, 9, new[] { new PixelRect(0, 0, 6, 9) }),
            // Wholly above, wholly below, across the middle, ending on it, starting on it.
            (8, 9, new[] { new PixelRect(1, 0, 3, 2), new PixelRect(2, 6, 4, 3), new PixelRect(0, 3, 8, 3), new PixelRect(5, 1, 2, 3), new PixelRect(4, 4, 1, 1) }),
            // Overlapping regions stay overlapping pieces.
            (5, 7, new[] { new PixelRect(0, 2, 5, 3), new PixelRect(1, 1, 3, 5) }),
        };

        foreach (var (width, height, regions) in cases)
        {
            var kept = new List<PixelRect>(regions);
            var carried = new List<PixelRect>();
            Renderer.SplitAtMiddle(kept, new PixelRect(0, 0, width, height), carried);

            // Integer division: a height of 9 gives row 4, so rows 0 to 3 are drawn first and rows
            // 4 to 8 are carried over.
            var middle = height / 2;
            Assert.All(kept, r => Assert.True(r.Bottom <= middle, $"{r} reaches below row {middle}"));
            Assert.All(carried, r => Assert.True(r.Y >= middle, $"{r} starts above row {middle}"));
            Assert.Equal(Pixels(regions, width, height), Pixels(kept.Concat(carried), width, height));
        }
    }

    /// <summary>
    /// Marks each covered pixel once, however many rectangles overlap there. Right and Bottom are
    /// exclusive, and a rectangle reaching outside the window fails with an index error.
    /// </summary>
    private static bool[,] Pixels(IEnumerable<PixelRect> rects, int width, int height)
    {
        var set = new bool[width, height];
        foreach (var r in rects)
        {
            for (var x = r.X; x < r.Right; x++)
            {
                for (var y = r.Y; y < r.Bottom; y++)
                {
                    set[x, y] = true;
                }
            }
        }

        return set;
    }
}
