/*
 * Takes a stale area through resets, removals and additions, and checks both what it reports as
 * stale and the pieces it keeps. Summed piece areas reveal overlaps, which intersection checks
 * alone would miss.
 */
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class StaleAreaTests
{
    private readonly StaleArea stale = new();

    [Fact]
    public void WhatIsDrawnAgainIsNoLongerStaleAndAllAroundItStays()
    {
        stale.Reset(R(0, 0, 100, 100));
        stale.Remove(R(10, 20, 30, 40));

        Assert.False(stale.Intersects(R(10, 20, 30, 40)));
        // Four strips frame the removed rectangle, which spans x 10 to 40 and y 20 to 60: above,
        // below, left and right.
        foreach (var around in new[] { R(0, 0, 100, 20), R(0, 60, 100, 40), R(0, 20, 10, 40), R(40, 20, 60, 40) })
        {
            Assert.True(stale.Intersects(around), $"{around} is no longer stale");
        }

        // The pieces left are the rest exactly, none drawn twice.
        Assert.Equal(100 * 100 - 30 * 40, stale.Pieces.Sum(p => p.Area));

        // A change inside the clean part makes it stale again; drawing everything leaves nothing.
        stale.Add(R(15, 25, 5, 5));
        Assert.True(stale.Intersects(R(16, 26, 1, 1)));
        stale.Add(R(16, 26, 2, 2));
        // The second addition lies inside the 5 × 5 one, so the total grows by 25 and not by 25 +
        // 4.
        Assert.Equal(100 * 100 - 30 * 40 + 25, stale.Pieces.Sum(p => p.Area));
        stale.Remove(R(-5, -5, 200, 200));
        Assert.Empty(stale.Pieces);
    }

    [Fact]
    public void TooManyPiecesJoinIntoOneHoldingThemAll()
    {
        stale.Reset(PixelRect.Empty);
        // The dots are 2 × 2 and 10 apart across, so none touch, and five more than the limit
        // force a join.
        var dots = Enumerable.Range(0, StaleArea.MaxPieces + 5).Select(i => R(i * 10, (i % 4) * 10, 2, 2)).ToList();
        foreach (var dot in dots)
        {
            stale.Add(dot);
        }

        Assert.InRange(stale.Pieces.Count, 1, StaleArea.MaxPieces);
        Assert.All(dots, d => Assert.Contains(stale.Pieces, p => p.Contains(d)));
    }

    private static PixelRect R(int x, int y, int w, int h) => new(x, y, w, h);
}
