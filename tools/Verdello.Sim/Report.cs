/*
 * Turns finished run records into text: CSV files and plots in a folder, and tables returned as
 * strings for the caller to print. A run under one sheet goes through WriteAll and Table; two
 * sheets go through WriteComparison and ComparisonTable, which pair the two lists by position and
 * take their rows from Milestones. The tables are laid out by Grid, the CSV rows by Csv. No state
 * changes here: the arrays Sources and Shown fix the order of columns for headings and cells
 * alike. The folder must exist before either writer is called.
 */
using System.Globalization;
using System.Text;
using Verdello.Look;
using Verdello.State;

namespace Verdello.Sim;

/// <summary>The reports of a run: the terminal tables, the combined CSV files and the plots.</summary>
internal static class Report
{
    public const string SummaryFile = "summary.csv";
    public const string ComparisonFile = "comparison.csv";
    public const string OxygenPlot = "oxygen-per-second.png";
    public const string LevelPlot = "level.png";

    /// <summary>The sources the tables show, in this order.</summary>
    private static readonly IncomeSource[] Sources =
    {
        IncomeSource.Taps, IncomeSource.Production, IncomeSource.Offline, IncomeSource.Orders,
        IncomeSource.Boosters, IncomeSource.Adverts, IncomeSource.Levels, IncomeSource.Bonuses,
    };

    /// <summary>
    /// The milestones that get a column in Table. The words must be the ones the run records use,
    /// since they are looked up through DayOf, and a milestone without a day shows as "-".
    /// </summary>
    private static readonly (string What, int Value)[] Shown =
    {
        ("level", 5), ("level", 10), ("level", 20), ("level", 30), ("level", 40),
        ("kind", 5), ("kind", 10), ("kind", 15), ("floor", 2), ("floor", 3), ("floor", 4),
    };

    public static void WriteAll(string dir, IReadOnlyList<RunRecord> records)
    {
        // The heading and the rows below are built apart, so a column added to one must be added
        // to the other at the same place. The share columns follow Sources in both.
        var summary = new StringBuilder("player,level,best_kind,floors,oxygen_per_second,orders,adverts_per_day,"
            + string.Join(',', Sources.Select(s => "share_" + Csv.SourceName(s))) + "\n");
        var milestones = new StringBuilder("player,milestone,value,day\n");
        var timeline = new StringBuilder("player,day,level,best_kind,floors,oxygen,oxygen_per_second,orders,adverts\n");
        var income = new StringBuilder("player,source,oxygen,share\n");
        var adverts = new StringBuilder("player,day,adverts\n");
        foreach (var r in records)
        {
            var last = r.Last;
            summary.Append(Csv.Line(new[] { r.Player, Csv.Num(last.Level), Csv.Num(last.BestKind), Csv.Num(last.Floors), Csv.Num(last.OxygenPerSecond), Csv.Num(last.Orders), Csv.Num(AdvertsPerDay(r)) }
                .Concat(Sources.Select(s => Csv.Num(r.IncomeShare(s)))).ToArray()));
            foreach (var m in r.Milestones)
            {
                milestones.Append(Csv.Line(r.Player, m.What, Csv.Num(m.Value), Csv.Num(m.Day)));
            }

            foreach (var s in r.Samples)
            {
                timeline.Append(Csv.Line(r.Player, Csv.Num(s.Day), Csv.Num(s.Level), Csv.Num(s.BestKind), Csv.Num(s.Floors), Csv.Num(s.Oxygen), Csv.Num(s.OxygenPerSecond), Csv.Num(s.Orders), Csv.Num(s.Adverts)));
            }

            foreach (var s in Sources)
            {
                // A source with no entry in Income still gets its row, with 0, so each player has
                // the same eight rows.
                income.Append(Csv.Line(r.Player, Csv.SourceName(s), Csv.Num(r.Income.GetValueOrDefault(s)), Csv.Num(r.IncomeShare(s))));
            }

            for (var d = 0; d < r.AdvertsPerDay.Count; d++)
            {
                // The list counts from 0 and the file from day 1: the entry at index 0 is written
                // as day 1.
                adverts.Append(Csv.Line(r.Player, Csv.Num(d + 1), Csv.Num(r.AdvertsPerDay[d])));
            }
        }

        File.WriteAllText(Path.Combine(dir, SummaryFile), summary.ToString());
        File.WriteAllText(Path.Combine(dir, RunRecord.MilestonesFile), milestones.ToString());
        File.WriteAllText(Path.Combine(dir, RunRecord.TimelineFile), timeline.ToString());
        File.WriteAllText(Path.Combine(dir, RunRecord.IncomeFile), income.ToString());
        File.WriteAllText(Path.Combine(dir, RunRecord.AdvertsFile), adverts.ToString());
        Plots.Write(dir, records.Select(r => (r.Player, r)).ToList());
    }

