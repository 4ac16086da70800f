/*
 * Tests the simulator mostly by getting one result in two ways and comparing: frame by frame
 * against the coarser cadence, a downloaded sheet against one handed in, offline income against
 * the rule worked out here, and one seed under two cultures. Absences between sessions go through
 * Leave, StayAway and ComeBack, in that order. Private helpers reduce a run to something
 * comparable: an Outcome, the economy as text, or the written files as bytes. The tuning in
 * Constants is static, so its text has to be taken while the game that set it is still the current
 * one.
 */
using System.Globalization;
using System.Reflection;
using Verdello.Services;
using Verdello.Sim;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;
using Verdello.Timing;

namespace Verdello.Tests.Sim;

/// <summary>The economy simulator plays the game itself: the same rules, the same sheets, the same offline earnings, the same output every time.</summary>
public sealed class SimulatorTests
{
    /// <summary>
    /// The last row has another shape than the ones above it: kind 3, the word flower, then the
    /// values that Economy prints as BaseRev, RatePrice and RateB.
    /// </summary>
    private const string Sheet = "name,type,value\nOxygenRate,double,0.75\nOrderExpByPlant,int,15\nFloorsRequiredLevels,intArr,0;3;12;24;36;48;60;72;84;96;108\n3,flower,2.5,1.1,1.07\n";

    private static readonly HashSet<Type> Records = new()
    {
        typeof(GameData), typeof(GameSettings), typeof(Daily), typeof(Quest), typeof(Event), typeof(Plant),
        typeof(Verdello.Timing.Timer), typeof(TimersData), typeof(Order), typeof(Booster), typeof(SeedBox),
    };

    [Theory]
    [InlineData("casual")]
    [InlineData("engaged")]
    public void APlayersSessionsAtTheRulesCadenceEndAsFrameByFrame(string player)
    {
        var (fine, fineFrames) = Play(player, frameByFrame: true);
        var (coarse, coarseFrames) = Play(player, frameByFrame: false);

        // This has to come before the graph comparison, which would otherwise stop at ids that
        // differ in every run.
        SameIdentities(fine.Data, coarse.Data);
        new GraphAssert(Records.Contains).Equal(fine.Data, coarse.Data, "GameData");
        Assert.Equal(fine.Income, coarse.Income);
        Assert.Equal(fine.Adverts, coarse.Adverts);
        // Rain and adverts need every frame, so an engaged player's sessions save less.
        Assert.True(coarseFrames * 3 < fineFrames * 2, $"{coarseFrames} frames at the cadence against {fineFrames}");
    }

    [Fact]
    public void ASheetGivenToTheSimulatorIsTheSheetTheGameDownloads()
    {
        string downloaded;
        using (var server = TestHttpServer.Answering(200, "text/csv", Sheet))
        using (var game = new SceneGame(remote: new FakeRemoteConfig()))
        {
            // The address must point at the test server before the fetch is clicked.
            RemoteConfig.URLConstants = server.Url;
            game.Remote.OnFetchConfigsClick();
            game.RunUntilAnswered(() => Math.Abs(Constants.OxygenRate - 0.75) < 1e-12);
            game.Host.RunSeconds(1);
            // Taken as text inside the block: the constants are static, and the simulator below
            // sets them again.
            downloaded = Economy(game.Data);
        }

        using (var sim = new SimGame(seed: 1, sheetCsv: Sheet))
        {
            Assert.Equal(downloaded, Economy(sim.Data));
        }

        // Equality alone would also hold if neither side had applied the sheet, so one constant
        // and one flower row are checked by value.
        Assert.Contains("OxygenRate=0.75", downloaded, StringComparison.Ordinal);
        Assert.Contains("3:2.5/1.1/1.07", downloaded, StringComparison.Ordinal);
    }

    [Fact]
    public void TheIdlePlayersOfflineIncomeIsTheOfflineRuleForItsAbsences()
    {
        var player = PlayerKinds.Create("idle");
        using var game = new SimGame(seed: 2);
        var recorder = new Recorder(game, player.Name);
        var expected = 0.0;
        foreach (var start in Simulation.SessionStarts(player, 3 * 86400))
        {
            // A session that is due at or before the current time, such as a first one at zero,
            // follows on without an absence and earns nothing offline.
            if (start > game.Elapsed)
            {
                game.Leave();
                // Read before StayAway moves the clock, as the absence is measured from here.
                var left = game.Elapsed;
                game.StayAway(start - game.Elapsed);
                // What the garden makes in the absence, up to the window of the Offline booster.
                var cap = Booster.GetBoosterOfflineRef().Level * 900 + 6300;
                // With the booster at level 1 the cap is 900 + 6300 = 7200 s, so three hours away
                // (10800 s) pay for 7200. Production is read before the next session can change
                // it.
                expected += Math.Min(start - left, cap) * game.Production();
                game.ComeBack();
            }

            Simulation.PlaySession(game, player, recorder, player.SessionMinutes * 60);
        }

        // Guards against a run without any paid absence, where zero would equal zero.
        Assert.True(expected > 0);
        Assert.Equal(expected, game.Income(IncomeSource.Offline), 6);
    }

