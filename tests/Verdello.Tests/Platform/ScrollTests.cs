/*
 * Checks that a vertical scroll view keeps its content within bounds under drags, wheel turns,
 * inertia and a change of content size, and that it stays still when vertical scrolling is off.
 * BuildView sets up the view and its content on a headless host; the tests then feed input through
 * the host, run frames and read ScrollY, which is 0 at the top and grows as later content comes
 * into view.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class ScrollTests
{
    /// <summary>A view 1000 units tall over content 3000 tall: it scrolls from 0 to 2000.</summary>
    private static ScrollRect BuildView(HeadlessHost host, float contentHeight = 3000f)
    {
        var view = Scene.Box("View", host.Root, 0, 400, 1080, 1000);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        // Both anchors lie on the view's top edge and span its width, so sizeDelta.y is the
        // content's height and its x of 0 keeps the view's width. With the pivot at the top, a
        // zero position is the unscrolled state.
        content.transform.anchorMin = new Vector2(0, 1);
        content.transform.anchorMax = new Vector2(1, 1);
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.sizeDelta = new Vector2(0, contentHeight);
        content.transform.anchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.transform;
        return scroll;
    }

    public enum Move
    {
        DragUp,
        DragDown,
        WheelDown,
        WheelUp,
        FlingUp,
    }

    [Theory]
    [InlineData(Move.DragUp, 2000f)]
    [InlineData(Move.DragDown, 0f)]
    [InlineData(Move.WheelDown, 2000f)]
    [InlineData(Move.WheelUp, 0f)]
    [InlineData(Move.FlingUp, 2000f)]
    public void DragsWheelsAndInertiaNeverTakeTheContentOutOfBounds(Move move, float end)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var scroll = BuildView(host);
        // Starts halfway, with 1000 units left each way, so a drag of 1500 would overshoot either
        // end. The 400-unit fling cannot reach the end by itself; inertia has to cover the
        // remainder.
        scroll.SetScroll(1000f);
        var seen = new List<float>();
        scroll.onValueChanged = seen.Add;
        var centre = host.CentreOf(scroll.gameObject);

        switch (move)
        {
            case Move.DragUp:
                host.Drag(centre, centre + new Vector2(0, 1500), frames: 3);
                break;
            case Move.DragDown:
                host.Drag(centre, centre - new Vector2(0, 1500), frames: 3);
                break;
            case Move.WheelDown:
            case Move.WheelUp:
                for (var i = 0; i < 12; i++)
                {
                    host.Wheel(scroll.gameObject, move == Move.WheelDown ? 1 : -1);
                }

                break;
            case Move.FlingUp:
                host.Drag(centre, centre + new Vector2(0, 400), frames: 2);
                break;
        }

        // Runs at least one frame even when velocity is already zero, then until the content
        // rests; the cap of 300 stops an endless glide.
        for (var i = 0; i < 300 && (scroll.velocity != Vector2.Zero || i == 0); i++)
        {
            host.RunFrames(1);
            seen.Add(scroll.ScrollY);
        }

        Assert.All(seen, y => Assert.InRange(y, 0f, 2000f));
        Assert.Equal(end, scroll.ScrollY);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The normalized position runs the opposite way to ScrollY: 1 at the top, 0 at the bottom.
        Assert.Equal(end == 0f ? 1f : 0f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void WithVerticalScrollingOffNeitherDragNorWheelMoveTheContent()
    {
        using var host = new HeadlessHost();
        var scroll = BuildView(host);
        scroll.vertical = false;
        var centre = host.CentreOf(scroll.gameObject);

        // Both inputs push towards later content, the direction with room to move, so a result of
        // 0 is not merely the bound holding.
        host.Drag(centre, centre + new Vector2(0, 500));
        host.Wheel(scroll.gameObject, 3);
        host.RunFrames(10);

        Assert.Equal(0f, scroll.ScrollY);
    }

    [Fact]
    public void ContentThatShrinksIsBroughtBackInsideItsBoundsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var scroll = BuildView(host);
        scroll.SetScroll(2000f);

        scroll.content!.sizeDelta = new Vector2(0, 1500);
        host.RunFrames(1);
        // Content of 1500 in a view of 1000 leaves 500 to scroll. At 600 the content is shorter
        // than the view, so the range is empty and the position counts as the top.
        Assert.Equal(500f, scroll.ScrollY);

        scroll.content.sizeDelta = new Vector2(0, 600);
        host.RunFrames(1);
        Assert.Equal(0f, scroll.ScrollY);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
    }
}