    public static string Table(IReadOnlyList<RunRecord> records, string economy, double days)
    {
        var t = new StringBuilder();
        t.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Verdello over {days} game {(days == 1 ? "day" : "days")} with {economy}"));
        t.AppendLine();
        // Heading and cells both walk Shown, so ("level", 5) becomes the column "level 5" and its
        // day lands beneath it.
        var head = new[] { "player", "level", "kind", "floors", "O2/s", "orders", "ads/day" }
            .Concat(Shown.Select(m => $"{m.What} {m.Value}")).ToArray();
        var rows = records.Select(r => new[]
        {
            r.Player, Int(r.Last.Level), Int(r.Last.BestKind), Int(r.Last.Floors), Money(r.Last.OxygenPerSecond), Int(r.Last.Orders),
            AdvertsPerDay(r).ToString("0.0", CultureInfo.InvariantCulture),
        }.Concat(Shown.Select(m => DayText(r.DayOf(m.What, m.Value)))).ToArray()).ToList();
        t.Append(Grid(head, rows));
        t.AppendLine("(level, kind, floors: at the end; the milestone columns: game day on which it was first reached)");
        t.AppendLine();
        t.AppendLine("Share of the oxygen income by source");
        var incomeHead = new[] { "player" }.Concat(Sources.Select(Csv.SourceName)).ToArray();
        var incomeRows = records.Select(r => new[] { r.Player }.Concat(Sources.Select(s => Percent(r.IncomeShare(s)))).ToArray()).ToList();
        t.Append(Grid(incomeHead, incomeRows));
        return t.ToString();
    }

    /// <summary>Each milestone of each player under both sheets, and how much sooner or later B reaches it.</summary>
    public static void WriteComparison(string dir, IReadOnlyList<RunRecord> a, IReadOnlyList<RunRecord> b, string nameA, string nameB)
    {
        var csv = new StringBuilder("player,milestone,value,day_a,day_b,days_earlier_under_b\n");
        // Zip pairs by position and stops at the shorter list, so both lists must hold the same
        // players in the same order. The name written is the one from A.
        foreach (var (ra, rb) in a.Zip(b))
        {
            foreach (var (what, value) in Milestones(ra, rb))
            {
                var da = ra.DayOf(what, value);
                var db = rb.DayOf(what, value);
                // A sheet under which the milestone was not reached leaves its day empty, and the
                // difference is then empty too. Day 12 under A and day 9.5 under B give 2.5; a
                // negative number means B was later.
                csv.Append(Csv.Line(ra.Player, what, Csv.Num(value), da is { } x ? Csv.Num(x) : "", db is { } y ? Csv.Num(y) : "",
                    da is { } p && db is { } q ? Csv.Num(p - q) : ""));
            }
        }

        File.WriteAllText(Path.Combine(dir, ComparisonFile), csv.ToString());
        // A's runs come first in the joined list, so a.Count is the index of B's first run. The
        // sheet names in the labels tell the two runs of one player apart.
        Plots.Write(dir, a.Select(r => ($"{r.Player} ({nameA})", r)).Concat(b.Select(r => ($"{r.Player} ({nameB})", r))).ToList(), dashedFrom: a.Count);
    }