    [Fact]
    public void TheSameSeedAndPlayerGiveTheSameFilesInAnyCulture()
    {
        var first = Files("optimiser", "");
        var second = Files("optimiser", "de-DE");

        // The keys can be compared in sequence because Files sorts the names before it fills the
        // dictionary.
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (name, bytes) in first)
        {
            Assert.True(bytes.SequenceEqual(second[name]), $"{name} differs between the two runs");
        }

        // German writes decimals with a comma, which is also what separates the columns here.
        // Taking index 2 also requires the timeline to have at least three lines.
        Assert.Contains(",", System.Text.Encoding.UTF8.GetString(first["optimiser-timeline.csv"]).Split('\n')[2], StringComparison.Ordinal);
    }

    [Fact]
    public void ThePlotsReadTheSameInAnyCulture()
    {
        // One record is drawn twice, so a difference can come only from the writing and not from
        // the play.
        var record = Simulation.Play("casual", days: 0.6, seed: 3, fromSave: null, sheetCsv: null);
        var invariant = PlotFiles(record, "");
        var german = PlotFiles(record, "de-DE");

        foreach (var name in new[] { Report.OxygenPlot, Report.LevelPlot })
        {
            Assert.True(invariant[name].SequenceEqual(german[name]), $"{name} differs between the two cultures");
        }
    }

    private static Dictionary<string, byte[]> PlotFiles(RunRecord record, string culture)
    {
        using var dir = new TempDir("verdello-sim-plots-");
        using (Cultures.Use(culture))
        {
            Plots.Write(dir, [("casual", record)]);
        }

        // The bytes are read into memory here, before the temporary folder is disposed.
        return Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }

    /// <summary>The player's and the events' ids are drawn apart from the game's chance, new in every run: the second run takes the first's.</summary>
    private static void SameIdentities(GameData from, GameData to)
    {
        to.Guid = from.Guid;
        // Events are paired by position and Zip stops at the shorter list, so a differing count is
        // left for the graph comparison to find.
        foreach (var (a, b) in from.EventsToSend.Zip(to.EventsToSend))
        {
            // An id present on one side only is not copied, so it still shows up as a difference.
            if (a.Parameters.TryGetValue(Analytics.EventIdKey, out var id) && b.Parameters.ContainsKey(Analytics.EventIdKey))
            {
                b.Parameters[Analytics.EventIdKey] = id;
            }
        }
    }

    /// <summary>
    /// Income holds one total per IncomeSource, in the order Enum.GetValues gives, so two outcomes
    /// compare index by index.
    /// </summary>
    private sealed record Outcome(GameData Data, double[] Income, int Adverts);

    /// <summary>A launch, a session of three minutes, three hours away (offline earnings), a minute more.</summary>
    private static (Outcome Outcome, long Frames) Play(string name, bool frameByFrame)
    {
        var player = PlayerKinds.Create(name);
        // Both plays use the same seed, which leaves the frame stepping as the only thing that
        // differs between them.
        using var game = new SimGame(seed: 4, frameByFrame: frameByFrame);
        var recorder = new Recorder(game, name);
        Simulation.PlaySession(game, player, recorder, 180);
        game.StayAway(3 * 3600);
        game.ComeBack();
        Simulation.PlaySession(game, player, recorder, 60);
        game.Leave();
        // Income is copied into an array while the game lives; Data is the game's own object,
        // which the caller reads after the game is disposed.
        var outcome = new Outcome(game.Data, Enum.GetValues<IncomeSource>().Select(game.Income).ToArray(), game.Ads.Watched);
        return (outcome, game.Frames);
    }

    /// <summary>Every tuning constant and every flower kind's economy, as text.</summary>
    private static string Economy(GameData data)
    {
        // Finds the constants by reflection, so a new settable one joins the comparison by itself;
        // read-only and indexed properties are left out.
        var constants = typeof(Constants).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .Select(p => $"{p.Name}={Text(p.GetValue(null))}");
        // One line per kind in rising order, with the first entry of a kind standing for all its
        // entries.
        var flowers = data.Plants.Select(p => p.TablePosition).Distinct().Order()
            .Select(k => data.Plants.First(p => p.TablePosition == k))
            .Select(p => $"{p.TablePosition}:{Text(p.BaseRev)}/{Text(p.RatePrice)}/{Text(p.RateB)}");
        return string.Join("\n", constants.Concat(flowers));
    }

    /// <summary>
    /// A string is itself a sequence of characters, so it is kept out of the list arm, which would
    /// join its letters with semicolons. Numbers are written invariantly, 0.75 as "0.75" under any
    /// culture, and lists recurse into their items.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        System.Collections.IEnumerable list and not string => string.Join(";", list.Cast<object?>().Select(Text)),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };

    private static Dictionary<string, byte[]> Files(string player, string culture)
    {
        using var dir = new TempDir("verdello-sim-test-");
        using (Cultures.Use(culture))
        {
            // Both the play and the writing run under the culture, so a slip in either changes the
            // bytes.
            Simulation.Play(player, days: 0.6, seed: 3, fromSave: null, sheetCsv: null).Write(dir);
        }

        return Directory.GetFiles(dir).Order(StringComparer.Ordinal).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }
}
