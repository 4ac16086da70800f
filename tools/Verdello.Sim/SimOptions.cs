/*
 * Reads the command line into an immutable record and turns it back into arguments for child
 * processes. Parse starts from the defaults and replaces the record with a changed copy for each
 * option; bad input ends in an ArgumentException. The parent then uses OutDir for its folder and
 * WorkerArgs to start each child, which goes through Parse again. An option that affects play must
 * therefore be handled in both Parse and WorkerArgs, or the children will not see it.
 */
using System.Globalization;

namespace Verdello.Sim;

/// <summary>What a run of the simulator is asked to do, read from its command line.</summary>
internal sealed record SimOptions
{
    public const string Usage = """
        verdello-sim: plays the real game at speed with scripted players and reports its economy.

          --days N            game days to play (default 30)
          --player NAME       idle, casual, engaged or optimiser (repeatable; default: all four)
          --seed N            seed of the game's chance (default 1)
          --sheet FILE.csv    a parameter sheet, applied as the game applies a downloaded one
          --from saves.dat    start from this save instead of a new game
          --out DIR           where the CSV files and plots go (default: a folder named after the run)
          --compare A.csv B.csv
                              the same players under two sheets, side by side
          --jobs N            players played at once (default: the number of processors)
          --quiet             no progress bar
        """;

    public double Days { get; init; } = 30;

    public IReadOnlyList<string> Players { get; init; } = PlayerKinds.All;

    public int Seed { get; init; } = 1;

    public string? Sheet { get; init; }

    public string? From { get; init; }

    public string? Out { get; init; }

    /// <summary>
    /// Null means a run under a single sheet. The two paths keep the order given: the first is A,
    /// the second B.
    /// </summary>
    public (string A, string B)? Compare { get; init; }

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public bool Quiet { get; init; }

    /// <summary>Set in a child process: play one player here and write its files.</summary>
    public bool Worker { get; init; }

    /// <summary>
    /// A repeated option replaces its earlier value, except --player, which adds to the list.
    /// </summary>
    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        var players = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves i on to the value it returns, so the loop does not take that value for an
            // option.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--days":
                    o = o with { Days = PositiveNumber(a, Next()) };
                    break;
                case "--player":
                    var p = Next().ToLowerInvariant();
                    if (!PlayerKinds.All.Contains(p))
                    {
                        throw new ArgumentException($"unknown player '{p}': one of {string.Join(", ", PlayerKinds.All)}");
                    }

                    players.Add(p);
                    break;
                case "--seed":
                    o = o with { Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException("--seed needs a whole number") };
                    break;
                case "--sheet":
                    o = o with { Sheet = ExistingFile(a, Next()) };
                    break;
                case "--from":
                    o = o with { From = ExistingFile(a, Next()) };
                    break;
                case "--out":
                    o = o with { Out = Next() };
                    break;
                case "--compare":
                    var first = ExistingFile(a, Next());
                    // The first path is read on its own line because each call of Next moves on by
                    // one argument.
                    o = o with { Compare = (first, ExistingFile(a, Next())) };
                    break;
                case "--jobs":
                    // The cast drops the fraction: 2.9 becomes 2 and 0.5 becomes 0, which Runs
                    // raises to 1 when it sets up its semaphore.
                    o = o with { Jobs = (int)PositiveNumber(a, Next()) };
                    break;
                case "--quiet":
                    o = o with { Quiet = true };
                    break;
                case "--worker":
                    o = o with { Worker = true };
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }

        // Without --player the default list stays. Repeated names are dropped, so no player is run
        // twice into the same folder.
        if (players.Count > 0)
        {
            o = o with { Players = players.Distinct().ToArray() };
        }

        // Checked after the players are settled, so a worker without --player is refused as well:
        // it would have the whole default list.
        if (o.Worker && o.Players.Count != 1)
        {
            throw new ArgumentException("a worker plays exactly one player");
        }

        return o;
    }

    /// <summary>The default output folder: named after what was run, in the current directory.</summary>
    public string OutDir()
    {
        // An empty --out counts as not given.
        if (Out is { Length: > 0 } dir)
        {
            return dir;
        }

        // With no sheet, 30 days and seed 1 the name is "sim-default-30d-seed1"; comparing old.csv
        // with new.csv gives "compare-old-new". The invariant culture keeps the decimal sign of
        // the days a point on any machine.
        var name = Compare is { } c
            ? $"compare-{Stem(c.A)}-{Stem(c.B)}"
            : $"sim-{(Sheet is null ? "default" : Stem(Sheet))}-{Days.ToString(CultureInfo.InvariantCulture)}d-seed{Seed}";
        return Path.Combine(Environment.CurrentDirectory, name);
    }

    /// <summary>The arguments that make a child play one player of this run into a folder.</summary>
    public IEnumerable<string> WorkerArgs(string player, string? sheet, string outDir)
    {
        yield return "--worker";
        yield return "--player";
        yield return player;
        yield return "--days";
        // The round-trip format lets the child parse exactly the same number, so both sides agree
        // on the length of the run.
        yield return Days.ToString("R", CultureInfo.InvariantCulture);
        yield return "--seed";
        yield return Seed.ToString(CultureInfo.InvariantCulture);
        yield return "--out";
        yield return outDir;
        // The sheet comes from the parameter, not from the Sheet property, because a comparison
        // passes A to some children and B to others. Without one the option is left out, and the
        // child's Sheet stays null.
        if (sheet is not null)
        {
            yield return "--sheet";
            yield return sheet;
        }

        if (From is not null)
        {
            yield return "--from";
            yield return From;
        }
    }

    private static string Stem(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>
    /// Accepts exponents, so "1e2" is 100. Zero, negative numbers and NaN fail the test v &gt; 0,
    /// and infinity fails the last one.
    /// </summary>
    private static double PositiveNumber(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)
            ? v
            : throw new ArgumentException($"{option} needs a positive number, not '{text}'");

    /// <summary>
    /// Checks the file while parsing, so a wrong path stops the run before any child is started.
    /// The full path keeps its meaning whatever folder it is later used from.
    /// </summary>
    private static string ExistingFile(string option, string path) =>
        File.Exists(path) ? Path.GetFullPath(path) : throw new ArgumentException($"{option}: no file '{path}'");
}
