/*
 * Records a small widget scene as a list of draw items and checks their order, their bounds, their
 * solid parts, the damage between two lists and where the overlay begins. The constructor builds
 * the scene anew for each test, which then changes it and lays it out again where geometry moved.
 * Each recording goes to a fresh list, so an earlier one can be handed to a DamageTracker as the
 * frame before. One test records a whole game's scene instead.
 */
using System.Numerics;
using Verdello.Desktop;
using Verdello.Platform;
using Verdello.Tests.Support;

namespace Verdello.Tests.Desktop;

public sealed class FrameRecorderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FrameRecorder recorder;
    /// <summary>
    /// Exactly half size: 1080 / 540 and 1920 / 960 are both 2. The window-pixel numbers in the
    /// tests are canvas numbers halved.
    /// </summary>
    private readonly Viewport view = Viewport.Fit(new Vector2(1080f, 1920f), 540, 960);
    private readonly Image sky, card, glass, hidden, clipped;

    public FrameRecorderTests()
    {
        var painter = new Painter();
        recorder = new FrameRecorder(new TextRenderer(painter, new FontCache("no-font.ttf")), new TextureCache());
        sky = Add("Sky", host.Root, Color.FromHex("#A0D8F0"));
        sky.transform.Stretch(0, 0, 0, 0);
        card = Add("Card", host.Root, Color.white);
        card.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f), Vector2.Zero);
        card.cornerRadius = 30f;
        card.shadow = 8f;
        glass = Add("Glass", host.Root, new Color(1f, 1f, 1f, 0.5f));
        glass.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(0f, 500f));
        var faded = new GameObject("Faded", host.Root);
        // An alpha of 0 on the parent keeps the child out of the recorded list. The damage test
        // later raises it to 1 to make the child appear.
        faded.AddComponent<CanvasGroup>().alpha = 0f;
        hidden = Add("Hidden", faded, Color.black);
        var window = new GameObject("Window", host.Root);
        window.AddComponent<RectMask2D>();
        // A 200 × 200 mask in the bottom left corner. Its child is made 600 × 600, so that the
        // mask has something to cut off.
        window.transform.Place(new Vector2(0f, 0f), new Vector2(200f, 200f), Vector2.Zero);
        clipped = Add("Clipped", window, Color.black);
        clipped.transform.Place(new Vector2(0f, 0f), new Vector2(600f, 600f), Vector2.Zero);
        host.World.EnsureLayout();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void WidgetsAreListedInDrawingOrderWithTheirReachAndTheirSolidPart()
    {
        var frame = Record();

        Assert.Equal(new object[] { sky, card, glass, clipped }, frame.Select(i => i.Owner));
        var skyItem = frame[0];
        Assert.Equal(new PixelRect(0, 0, 540, 960), skyItem.Bounds);
        // The solid part must stay a pixel or more inside each window edge, yet keep nearly
        // everything: more than 503,500 of the 518,400 pixels.
        Assert.True(new PixelRect(1, 1, 538, 958).Contains(skyItem.Cover) && skyItem.Cover.Area > 530 * 950);

        // The card: 200 × 100 window pixels in the middle; its shadow reaches below, its corners are not solid.
        var c = frame[1];
        // Centred in the window: (540 - 200) / 2 = 170 and (960 - 100) / 2 = 430.
        var box = new PixelRect(170, 430, 200, 100);
        // The shadow of 8 canvas units is 4 window pixels, so the bounds must reach row 534 or
        // lower, while the solid part below has to stay inside the box without it.
        Assert.True(c.Bounds.Contains(box) && c.Bounds.Bottom >= box.Bottom + 4, $"{c.Bounds}");
        Assert.True(box.Contains(c.Cover) && !c.Cover.IsEmpty, $"{c.Cover}");
        // The radius of 30 is 15 window pixels, so the pixel one step in from the corner still
        // lies outside the arc. Calling it solid would leave what is behind it undrawn.
        Assert.False(c.Cover.Contains(new PixelRect(171, 431, 1, 1)));

        // White at half alpha lets the background through, so it has no solid part at all, however
        // large its bounds are.
        Assert.True(frame[2].Cover.IsEmpty);
        // The mask keeps its 100 × 100 window pixels of the big child.
        Assert.Equal(new PixelRect(0, 860, 100, 100), frame[3].Bounds);
        Assert.DoesNotContain(frame, i => i.Owner == hidden);
    }

    /// <summary>
    /// Changes one thing at a time and compares each frame with the one before. The same damage
    /// list is passed each time, so the checks hold only if Compare replaces its content instead of
    /// adding to it.
    /// </summary>
    [Fact]
    public void OnlyWhatChangedIsDamagedFrameToFrame()
    {
        var tracker = new DamageTracker();
        var damage = new List<PixelRect>();
        var before = Record();
        // An empty list as the earlier frame stands for a window with nothing drawn yet.
        tracker.Compare(new List<DrawItem>(), before, damage);

        var still = Record();
        tracker.Compare(before, still, damage);
        Assert.Empty(damage);

        card.color = Color.FromHex("#FFF0D0");
        var recoloured = Record();
        tracker.Compare(still, recoloured, damage);
        // Item 1 is the card, after the sky. Its full bounds are expected, shadow included, and
        // nothing of the sky behind it.
        Assert.Equal(new[] { recoloured[1].Bounds }, damage);

        glass.transform.animOffset = new Vector2(0f, 40f);
        host.World.EnsureLayout();
        var moved = Record();
        tracker.Compare(recoloured, moved, damage);
        // The old and the new place may come as two rectangles or as one, so their union is
        // checked. Leaving out the old place would leave a trail of the glass behind.
        var all = damage.Aggregate(PixelRect.Empty, (u, r) => u.Union(r));
        Assert.True(all.Contains(recoloured[2].Bounds) && all.Contains(moved[2].Bounds));
        // The glass moves by 20 window pixels about 250 away from the card's centre, so the damage
        // has no reason to touch the card.
        Assert.False(all.Intersects(moved[1].Bounds));

        // The group sits on the parent of the hidden image. Only alpha changes, no geometry, so no
        // new layout is needed before recording.
        hidden.gameObject.transform.parent!.gameObject.GetComponent<CanvasGroup>()!.alpha = 1f;
        var shown = Record();
        tracker.Compare(moved, shown, damage);
        Assert.Single(damage);
    }

    /// <summary>
    /// StepsOnly must hold only for a frame that has damage and owes it to step animations alone. A
    /// frame without damage does not count, nor does one where the game changed something too.
    /// </summary>
    [Fact]
    public void AFrameWhoseOnlyChangesAreStepsOfStepAnimationsIsToldApart()
    {
        // The glass breathes in steps, as the decorations do; the card changes by the game's hand.
        var breathe = new AnimationClip("Breathe", 1f) { loop = true, stepsPerSecond = AnimationClip.DecorationSteps, Alpha = t => 0.5f + 0.5f * t };
        // The clip's alpha rises by a half as t goes from 0 to 1, so a step alters the recorded
        // item and shows up as damage.
        var animator = glass.gameObject.AddComponent<Animator>().AddClip(breathe);
        animator.defaultState = "Breathe";
        animator.Play("Breathe");
        var tracker = new DamageTracker();
        var damage = new List<PixelRect>();
        var last = Record();
        tracker.Compare(new List<DrawItem>(), last, damage);
        // On the first frame everything is new, which no animation step accounts for.
        Assert.False(tracker.StepsOnly);

        // Frames at 60 a second: a step lands on every fourth or so; the frames between change nothing.
        var (steps, still) = (0, 0);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            var next = Record();
            tracker.Compare(last, next, damage);
            // Moves on every round, with or without damage, so each comparison spans exactly one
            // frame.
            last = next;
            if (damage.Count == 0)
            {
                still++;
                Assert.False(tracker.StepsOnly);
            }
            else
            {
                steps++;
                Assert.True(tracker.StepsOnly);
            }
        }

        // Thirty frames with a step on about every fourth give 7 or 8 steps; the wider range
        // allows for where the first and the last one fall.
        Assert.InRange(steps, 5, 9);
        Assert.True(still > steps);

        // A step and a change of the game's on the same frame: this frame is one where something else changed.
        while (!animator.PosedOnStep)
        {
            host.RunFrames(1);
            last = Record();
            tracker.Compare(last, last, damage);
        }

        // No frame runs between the last recording and the next, so the animator still stands on
        // its step while the colour is the game's own change.
        card.color = Color.FromHex("#FFF0D0");
        var both = Record();
        tracker.Compare(last, both, damage);
        Assert.NotEmpty(damage);
        Assert.False(tracker.StepsOnly);
    }

    [Fact]
    public void APlainBarIsRedrawnAsItFillsAndCoversOnlyItsFilledPart()
    {
        var bar = Add("Bar", host.Root, Color.FromHex("#5CB85C"));
        bar.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), new Vector2(0f, -400f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;
        host.World.EnsureLayout();
        var tracker = new DamageTracker();
        var damage = new List<PixelRect>();
        var quarter = Record();
        tracker.Compare(new List<DrawItem>(), quarter, damage);

        bar.fillAmount = 0.75f;
        var threeQuarters = Record();
        tracker.Compare(quarter, threeQuarters, damage);

        Assert.NotEmpty(damage);
        var before = quarter.Single(i => i.Owner == bar);
        var after = threeQuarters.Single(i => i.Owner == bar);
        // 200 window pixels wide in all: a quarter fills about 50 of them, three quarters about 150.
        Assert.InRange(before.Cover.Width, 40, 50);
        Assert.InRange(after.Cover.Width, 140, 150);
        // Three quarters of 200 pixels is 150. A limit of 160 leaves room for a smoothed edge but
        // not for the unfilled quarter, so the bounds must follow the fill and not the whole bar.
        Assert.True(after.Bounds.Width < 160);

        bar.fillAmount = 0f;
        // With nothing filled the bar has no item at all, not one with empty bounds.
        Assert.DoesNotContain(Record(), i => i.Owner == bar);

        // A bar shown by its width (the flower list's level bars) at none: its smoothed edge is no hairline.
        bar.type = ImageType.Simple;
        bar.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(0f, -400f));
        host.World.EnsureLayout();
        Assert.DoesNotContain(Record(), i => i.Owner == bar);
    }

    /// <summary>
    /// An opaque item that fills the window takes all items before it out of the list, whereas its
    /// own child stays. The test then breaks each condition for this in turn and expects the items
    /// below to come back.
    /// </summary>
    [Fact]
    public void ACoverOverTheWholeCanvasHidesWhatLiesUnderItUntilItGoes()
    {
        var label = new GameObject("Label", host.Root).AddComponent<Text>();
        label.text = "under the cover";
        label.fontSize = 40f;
        var under = Add("Under", host.Root, Color.black);
        under.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(0f, -500f));
        var cover = Add("Cover", host.Root, Color.FromHex("#88C8E8"));
        cover.transform.Stretch();
        // Both ends of the gradient are opaque, which the hiding depends on: the first case
        // further down changes only this colour.
        cover.gradientBottom = Color.FromHex("#D8F0E8");
        var logo = Add("Logo", cover.gameObject, Color.white);
        logo.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 100f), Vector2.Zero);
        host.World.EnsureLayout();

        Assert.Equal(new object[] { cover, logo }, Record().Select(i => i.Owner));
        // The label's 40 canvas units at a scale of 0.5 ask for font size 20. Given a view, a
        // label under the cover asks for nothing; without one it counts although it is covered.
        Assert.Empty(FrameRecorder.FontSizes(host.Root, view.Scale, seenIn: view));
        Assert.Contains(20, FrameRecorder.FontSizes(host.Root, view.Scale));
        Assert.Contains(20, FrameRecorder.FontSizes(host.Root, view.Scale, all: true));

        // Where the canvas's edge falls inside a window pixel (1000 × 600: 337.5 pixels wide), the
        // cover's smoothed edge lets what lies under it show in that pixel.
        Assert.Contains(Record(Viewport.Fit(new Vector2(1080f, 1920f), 1000, 600)), i => i.Owner == under);

        // A cover that lets anything through hides nothing: see-through, rounded, short of an edge, faded.
        var lets = new List<Action>
        {
            () => cover.gradientBottom = new Color(1f, 1f, 1f, 0.9f),
            () => cover.cornerRadius = 20f,
            () => cover.transform.Stretch(0f, 0f, 0f, 10f),
            () => cover.gameObject.AddComponent<CanvasGroup>().alpha = 0.99f,
        };
        foreach (var opening in lets)
        {
            opening();
            host.World.EnsureLayout();
            Assert.Contains(Record(), i => i.Owner == under);
            // Undoes the case so that the next one is judged alone. The group's alpha of 0.99 is
            // not undone, so that case has to stay last or those after it would pass because of
            // it.
            cover.gradientBottom = null;
            cover.cornerRadius = 0f;
            cover.transform.Stretch();
            host.World.EnsureLayout();
        }

        cover.gameObject.SetActive(false);
        // The logo goes with its parent, and everything below returns in its old order.
        Assert.Equal(new object[] { sky, card, glass, clipped, label, under }, Record().Select(i => i.Owner));
    }

    /// <summary>
    /// OverlayStart is an index into the list just recorded: items from there on belong to the
    /// overlay. With no overlay it equals the length of the list.
    /// </summary>
    [Fact]
    public void TheFirstShownOverlayBranchAndAllDrawnAfterItMakeTheOverlay()
    {
        // Arguments are evaluated left to right, so the recording has set OverlayStart by the time
        // it is read.
        Assert.Equal(Record().Count, recorder.OverlayStart);

        var hints = new GameObject("Hints", host.Root);
        hints.AddComponent<OverlayLayer>();
        var hand = Add("Hand", hints, Color.white);
        hand.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), Vector2.Zero);
        host.World.EnsureLayout();
        var frame = Record();
        Assert.Equal(new object[] { sky, card, glass, clipped, hand }, frame.Select(i => i.Owner));
        Assert.Equal(4, recorder.OverlayStart);

        // A marked branch earlier in the order starts the overlay there; widgets after it belong to it.
        clipped.transform.parent!.gameObject.AddComponent<OverlayLayer>();
        Record();
        Assert.Equal(3, recorder.OverlayStart);

        // A hidden branch draws nothing and starts nothing, nor does a shown one with nothing to draw.
        clipped.transform.parent!.gameObject.SetActive(false);
        // The hints branch itself stays active here and only its single widget goes, which covers
        // the shown but empty case beside the hidden window branch.
        hand.gameObject.SetActive(false);
        frame = Record();
        Assert.Equal(frame.Count, recorder.OverlayStart);
    }

    /// <summary>
    /// Records the scene of a new game with the same recorder, but with that game's own root and
    /// canvas size.
    /// </summary>
    [Fact]
    public void ANewGamesTutorialHintsAreItsOverlayAndTheGardenLiesUnderThem()
    {
        using var game = new SceneGame();
        var layer = game.Find("Tutorial");
        var frame = new List<DrawItem>();
        recorder.Record(game.Host.Root, Viewport.Fit(game.Host.World.CanvasSize, 540, 960), frame);

        var start = recorder.OverlayStart;
        // Neither part may be empty, or one of the two checks below would pass without looking at
        // an item.
        Assert.InRange(start, 1, frame.Count - 1);
        Assert.All(frame.Take(start), i => Assert.False(Under(i, layer), $"{i.Owner} is drawn with the hints"));
        Assert.All(frame.Skip(start), i => Assert.True(Under(i, layer), $"{i.Owner} is drawn over the hints"));
    }

    /// <summary>
    /// Walks from the item's own node up through its parents, so the layer's own node counts as
    /// under it. A root's parent is null, which ends the walk with false.
    /// </summary>
    private static bool Under(DrawItem item, GameObject layer)
    {
        for (var node = ((Component)item.Owner).gameObject; node is not null; node = node.parent)
        {
            if (node == layer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns a new list on every call, because the damage tests still hold the earlier ones for
    /// comparison.
    /// </summary>
    private List<DrawItem> Record(Viewport? inView = null)
    {
        var list = new List<DrawItem>();
        recorder.Record(host.Root, inView ?? view, list);
        return list;
    }

    /// <summary>
    /// Siblings are drawn in the order they are added, so a later call puts its image over the
    /// earlier ones.
    /// </summary>
    private static Image Add(string name, GameObject parent, Color color)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.color = color;
        return image;
    }
}
