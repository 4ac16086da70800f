namespace Verdello.Platform;

// How long the world can go without a frame changing anything: what lets a host skip the frames between.
public sealed partial class World
{
    /// <summary>
    /// Nobody looks at this world (a headless run at the rules' cadence): looks that change nothing in
    /// the game (floating texts, bounces, pulses, falling drops) may be left out. Nothing that a rule
    /// reads may depend on it.
    /// </summary>
    public bool LooksSkipped { get; set; }

    /// <summary>
    /// Seconds of game time until a frame can next change the game: 0 while input, posted actions,
    /// components to start or destroy, or routines waiting on the next frame are pending; otherwise the
    /// earliest of the timed waits and of the moments the <see cref="IFrameDue"/> components report.
    /// Drawing and the looks of routines that do not hold frames are not counted.
    /// </summary>
    internal double SecondsUntilDue()
    {
        // Input is handled on the very next frame, as the frame-by-frame run handles it; a finger held
        // down needs every frame.
        if (!Pointer.Idle || !posted.IsEmpty || destroyQueue.Count > 0)
        {
            return 0;
        }

        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (!b.started && b.live && !b.IsPendingDestroy)
            {
                return 0;
            }
        }

        var due = Routines.SecondsUntilDue(Time.timeAsDouble);
        if (due <= 0)
        {
            return 0;
        }

        order.RebuildIfDirty(Root);
        var paced = order.paced;
        for (var i = 0; i < paced.Count; i++)
        {
            var b = (Behaviour)paced[i];
            if (!b.live || !b.started)
            {
                continue;
            }

            var d = paced[i].SecondsUntilDue;
            if (!(d > 0))
            {
                return 0;
            }

            due = Math.Min(due, d);
        }

        return due;
    }
}
