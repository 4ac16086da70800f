/*
 * Checks how the CSV parameter sheet is read into the typed caches of GameSettings and then
 * applied to Constants and to the plants. ParseCSV does the reading, logs rows it cannot use and
 * marks the sheet as in force; LoadParams afterwards assigns the cached values. Tests that stop
 * after ParseCSV look at caches and log lines, while the others call LoadParams and look at the
 * resulting values. Numbers must read the same under every culture the tests run with.
 */
using System.Collections;
using System.Globalization;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>The parameter sheet's rows: what each row caches, and what the next load makes of it.</summary>
public sealed class RemoteSheetRowsTests
{
    private const string Header = "name,type,value\n";

    /// <summary>
    /// Each case gives the rows, the constant to look at, its expected text and a piece of a log
    /// line. A null there means the log is not checked, not that it must be empty. A refused row
    /// leaves the default, such as 10 for FloorsCount, and of two rows for one name the later wins,
    /// so 7 then 8 gives 8.
    /// </summary>
    [Theory]
    [InlineData("FloorsCount,int,7", "FloorsCount", "7", null)]
    [InlineData("AutoScrollEnabled,bool,TRUE", "AutoScrollEnabled", "True", null)]
    [InlineData("X2TimerName,string,Bonus", "X2TimerName", "Bonus", null)]
    [InlineData("FloorsRequiredLevels,intArr,0;5;10", "FloorsRequiredLevels", "0;5;10", null)]
    [InlineData("FloorsUnlockCosts,doubleArr,0;1.5;2", "FloorsUnlockCosts", "0;1.5;2", null)]
    [InlineData("OxygenRate,double,0.75", "OxygenRate", "0.75", "double OxygenRate0.75")]
    // Bad rows: reported and skipped, the constant keeps its value.
    [InlineData("FloorsCount,int", "FloorsCount", "10", "line 2 has 2 fields where a row of type 'int' needs 3")]
    [InlineData("FloorsCount,int,ten", "FloorsCount", "10", "gives 'ten' for the int 'FloorsCount'")]
    [InlineData("FloorsRequiredLevels,intArr,0;x;10", "FloorsRequiredLevels", "0;3;20;40;60;80;100;120;140;160;180", "does not read")]
    [InlineData("OxygenRate,double,NaN", "OxygenRate", "0.5", "does not read")]
    [InlineData("FloorsCount,int,7\r\nFloorsCount,int,8\r\n", "FloorsCount", "8", "the int 'FloorsCount' is given again")]
    [InlineData("OxygenRate,int,2", "OxygenRate", "0.5", "given as a whole number but the constant holds a number")]
    [InlineData("OxygenRate,float,0.75", "OxygenRate", "0.5", "float OxygenRate0.75")]
    [InlineData("FloorsCount,Int,7", "FloorsCount", "10", "the type 'Int' is not known")]
    [InlineData("questsNames,string,hacked", "questsNames", "Plant 5 flowers;Merge 5 flowers;Receive Crocus;Receive Lavander", "names no tuning constant")]
    // Repeated headers, separator rows and blank lines are no rows.
    [InlineData("type,string,x\n-,-,-\n\n  \nFloorsCount,int,9\n", "FloorsCount", "9", null)]
    public void ARowIsCachedAndAppliedAtTheNextLoad(string rows, string constant, string expected, string? logged) => Cultures.Each(() =>
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());

        game.Remote.ParseCSV(Header + rows);
        game.Remote.LoadParams();

