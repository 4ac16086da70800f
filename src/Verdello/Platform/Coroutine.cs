using System.Collections;

namespace Verdello.Platform;

/// <summary>The handle of a running timed routine.</summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        None,
        NextFrame,
        Seconds,
        EndOfFrame,
        FixedStep,
        Task,
        Routine,
        Condition,
    }

    // The iterator that runs now, and the ones it was yielded from (made only when a routine nests):
    // most routines never nest, and starting one should cost no more than its handle.
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Root = routine;
        top = routine;
    }

    private Coroutine(Behaviour owner)
    {
        Owner = owner;
        IsDone = true;
    }

    public Behaviour Owner { get; }

    /// <summary>
    /// Whether a host stepping at the rules' cadence must run the frames this routine waits for. Off
    /// for routines that only change what is drawn, and for those whose owner reports its own moments
    /// (<see cref="IFrameDue"/>); such a routine then resumes on whatever frame runs next.
    /// </summary>
    public bool HoldsFrames { get; set; } = true;

    /// <summary>The iterator the routine was started with.</summary>
    internal IEnumerator? Root { get; }

    /// <summary>The routine has ended, by itself or stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }

    internal int YieldFrame { get; private set; }

    internal long YieldPhase { get; private set; }

    internal double ResumeAt { get; private set; }

    internal Task? AwaitedTask { get; private set; }

    internal Coroutine? AwaitedRoutine { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal static Coroutine Finished(Behaviour owner) => new(owner);

    internal void Stop()
    {
        IsDone = true;
        Kind = WaitKind.None;
        top = null;
        outer?.Clear();
    }

    /// <summary>Runs the routine up to its next wait. Returns false once it has ended.</summary>
    internal bool Advance()
    {
        while (!IsDone && top is not null)
        {
            var current = top;
            bool more;
            try
            {
                more = current.MoveNext();
            }
            catch (Exception ex)
            {
                Finish();
                World.ReportError($"Routine of {Owner} failed", ex);
                return false;
            }

            if (IsDone)
            {
                return false;
            }

            if (!more)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }

            switch (current.Current)
            {
                case null:
                    SetWait(WaitKind.NextFrame);
                    return true;
                case WaitForSeconds w:
                    SetWait(WaitKind.Seconds);
                    // A wait that is not a number would never end; it counts as none (one frame).
                    ResumeAt = Time.timeAsDouble + (float.IsNaN(w.Seconds) ? 0f : w.Seconds);
                    return true;
                case WaitForEndOfFrame:
                    SetWait(WaitKind.EndOfFrame);
                    return true;
                case WaitForFixedUpdate:
                    SetWait(WaitKind.FixedStep);
                    return true;
                case WaitUntil u:
                    if (!TryCondition(u.Condition, out var met))
                    {
                        return false;
                    }

                    if (met)
                    {
                        continue;
                    }

                    SetWait(WaitKind.Condition);
                    Condition = u.Condition;
                    return true;
                case Task t:
                    SetWait(WaitKind.Task);
                    AwaitedTask = t;
                    return true;
                case Coroutine c:
                    if (c.IsDone)
                    {
                        continue;
                    }

                    SetWait(WaitKind.Routine);
                    AwaitedRoutine = c;
                    return true;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(current);
                    top = nested;
                    continue;
                default:
                    // Anything else waits a frame, as an engine treats an unknown yield value.
                    SetWait(WaitKind.NextFrame);
                    return true;
            }
        }

        Finish();
        return false;
    }

    /// <summary>Asks a wait condition; one that throws ends the routine and is reported.</summary>
    internal bool TryCondition(Func<bool> condition, out bool met)
    {
        try
        {
            met = condition();
            return true;
        }
        catch (Exception ex)
        {
            met = false;
            Finish();
            World.ReportError($"Wait condition of {Owner} failed", ex);
            return false;
        }
    }

    /// <summary>The routine ended by itself (or failed): stopped, and its owner lets go of it.</summary>
    private void Finish()
    {
        Stop();
        Owner.ForgetRoutine(this);
    }

    private void SetWait(WaitKind kind)
    {
        Kind = kind;
        YieldFrame = Time.frameCount;
        YieldPhase = RoutineScheduler.PhaseSeq;
        AwaitedTask = null;
        AwaitedRoutine = null;
        Condition = null;
    }
}
