/*
 * Builds small scenes on a HeadlessHost, advances them a set number of frames, and compares the
 * lines that components wrote to a Journal with the expected sequence. Most tests follow one path:
 * add probes, hook a callback or change state, run frames, then assert on the order, the count or
 * the frame number of the lines. Adding a component to a live node writes Awake and OnEnable at
 * once, so tests that care only about later events clear the journal before the frames they
 * measure. Each test owns its host and journal, but Singleton.instance is static and outlives a
 * host, so it depends on teardown to reset it.
 */
using System.Collections;
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class LifecycleTests
{
    private sealed class PressRecorder : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Assigned only after AddComponent returns, so it is null while the component wakes; the
        /// handler's null-conditional call allows for that.
        /// </summary>
        public Journal? journal;

        public void OnPointerDown(PointerEventData eventData) => journal?.Add("input");
    }

    /// <summary>
    /// The first instance to wake claims the static field; a later one destroys its own node and
    /// leaves the claim alone.
    /// </summary>
    private sealed class Singleton : Behaviour
    {
        public static Singleton? instance;

        protected internal override void Awake()
        {
            if (instance == null)
            {
                instance = this;
            }
            else
            {
                Destroy(gameObject);
            }
        }

        protected internal override void OnDestroy()
        {
            // A rejected duplicate is destroyed too. Without this check its OnDestroy would wipe
            // the surviving instance's claim.
            if (instance == this)
            {
                instance = null;
            }
        }
    }

    /// <summary>
    /// Writes its line when the given wait is over. A null wait resumes in the next frame's update
    /// phase, which is frame 1 for a routine started before any frame has run.
    /// </summary>
    private static IEnumerator Note(Journal j, object? wait, string line)
    {
        yield return wait;
        j.Add(line);
    }

    [Fact]
    public void OneFrameRunsItsPhasesInTheWrittenOrder()
    {
        // At 0.02 seconds a frame, one fixed step falls into the frame, so each probe has a single
        // FixedUpdate line in the expected list.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var j = new Journal();
        var pad = Scene.Box("Pad", host.Root, 0, 0, 100, 100);
        pad.AddComponent<PressRecorder>().journal = j;
        var a = Scene.Probe(host.Root, "A", j);
        Scene.Probe(a.gameObject, "B", j);
        var c = Scene.Probe(host.Root, "C", j);
        // C is destroyed during A's Update, yet C.Update still follows and C's OnDisable and
        // OnDestroy come last, after the end-of-frame routine. This pins down that destruction
        // waits for the end of the frame.
        a.onUpdate = _ => c.gameObject.Destroy();
        a.StartCoroutine(Note(j, new WaitForFixedUpdate(), "routine.fixed"));
        a.StartCoroutine(Note(j, null, "routine.next-frame"));
        a.StartCoroutine(Note(j, new WaitForEndOfFrame(), "routine.end-of-frame"));
        a.StartCoroutine(Note(j, new WaitForSeconds(0), "routine.seconds"));
        host.World.Render = () => j.Add("render");
        host.World.Post(() => j.Add("posted"));
        host.World.Pointer.QueueDown(new Vector2(50, 50));
        // Drops the Awake and OnEnable lines written while the scene was built, leaving only what
        // the frame itself produces.
        j.Clear();

        host.RunFrames(1);

        Assert.Equal(
            new[]
            {
                "input", "posted",
                "A.Start", "B.Start", "C.Start",
                "A.FixedUpdate", "B.FixedUpdate", "C.FixedUpdate", "routine.fixed",
                "A.Update", "B.Update", "C.Update",
                "routine.next-frame", "routine.seconds",
                "render", "routine.end-of-frame",
                "C.OnDisable", "C.OnDestroy",
            },
            j.Lines);
    }

    [Fact]
    public void AComponentLivesThroughEnableDisableHideShowAndDestroy()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var j = new Journal();
        var parent = new GameObject("Parent", host.Root);
        var p = Scene.Probe(parent, "P", j);
        // Clearing after the comparison makes each call cover only what happened since the
        // previous one. Called without arguments, it asserts that nothing was written.
        void Expect(params string[] lines)
        {
            Assert.Equal(lines, j.Lines);
            j.Clear();
        }

        Expect("P.Awake", "P.OnEnable");
        host.RunFrames(1);
        Expect("P.Start", "P.FixedUpdate", "P.Update");

        p.enabled = false;
        Expect("P.OnDisable");
        host.RunFrames(1);
        Expect();
        p.enabled = true;
        Expect("P.OnEnable");
        host.RunFrames(1);
        Expect("P.FixedUpdate", "P.Update");

        p.gameObject.SetActive(false);
        Expect("P.OnDisable");
        // P's node is already inactive, so hiding the parent adds no second OnDisable. Activating
        // P's node under the hidden parent is silent too: OnEnable comes only when the whole chain
        // up to the root is active.
        parent.SetActive(false);
        p.gameObject.SetActive(true);
        Expect();
        parent.SetActive(true);
        Expect("P.OnEnable");

        // The second call must have no effect of its own: the node can still be found until the
        // frame ends, gets one last FixedUpdate and Update, and is then disabled and destroyed
        // once.
        p.gameObject.Destroy();
        p.gameObject.Destroy();
        Assert.Same(p.gameObject, host.Find("Parent/P"));
        host.RunFrames(1);
        Expect("P.FixedUpdate", "P.Update", "P.OnDisable", "P.OnDestroy");
        Assert.True(p.isDestroyed);
        Assert.False(host.Exists("Parent/P"));
        host.RunFrames(1);
        Expect();
    }

    /// <summary>
    /// The point within frame 1 at which the new component is added.
    /// </summary>
    public enum AddPhase
    {
        Start,
        Update,
        EndOfFrame,
    }

    [Theory]
    [InlineData(AddPhase.Start)]
    [InlineData(AddPhase.Update)]
    [InlineData(AddPhase.EndOfFrame)]
    public void AComponentAddedDuringAFrameWakesAtOnceAndStartsAtTheNextFramesStart(AddPhase phase)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var j = new Journal();
        var adder = Scene.Probe(host.Root, "A", j, withFrames: true);
        var added = false;
        void Add()
        {
            // The update hook runs in both frames, so without this flag a second N would be added
            // in frame 2 and the count of N.Start lines would be wrong.
            if (!added)
            {
                added = true;
                Scene.Probe(host.Root, "N", j, withFrames: true);
            }
        }

        switch (phase)
        {
            case AddPhase.Start:
                adder.onStart = _ => Add();
                break;
            case AddPhase.Update:
                adder.onUpdate = _ => Add();
                break;
            case AddPhase.EndOfFrame:
                adder.StartCoroutine(AddAtEndOfFrame());
                break;
        }

        host.RunFrames(2);

        var lines = j.Lines.ToList();
        Assert.Contains("N.Awake@1", lines);
        Assert.Contains("N.OnEnable@1", lines);
        Assert.DoesNotContain("N.Start@1", lines);
        Assert.DoesNotContain("N.Update@1", lines);
        // IndexOf returns -1 for a missing line, which is also smaller. The count of exactly one
        // N.Start below, with N.Start@1 ruled out above, is what proves the line is there.
        Assert.True(lines.IndexOf("N.Start@2") < lines.IndexOf("A.FixedUpdate@2"), j.ToString());
        Assert.Contains("N.Update@2", lines);
        Assert.Equal(1, lines.Count(l => l.StartsWith("N.Start", StringComparison.Ordinal)));

        IEnumerator AddAtEndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Add();
        }
    }

    [Fact]
    public void AComponentStartsOnlyOnceItIsLiveAndNeverWhenItGoesBeforeItsFirstFrame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var j = new Journal();
        var late = Scene.Probe(host.Root, "Late", j, withFrames: true);
        // Disabled before any frame has run, Late has woken but not started. Two frames pass
        // without a Start, and it comes in frame 3, the first frame after enabling.
        late.enabled = false;
        var gone = Scene.Probe(host.Root, "Gone", j, withFrames: true);
        // Destroyed before its first frame, Gone stays until the end of frame 1 and leaves with
        // OnDisable and OnDestroy but no Start.
        gone.gameObject.Destroy();

        host.RunFrames(2);
        late.enabled = true;
        host.RunFrames(1);

        Assert.Equal(new[] { "Late.Start@3" }, j.Lines.Where(l => l.Contains(".Start", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Gone.Awake@0", "Gone.OnEnable@0", "Gone.OnDisable@1", "Gone.OnDestroy@1" }, j.Lines.Where(l => l.StartsWith("Gone", StringComparison.Ordinal)));
    }

    [Fact]
    public void HiddenAndTemplateNodesDoNotWakeUntilTheyAreShownInTheWorld()
    {
        using var host = new HeadlessHost();
        var j = new Journal();
        var hidden = new GameObject("Hidden", host.Root);
        // Hiding must come before the probe is added, since a component added to an active node in
        // the world wakes immediately.
        hidden.SetActive(false);
        Scene.Probe(hidden, "H", j);
        // Created without a parent, so it is active but outside the world; SetParent below is what
        // wakes its probe.
        var template = new GameObject("Template");
        Scene.Probe(template, "T", j);
        host.RunFrames(2);
        Assert.Empty(j.Lines);

        hidden.SetActive(true);
        template.SetParent(host.Root);
        Assert.Equal(new[] { "H.Awake", "H.OnEnable", "T.Awake", "T.OnEnable" }, j.Lines);
    }

    [Fact]
    public void AppEventsReachLiveComponentsInSceneOrderAndQuitDisablesAndDestroysEverything()
    {
        var j = new Journal();
        // Disposed in the finally block rather than by a using declaration, so the assertion runs
        // after teardown. Callbacks repeated by Dispose after Quit would then show up as extra
        // lines.
        var host = new HeadlessHost();
        try
        {
            Scene.Probe(host.Root, "A", j);
            var b = Scene.Probe(host.Root, "B", j);
            // As a disabled component, C gets no focus, pause or quit event and no OnDisable, but
            // its OnDestroy still runs.
            Scene.Probe(b.gameObject, "C", j).enabled = false;
            host.RunFrames(1);
            j.Clear();

            host.Pause();
            host.Resume();
            host.Quit();
        }
        finally
        {
            host.Dispose();
        }

        Assert.Equal(
            new[]
            {
                "A.Focus(False)", "B.Focus(False)", "A.Pause(True)", "B.Pause(True)",
                "A.Pause(False)", "B.Pause(False)", "A.Focus(True)", "B.Focus(True)",
                "A.Quit", "B.Quit",
                "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy", "C.OnDestroy",
            },
            j.Lines);
    }

    [Fact]
    public void DestroyTakesTheWholeSubtreeAtTheEndOfTheFrameAndCallsOnDestroyOnce()
    {
        using var host = new HeadlessHost();
        var j = new Journal();
        var trigger = Scene.Probe(host.Root, "Trigger", j);
        var p = Scene.Probe(host.Root, "P", j);
        var c = Scene.Probe(p.gameObject, "C", j);
        var g = Scene.Probe(c.gameObject, "G", j);
        host.RunFrames(1);
        var seenDuringFrame = false;
        trigger.onUpdate = _ =>
        {
            // The child, its parent and the grandchild are destroyed in turn, so G is covered by
            // three overlapping requests and must still get one OnDisable and one OnDestroy.
            c.gameObject.Destroy();
            p.gameObject.Destroy();
            Component.Destroy(g.gameObject);
            seenDuringFrame = host.Find("P/C/G") == g.gameObject && !g.isDestroyed;
        };
        j.Clear();

        host.RunFrames(1);
        // Unhooked so that the extra frame does not ask for destruction again; it is there to show
        // that no callback repeats.
        trigger.onUpdate = null;
        host.RunFrames(1);

        Assert.True(seenDuringFrame);
        Assert.Contains("G.Update", j.Lines);
        foreach (var name in new[] { "P", "C", "G" })
        {
            Assert.Equal(1, j.Count($"{name}.OnDestroy"));
            Assert.Equal(1, j.Count($"{name}.OnDisable"));
        }

        Assert.True(p.gameObject.isDestroyed && c.gameObject.isDestroyed && g.gameObject.isDestroyed);
        Assert.Null(host.Root.Find("P"));
        // Only Trigger's node is left under the root.
        Assert.Equal(1, host.Root.childCount);
    }

    [Fact]
    public void ASecondSingletonDestroysItsOwnNodeAndANewHostStartsClean()
    {
        Singleton first;
        // The block ends the first host's life before the check below: disposing it destroys
        // First, whose OnDestroy clears the static field. Otherwise the singleton in the next host
        // would find the field taken and destroy itself.
        using (var host = new HeadlessHost())
        {
            first = new GameObject("First", host.Root).AddComponent<Singleton>();
            var second = new GameObject("Second", host.Root).AddComponent<Singleton>();
            host.RunFrames(1);

            Assert.Same(first, Singleton.instance);
            Assert.True(second.gameObject.isDestroyed);
            Assert.False(first.gameObject.isDestroyed);
        }

        Assert.Null(Singleton.instance);
        using var next = new HeadlessHost();
        var fresh = new GameObject("Again", next.Root).AddComponent<Singleton>();
        Assert.Same(fresh, Singleton.instance);
    }

    [Fact]
    public void EveryComponentUpdatesOnceAFrameEvenWhenAnUpdateReordersTheSceneAndReadsLayout()
    {
        using var host = new HeadlessHost();
        var j = new Journal();
        var a = Scene.Probe(host.Root, "A", j);
        Scene.Probe(host.Root, "B", j);
        var c = Scene.Probe(host.Root, "C", j);
        // The hook moves C to the front, adds a node and reads the layout while updates are still
        // being handed out. Walking the live child list by index could then visit a component
        // twice or miss one.
        a.onUpdate = self =>
        {
            c.transform.SetAsFirstSibling();
            new GameObject("Extra", self.gameObject).AddComponent<Probe>();
            _ = self.transform.rect;
        };
        host.RunFrames(1);
        j.Clear();

        host.RunFrames(1);

        Assert.Equal(1, j.Count("A.Update"));
        Assert.Equal(1, j.Count("B.Update"));
        Assert.Equal(1, j.Count("C.Update"));
    }
}
