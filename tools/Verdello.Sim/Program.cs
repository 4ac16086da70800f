/*
 * Turns the command line into a simulator run and its outcome into an exit code: 0 for help or a
 * finished worker, 2 for bad arguments, 1 for a file, access or invalid-operation failure. A
 * worker plays one player in this process; otherwise Runs does the job and supplies the code. The
 * worker reports through output lines that begin with "progress", "note" or "done".
 */
using System.Diagnostics;
using System.Globalization;

namespace Verdello.Sim;

internal static class Program
{
    private static int Main(string[] args)
    {
        SimOptions options;
        try
        {
            if (args is ["--help" or "-h"])
            {
                Console.WriteLine(SimOptions.Usage);
                return 0;
            }

            options = SimOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"verdello-sim: {e.Message}");
            Console.Error.WriteLine(SimOptions.Usage);
            return 2;
        }

        try
        {
            if (options.Worker)
            {
                return Work(options);
            }

            return options.Compare is { } pair ? Runs.Compare(options, pair.A, pair.B) : Runs.Single(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"verdello-sim: {e.Message}");
            return 1;
        }
    }

    /// <summary>A child's work: one player, its files, and its progress on the output stream.</summary>
    private static int Work(SimOptions o)
    {
        var player = o.Players[0];
        var sheet = o.Sheet is null ? null : File.ReadAllText(o.Sheet);
        var watch = Stopwatch.StartNew();
        // Below any thousandth, so a first report of 0 is printed too.
        var last = -1;
        var record = Simulation.Play(player, o.Days, o.Seed, o.From, sheet, p =>
        {
            // Counts thousandths, despite its name: 0.4231 and 0.4238 both give 423, so the second
            // prints nothing.
            var percent = (int)(p * 1000);
            if (percent != last)
            {
                last = percent;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress {p:0.000}"));
                Console.Out.Flush();
            }
        }, line => Console.Out.WriteLine("note " + line));
        // Written before "done", so whoever reads that line finds the files complete.
        record.Write(o.OutDir());
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done {watch.Elapsed.TotalSeconds:0.000}"));
        return 0;
    }
}
