using Verdello.Platform;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Platform;

/// <summary>Looping decorations take a new pose only as often as their look needs, and none behind a modal dialog.</summary>
public sealed class DecorationTests
{
    private sealed class Scene
    {
        public Scene(HeadlessHost host)
        {
            // Built apart and then hung in, as the scene is, so the animators wake with their default state.
            Garden = new GameObject("Garden");
            var dialogs = new GameObject("Dialogs");
            Cover = new GameObject("Overlay", dialogs);
            Card = new GameObject("Card", dialogs);
            Cover.SetActive(false);
            host.World.ModalCover = Cover;
            Behind = Pulse(Garden, "Arrow");
            OnCard = Pulse(Card, "Glow");
            Tag = new GameObject("Tag", Garden).AddComponent<Animator>().AddClip(AnimationClip.Punch("Bounce", 0.2f, 0.3f));
            Garden.SetParent(host.Root);
            dialogs.SetParent(host.Root);
        }

        public GameObject Garden { get; }

        public GameObject Cover { get; }

        public GameObject Card { get; }

        public Animator Behind { get; }

        public Animator OnCard { get; }

        public Animator Tag { get; }

        private static Animator Pulse(GameObject parent, string name)
        {
            var animator = new GameObject(name, parent).AddComponent<Animator>().AddClip(AnimationClip.Pulse("Pulse", 0.1f, 1f));
            animator.defaultState = "Pulse";
            return animator;
        }
    }

    private static int PosesShown(HeadlessHost host, Animator animator, int frames)
    {
        var poses = 0;
        var last = animator.transform.animScale;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            if (animator.transform.animScale != last)
            {
                poses++;
                last = animator.transform.animScale;
            }
        }

