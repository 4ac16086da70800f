/*
 * Chooses the run from the arguments: a known command does its work and returns, and anything else
 * goes unchanged to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Verdello.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["alloc-probe", ..])
        {
            AllocationProbe.Run(frames: args.Length > 1 ? int.Parse(args[1]) : 6000);
            return;
        }

        // Matches exactly two arguments, so late-save without a directory falls through to the
        // switcher.
        if (args is ["late-save", var directory])
        {
            // A late game to open in the window: the game's --data-dir DIRECTORY then plays it.
            Console.WriteLine(LateGame.Save(directory) ? $"late game saved under {directory}" : "the late game could not be saved");
            return;
        }

        if (args is ["fixture-saves", var fixtures])
        {
            FixtureSaves.Write(fixtures);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
