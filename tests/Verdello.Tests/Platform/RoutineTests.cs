/*
 * Checks on which frame a coroutine resumes after each kind of wait, what ends it, and how an
 * exception in game code reaches the log and the host. Build returns a headless host that has
 * already run one frame, so a routine started next sees frame 1, and the expected frame numbers
 * count from there. StartCoroutine runs the body at once up to its first wait; RunFrames then
 * advances game time by a fixed amount per frame, which makes the numbers exact. The routines
 * report through captured locals or a shared list that the test reads afterwards.
 */
using System.Collections;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class RoutineTests
{
    /// <summary>
    /// Owns the routines and counts its own updates, which lets a test show that the frame loop
    /// still reached it after something else threw.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public int updates;

        protected internal override void Update() => updates++;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update()
        {
            // Frame 1 is used up by Build and frame 2 passes, so the first throw falls on the
            // second frame the test runs, in step with the other two kinds of fault.
            if (Time.frameCount >= 3)
            {
                throw new InvalidOperationException("update broke");
            }
        }
    }

    /// <summary>
    /// The caller takes ownership of the host and must dispose it. The single frame run here moves
    /// the frame count to 1 and, at the default frame time, the game time to 0.02 s; changing it
    /// would shift the frame numbers expected by the tests.
    /// </summary>
    private static (HeadlessHost host, Host owner) Build(float frameTime = 0.02f, bool strict = true)
    {
        var host = new HeadlessHost(frameTime: frameTime, strict: strict);
        var owner = new GameObject("Owner", host.Root).AddComponent<Host>();
        host.RunFrames(1);
        return (host, owner);
    }

    /// <summary>
    /// Adds one entry per resumption: an empty list means the routine is still waiting, and the
    /// entry's value is the frame on which it went on.
    /// </summary>
    private static IEnumerator WaitThenNote(object? wait, List<int> resumed)
    {
        yield return wait;
        resumed.Add(Time.frameCount);
    }

    /// <summary>
    /// Each wait is given as a factory, so the object is made inside the test after Build has run.
    /// Example: 0.03 s from 0.02 s is due at 0.05 s; frame 2 is at 0.04 s and frame 3 at 0.06 s, so
    /// it resumes on 3. The condition that already holds resumes on 1, inside StartCoroutine
    /// itself.
    /// </summary>
    public static TheoryData<string, Func<object?>, int> Waits => new()
    {
        // Started after frame 1 (game time 0.02 s) at 50 frames a second.
        { "null waits for the next frame", () => null, 2 },
        { "a wait of 0 s lasts one frame", () => new WaitForSeconds(0), 2 },
        { "0.03 s ends on the first frame at or after it", () => new WaitForSeconds(0.03f), 3 },
        { "0.5 s ends on the 25th frame, not before", () => new WaitForSeconds(0.5f), 26 },
        { "end of frame is this coming frame's end", () => new WaitForEndOfFrame(), 2 },
        { "a fixed step comes with the next frame", () => new WaitForFixedUpdate(), 2 },
        { "a condition that holds goes on at once", () => new WaitUntil(() => true), 1 },
        { "a finished task waits for the next frame", () => Task.CompletedTask, 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachKindOfWaitResumesOnItsFrame(string why, Func<object?> wait, int frame)
    {
        var (host, owner) = Build();
        using var _ = host;
        var resumed = new List<int>();

        owner.StartCoroutine(WaitThenNote(wait(), resumed));
        // Ends on frame 31, past the latest expected frame, 26, so a second or late resumption
        // would show up in the list.
        host.RunFrames(30);

        // Compared by hand rather than with Assert.Equal so that a failure prints the case's
        // description.
        Assert.True(resumed.SequenceEqual(new[] { frame }), $"{why}: resumed on {string.Join(",", resumed)}");
    }

    [Fact]
    public void AHalfSecondWaitNeverEndsBeforeHalfASecondOfGameTime()
    {
        var (host, owner) = Build();
        using var _ = host;
        double? waited = null;
        owner.StartCoroutine(Timed());
        host.RunFrames(40);

        Assert.NotNull(waited);
        // The lower bound allows only for rounding in the summed frame times; the upper one allows
        // a single 0.02 s frame beyond the half second.
        Assert.InRange(waited!.Value, 0.5 - 1e-6, 0.52);

        IEnumerator Timed()
        {
            var from = Time.timeAsDouble;
            yield return new WaitForSeconds(0.5f);
            waited = Time.timeAsDouble - from;
        }
    }

    /// <summary>
    /// The expected steps are the game time divided by 0.02 s: 10 frames of 0.05 s make 0.5 s and
    /// 25 steps, so one frame can resume the routine several times, while 10 frames of 0.01 s make
    /// 0.1 s and 5 steps, so some frames resume it not at all.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10, 25)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    public void WaitForFixedUpdateResumesOncePerFixedStepOfTwoHundredthsOfASecond(float frameTime, int frames, int steps)
    {
        var (host, owner) = Build(frameTime);
        using var _ = host;
        var count = 0;
        owner.StartCoroutine(EveryStep());

        host.RunFrames(frames);

        Assert.Equal(steps, count);

        IEnumerator EveryStep()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                count++;
            }
        }
    }

    [Fact]
    public void ATaskCompletedOnAnotherThreadResumesItsRoutineOnTheMainThreadAfterwards()
    {
        var (host, owner) = Build();
        using var _ = host;
        // With this option, SetResult does not run continuations inline on the worker thread.
        var tcs = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        var result = 0;
        var completedBeforeResume = false;
        owner.StartCoroutine(Await());

        host.RunFrames(3);
        // Three frames pass with the task still pending, which shows that the routine really waits
        // for it.
        Assert.Null(resumedOn);
        var worker = new Thread(() => tcs.SetResult(42));
        worker.Start();
        // Joining guarantees that the result is set before the next frame starts, so one frame is
        // enough and the test does not depend on thread timing.
        worker.Join();
        host.RunFrames(1);

        Assert.Equal(mainThread, resumedOn);
        Assert.True(completedBeforeResume);
        Assert.Equal(42, result);

        IEnumerator Await()
        {
            yield return tcs.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            completedBeforeResume = tcs.Task.IsCompleted;
            // Falls back to -1 so that a task that did not succeed fails the comparison with 42
            // instead of throwing inside the routine.
            result = tcs.Task.IsCompletedSuccessfully ? CompletedTask.ResultOf(tcs.Task) : -1;
        }
    }

    [Fact]
    public void WaitUntilChecksOnceAFrameAndGoesOnInTheFrameAfterTheConditionHolds()
    {
        var (host, owner) = Build();
        using var _ = host;
        var ready = false;
        var checks = 0;
        var resumed = new List<int>();
        owner.StartCoroutine(WaitThenNote(new WaitUntil(() => { checks++; return ready; }), resumed));

        host.RunFrames(5);
        var checksWhileWaiting = checks;
        ready = true;
        host.RunFrames(3);

        // One check happens inside StartCoroutine and one on each of the five frames, which makes
        // 6. Those frames end on frame 6, so the condition set afterwards is first seen on frame
        // 7.
        Assert.Equal(6, checksWhileWaiting);
        Assert.Equal(new[] { 7 }, resumed);
    }

    [Fact]
    public void NestedRoutinesAndWaitingOnAnotherRoutineGoOnWhereTheInnerOneEnds()
    {
        var (host, owner) = Build();
        using var _ = host;
        var j = new Journal();
        owner.StartCoroutine(Outer());
        host.RunFrames(20);

        // Inner's last wait ends on frame 3, and Outer goes on in that same frame without losing
        // one. Child starts there at 0.06 s, so its 0.1 s wait is due at 0.16 s, which is frame 8;
        // the routine waiting on its handle also goes on in frame 8, after the child's own line.
        Assert.Equal(new[] { "inner a@1", "inner b@2", "outer after inner@3", "child done@8", "outer after child@8" }, j.Lines);

        IEnumerator Outer()
        {
            yield return Inner();
            j.Add($"outer after inner@{Time.frameCount}");
            yield return owner.StartCoroutine(Child());
            j.Add($"outer after child@{Time.frameCount}");
        }

        IEnumerator Inner()
        {
            j.Add($"inner a@{Time.frameCount}");
            yield return null;
            j.Add($"inner b@{Time.frameCount}");
            yield return null;
        }

        IEnumerator Child()
        {
            yield return new WaitForSeconds(0.1f);
            j.Add($"child done@{Time.frameCount}");
        }
    }

    public enum StopBy
    {
        DisablingTheComponent,
        HidingTheNode,
        HidingAParent,
        DestroyingTheNode,
        DestroyingTheComponent,
    }

    [Theory]
    [InlineData(StopBy.DisablingTheComponent, false)]
    [InlineData(StopBy.HidingTheNode, true)]
    [InlineData(StopBy.HidingAParent, true)]
    [InlineData(StopBy.DestroyingTheNode, true)]
    [InlineData(StopBy.DestroyingTheComponent, true)]
    public void RoutinesStopWhenTheNodeIsHiddenOrDestroyedButNotWhenOnlyTheComponentIsDisabled(StopBy how, bool stops)
    {
        // Made without Build because the owner needs a parent node that can be hidden separately
        // from it.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var parent = new GameObject("Parent", host.Root);
        var owner = new GameObject("Owner", parent).AddComponent<Host>();
        var ticks = 0;
        owner.StartCoroutine(Tick());
        host.RunFrames(2);

        switch (how)
        {
            case StopBy.DisablingTheComponent:
                owner.enabled = false;
                break;
            case StopBy.HidingTheNode:
                owner.gameObject.SetActive(false);
                break;
            case StopBy.HidingAParent:
                parent.SetActive(false);
                break;
            case StopBy.DestroyingTheNode:
                owner.gameObject.Destroy();
                break;
            case StopBy.DestroyingTheComponent:
                Component.Destroy(owner);
                break;
        }

        host.RunFrames(1);
        // Read only after one more frame, so that a stop that takes effect during that frame is
        // complete before the count is taken.
        var afterStop = ticks;
        // Showing both nodes again proves that a stopped routine stays stopped and does not pick
        // up where it left off. The component's enabled flag is left alone, so in the disabling
        // case the routine must keep ticking with it off.
        owner.gameObject.SetActive(true);
        parent.SetActive(true);
        host.RunFrames(5);

        Assert.Equal(stops, ticks == afterStop);
        Assert.Equal(stops ? 0 : 1, host.World.RunningRoutines);

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void StopCoroutineStopsOneRoutineByItsHandleOrItsIteratorAndIgnoresTheRest()
    {
        var (host, owner) = Build();
        using var _ = host;
        var counts = new int[4];
        var first = owner.StartCoroutine(Count(0));
        // The iterator is kept because it serves as the key for stopping this routine; a second
        // call to Count(1) would make a different object.
        var secondIterator = Count(1);
        owner.StartCoroutine(secondIterator);
        owner.StartCoroutine(Count(2));
        Coroutine? selfStopping = null;
        selfStopping = owner.StartCoroutine(StopsItself());
        host.RunFrames(2);

        owner.StopCoroutine(first);
        owner.StopCoroutine(secondIterator);
        // Stopping a finished routine again, or passing null, must do nothing and leave the others
        // running.
        owner.StopCoroutine(first);
        owner.StopCoroutine((Coroutine?)null);
        host.RunFrames(2);

        // The first two routines counted two frames before being stopped, the third counted all
        // four, and the fourth counted once before stopping itself; had it gone on, its count
        // would be 101.
        Assert.Equal(new[] { 2, 2, 4, 1 }, counts);
        Assert.True(first.IsDone && selfStopping!.IsDone);

        owner.StopAllCoroutines();
        host.RunFrames(2);
        Assert.Equal(4, counts[2]);
        Assert.Equal(0, host.World.RunningRoutines);

        IEnumerator Count(int i)
        {
            while (true)
            {
                yield return null;
                counts[i]++;
            }
        }

        IEnumerator StopsItself()
        {
            // StartCoroutine runs the body before it returns, so selfStopping is still null at
            // this point. Waiting a frame first lets the assignment finish before the handle is
            // used.
            yield return null;
            counts[3]++;
            owner.StopCoroutine(selfStopping);
            yield return null;
            // Must not be reached: a routine that stops itself runs on to its next yield and is
            // not resumed after it.
            counts[3] += 100;
        }
    }

    [Fact]
    public void ARoutineCannotStartOnAHiddenNodeAndAnyWaiterGoesOn()
    {
        var (host, owner) = Build();
        using var _ = host;
        var hidden = new GameObject("Hidden", host.Root).AddComponent<Host>();
        hidden.gameObject.SetActive(false);
        var resumed = new List<int>();

        // The call returns a handle that is already done, not null, so a routine that waits on it
        // is not stuck.
        var refused = hidden.StartCoroutine(WaitThenNote(null, resumed));
        owner.StartCoroutine(WaitThenNote(refused, resumed));
        host.RunFrames(1);

        Assert.True(refused.IsDone);
        // The single entry is the waiter's, made at once on frame 1. Had the refused routine run,
        // it would have added a 2 on the next frame.
        Assert.Equal(new[] { 1 }, resumed);
        Assert.True(Log.Contains("couldn't be started", LogLevel.Error));
    }

    public enum FaultIn
    {
        Update,
        Routine,
        WaitCondition,
    }

    [Theory]
    [InlineData(FaultIn.Update, true)]
    [InlineData(FaultIn.Update, false)]
    [InlineData(FaultIn.Routine, true)]
    [InlineData(FaultIn.Routine, false)]
    [InlineData(FaultIn.WaitCondition, true)]
    [InlineData(FaultIn.WaitCondition, false)]
    public void AFaultIsReportedTheStrictHostRethrowsAfterTheFrameAndOtherwiseTheGameGoesOn(FaultIn where, bool strict)
    {
        var (host, owner) = Build(strict: strict);
        using var _ = host;
        var endOfFrame = 0;
        owner.StartCoroutine(EveryEndOfFrame());
        var faults = 0;
        switch (where)
        {
            case FaultIn.Update:
                new GameObject("Thrower", host.Root).AddComponent<Thrower>();
                break;
            case FaultIn.Routine:
                owner.StartCoroutine(Broken());
                break;
            case FaultIn.WaitCondition:
                // The condition is checked once in StartCoroutine and once on frame 2, so the
                // third check, on frame 3, is the one that throws.
                owner.StartCoroutine(WaitThenNote(new WaitUntil(() => ++faults > 2 ? throw new InvalidOperationException("condition broke") : false), new List<int>()));
                break;
        }

        var updatesBefore = owner.updates;
        host.RunFrames(1);
        if (strict)
        {
            // The host throws an exception of its own with the original inside, hence the look at
            // InnerException for the message.
            var ex = Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
            Assert.Contains("broke", ex.InnerException!.Message, StringComparison.Ordinal);
        }
        else
        {
            host.RunFrames(1);
        }

        // The failing frame ran to its end; the next frames run as usual.
        Assert.Equal(updatesBefore + 2, owner.updates);
        Assert.Equal(2, endOfFrame);
        Assert.True(Log.Contains("broke", LogLevel.Error));
        if (!strict)
        {
            host.RunFrames(3);
            // Two frames before and three after give 5: the failure cost the end-of-frame routine
            // no frame.
            Assert.Equal(5, endOfFrame);
            // A failed routine is over; the others go on.
            Assert.Equal(1, host.World.RunningRoutines);
        }

        // Runs before the using declaration disposes the host, so disposal happens with strict
        // errors off in both variants.
        host.World.StrictErrors = false;

        IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                endOfFrame++;
            }
        }

        IEnumerator Broken()
        {
            // Two waits place the throw on frame 3, like the other faults.
            yield return null;
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }
}