        Assert.Equal(expected, ConstantText(constant));
        // Holds for the bad rows too: a sheet whose only row is skipped still counts as in force.
        Assert.True(game.Data.GameSettings.IsGoogleRemoteConfig);
        if (logged is not null)
        {
            Assert.True(Log.Contains(logged), $"no log line with '{logged}'");
        }
    });

    [Fact]
    public void TheFloatAndDoubleRowsWriteTheirErrorLogLinesAsTheyAreRead()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());

        // LoadParams is not called, so the log lines can only come from the parsing itself.
        // "Speed" is cached although no constant is checked for it.
        game.Remote.ParseCSV(Header + "Speed,float,1.5\nOxygenRate,double,0.75");

        Assert.True(Log.Contains("float Speed1.5", LogLevel.Error));
        Assert.True(Log.Contains("double OxygenRate0.75", LogLevel.Error));
        Assert.Equal(1.5f, game.Data.GameSettings.RemoteFloatParams!["Speed"]);
        Assert.Equal(0.75, game.Data.GameSettings.RemoteDoubleParams!["OxygenRate"]);
    }

    [Fact]
    public void AHeaderAloneEmptiesEveryCacheAndChangesNoParameter()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        // Old entries are planted in two caches so that the test can tell emptying from merely
        // adding nothing.
        game.Data.GameSettings.RemoteStringParams = new() { ["X2TimerName"] = "Old" };
        game.Data.GameSettings.RemoteFlowersParams = new() { ["1"] = "5;5;5" };
        var lily = game.Data.Plants.First(p => p.TablePosition == 1);

        game.Remote.ParseCSV("name,type,value");
        game.Remote.LoadParams();

        var s = game.Data.GameSettings;
        Assert.True(s.IsGoogleRemoteConfig);
        // A cache left null fails here as well, so each one has to be an empty dictionary.
        Assert.All(new IDictionary?[] { s.RemoteStringParams, s.RemoteIntegerParams, s.RemoteFloatParams, s.RemoteDoubleParams, s.RemoteBoolParams, s.RemoteIntegerArrayParams, s.RemoteDoubleArrayParams, s.RemoteFlowersParams }, m => Assert.Empty(m!));
        Assert.Equal("X2TimerName", Constants.X2TimerName);
        // The planted "5;5;5" must not reach the plant, because its cache was emptied before the
        // load.
        Assert.Equal((1.0, 20.0, 1.09), (lily.BaseRev, lily.RatePrice, lily.RateB));
    }

    [Fact]
    public void AFlowerRowCachesTheKindsThreeValues()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());

        game.Remote.ParseCSV(Header + "3,flower,2.5,1.1,1.07\n4,flower,2.5,1.1\nLily,flower,1,2,3");

        // The three values are stored as one text joined by ';' under the table position, unlike
        // the service's FlowersParams, which puts all kinds in one text.
        Assert.Equal(new Dictionary<string, string> { ["3"] = "2.5;1.1;1.07" }, game.Data.GameSettings.RemoteFlowersParams);
        Assert.True(Log.Contains("line 3 has 4 fields where a row of type 'flower' needs 5"));
        Assert.True(Log.Contains("names the flower kind 'Lily'"));
    }

    [Theory]
    [MemberData(nameof(Cultures.All), MemberType = typeof(Cultures))]
    public void OneSheetMeansTheSameUnderEveryLanguage(string culture)
    {
        // Declared before the game, so the culture is still in force while the game is disposed.
        using var _ = Cultures.Use(culture);
        using var game = new SceneGame(remote: new FakeRemoteConfig());

        // The values carry decimal points and an exponent, which a culture with a decimal comma
        // could misread. "1.5e4" has to arrive as 15000.
        game.Remote.ParseCSV(Header + "OxygenRate,double,2.5\nFloorsCount,int,7\nFloorsUnlockCosts,doubleArr,0;1.5e4;2.25\n3,flower,2.5,1.1,1.07\nSpeed,float,1.5");
        game.Remote.LoadParams();

        Assert.Equal((2.5, 7), (Constants.OxygenRate, Constants.FloorsCount));
        Assert.Equal(new[] { 0, 15000, 2.25 }, Constants.FloorsUnlockCosts);
        Assert.Equal(1.5f, game.Data.GameSettings.RemoteFloatParams!["Speed"]);
        Assert.All(game.Data.Plants.Where(p => p.TablePosition == 3), p => Assert.Equal((2.5, 1.1, 1.07), (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.False(Log.Contains("the row is skipped", LogLevel.Warning));
    }

    /// <summary>
    /// Joins the items of any collection with ';', string arrays included, so the questsNames case
    /// compares the names themselves. Strings must be kept out of that branch or they would be
    /// split into characters.
    /// </summary>
    private static string ConstantText(string name)
    {
        var value = OverridableConstants.ValueOf(name);
        return value is IEnumerable items and not string
            ? string.Join(";", items.Cast<object>().Select(i => Convert.ToString(i, CultureInfo.InvariantCulture)))
            : Convert.ToString(value, CultureInfo.InvariantCulture)!;
    }
}
