using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Horology;

namespace Verdello.Benchmarks;

/// <summary>
/// A job long enough for a frame of a few microseconds to be measured to well within its own size: a
/// game frame is not a steady operation (every fifteenth runs the quarter-second rules, now and then
/// one makes a floating text), so each iteration spans a quarter of a second of frames, and thirty of
/// them after a warm-up give an error bar a small fraction of the mean instead of three short ones.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Assembly)]
public sealed class SteadyJobAttribute : JobConfigBaseAttribute
{
    public SteadyJobAttribute()
        : base(Job.Default
            .WithWarmupCount(8)
            .WithIterationCount(30)
            .WithMinIterationTime(TimeInterval.FromMilliseconds(250))
            .WithId("Steady"))
    {
    }
}
