using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class DamageTrackerTests
{
    private readonly object a = new(), b = new(), c = new();
    private readonly DamageTracker tracker = new();
    private readonly List<PixelRect> damage = new();

    [Fact]
    public void AnUnchangedFrameNeedsNoDrawingAndAChangedWidgetOnlyItsOldAndNewPlace()
    {
        var first = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(50, 50, 10, 10)));
        tracker.Compare(new List<DrawItem>(), first, damage);

        var same = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(50, 50, 10, 10)));
        tracker.Compare(first, same, damage);
        Assert.Empty(damage);

        // b changes its looks in place; then it moves far away.
        var recoloured = Frame((a, 1, R(0, 0, 10, 10)), (b, 3, R(50, 50, 10, 10)));
        tracker.Compare(same, recoloured, damage);
        Assert.Equal(new[] { R(50, 50, 10, 10) }, damage);

        var moved = Frame((a, 1, R(0, 0, 10, 10)), (b, 3, R(200, 50, 10, 10)));
        tracker.Compare(recoloured, moved, damage);
        Assert.Equal(2, damage.Count);
        Assert.Contains(R(50, 50, 10, 10), damage);
        Assert.Contains(R(200, 50, 10, 10), damage);
    }

    [Fact]
    public void ComingGoingAndSwappingPlacesInTheOrderAreRedrawn()
    {
        var first = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(5, 5, 10, 10)));
        tracker.Compare(new List<DrawItem>(), first, damage);

        var added = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(5, 5, 10, 10)), (c, 9, R(100, 100, 4, 4)));
        tracker.Compare(first, added, damage);
        Assert.Equal(new[] { R(100, 100, 4, 4) }, damage);

        var removed = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(5, 5, 10, 10)));
        tracker.Compare(added, removed, damage);
        Assert.Equal(new[] { R(100, 100, 4, 4) }, damage);

        // b now drawn under a: where they overlap the pixels change, though neither widget did.
        var swapped = Frame((b, 2, R(5, 5, 10, 10)), (a, 1, R(0, 0, 10, 10)));
        tracker.Compare(removed, swapped, damage);
        var all = damage.Aggregate(PixelRect.Empty, (u, r) => u.Union(r));
        Assert.True(all.Contains(R(5, 5, 5, 5)), $"the overlap is not redrawn: {all}");
    }

    [Fact]
    public void ASpriteSwappedForAnotherIsAChangeEvenUnderTheSameKey()
    {
        var first = Frame((a, 1, R(0, 0, 10, 10)));
        first[0] = first[0] with { Content = new object() };
        tracker.Compare(new List<DrawItem>(), first, damage);

        var next = Frame((a, 1, R(0, 0, 10, 10)));
        next[0] = next[0] with { Content = new object() };
        tracker.Compare(first, next, damage);

        Assert.Equal(new[] { R(0, 0, 10, 10) }, damage);
    }

    [Fact]
    public void NearbyRegionsJoinAndTheirNumberIsCapped()
    {
        var touching = new List<PixelRect> { R(0, 0, 10, 10), R(5, 5, 10, 10), R(300, 300, 2, 2) };
        DamageTracker.Merge(touching);
        Assert.Equal(new[] { R(0, 0, 15, 15), R(300, 300, 2, 2) }, touching);

        // The four sides of a glowing frame around a floor: four thin regions, not the floor inside them.
        var frame = new List<PixelRect> { R(0, 500, 540, 12), R(0, 752, 540, 12), R(0, 500, 12, 264), R(528, 500, 12, 264) };
        DamageTracker.Merge(frame);
        Assert.Equal(4, frame.Count);
        Assert.True(frame.Sum(r => r.Area) < 540L * 264 / 4);

        var scattered = Enumerable.Range(0, 20).Select(i => R(i * 100, (i % 3) * 400, 5, 5)).ToList();
        var area = scattered.Aggregate(PixelRect.Empty, (u, r) => u.Union(r));
        DamageTracker.Merge(scattered);
        Assert.InRange(scattered.Count, 1, DamageTracker.MaxRegions);
        // Every piece of the damage is still inside some region.
        for (var i = 0; i < 20; i++)
        {
            var piece = R(i * 100, (i % 3) * 400, 5, 5);
            Assert.Contains(scattered, r => r.Contains(piece));
            Assert.True(area.Contains(piece));
        }
    }

    [Fact]
    public void ChangesUnderAnOverlayAreToldApartFromTheOverlaysOwn()
    {
        var under = new List<PixelRect>();
        // a and b lie under the overlay, which starts with c.
        var first = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(50, 50, 10, 10)), (c, 3, R(0, 0, 100, 100)));
        tracker.Compare(new List<DrawItem>(), first, damage, 0, 2, under);

        // The overlay breathes: it is redrawn, and nothing under it changed.
        var breathing = Frame((a, 1, R(0, 0, 10, 10)), (b, 2, R(50, 50, 10, 10)), (c, 4, R(0, 0, 100, 100)));
        tracker.Compare(first, breathing, damage, 2, 2, under);
        Assert.Equal(new[] { R(0, 0, 100, 100) }, damage);
        Assert.Empty(under);

        // b changes under it.
        var changed = Frame((a, 1, R(0, 0, 10, 10)), (b, 5, R(50, 50, 10, 10)), (c, 4, R(0, 0, 100, 100)));
        tracker.Compare(breathing, changed, damage, 2, 2, under);
        Assert.Equal(new[] { R(50, 50, 10, 10) }, under);
        Assert.Equal(new[] { R(50, 50, 10, 10) }, damage);

        // a goes over to the overlay, drawn last: it left its place under it, where nothing new comes.
        var lifted = Frame((b, 5, R(50, 50, 10, 10)), (c, 4, R(0, 0, 100, 100)), (a, 1, R(0, 0, 10, 10)));
        tracker.Compare(changed, lifted, damage, 2, 1, under);
        Assert.Equal(new[] { R(0, 0, 10, 10) }, under);

        // b goes: what lay under the overlay there is gone.
        var gone = Frame((c, 4, R(0, 0, 100, 100)), (a, 1, R(0, 0, 10, 10)));
        tracker.Compare(lifted, gone, damage, 1, 0, under);
        Assert.Equal(new[] { R(50, 50, 10, 10) }, under);
    }

    private static PixelRect R(int x, int y, int w, int h) => new(x, y, w, h);

    private static List<DrawItem> Frame(params (object Owner, ulong Key, PixelRect Bounds)[] items) =>
        items.Select(i => new DrawItem { Owner = i.Owner, Key = i.Key, Bounds = i.Bounds }).ToList();
}
