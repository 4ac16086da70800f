using System.Globalization;
using ScottPlot;

namespace Verdello.Sim;

/// <summary>The two plots of a run: oxygen per second on a log scale, and the level, against game days; one line per player.</summary>
internal static class Plots
{
    private const int Width = 1400;
    private const int Height = 800;

    private static readonly Color[] Colours =
    {
        Color.FromHex("#7f7f7f"), Color.FromHex("#1f77b4"), Color.FromHex("#2ca02c"), Color.FromHex("#d62728"),
    };

    /// <param name="dashedFrom">Lines from this index on are dashed (the second sheet of a comparison), in the colours of the first.</param>
    public static void Write(string dir, IReadOnlyList<(string Name, RunRecord Record)> lines, int dashedFrom = int.MaxValue)
    {
        // The plotting library writes its tick labels in the current culture ("0,5" in German): the
        // plots, like the tables and the files, read the same on every machine.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            DrawBoth(dir, lines, dashedFrom);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static void DrawBoth(string dir, IReadOnlyList<(string Name, RunRecord Record)> lines, int dashedFrom)
    {
        Draw(Path.Combine(dir, Report.OxygenPlot), lines, dashedFrom, "Oxygen per second of the planted flowers", "oxygen per second (log scale)",
            s => s.OxygenPerSecond > 0 ? Math.Log10(s.OxygenPerSecond) : double.NaN, log: true);
        Draw(Path.Combine(dir, Report.LevelPlot), lines, dashedFrom, "Player level", "level", s => s.Level, log: false);
    }

    private static void Draw(string path, IReadOnlyList<(string Name, RunRecord Record)> lines, int dashedFrom, string title, string yLabel, Func<Sample, double> y, bool log)
    {
        var plot = new Plot();
        for (var i = 0; i < lines.Count; i++)
        {
            var (name, record) = lines[i];
            var points = record.Samples.Select(s => (s.Day, Y: y(s))).Where(p => double.IsFinite(p.Y)).ToArray();
            if (points.Length == 0)
            {
                continue;
            }

            var line = plot.Add.ScatterLine(points.Select(p => p.Day).ToArray(), points.Select(p => p.Y).ToArray());
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LegendText = name;
            line.LineWidth = 2.5f;
            line.Color = Colours[PlayerKinds.All.ToList().IndexOf(record.Player) is var k and >= 0 ? k % Colours.Length : i % Colours.Length];
            if (i >= dashedFrom)
            {
                line.LinePattern = LinePattern.Dashed;
            }
        }

        plot.Title(title);
        plot.XLabel("game days");
        plot.YLabel(yLabel);
        if (log)
        {
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = v => Verdello.Look.MoneyFormat.Default(Math.Pow(10, v), true),
            };
            plot.Grid.MinorLineWidth = 1;
        }

        var lastDay = lines.SelectMany(l => l.Record.Samples).Select(s => s.Day).DefaultIfEmpty(1).Max();
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsX(0, Math.Max(lastDay, 1e-3));
        if (!log)
        {
            // Levels are whole numbers: no tick between two of them.
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
        }

        plot.ShowLegend(Alignment.UpperLeft);
        plot.Legend.FontSize = 16;
        plot.Axes.Title.Label.FontSize = 22;
        plot.Axes.Bottom.Label.FontSize = 18;
        plot.Axes.Left.Label.FontSize = 18;
        plot.Axes.Bottom.TickLabelStyle.FontSize = 15;
        plot.Axes.Left.TickLabelStyle.FontSize = 15;
        plot.SavePng(path, Width, Height);
    }
}
