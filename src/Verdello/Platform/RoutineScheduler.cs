namespace Verdello.Platform;

/// <summary>
/// Resumes timed routines at their points of the frame. A routine only resumes in a phase that began
/// after it yielded, so a wait always lasts at least until the next such phase.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>Waits at or past this many seconds before their moment count as due (float noise of frame sums).</summary>
    private const double TimeEpsilon = 1e-7;

    private readonly List<Coroutine> running = new();

    private static long phaseSeq;

    /// <summary>Counts phases over the whole process (every game), so yields can tell which phase they happened in.</summary>
    internal static long PhaseSeq => Interlocked.Read(ref phaseSeq);

    public int Count => running.Count;

    public void Start(Coroutine co)
    {
        if (co.Advance())
        {
            running.Add(co);
        }
    }

    private enum Phase
    {
        Fixed,
        Frame,
        EndOfFrame,
    }

    /// <summary>Seconds until the first routine that holds frames may resume: 0 for one waiting on the next frame, a task or a condition.</summary>
    public double SecondsUntilDue(double now)
    {
        var due = double.PositiveInfinity;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone || !co.HoldsFrames)
            {
                continue;
            }

            switch (co.Kind)
            {
                case Coroutine.WaitKind.Seconds:
                    due = Math.Min(due, Math.Max(0, co.ResumeAt - TimeEpsilon - now));
                    break;
                case Coroutine.WaitKind.Routine:
                    // Resumed by the routine it waits on, which is counted itself.
                    break;
                default:
                    return 0;
            }
        }

        return due;
    }

    /// <summary>After a fixed step: routines waiting for one.</summary>
    public void RunFixedStep() => Run(Phase.Fixed);

    /// <summary>After every Update: next-frame, seconds, task, routine and condition waits.</summary>
    public void RunFrame() => Run(Phase.Frame);

    /// <summary>At the end of the frame, after drawing.</summary>
    public void RunEndOfFrame() => Run(Phase.EndOfFrame);

    public void Clear()
    {
        foreach (var co in running)
        {
            co.Stop();
        }

        running.Clear();
    }

    /// <summary>Routines waiting on one that just ended go on at once, as if it had returned to them.</summary>
    private void ResumeWaitersOf(Coroutine finished)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var w = running[i];
            if (!w.IsDone && w.Kind == Coroutine.WaitKind.Routine && w.AwaitedRoutine == finished)
            {
                w.Advance();
                if (w.IsDone)
                {
                    ResumeWaitersOf(w);
                }
            }
        }
    }

    private static bool IsDue(Coroutine co, Phase phase, int frame, double now) => phase switch
    {
        Phase.Fixed => co.Kind == Coroutine.WaitKind.FixedStep,
        Phase.EndOfFrame => co.Kind == Coroutine.WaitKind.EndOfFrame,
        _ => co.Kind switch
        {
            Coroutine.WaitKind.NextFrame => co.YieldFrame < frame,
            Coroutine.WaitKind.Seconds => co.YieldFrame < frame && now + TimeEpsilon >= co.ResumeAt,
            Coroutine.WaitKind.Task => co.YieldFrame < frame && co.AwaitedTask!.IsCompleted,
            Coroutine.WaitKind.Routine => co.AwaitedRoutine!.IsDone,
            Coroutine.WaitKind.Condition => co.YieldFrame < frame && co.TryCondition(co.Condition!, out var met) && met,
            _ => false,
        },
    };

    private void Run(Phase phaseKind)
    {
        var phase = Interlocked.Increment(ref phaseSeq);
        var frame = Time.frameCount;
        var now = Time.timeAsDouble;
        // Index loop: routines started while this runs are appended and seen, but cannot be due in this phase.
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.YieldPhase >= phase || !IsDue(co, phaseKind, frame, now))
            {
                continue;
            }

            co.Advance();
            if (co.IsDone)
            {
                ResumeWaitersOf(co);
            }
        }

        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            if (!running[r].IsDone)
            {
                running[w++] = running[r];
            }
        }

        if (w < running.Count)
        {
            running.RemoveRange(w, running.Count - w);
        }
    }
}
