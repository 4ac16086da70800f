namespace Verdello.Reliability;

/// <summary>
/// The game's long reliability runs, kept apart from the test suite so that it stays quick:
/// <c>kill</c> stops a saving game at random moments and in the middle of its writes, and checks
/// after each stop that the next load finds the same game; <c>fuzz</c> feeds the save decoder and the
/// parameter sheet's parser thousands of damaged and hostile inputs. Both print their figures and
/// exit with 1 when anything failed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args)
        {
            case ["child", var directory, .. var rest]:
                return SavingChild.Run(directory, rest.Contains("--in-place"));
            case ["kill", .. var rest]:
                return KillHarness.Run(Option(rest, "--trials", 1000), Option(rest, "--parallel", 4), Option(rest, "--seed", 1), rest.Contains("--in-place"));
            case ["fuzz", .. var rest]:
                return Fuzzer.Run(Option(rest, "--inputs", 10000), Option(rest, "--seed", 1));
            default:
                Console.Error.WriteLine("usage: kill [--trials N] [--parallel N] [--seed N] [--in-place] | fuzz [--inputs N] [--seed N]");
                return 2;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) ? value : fallback;
    }
}
