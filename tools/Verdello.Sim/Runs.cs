/*
 * Starts one child process per player and sheet, waits for them all, and then builds the reports
 * from the files they left. Single and Compare make the jobs from SimOptions.WorkerArgs, and
 * RunAll runs them behind a semaphore while drawing the progress bar. Job.Run starts this same
 * program as a worker and follows the lines it prints. Records are read only once each job has
 * ended with exit code 0; otherwise the method returns 1 and no report is written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Verdello.State;

namespace Verdello.Sim;

/// <summary>
/// Runs the players of a run, each in a child process of its own (the game keeps one world per
/// process), as many at once as there are processors; shows their progress and then the reports.
/// </summary>
internal static class Runs
{
    public static int Single(SimOptions o)
    {
        var dir = o.OutDir();
        Directory.CreateDirectory(dir);
        var jobs = o.Players.Select(p => new Job(p, o.WorkerArgs(p, o.Sheet, dir).ToArray())).ToList();
        if (!RunAll(jobs, o))
        {
            return 1;
        }

        // The children wrote these records, so they can be read only after RunAll has returned
        // true.
        var records = Ordered(o.Players).Select(p => RunRecord.Read(dir, p)).ToList();
        Report.WriteAll(dir, records);
        Console.WriteLine();
        Console.WriteLine(Report.Table(records, o.Sheet is null ? "the default economy" : Path.GetFileName(o.Sheet), o.Days));
        Console.WriteLine($"Files in {dir}: {Report.SummaryFile}, {RunRecord.MilestonesFile}, {RunRecord.TimelineFile}, {RunRecord.IncomeFile}, {RunRecord.AdvertsFile}, {Report.OxygenPlot}, {Report.LevelPlot}");
        Console.WriteLine(Speed(jobs, o.Days));
        return 0;
    }

    public static int Compare(SimOptions o, string sheetA, string sheetB)
    {
        var dir = o.OutDir();
        // The same players run under both sheets, so each sheet needs a folder of its own to keep
        // their files apart.
        var dirA = Path.Combine(dir, "A");
        var dirB = Path.Combine(dir, "B");
        Directory.CreateDirectory(dirA);
        Directory.CreateDirectory(dirB);
        // The " A" and " B" endings are more than labels: RunAll reads them to tell which sheet a
        // note belongs to.
        var jobs = o.Players.Select(p => new Job(p + " A", o.WorkerArgs(p, sheetA, dirA).ToArray()))
            .Concat(o.Players.Select(p => new Job(p + " B", o.WorkerArgs(p, sheetB, dirB).ToArray())))
            .ToList();
        if (!RunAll(jobs, o))
        {
            return 1;
        }

        // Both lists go through Ordered, which gives them the same players at the same positions,
        // as the comparison needs.
        var a = Ordered(o.Players).Select(p => RunRecord.Read(dirA, p)).ToList();
        var b = Ordered(o.Players).Select(p => RunRecord.Read(dirB, p)).ToList();
        Report.WriteAll(dirA, a);
        Report.WriteAll(dirB, b);
        var nameA = Path.GetFileName(sheetA);
        var nameB = Path.GetFileName(sheetB);
        Report.WriteComparison(dir, a, b, nameA, nameB);
        Console.WriteLine();
        Console.WriteLine(Report.ComparisonTable(a, b, nameA, nameB, Console.IsOutputRedirected));
        Console.WriteLine($"Files in {dir}: {Report.ComparisonFile}, {Report.OxygenPlot}, {Report.LevelPlot}, and each sheet's own in A/ and B/");
        Console.WriteLine(Speed(jobs, o.Days));
        return 0;
    }

    /// <summary>The players in the order of the report: idle, casual, engaged, optimiser.</summary>
    private static IEnumerable<string> Ordered(IReadOnlyList<string> players) => PlayerKinds.All.Where(players.Contains);

    private static string Speed(List<Job> jobs, double days)
    {
        // The rate is simulated seconds over real ones: 30 days are 2,592,000 s, so a child that
        // took 100 s ran at 25,920 × real time. The tiny minimum keeps a time of 0 from dividing
        // by zero.
        var each = string.Join(", ", jobs.Select(j => string.Create(CultureInfo.InvariantCulture, $"{j.Name} {j.Seconds:0.0} s ({days * 86400 / Math.Max(j.Seconds, 1e-9):N0} × real time)")));
        return $"Simulated {days.ToString(CultureInfo.InvariantCulture)} {(days == 1 ? "day" : "days")} per player: {each}";
    }

    private static bool RunAll(List<Job> jobs, SimOptions o)
    {
        // At least one place is needed, or no job could ever start: "--jobs 0.5" is cut to 0 when
        // parsed.
        var gate = new SemaphoreSlim(Math.Max(1, o.Jobs));
        // ToArray starts the tasks at once; those beyond the limit wait at the gate.
        var tasks = jobs.Select(async job =>
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try
            {
                await job.Run().ConfigureAwait(false);
            }
            finally
            {
                // Released even when a job throws, so the jobs still waiting get their turn.
                gate.Release();
            }
        }).ToArray();

        // The bar is redrawn in place, so it is drawn only on a terminal.
        var bar = !o.Quiet && !Console.IsErrorRedirected;
        var all = Task.WhenAll(tasks);
        // Wait gives false after 200 ms without an end, which sets the pace of redrawing. If a job
        // threw, it throws here.
        while (!all.Wait(200))
        {
            if (bar)
            {
                Bar(jobs);
            }
        }

        // Draws once more, as the loop can end before the last progress was shown, and then leaves
        // the bar's line.
        if (bar)
        {
            Bar(jobs);
            Console.Error.WriteLine();
        }

        // Every player reads the same sheet: its lines are told once per sheet.
        foreach (var line in jobs.SelectMany(j => j.Notes.Select(n => (Sheet: j.Name.EndsWith(" B", StringComparison.Ordinal) ? "B" : "A", Line: n))).Distinct())
        {
            Console.Error.WriteLine(o.Compare is null ? $"sheet: {line.Line}" : $"sheet {line.Sheet}: {line.Line}");
        }

        var failed = jobs.Where(j => j.ExitCode != 0).ToList();
        foreach (var j in failed)
        {
            Console.Error.WriteLine($"verdello-sim: the {j.Name} player failed (exit {j.ExitCode}):");
            Console.Error.WriteLine(j.Errors.ToString().TrimEnd());
        }

        return failed.Count == 0;
    }

    /// <summary>
    /// Progress must stay within 0 to 1, since both string lengths come from it: an average of 0.5
    /// gives 15 marks and 15 dots. The spaces at the end cover leftovers of a longer line.
    /// </summary>
    private static void Bar(List<Job> jobs)
    {
        const int width = 30;
        var total = jobs.Average(j => j.Progress);
        var filled = (int)Math.Round(total * width);
        var each = string.Join("  ", jobs.Select(j => string.Create(CultureInfo.InvariantCulture, $"{j.Name} {j.Progress * 100,3:0}%")));
        Console.Error.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {total * 100,3:0}%  {each}   ");
    }

    private sealed class Job(string name, string[] args)
    {
        public string Name { get; } = name;

        public double Progress { get; private set; }

        /// <summary>
        /// Starts at -1, so a job counts as successful only after its process has really ended with
        /// 0.
        /// </summary>
        public int ExitCode { get; private set; } = -1;

        /// <summary>
        /// Taken from the child's "done" line, not measured here; it stays 0 without one.
        /// </summary>
        public double Seconds { get; private set; }

        public StringBuilder Errors { get; } = new();

        /// <summary>What the game said of the sheet it was given (read once the process has ended).</summary>
        public List<string> Notes { get; } = new();

        public async Task Run()
        {
            var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where this program is");
            var info = new ProcessStartInfo(self)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // When started through the dotnet host, the process path is the host itself, so the
            // program's assembly must be its first argument.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                info.ArgumentList.Add(typeof(Program).Assembly.Location);
            }

            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            using var process = Process.Start(info) ?? throw new InvalidOperationException("the player's process did not start");
            // Read alongside standard output: a child that filled an unread error pipe would
            // block, and the loop below would never end.
            var errors = process.StandardError.ReadToEndAsync();
            while (await process.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
            {
                // Tested before the split, because a note is free text that may contain spaces.
                if (line.StartsWith("note ", StringComparison.Ordinal))
                {
                    Notes.Add(line[5..]);
                    continue;
                }

                // Expects a word and a number, as in "progress 0.25"; lines of another form are
                // ignored.
                var parts = line.Split(' ');
                if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                {
                    if (parts[0] == "progress")
                    {
                        Progress = v;
                    }
                    else if (parts[0] == "done")
                    {
                        Progress = 1;
                        Seconds = v;
                    }
                }
            }

            await process.WaitForExitAsync().ConfigureAwait(false);
            Errors.Append(await errors.ConfigureAwait(false));
            ExitCode = process.ExitCode;
        }
    }
}
