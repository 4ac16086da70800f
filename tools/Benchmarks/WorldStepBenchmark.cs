using BenchmarkDotNet.Attributes;
using Verdello.Platform;

namespace Verdello.Benchmarks;

/// <summary>One frame of the engine on a still, late-game-sized scene: time and bytes allocated per frame.</summary>
[MemoryDiagnoser]
[SteadyJob]
public class WorldStepBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = SyntheticScene.Build();
        // Past the first frames, where components start and the list fills.
        for (var i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        var nodes = Count(world.Root, out var components);
        Console.WriteLine($"// scene: {nodes} nodes, {components} components, {world.RunningRoutines} routines");
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    private static int Count(GameObject node, out int components)
    {
        var nodes = 1;
        components = node.Components.Count;
        foreach (var child in node.Children)
        {
            nodes += Count(child, out var c);
            components += c;
        }

        return nodes;
    }
}
