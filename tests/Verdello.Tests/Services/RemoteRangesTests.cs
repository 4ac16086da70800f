/*
 * Feeds out-of-range values into a running game and checks the constants, the plants, the log and
 * the save. Sheet values are applied as the answer is read, while service values are cached in the
 * settings and take effect at the next load, hence the Reload calls. Each batch mixes bad values
 * with at least one good one, so a test shows that a refusal doesn't stop its neighbours. The last
 * test holds the built-in defaults against the same ranges.
 */
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>
/// Remote values outside their ranges, as an operator's mistake or a hostile push delivers them: from
/// the parameter sheet, from the service, and from the caches of a save written before the ranges
/// existed. Each is refused with a line naming the key, the value and the range; the game keeps the
/// value it had.
/// </summary>
public sealed class RemoteRangesTests
{
    // The second kind's own values in a new game.
    private static readonly (double, double, double) Peonies = (2, 50, 1.09);

    [Fact]
    public void ASheetWithBadRowsServedOverHttpChangesNoneOfTheirValues()
    {
        // The valid OxygenPriceRate stands last on purpose: once it is in force, the rows before
        // it have been dealt with, and the wait below can end.
        const string sheet = "name,type,value\r\n2,flower,-100,-1,-2\r\n3,flower,0,0,1\r\nOxygenRate,double,1e308\r\nFloorsCount,int,0\r\n"
            + "FloorsUnlockCosts,doubleArr,0;-5\r\nOxygenPriceRate,double,1.5\r\n";
        using var server = TestHttpServer.Answering(200, "text/csv", sheet);
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        RemoteConfig.URLConstants = server.Url;

        game.Remote.OnFetchConfigsClick();
        game.RunUntilAnswered(() => Constants.OxygenPriceRate == 1.5);

        Assert.Equal((0.5, 10), (Constants.OxygenRate, Constants.FloorsCount));
        // One bad entry refuses the whole array: 0 would fit, but -5 doesn't, so the ten default
        // costs stay.
        Assert.Equal(10, Constants.FloorsUnlockCosts.Length);
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 2), p => Assert.Equal(Peonies, (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 3), p => Assert.Equal(4.0, p.BaseRev));
        string[] lines =
        {
            "line 2 gives '-100;-1;-2' for the flower '2': BaseRev -100 is outside (0, 1E+30]",
            "line 3 gives '0;0;1' for the flower '3': BaseRev 0 is outside (0, 1E+30]",
            "line 4 gives '1e308' for the double 'OxygenRate', outside its range (0, 100]",
            "line 5 gives '0' for the int 'FloorsCount', outside its range [1, 10]",
            "line 6 gives '0;-5' for the doubleArr 'FloorsUnlockCosts', outside its range 1 to 10 entries, each in [0, 1E+30]",
        };
        Assert.All(lines, line => Assert.True(Log.Contains(line, LogLevel.Warning), $"no warning '{line}'"));
        // Refused flowers must not reach the cache either, or the next load would meet them again.
        Assert.Equal(new Dictionary<string, string>(), game.Data.GameSettings.RemoteFlowersParams);
    }

    [Fact]
    public void AnInfiniteRateFromTheServiceIsRefusedAndTheSaveStaysFinite()
    {
        // FlowersParams runs in groups of four: kind, BaseRev, RatePrice, RateB. Here kind 1 gets
        // 10, 20 and 1.1, and kind 2 is refused for -100. The rate 1e308 is still finite, but
        // doubling it overflows a double to infinity.
        using var server = TestHttpServer.Answering(200, "application/json", """{ "OxygenRate": 1e308, "FloorsCount": "-3", "FlowersParams": "1;10;20;1.1;2;-100;-1;-2", "X2Time": 700 }""");
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        // Replaces the fake the game started with, so the fetch below goes to the server.
        Sdks.RemoteConfig = new DesktopRemoteConfig(() => server.Url);

        var fetch = game.Remote.FetchDataAsync();
        // Waits for the cached texts as well as the task, because the reload can only apply what
        // is already in the settings.
        game.RunUntilAnswered(() => fetch.IsCompleted && game.Data.GameSettings.RemoteStringParams!.Count > 0);
        game.Reload();
        // Two seconds of play let oxygen be earned at the rate in force before the save is
        // examined.
        game.Host.RunSeconds(2);

        Assert.Equal((0.5, 10, 700), (Constants.OxygenRate, Constants.FloorsCount, Constants.X2Time));
        Assert.True(Log.Contains("Remote parameter 'OxygenRate' = 1E+308 is outside its range (0, 100]; the constant keeps 0.5", LogLevel.Warning));
        Assert.True(Log.Contains("Remote parameter 'FloorsCount' = -3 is outside its range [1, 10]; the constant keeps 10", LogLevel.Warning));
        Assert.True(Log.Contains("Remote flower values for kind 2 refused: BaseRev -100 is outside (0, 1E+30]", LogLevel.Warning));
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 1), p => Assert.Equal((10.0, 20.0, 1.1), (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 2), p => Assert.Equal(Peonies, (p.BaseRev, p.RatePrice, p.RateB)));

        PersistData.instance!.Save();
        // Reads the file back, so the check covers what was written and not just the state in
        // memory.
        var saved = Systems.ReadFile(game.SavePath);
        Assert.True(double.IsFinite(saved.Oxygen) && saved.Oxygen > 0);
    }

    [Fact]
    public void BadValuesCachedInAnOlderSaveAreRefusedAtLoad()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        var s = game.Data.GameSettings;
        s.IsGoogleRemoteConfig = true;
        // Written straight into the settings, past the checks a fetch would make, so only the load
        // can refuse them. OfflineMinutes is the good value among them, and kind 99 has acceptable
        // numbers but no such kind.
        s.RemoteDoubleParams = new() { ["OxygenRate"] = 1e308, ["OxygenPriceRate"] = 0.5 };
        s.RemoteIntegerParams = new() { ["FloorsCount"] = 1000, ["OfflineMinutes"] = 600 };
        s.RemoteIntegerArrayParams = new() { ["FloorsRequiredLevels"] = "0;-1" };
        s.RemoteFlowersParams = new() { ["2"] = "-100;-1;-2", ["99"] = "1;2;1.1" };

        // Reload saves before it loads, so the bad values really pass through the file.
        game.Reload();

        Assert.Equal((0.5, 1.17, 10, 600), (Constants.OxygenRate, Constants.OxygenPriceRate, Constants.FloorsCount, Constants.OfflineMinutes));
        Assert.Equal(11, Constants.FloorsRequiredLevels.Length);
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 2), p => Assert.Equal(Peonies, (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.True(Log.Contains("'OxygenPriceRate' = 0.5 is outside its range [1, 10]; the constant keeps 1.17"));
        Assert.True(Log.Contains("'FloorsRequiredLevels' = 0;-1 is outside its range 1 to 11 entries, each in [0, 100000]"));
        Assert.True(Log.Contains("Remote flower values for kind 99 refused: the kind 99 is outside [1, 26]"));
    }

    [Fact]
    public void EveryNumberAnOperatorCanSetHasARangeThatHoldsItsDefault()
    {
        // Goes through the names themselves, so a numeric constant added without a range fails
        // here.
        foreach (var name in OverridableConstants.Names)
        {
            OverridableConstants.TryGetKind(name, out var kind);
            var value = OverridableConstants.ValueOf(name)!;
            if (kind is OverridableConstants.Kind.Text or OverridableConstants.Kind.Bool)
            {
                // Texts and booleans have no order to bound, so they must report no range.
                Assert.Null(OverridableConstants.RangeOf(name));
                continue;
            }

            Assert.NotNull(OverridableConstants.RangeOf(name));
            Assert.True(OverridableConstants.InRange(name, value), $"the default of {name} lies outside its own range");
        }

        // Refusal returns null for accepted values; the plants of a new game must pass the same
        // check as remote ones.
        Assert.All(Constants.InitialPlants(), p => Assert.Null(FlowerValues.Refusal(p.TablePosition, p.BaseRev, p.RatePrice, p.RateB)));
    }
}
