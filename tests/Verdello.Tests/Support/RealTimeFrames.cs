using System.Diagnostics;
using Verdello.Platform;

namespace Verdello.Tests.Support;

/// <summary>
/// Frames for work that ends in real time, not in frames (a request on a real socket, a task on a
/// worker): each frame is a millisecond of real time apart, within a real-time limit.
/// </summary>
internal static class RealTimeFrames
{
    /// <summary>Runs frames until the condition holds; the frames it took. Past the limit the test fails with the reason.</summary>
    public static int RunUntilInRealTime(this HeadlessHost host, Func<bool> condition, string failure, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException(failure);
            }

            host.RunFrames(1);
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }
}
