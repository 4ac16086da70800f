/*
 * Tests a vertical list that shows many items through a small set of recycled cells. BuildList
 * makes the list but binds nothing, so a test must call one of the refill methods before it looks
 * at cells; after that it scrolls, changes the count or hides the list, and checks positions and
 * callbacks. FloorCell writes each bind and clear to the journal and keeps the index it shows,
 * which AssertCellsConsistent compares with the list's own record. With 200-unit cells in a
 * 1000-unit view, five items fill the view and the furthest scroll is the item count times 200,
 * less 1000.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class LoopListTests
{
    private const float CellHeight = 200f;
    private const float ViewHeight = 1000f;

    internal sealed class FloorCell : Behaviour, ILoopScrollCell
    {
        public Journal? journal;
        /// <summary>
        /// Holds -1 while the cell is bound to no item, so a released cell that is still listed
        /// fails the consistency check.
        /// </summary>
        public int shown = -1;

        public void ScrollCellIndex(int idx)
        {
            journal?.Add($"bind {idx}");
            shown = idx;
        }

        public void ScrollCellIndexClear(int idx)
        {
            journal?.Add($"clear {idx}");
            shown = -1;
        }
    }

    /// <summary>A list 1000 units tall (its bottom at y = 400) of cells 200 units tall.</summary>
    internal static LoopVerticalScrollRect BuildList(HeadlessHost host, int items, out Journal journal)
    {
        journal = new Journal();
        var node = Scene.Box("Floors", host.Root, 0, 400, 1080, ViewHeight);
        node.AddComponent<RectMask2D>();
        var content = new GameObject("Content", node);
        var list = node.AddComponent<LoopVerticalScrollRect>();
        list.content = content.transform;
        // A lambda cannot capture an out parameter, so the template closes over this local copy of
        // the reference.
        var cells = journal;
        list.prefabSource = GameObject.Template(() =>
        {
            var cell = new GameObject("Floor");
            cell.transform.sizeDelta = new Vector2(0, CellHeight);
            cell.AddComponent<Image>();
            cell.AddComponent<FloorCell>().journal = cells;
            return cell;
        });
        list.totalCount = items;
        return list;
    }

    /// <summary>
    /// Both ends are included: Range(14, 19) gives six numbers.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>Every cell shows the item the list says, at that item's place, and the cells are the content's last children.</summary>
    private static void AssertCellsConsistent(LoopVerticalScrollRect list)
    {
        var content = list.content!.gameObject;
        for (var i = 0; i < list.Cells.Count; i++)
        {
            var cell = list.Cells[i];
            var idx = list.ShownItems[i];
            Assert.Equal(idx, cell.GetComponent<FloorCell>()!.shown);
            // Y grows upwards and items run down from the content's top, so item 3 sits at -600.
            Assert.Equal(-idx * CellHeight, cell.transform.anchoredPosition.Y);
            // Shown cells must be the last children, in item order. With nine children and eight
            // shown cells, the first shown cell is child 1, and whatever precedes it is not in
            // view.
            Assert.Same(cell, content.GetChild(content.childCount - list.Cells.Count + i));
        }
    }

    [Fact]
    public void FillingFromTheEndShowsTheLastItemAsTheContentsLastChild()
    {
        using var host = new HeadlessHost();
        var list = BuildList(host, 20, out var j);

        list.RefillCellsFromEnd();
        host.RunFrames(1);

        // 20 × 200 - 1000 = 3000 is the furthest scroll. Items 15 to 19 fill the view there, and
        // 14 is the spare cell above it.
        Assert.Equal(20 * CellHeight - ViewHeight, list.ScrollY);
        Assert.Equal(Range(14, 19), list.ShownItems);
        var content = list.content!.gameObject;
        var last = content.GetChild(content.childCount - 1);
        Assert.Equal(19, last.GetComponent<FloorCell>()!.shown);
        // Item 19 ends 4000 units below the content's top. Scrolled by 3000, that is 1000 below
        // the view's top at 1400, which is the view's bottom edge at 400.
        Assert.Equal(400f, last.transform.WorldRect.yMin, 3);
        Assert.Equal(Range(14, 19).Select(i => $"bind {i}"), j.Lines);
        AssertCellsConsistent(list);
    }

    [Fact]
    public void ScrollingRecyclesCellsSoEachItemInViewIsBoundOnceAndReleasedWhenItLeaves()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var list = BuildList(host, 30, out var j);
        list.RefillCells();
        host.RunFrames(1);
        var cellsMade = list.Cells.Count;

        var max = list.MaxScroll;
        // 37 does not divide 200, so the steps stop at many different offsets within a cell rather
        // than only on boundaries.
        for (var y = 0f; y <= max; y += 37f)
        {
            list.SetScroll(y);
            host.RunFrames(1);
            AssertCellsConsistent(list);
            // One spare cell is kept above the view, except at the top. At a scroll of 1036 the
            // topmost visible item is 5, so the first shown is 4; at 100 the result is held at 0.
            var first = Math.Max(0, (int)(list.ScrollY / CellHeight) - 1);
            Assert.Equal(first, list.ShownItems[0]);
        }

        // 120 units a notch: 45 notches go past the top, where the list stops.
        for (var i = 0; i < 45; i++)
        {
            host.Wheel(list.gameObject, -1);
            AssertCellsConsistent(list);
        }

        Assert.Equal(0f, list.ScrollY);
        // Binding and releasing alternate for every item: nothing is bound twice while in view.
        foreach (var item in Enumerable.Range(0, 30))
        {
            // Keeps the journal's order for this one item. Even positions must be binds and odd
            // ones clears, and an empty result would mean that the item never came into view.
            var events = j.Lines.Where(l => l == $"bind {item}" || l == $"clear {item}").ToList();
            Assert.NotEmpty(events);
            for (var k = 0; k < events.Count; k++)
            {
                Assert.Equal(k % 2 == 0 ? $"bind {item}" : $"clear {item}", events[k]);
            }
        }

        // Each bind without a matching clear must belong to a cell that is still shown.
        Assert.Equal(list.ShownItems.Count, j.Lines.Count(l => l.StartsWith("bind", StringComparison.Ordinal)) - j.Lines.Count(l => l.StartsWith("clear", StringComparison.Ordinal)));
        // Recycled, not made anew: a window's worth of cells (and one more at a boundary) serves all thirty items.
        Assert.InRange(list.gameObject.GetComponentsInChildren<FloorCell>(includeInactive: true).Count, cellsMade, cellsMade + 1);
    }

    [Fact]
    public void RefreshCellsRebindsEveryShownCellOnce()
    {
        using var host = new HeadlessHost();
        var list = BuildList(host, 20, out var j);
        // Starting at item 4 leaves 3 as the spare above, 4 to 8 in view, and 9 and 10 below.
        list.RefillCells(4);
        host.RunFrames(1);
        j.Clear();

        // Rebinding happens inside the call, with no frame run, and without clearing first: the
        // journal holds binds only.
        list.RefreshCells();

        Assert.Equal(list.ShownItems.Select(i => $"bind {i}"), j.Lines);
        Assert.Equal(Range(3, 10), list.ShownItems);
    }

    /// <summary>
    /// An item's place is its index times 200, and centring subtracts (1000 - 200) / 2 = 400: item
    /// 5 lands at 1000, or at 600 centred. Results are held between 0 and 3000, so item 19, at
    /// 3800, stops at 3000, and indexes outside the list end at its nearer end.
    /// </summary>
    [Theory]
    [InlineData(5, false, 1000f)]
    [InlineData(5, true, 600f)]
    [InlineData(0, true, 0f)]
    [InlineData(19, false, 3000f)]
    [InlineData(-5, false, 0f)]
    [InlineData(100, true, 3000f)]
    public void ScrollToCellArrivesAtItsPlaceAndCallsBackExactlyOnce(int index, bool centre, float expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var list = BuildList(host, 20, out _);
        list.RefillCells();
        host.RunFrames(1);
        var calls = new List<float>();

        list.ScrollToCell(index, speed: 4000f, centre, () => calls.Add(list.ScrollY));
        // At 80 units a frame, 1000 takes 12.5 steps and so 13 frames, and 3000 takes 38. A target
        // already reached still needs one frame.
        var frames = host.RunUntil(() => calls.Count > 0, maxFrames: 100);
        // Runs on past the arrival so that a repeated callback would add a second entry to calls.
        host.RunFrames(10);

        Assert.Equal(new[] { expected }, calls);
        Assert.Equal(expected, list.ScrollY);
        Assert.False(list.IsScrollingToCell);
        // 4000 units a second is 80 a frame: the call-back waits for the arrival.
        Assert.Equal(Math.Max(1, (int)Math.Ceiling(expected / 80f)), frames);
        AssertCellsConsistent(list);
    }

    [Fact]
    public void AScrollThatIsReplacedCutShortOrLeftUnreachableStillCallsBackOnce()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var list = BuildList(host, 20, out _);
        list.RefillCells();
        host.RunFrames(1);
        // One counter for each scroll request; each must end at exactly 1.
        var calls = new int[7];

        list.ScrollToCell(10, 1000f, onComplete: () => calls[0]++);
        host.RunFrames(2);
        // The replaced scroll's callback runs inside this call, as the check before the next frame
        // shows.
        list.ScrollToCell(3, 1000f, onComplete: () => calls[1]++);
        Assert.Equal(1, calls[0]);
        host.RunUntil(() => calls[1] > 0);

        list.ScrollToCell(15, 500f, onComplete: () => calls[2]++);
        host.RunFrames(2);
        var centre = host.CentreOf(list.gameObject);
        // A drag by the user takes over from the running scroll, which must report its end even
        // though it never arrived.
        host.Drag(centre, centre + new Vector2(0, 300));
        Assert.Equal(1, calls[2]);

        list.ScrollToCell(19, 2000f, onComplete: () => calls[3]++);
        host.RunFrames(2);
        // With eight items the furthest scroll is 600, so item 19 can no longer be reached. The
        // list settles at 600 and still calls back.
        list.totalCount = 8;
        host.RunFrames(30);
        Assert.Equal(1, calls[3]);
        Assert.Equal(8 * CellHeight - ViewHeight, list.ScrollY);

        // A speed of 0 puts the list at its target by the next frame instead of moving it
        // gradually.
        list.ScrollToCell(0, 0f, onComplete: () => calls[4]++);
        host.RunFrames(1);
        Assert.Equal(0f, list.ScrollY);

        // A call-back that asks for another scroll while being replaced is replaced as well.
        list.ScrollToCell(6, 100f, onComplete: () => list.ScrollToCell(7, 100f, onComplete: () => calls[5]++));
        // Replacing the scroll to 6 runs its callback, which asks for 7. That request must be
        // called back and dropped as well, so the list rests at item 2, at 400, and not at 7.
        list.ScrollToCell(2, 0f, onComplete: () => calls[6]++);
        host.RunFrames(20);
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1, 1 }, calls);
        Assert.Equal(2 * CellHeight, list.ScrollY);
    }

    [Fact]
    public void AHiddenListCallsAPendingScrollBackAndScrollsAtOnce()
    {
        using var host = new HeadlessHost();
        var list = BuildList(host, 20, out _);
        list.RefillCells();
        var calls = 0;
        list.ScrollToCell(12, 100f, onComplete: () => calls++);
        host.RunFrames(1);

        // No further movement can be expected of a hidden list, so a caller waiting on the scroll
        // is told now rather than left waiting.
        list.gameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(1, calls);

        // Asked while hidden, it is put there at once.
        list.ScrollToCell(12, 100f, onComplete: () => calls++);
        Assert.Equal((2, 12 * CellHeight), (calls, list.ScrollY));
    }
}
