using System.Globalization;
using System.Text;
using Verdello.State;

namespace Verdello.Sim;

/// <summary>One sample of a run: where the player stood at a moment of game time.</summary>
internal sealed record Sample(double Day, int Level, int BestKind, int Floors, double Oxygen, double OxygenPerSecond, int Orders, int Adverts);

/// <summary>The first moment a milestone was reached: "level" 12, "kind" 5, "floor" 3.</summary>
internal sealed record Milestone(string What, int Value, double Day);

/// <summary>What one player's run produced, and its files.</summary>
internal sealed class RunRecord
{
    public const string TimelineFile = "timeline.csv";
    public const string MilestonesFile = "milestones.csv";
    public const string IncomeFile = "income.csv";
    public const string AdvertsFile = "adverts.csv";

    public required string Player { get; init; }

    public List<Sample> Samples { get; } = new();

    public List<Milestone> Milestones { get; } = new();

    /// <summary>Oxygen granted by each source over the run, in the order of <see cref="IncomeSource"/>.</summary>
    public Dictionary<IncomeSource, double> Income { get; } = new();

    /// <summary>Adverts watched on each day of the run.</summary>
    public List<int> AdvertsPerDay { get; } = new();

    public Sample Last => Samples[^1];

    public double? DayOf(string what, int value) => Milestones.FirstOrDefault(m => m.What == what && m.Value == value)?.Day;

    public double IncomeShare(IncomeSource source)
    {
        var total = Income.Values.Sum();
        return total > 0 ? Income.GetValueOrDefault(source) / total : 0;
    }

    /// <summary>Writes the player's four files into the folder, as "player-timeline.csv" and so on.</summary>
    public void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var timeline = new StringBuilder("day,level,best_kind,floors,oxygen,oxygen_per_second,orders,adverts\n");
        foreach (var s in Samples)
        {
            timeline.Append(Csv.Line(Csv.Num(s.Day), Csv.Num(s.Level), Csv.Num(s.BestKind), Csv.Num(s.Floors), Csv.Num(s.Oxygen), Csv.Num(s.OxygenPerSecond), Csv.Num(s.Orders), Csv.Num(s.Adverts)));
        }

        var milestones = new StringBuilder("milestone,value,day\n");
        foreach (var m in Milestones)
        {
            milestones.Append(Csv.Line(m.What, Csv.Num(m.Value), Csv.Num(m.Day)));
        }

        var income = new StringBuilder("source,oxygen,share\n");
        foreach (var source in Enum.GetValues<IncomeSource>())
        {
            income.Append(Csv.Line(Csv.SourceName(source), Csv.Num(Income.GetValueOrDefault(source)), Csv.Num(IncomeShare(source))));
        }

        var adverts = new StringBuilder("day,adverts\n");
        for (var d = 0; d < AdvertsPerDay.Count; d++)
        {
            adverts.Append(Csv.Line(Csv.Num(d + 1), Csv.Num(AdvertsPerDay[d])));
        }

        File.WriteAllText(Path.Combine(dir, $"{Player}-{TimelineFile}"), timeline.ToString());
        File.WriteAllText(Path.Combine(dir, $"{Player}-{MilestonesFile}"), milestones.ToString());
        File.WriteAllText(Path.Combine(dir, $"{Player}-{IncomeFile}"), income.ToString());
        File.WriteAllText(Path.Combine(dir, $"{Player}-{AdvertsFile}"), adverts.ToString());
    }

    /// <summary>Reads back what <see cref="Write"/> wrote.</summary>
    public static RunRecord Read(string dir, string player)
    {
        var r = new RunRecord { Player = player };
        foreach (var f in Csv.Rows(Path.Combine(dir, $"{player}-{TimelineFile}")))
        {
            r.Samples.Add(new Sample(Csv.D(f[0]), Csv.I(f[1]), Csv.I(f[2]), Csv.I(f[3]), Csv.D(f[4]), Csv.D(f[5]), Csv.I(f[6]), Csv.I(f[7])));
        }

        foreach (var f in Csv.Rows(Path.Combine(dir, $"{player}-{MilestonesFile}")))
        {
            r.Milestones.Add(new Milestone(f[0], Csv.I(f[1]), Csv.D(f[2])));
        }

        foreach (var f in Csv.Rows(Path.Combine(dir, $"{player}-{IncomeFile}")))
        {
            if (Enum.TryParse<IncomeSource>(f[0], ignoreCase: true, out var source))
            {
                r.Income[source] = Csv.D(f[1]);
            }
        }

        foreach (var f in Csv.Rows(Path.Combine(dir, $"{player}-{AdvertsFile}")))
        {
            r.AdvertsPerDay.Add(Csv.I(f[1]));
        }

        return r;
    }
}

/// <summary>
/// Watches a running game and keeps its record: the milestones as they are first reached, samples of
/// where the player stands, the income by source and the adverts watched each day.
/// </summary>
internal sealed class Recorder
{
    private readonly SimGame game;
    private int level;
    private int kind;
    private int floors;

    public Recorder(SimGame game, string player)
    {
        this.game = game;
        Record = new RunRecord { Player = player };
        Observe();
    }

    public RunRecord Record { get; }

    /// <summary>Notes the milestones reached since the last look.</summary>
    public void Observe()
    {
        var data = game.Data;
        var day = game.Day;
        Reach("level", data.Level + 1, ref level, day);
        Reach("kind", Plant.GetLastHave(), ref kind, day);
        Reach("floor", data.UnlockedFloors + 1, ref floors, day);
    }

    public void Sample()
    {
        Observe();
        var data = game.Data;
        Record.Samples.Add(new Sample(game.Day, data.Level + 1, Plant.GetLastHave(), data.UnlockedFloors + 1, data.Oxygen, game.Production(), game.Grants(IncomeSource.Orders), game.Ads.Watched));
    }

    /// <summary>Closes the record at the end of the run.</summary>
    public RunRecord Finish(double days)
    {
        Sample();
        foreach (var source in Enum.GetValues<IncomeSource>())
        {
            Record.Income[source] = game.Income(source);
        }

        var perDay = new int[(int)Math.Ceiling(days)];
        foreach (var d in advertDays)
        {
            perDay[Math.Min(perDay.Length - 1, (int)d)]++;
        }

        Record.AdvertsPerDay.AddRange(perDay);
        return Record;
    }

    /// <summary>Notes the adverts watched since the last call, on today.</summary>
    public void CountAdverts()
    {
        while (advertsSeen < game.Ads.Watched)
        {
            advertsSeen++;
            advertDays.Add(game.Day);
        }
    }

    private readonly List<double> advertDays = new();
    private int advertsSeen;

    private void Reach(string what, int now, ref int best, double day)
    {
        for (var v = best + 1; v <= now; v++)
        {
            Record.Milestones.Add(new Milestone(what, v, day));
        }

        best = Math.Max(best, now);
    }
}

/// <summary>Invariant, deterministic CSV text.</summary>
internal static class Csv
{
    public static string Num(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);

    public static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Line(params string[] fields) => string.Join(',', fields) + "\n";

    public static string SourceName(IncomeSource s) => s.ToString().ToLowerInvariant();

    public static double D(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static IEnumerable<string[]> Rows(string path) =>
        File.ReadAllLines(path).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','));
}
