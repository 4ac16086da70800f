/*
 * Tests which node a pointer hits and which events it then receives. Input goes in through the
 * host's helpers or is queued on World.Pointer, where it waits until frames are run; recorder
 * components write what reaches them to a journal, and buttons count clicks. Positions are in
 * units from the lower-left corner with y pointing up, and among siblings the one added later lies
 * on top. BuildOverlaps and TwoPads supply the scenes used by more than one test.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class PointerTests
{
    private sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Journal? journal;

        public void OnPointerDown(PointerEventData e) => Write("down");

        public void OnPointerUp(PointerEventData e) => Write("up");

        public void OnPointerClick(PointerEventData e) => Write("click");

        public void OnPointerEnter(PointerEventData e) => Write("enter");

        public void OnPointerExit(PointerEventData e) => Write("exit");

        public void OnBeginDrag(PointerEventData e) => Write("begin-drag");

        public void OnDrag(PointerEventData e) => Write("drag");

        public void OnEndDrag(PointerEventData e) => Write("end-drag");

        /// <summary>
        /// Prefixes the node's name, so recorders that share a journal can be told apart and their
        /// relative order checked.
        /// </summary>
        private void Write(string what) => journal?.Add($"{name}.{what}");
    }

    /// <summary>Overlapping nodes of every kind that matters to a hit, over a full-screen background.</summary>
    private static void BuildOverlaps(GameObject root)
    {
        Scene.Box("Back", root, 0, 0, 1080, 1920);
        Scene.Box("Left", root, 100, 100, 400, 400);
        Scene.Box("Right", root, 300, 100, 400, 400);

        var parent = Scene.Box("Parent", root, 100, 600, 400, 400);
        Scene.Box("Child", parent, 50, 50, 100, 100);

        var masked = Scene.Box("Masked", root, 600, 100, 300, 300);
        masked.AddComponent<RectMask2D>();
        // Twice as wide as its mask, which ends at x = 900: a point at 700 hits it, while 950 is
        // clipped away and falls through to Back.
        Scene.Box("Spill", masked, 0, 0, 600, 300);

        Scene.Box("Under", root, 600, 600, 300, 300);
        var ghost = Scene.Box("Ghost", root, 600, 600, 300, 300);
        // Turning raycasts off on the group covers its descendants too, so GhostChild is skipped
        // and Under takes the hit.
        ghost.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Scene.Box("GhostChild", ghost, 0, 0, 300, 300);

        Scene.Box("UnderText", root, 100, 1100, 400, 200);
        // Text takes no hits, so a point on the label reaches the box beneath it.
        var label = new GameObject("Label", root);
        label.transform.Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 1100));
        label.AddComponent<Text>().text = "over the box";

        Scene.Box("Behind", root, 600, 1100, 300, 200).AddComponent<Button>();
        // A button that is not interactable still takes the hit, which keeps Behind from being
        // pressed through it.
        Scene.Box("Locked", root, 600, 1100, 300, 200).AddComponent<Button>().interactable = false;

        Scene.Box("UnderHidden", root, 100, 1400, 200, 200);
        // An inactive node and a node whose Image is disabled both let the hit through to
        // UnderHidden.
        Scene.Box("Hidden", root, 100, 1400, 200, 200).SetActive(false);
        Scene.Box("Off", root, 100, 1400, 200, 200).GetComponent<Image>()!.enabled = false;

        var turned = Scene.Box("Turned", root, 0, 0, 200, 200);
        turned.transform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(700, 1500), new Vector2(0.5f, 0.5f));
        // Turned by 45 degrees about its centre (700, 1500), the square reaches about 141 units
        // along each axis. The point (790, 1590) would lie inside the unturned box, but 90 + 90 =
        // 180 exceeds 141, so it hits Back.
        turned.transform.rotation = 45f;
    }

    [Theory]
    [InlineData(150, 200, "Left")]
    [InlineData(400, 200, "Right")]
    [InlineData(200, 700, "Child")]
    [InlineData(120, 620, "Parent")]
    [InlineData(700, 200, "Spill")]
    [InlineData(950, 200, "Back")]
    [InlineData(700, 700, "Under")]
    [InlineData(200, 1200, "UnderText")]
    [InlineData(700, 1200, "Locked")]
    [InlineData(150, 1450, "UnderHidden")]
    [InlineData(750, 1500, "Turned")]
    [InlineData(790, 1590, "Back")]
    public void TheTopmostNodeThatTakesHitsWins(float x, float y, string expected)
    {
        using var host = new HeadlessHost();
        BuildOverlaps(host.Root);

        Assert.Equal(expected, host.World.Pointer.Raycast(new Vector2(x, y))?.name);
    }

    [Fact]
    public void ANonInteractableButtonTakesTheTapAndDoesNothing()
    {
        using var host = new HeadlessHost();
        BuildOverlaps(host.Root);
        var clicks = new List<string>();
        host.Find("Behind").GetComponent<Button>()!.onClick.AddListener(() => clicks.Add("behind"));
        var locked = host.Find("Locked").GetComponent<Button>()!;
        locked.onClick.AddListener(() => clicks.Add("locked"));

        // Tries both routes, a pointer tap and a direct call; neither may raise onClick on Locked,
        // nor may the tap reach Behind.
        host.Click("Locked");
        locked.Click();
        Assert.Empty(clicks);

        // The same tap now works, which shows that the earlier silence came from the flag and not
        // from a missed hit.
        locked.interactable = true;
        host.Click("Locked");
        Assert.Equal(new[] { "locked" }, clicks);
    }

    /// <summary>
    /// The caller takes ownership of the host and must dispose of it, which the tests do with a
    /// using declaration on the returned value.
    /// </summary>
    private static (HeadlessHost host, Journal j) TwoPads()
    {
        var host = new HeadlessHost();
        var j = new Journal();
        var a = Scene.Box("A", host.Root, 100, 100, 200, 200);
        a.AddComponent<PointerRecorder>().journal = j;
        // Has no handlers of its own, so events that hit it go up to A's recorder.
        Scene.Box("Inner", a, 50, 50, 100, 100);
        Scene.Box("B", host.Root, 500, 100, 200, 200).AddComponent<PointerRecorder>().journal = j;
        return (host, j);
    }

    [Fact]
    public void APressAndAReleaseQueuedInOneFrameMakeOneWholeClick()
    {
        var (host, j) = TwoPads();
        using var _ = host;

        host.World.Pointer.QueueDown(new Vector2(150, 150));
        // Queued before any frame runs, the release must not swallow the press: both are handled
        // in order, and the hover is brought up to date before the press.
        host.World.Pointer.QueueUp(new Vector2(150, 150));
        host.RunFrames(1);

        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click" }, j.Lines);
    }

    [Fact]
    public void ReleasingOverAnotherNodeIsNoClickAndHoverFollowsThePointer()
    {
        var (host, j) = TwoPads();
        using var _ = host;

        host.World.Pointer.QueueDown(new Vector2(150, 150));
        host.RunFrames(1);
        // Lands on Inner, 50 units away on each axis, which is far enough to begin the drag while
        // the pointer is still within A.
        host.World.Pointer.QueueMove(new Vector2(200, 200));
        host.World.Pointer.QueueMove(new Vector2(600, 150));
        host.World.Pointer.QueueUp(new Vector2(600, 150));
        host.RunFrames(1);

        // Moving onto A's own child keeps A hovered; leaving for B exits A; A, which took the drag, hears
        // the release, but the tap is not B's nor, released elsewhere, A's.
        Assert.Equal(new[] { "A.enter", "A.down", "A.begin-drag", "A.drag", "A.exit", "B.enter", "A.drag", "A.up", "A.end-drag" }, j.Lines);
    }

    /// <summary>
    /// Handles only the click and not the press, so the scroll view around it can react to the
    /// press while the tap still arrives here.
    /// </summary>
    private sealed class TapOnly : Behaviour, IPointerClickHandler
    {
        public int taps;

        public void OnPointerClick(PointerEventData eventData) => taps++;
    }

    [Fact]
    public void ATapOnlyNodeInsideAScrollViewIsTappedAndAPressStopsTheGlide()
    {
        using var host = new HeadlessHost();
        var view = Scene.Box("View", host.Root, 0, 400, 1080, 1000);
        var content = new GameObject("Content", view);
        content.transform.Place(new Vector2(0, 1), new Vector2(1080, 3000), Vector2.Zero, new Vector2(0, 1));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.transform;
        // The content's top is at the view's top, y = 1400, so its bottom is at -1600 and the row
        // spans 1000 to 1300, inside the view where it can be tapped.
        var row = Scene.Box("Row", content, 0, 2600, 1080, 300).AddComponent<TapOnly>();
        // Sets the view gliding before the click; only the press can bring this exactly to zero
        // while the row still gets its tap.
        scroll.velocity = new Vector2(0, 500);

        host.Click(row.gameObject);

        Assert.Equal(1, row.taps);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    /// <summary>
    /// The threshold lies between 11 and 12 units: a drag of 11 still counts as a tap, and one of
    /// 12 scrolls instead.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(11f, true)]
    [InlineData(12f, false)]
    [InlineData(300f, false)]
    public void ADragPastTheThresholdCancelsTheTapOnAButtonInsideAScrollView(float distance, bool clicked)
    {
        using var host = new HeadlessHost();
        var view = Scene.Box("View", host.Root, 0, 400, 1080, 1000);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        content.transform.Place(new Vector2(0, 1), new Vector2(0, 3000), Vector2.Zero, new Vector2(0.5f, 1));
        // Anchored from 0 to 1 across, with a width offset of 0, the content takes the full width
        // of the view.
        content.transform.anchorMax = new Vector2(1, 1);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.transform;
        // Without a glide after the release, ScrollY reflects the drag alone.
        scroll.inertia = false;
        // Placed from the content's lower-left corner: 400 units below the view's top.
        var buttonNode = Scene.Box("Button", content, 100, 2400, 400, 200);
        var button = buttonNode.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var from = host.CentreOf(buttonNode);

        host.Drag(from, from + new Vector2(0, distance), frames: 5);

        Assert.Equal(clicked ? 1 : 0, clicks);
        // Exactly one of the two happens: either the button is clicked and the list has not moved,
        // or the list has moved and there is no click.
        Assert.Equal(clicked, scroll.ScrollY == 0f);
        // The button's press feedback must be undone in both cases, including when the drag takes
        // the press away from it.
        Assert.Equal(1f, button.transform.feedbackScale);
    }
}
