using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Writes saves on a worker thread, one after the other in the order they were handed in, so that a
/// periodic save costs the frame only its snapshot. Every save is written (none is skipped for a newer
/// one: each is also given to the dated copies); <see cref="Drain"/> waits until all are on disk,
/// which is what a save that must finish before the game goes on does first.
/// </summary>
public sealed class SaveQueue
{
    private readonly object gate = new();
    private readonly Queue<byte[]> pending = new();
    private readonly Func<byte[], bool> write;
    private bool pumping;
    private bool writing;
    private bool? lastResult;

    // The game the saves belong to: the worker logs and reads the clock as that game.
    private readonly WorldContext game = WorldContext.Current;

    /// <param name="write">Writes one save and tells whether it reached the disk; called on a worker thread.</param>
    public SaveQueue(Func<byte[], bool> write) => this.write = write;

    /// <summary>Saves handed in and not yet written.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return pending.Count + (writing ? 1 : 0);
            }
        }
    }

    /// <summary>Hands a save to the worker and returns at once.</summary>
    public void Enqueue(byte[] bytes)
    {
        lock (gate)
        {
            pending.Enqueue(bytes);
            if (pumping)
            {
                return;
            }

            pumping = true;
        }

        // The worker runs in the game's context (its clock for the dated copies, its log), which the
        // queued work carries along.
        ThreadPool.QueueUserWorkItem(static queue => queue.Pump(), this, preferLocal: false);
    }

    /// <summary>
    /// Waits until every save handed in is written. Returns whether the last of them reached the disk,
    /// or null when none was written since the previous call.
    /// </summary>
    public bool? Drain()
    {
        lock (gate)
        {
            while (pumping)
            {
                Monitor.Wait(gate);
            }

            var result = lastResult;
            lastResult = null;
            return result;
        }
    }

    private void Pump()
    {
        using var scope = WorldContext.Enter(game);
        while (true)
        {
            byte[] bytes;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    pumping = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                bytes = pending.Dequeue();
                writing = true;
            }

            bool ok;
            try
            {
                ok = write(bytes);
            }
            catch (Exception e)
            {
                // The store reports the failures it expects itself; anything else must not end the worker.
                Verdello.Platform.Log.Error($"The game could not be saved ({e.GetType().Name}: {e.Message}); the previous save is kept");
                ok = false;
            }

            lock (gate)
            {
                lastResult = ok;
                writing = false;
            }
        }
    }
}
