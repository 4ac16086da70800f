/*
 * Plays a late game without rain and then one with it, printing for each the bytes allocated per
 * frame and the twelve types sampled most. The bytes are the difference between two readings of
 * the current thread's counter, so work on other threads is left out. The types come from a
 * listener to the runtime's events, which hears the whole process, so the two results need not
 * agree.
 */
using System.Diagnostics.Tracing;

namespace Verdello.Benchmarks;

/// <summary>
/// Where a late-game frame's allocations go: bytes per frame with and without rain, and the types
/// the runtime's allocation samples (one every 100 KB or so) name most often.
/// </summary>
internal static class AllocationProbe
{
    public static void Run(int frames)
    {
        foreach (var rain in new[] { false, true })
        {
            using var game = LateGame.Start(rain);
            // Created once the game has loaded, so loading is not in the samples, and disposed
            // before the game.
            using var samples = new AllocationSamples();
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrames(frames);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"rain {rain}: {(double)bytes / frames:F1} bytes per frame over {frames} frames");
            foreach (var (type, count) in samples.Top(12))
            {
                Console.WriteLine($"  {count,5}  {type}");
            }
        }
    }

    private sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> counts = new();
        /// <summary>
        /// The base constructor can report event sources, and so enable events, before this class's
        /// constructor body runs; events are dropped until that body sets the flag.
        /// </summary>
        private bool on;

        public AllocationSamples() => on = true;

        public IEnumerable<(string Type, int Count)> Top(int n)
        {
            // Events can arrive on other threads, so ToList finishes the query before the lock is
            // released.
            lock (counts)
            {
                return counts.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToList();
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!on || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            {
                return;
            }

            var index = e.PayloadNames!.IndexOf("TypeName");
            var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
            lock (counts)
            {
                counts[type] = counts.GetValueOrDefault(type) + 1;
            }
        }

        public override void Dispose()
        {
            on = false;
            base.Dispose();
        }
    }
}