    /// <summary>
    /// Gives the end values side by side, then a list of milestones for each player. With plain
    /// set, the lines carry only their signs and no colour codes, which suits output that goes to a
    /// file or a pipe.
    /// </summary>
    public static string ComparisonTable(IReadOnlyList<RunRecord> a, IReadOnlyList<RunRecord> b, string nameA, string nameB, bool plain)
    {
        var t = new StringBuilder();
        t.AppendLine($"A = {nameA}, B = {nameB}");
        var head = new[] { "player", "level A", "level B", "O2/s A", "O2/s B", "orders A", "orders B" };
        var rows = a.Zip(b).Select(p => new[]
        {
            p.First.Player, Int(p.First.Last.Level), Int(p.Second.Last.Level), Money(p.First.Last.OxygenPerSecond), Money(p.Second.Last.OxygenPerSecond),
            Int(p.First.Last.Orders), Int(p.Second.Last.Orders),
        }).ToList();
        t.Append(Grid(head, rows));
        t.AppendLine();
        foreach (var (ra, rb) in a.Zip(b))
        {
            var lines = new List<string>();
            foreach (var (what, value) in Milestones(ra, rb))
            {
                // Every fifth level keeps the list short; every kind and floor is shown.
                if (what == "level" && value % 5 != 0)
                {
                    continue;
                }

                var da = ra.DayOf(what, value);
                var db = rb.DayOf(what, value);
                // The order of the arms matters. Days closer than 0.05, half of the last decimal
                // shown, count as equal before the earlier and later arms are tried: 3.00 and 3.04
                // are "under both", while 12 against 9.5 is "2.5 days earlier under B". The sign
                // is 1 where B is ahead, -1 where it is behind and 0 otherwise; a milestone
                // reached under one sheet only counts in favour of that sheet.
                var (text, sign) = (da, db) switch
                {
                    ({ } x, { } y) when Math.Abs(x - y) < 0.05 => ($"{what} {value} reached on day {x:0.0} under both", 0),
                    ({ } x, { } y) when y < x => ($"{what} {value} reached {x - y:0.0} days earlier under B (day {y:0.0} against {x:0.0})", 1),
                    ({ } x, { } y) => ($"{what} {value} reached {y - x:0.0} days later under B (day {y:0.0} against {x:0.0})", -1),
                    ({ } x, null) => ($"{what} {value} reached only under A (day {x:0.0})", -1),
                    (null, { } y) => ($"{what} {value} reached only under B (day {y:0.0})", 1),
                    _ => ("", 0),
                };
                // Each prefix is two characters wide, so the texts line up. In colour, B ahead is
                // green and B behind is red, and the closing code resets the terminal so that the
                // next line is not tinted; a sign of 0 is never coloured.
                lines.Add(plain || sign == 0 ? (sign == 0 ? "  " : sign > 0 ? "+ " : "- ") + text : (sign > 0 ? "\u001b[32m+ " : "\u001b[31m- ") + text + "\u001b[0m");
            }

            t.AppendLine($"{ra.Player}:");
            foreach (var l in lines)
            {
                t.AppendLine("  " + l);
            }
        }

        return t.ToString();
    }

    /// <summary>
    /// The union of what either run reached, so a milestone only one of them has is still listed.
    /// The tuples compare by value, so Distinct drops those both share: levels 2 and 3 under A with
    /// 2, 3 and 4 under B give 2, 3, 4. Levels come first, then kinds, then the rest, each by
    /// rising value.
    /// </summary>
    private static IEnumerable<(string What, int Value)> Milestones(RunRecord a, RunRecord b) =>
        a.Milestones.Concat(b.Milestones).Select(m => (m.What, m.Value)).Distinct()
            .OrderBy(m => m.What == "level" ? 0 : m.What == "kind" ? 1 : 2).ThenBy(m => m.Value);

    /// <summary>
    /// Average throws on an empty list, so a run with no days counted gives 0.
    /// </summary>
    private static double AdvertsPerDay(RunRecord r) => r.AdvertsPerDay.Count == 0 ? 0 : r.AdvertsPerDay.Average();

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Money(double v) => MoneyFormat.Default(v, true);

    /// <summary>
    /// Takes a fraction, not a percentage: 0.256 becomes "25.6 %".
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    private static string DayText(double? day) => day is { } d ? d.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Lays out a text table with the first column aligned left and the others right. Each row must
    /// have exactly as many cells as the head, because widths are looked up by column index.
    /// </summary>
    private static string Grid(string[] head, List<string[]> rows)
    {
        // A column is as wide as its longest cell or its heading: "orders" over "7" and "120" is 6
        // wide. Max throws on an empty list, hence the 0 when there are no rows.
        var widths = head.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        var t = new StringBuilder();
        void Row(string[] cells) => t.AppendLine(string.Join("  ", cells.Select((c, i) => i == 0 ? c.PadRight(widths[i]) : c.PadLeft(widths[i]))).TrimEnd());
        Row(head);
        t.AppendLine(string.Join("  ", widths.Select(w => new string('-', w))));
        rows.ForEach(Row);
        return t.ToString();
    }
}
