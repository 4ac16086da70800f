/*
 * Tests the headless host itself: its clicks, back key, clock, error reporting and queue of posted
 * actions. Most tests build a small counter panel, act on it through the host and then read the
 * counter's fields. A click reaches its listener at once, while the label and the back key are
 * handled in Update and so need a frame to be run first.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class HeadlessHostTests
{
    /// <summary>A panel with a "+" button that counts taps and a label that shows the count; Escape resets it.</summary>
    private sealed class Counter : Behaviour
    {
        public Text? label;
        public Button? plus;
        public int count;
        public int backs;

        public void PlusClick() => count++;

        protected internal override void Awake() => plus!.onClick.AddListener(PlusClick);

        protected internal override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                backs++;
                count = 0;
            }

            label!.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static Counter BuildCounter(HeadlessHost host)
    {
        var panel = Scene.Box("Panel", host.Root, 100, 100, 800, 800);
        var plus = Scene.Box("Plus", panel, 100, 100, 300, 200);
        var icon = Scene.Box("Icon", plus, 10, 10, 80, 80);
        icon.GetComponent<Image>()!.color = Color.black;
        var caption = new GameObject("Caption", plus).AddComponent<Text>();
        caption.text = "+";
        caption.transform.Stretch();
        var label = new GameObject("Label", panel).AddComponent<Text>();
        // The counter is made without a parent so that Awake doesn't run yet: Awake dereferences
        // the button, and Update the label. Hanging it into the panel last wakes it with both
        // fields set.
        var counter = new GameObject("Counter");
        var c = counter.AddComponent<Counter>();
        c.label = label;
        c.plus = plus.AddComponent<Button>();
        counter.SetParent(panel);
        return c;
    }

    [Fact]
    public void ClicksOnAButtonCountAndTheLabelShowsTheCount()
    {
        using var host = new HeadlessHost();
        var counter = BuildCounter(host);

        host.Click("Panel/Plus");
        host.Click("Canvas/Panel/Plus");
        // The icon has no button of its own; the click on it counts for the button it sits in,
        // giving the third tap. The two clicks before show that a path works with or without the
        // root's name.
        host.Click("Panel/Plus/Icon");
        host.RunFrames(1);

        Assert.Equal(3, counter.count);
        Assert.Equal("3", counter.label!.text);

        host.PressBack();
        // Two frames are run to show that one press counts as a key down in just one of them:
        // backs ends at 1, not 2.
        host.RunFrames(2);
        Assert.Equal((0, 1), (counter.count, counter.backs));
    }

    [Fact]
    public void ClickFailsLoudlyWhenSomethingCoversTheButtonOrItIsHidden()
    {
        using var host = new HeadlessHost();
        var counter = BuildCounter(host);
        var overlay = Scene.Box("Overlay", host.Root, 0, 0, 1080, 1920);

        var covered = Assert.Throws<InvalidOperationException>(() => host.Click("Panel/Plus"));
        Assert.Contains("would hit 'Canvas/Overlay'", covered.Message, StringComparison.Ordinal);

        // The overlay goes first, so that the next failure comes from the hidden button and not
        // from the cover.
        overlay.SetActive(false);
        host.Find("Panel/Plus").SetActive(false);
        var hidden = Assert.Throws<InvalidOperationException>(() => host.Click("Panel/Plus"));
        Assert.Contains("not shown", hidden.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => host.Click("Panel/Nothing"));
        Assert.Equal(0, counter.count);
    }

    [Fact]
    public void TheHostsClockMovesWithTheFramesAndRunUntilGivesUp()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var start = host.Clock.LocalNow;

        host.RunSeconds(10);

        // 10 s in frames of 0.25 s make 40 frames, and the host's local time advances by the same
        // 10 s.
        Assert.Equal(40, Time.frameCount);
        Assert.Equal(10.0, Time.timeAsDouble, 6);
        Assert.Equal(start.AddSeconds(10), host.Clock.LocalNow);
        // RunUntil returns the number of frames it ran: 4, from frame 40 to 44.
        Assert.Equal(4, host.RunUntil(() => Time.frameCount == 44));
        Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxFrames: 5));
    }

    [Fact]
    public void AFaultOutsideAnyFrameStillFailsAStrictHostWhenItCloses()
    {
        // Not a using declaration, because Dispose is expected to throw and the test has to catch
        // it.
        var host = new HeadlessHost();
        var button = BuildCounter(host).plus!;
        button.onClick.AddListener(() => throw new InvalidOperationException("handler broke"));

        // The handler's exception doesn't surface here; it is kept as a pending error, and Dispose
        // throws it as the inner exception.
        button.Click();

        Assert.Equal(1, host.World.PendingErrors);
        var ex = Assert.Throws<InvalidOperationException>(host.Dispose);
        Assert.Equal("handler broke", ex.InnerException!.Message);
    }

    [Fact]
    public void ActionsPostedFromAnotherThreadRunOnTheMainThreadAtTheNextFrame()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                host.World.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
            }
        });
        worker.Start();
        // Joining first means that all 100 actions are queued before the check, so the empty list
        // proves that posting doesn't run them. The plain list needs no lock, as the actions touch
        // it only on the main thread.
        worker.Join();
        Assert.Empty(ranOn);

        host.RunFrames(1);

        Assert.Equal(Enumerable.Repeat(main, 100), ranOn);
        Assert.Equal(new Vector2(1080, 1920), host.Root.transform.rect.size);
    }
}