        return poses;
    }

    [Fact]
    public void APulseAtSixtyFramesASecondTakesAPosePerStepAndTheWorldKnowsWhenTheNextIsDue()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60);
        var scene = new Scene(host);
        host.RunFrames(3);

        // Two seconds: a pose per step of the game's clock, and none in between.
        var steps = (int)(2 * AnimationClip.DecorationSteps);
        Assert.InRange(PosesShown(host, scene.Behind, 120), steps - 2, steps);
        var wait = host.World.SecondsUntilChange();
        Assert.InRange(wait, 1e-6, 1.0 / AnimationClip.DecorationSteps + 1e-4);

        // Running the wait as one frame shows the next pose on that frame.
        var before = scene.Behind.transform.animScale;
        host.World.Step((float)wait + 1e-4f);
        Assert.NotEqual(before, scene.Behind.transform.animScale);
    }

    [Fact]
    public void ABeatSwellsOnTheStepsThenAsksForNoFrameUntilItsNextSwell()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60);
        var arrow = new GameObject("Arrow");
        var beat = arrow.AddComponent<Animator>().AddClip(AnimationClip.Beat("Beat", 0.1f, 0.5f, 1f));
        beat.defaultState = "Beat";
        arrow.SetParent(host.Root);
        host.RunFrames(1);

        // Woken only when the world says something changes, as the window is when nothing else runs.
        var start = Time.timeAsDouble;
        var (wakes, stillWakes, swells, last) = (0, 0, new int[2], beat.transform.animScale);
        while (Time.timeAsDouble - start < 2.9)
        {
            host.World.Step((float)host.World.SecondsUntilChange() + 1e-4f);
            wakes++;
            var into = beat.GetCurrentAnimatorStateInfo(0).normalizedTime * 1.5;
            if (beat.transform.animScale != last)
            {
                last = beat.transform.animScale;
                swells[Math.Min(1, (int)((Time.timeAsDouble - start) / 1.5))]++;
                // The swell ends on the first step after its half second.
                Assert.True(into <= 0.5 + 1.0 / AnimationClip.DecorationSteps, $"a change at {into:F3} s into a beat");
            }
            else if (into > 0.5 + 2.0 / AnimationClip.DecorationSteps)
            {
                stillWakes++;
                Assert.Equal(1f, beat.transform.animScale.X);
            }
        }

        // Each beat takes its poses on the steps; its second of stillness costs a wake or two, not fifteen.
        Assert.True(swells.All(n => n is >= 6 and <= 9), $"poses per beat: {string.Join(", ", swells)}");
        Assert.InRange(stillWakes, 0, 4);
        Assert.InRange(wakes, 14, 24);
    }

    [Fact]
    public void ASteppedOneOffFiredBetweenStepsStartsAndEndsOnTheSteps()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60);
        var scene = new Scene(host);
        var nod = new GameObject("Nod", scene.Garden).AddComponent<Animator>().AddClip(AnimationClip.Punch("Nod", 0.1f, 0.3f, AnimationClip.DecorationSteps));
        host.RunFrames(3);
        bool OnStep() => Math.Abs(Math.Round(Time.timeAsDouble * AnimationClip.DecorationSteps) - Time.timeAsDouble * AnimationClip.DecorationSteps) < 1e-3;
        while (OnStep())
        {
            host.RunFrames(1);
        }

        // Fired off the steps, it asks for no frame before the next step; every change of its look,
        // the return to rest included, falls on a step and is told as a step's pose.
        nod.SetTrigger("Nod");
        Assert.InRange(nod.SecondsUntilNextPose(), 1e-6, 1.0 / AnimationClip.DecorationSteps + 1e-4);
        var (changes, last) = (0, nod.transform.animScale);
        for (var i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            if (nod.transform.animScale != last)
            {
                changes++;
                Assert.True(OnStep() && nod.PosedOnStep, $"a change at {Time.timeAsDouble:F4}");
                last = nod.transform.animScale;
            }

            Assert.True(nod.SecondsUntilNextPose() > 1e-6);
        }

        Assert.InRange(changes, 4, 6);
        Assert.Equal(1f, nod.transform.animScale.X);
        Assert.Equal(double.PositiveInfinity, nod.SecondsUntilNextPose());
    }

    [Fact]
    public void BehindAShownModalCoverNothingMovesWhileWhatIsOnTheDialogPlaysOn()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60);
        var scene = new Scene(host);
        host.RunFrames(10);
        scene.Tag.SetTrigger("Bounce");
        host.RunFrames(3);
        Assert.NotEqual(1f, scene.Tag.transform.animScale.X);

        scene.Cover.SetActive(true);
        host.RunFrames(1);
        var held = scene.Behind.transform.animScale;
        // The one-off bounce under the dimming ended at rest; a new one fired behind the dialog is dropped.
        Assert.Equal(1f, scene.Tag.transform.animScale.X);
        scene.Tag.SetTrigger("Bounce");
        Assert.True(PosesShown(host, scene.OnCard, 60) >= AnimationClip.DecorationSteps - 1);
        Assert.Equal(held, scene.Behind.transform.animScale);
        Assert.Equal(1f, scene.Tag.transform.animScale.X);
        Assert.Equal("Idle", scene.Tag.GetCurrentAnimatorStateInfo(0).name);

        // With the card's own glow gone too, nothing is left to wait for.
        scene.Card.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(double.PositiveInfinity, host.World.SecondsUntilChange());

        scene.Cover.SetActive(false);
        Assert.True(PosesShown(host, scene.Behind, 60) >= AnimationClip.DecorationSteps - 1);
    }

    [Fact]
    public void ANodeThatMovesOutFromUnderTheCoverOrBackUnderItFollowsAtOnce()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60);
        var scene = new Scene(host);
        scene.Cover.SetActive(true);
        host.RunFrames(10);
        Assert.Equal(0, PosesShown(host, scene.Behind, 30));

        // Moved onto the card, the arrow is above the dimming: it plays without anything else changing.
        scene.Behind.gameObject.SetParent(scene.Card);
        Assert.True(PosesShown(host, scene.Behind, 60) >= AnimationClip.DecorationSteps - 1);

        // The card drawn before the cover now: the arrow on it holds again.
        scene.Card.SetAsFirstSibling();
        host.RunFrames(1);
        Assert.Equal(0, PosesShown(host, scene.Behind, 30));

        // Another cover (none) takes over: nothing is behind it.
        host.World.ModalCover = null;
        Assert.True(PosesShown(host, scene.Behind, 60) >= AnimationClip.DecorationSteps - 1);
    }

    [Theory]
    [InlineData("Garden/Arrow", Popups.Overlay, true)]
    [InlineData("Dialogs/Card", Popups.Overlay, false)]
    [InlineData("Dialogs/Overlay/Shade", Popups.Overlay, false)]
    [InlineData("Dialogs", Popups.Overlay, false)]
    [InlineData("Top", Popups.Overlay, false)]
    public void DrawnBeforeFollowsTheTreeOrder(string node, string cover, bool before)
    {
        using var host = new HeadlessHost();
        new GameObject("Arrow", new GameObject("Garden", host.Root));
        var dialogs = new GameObject("Dialogs", host.Root);
        new GameObject("Shade", new GameObject("Overlay", dialogs));
        new GameObject("Card", dialogs);
        new GameObject("Top", host.Root);

        Assert.Equal(before, World.DrawnBefore(host.Root.Find(node)!, host.Root.Find(cover)!));
    }
}
