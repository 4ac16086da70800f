/*
 * Checks how texts fetched from the remote config service end up in the game's tuning constants.
 * Each test builds a SceneGame over a FakeRemoteConfig, puts texts into
 * GameSettings.RemoteStringParams directly or through a fetch, and then has LoadParams or a reload
 * convert them. Caching and assigning are separate steps: a fetch or a cleared cache changes only
 * the settings, and Constants follow at the next load. Constants are static and outlive a reload,
 * so expected values such as 10 for FloorsCount rest on starting from the defaults. ConstantText
 * turns constants into culture-independent text for comparison.
 */
using System.Globalization;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>The service's texts: the fetch, what it caches, and what the next load makes of them.</summary>
public sealed class RemoteServiceParamsTests
{
    /// <summary>
    /// Each row gives the cached key and text, then the constant to look at and its expected text.
    /// The last two rows look at FloorsCount, because their own key names nothing that can be read
    /// back. For DailyRewards and questsNames the expected text is the array's length, as
    /// ConstantText gives it.
    /// </summary>
    [Theory]
    [InlineData("FloorsCount", "7", "FloorsCount", "7")]
    [InlineData("OxygenPriceRate", "1.25", "OxygenPriceRate", "1.25")]
    [InlineData("AutoScrollEnabled", "True", "AutoScrollEnabled", "True")]
    [InlineData("FloorsRequiredLevels", "0;5;10", "FloorsRequiredLevels", "0;5;10")]
    [InlineData("RateURLAndroid", "https://verdello.example/other", "RateURLAndroid", "https://verdello.example/other")]
    // A text that does not convert leaves the constant as it was.
    [InlineData("FloorsCount", "ten", "FloorsCount", "10")]
    [InlineData("FloorsUnlockCosts", "0;1e3;", "FloorsUnlockCosts", "0;10000;100000;1000000;10000000;100000000;1000000000;10000000000;100000000000;1000000000000")]
    // Only the listed constants can be reached: not the content, not anything else of the class.
    [InlineData("DailyRewards", "x", "DailyRewards", "5")]
    [InlineData("questsNames", "a;b", "questsNames", "4")]
    [InlineData("Constants", "1", "FloorsCount", "10")]
    [InlineData("NoSuchParameter", "5", "FloorsCount", "10")]
    public void AServiceTextIsConvertedByItsConstantsType(string key, string text, string constant, string expected) => Cultures.Each(() =>
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        game.Data.GameSettings.RemoteStringParams = new() { [key] = text };

        game.Remote.LoadParams();

        Assert.Equal(expected, ConstantText(constant));
        // An applied text reads back exactly as written, which is why the rows use forms such as
        // "True" and "1.25". A difference therefore means the parameter was skipped, and a warning
        // must name its key.
        if (expected != text)
        {
            Assert.True(Log.Contains($"'{key}'", LogLevel.Warning), "the skipped parameter is reported");
        }
    });

    [Fact]
    public void EveryListedConstantIsReachedByItsOwnNameAndNoOther()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        string[] listed =
        {
            "ControlVersion", "FloorsCount", "OfflineMinutes", "AdLoadingTimeout", "AdCanCancelTimeout", "FreeTime", "StartHardValue",
            "StartOxygenValue", "FreeUpgradePrice", "RateGameShowCount", "RateGameRequiredLevel", "RequestPushesLevel", "BoostersTimeout",
            "AdPlantTime", "DailyBonusStartLevel", "DailyBonusStartSession", "OxygenRate", "OxygenPriceRate", "BeeBonusCrystals",
            "BeeBonusOxygenSecondsMin", "BeeBonusOxygenSecondsMax", "NewLevelOxygenSeconds", "OrderTimeout", "OrderCrystalsByPlant",
            "OrderExpByPlant", "X2Time", "MongoURL", "MaxEventsCount", "AdsAndroidAppId", "AdsIOSAppId", "AdsAndroidRewardedUnitID",
            "AdsIOSRewardedUnitID", "AdsTestDeviceID", "AttributionKey", "AttributionAndroidAppID", "AttributionIOSAppID",
            "RateURLAndroid", "RateURLIOS", "CrosspromoURLAndroid", "CrosspromoURLIOS", "AutoScrollEnabled", "PlantForVideoTimerName",
            "X2TimerName", "FloorsRequiredLevels", "FloorsUnlockCosts",
        };
        // Both sides are sorted, so declaration order does not matter, but a name missing from
        // either list fails. Adding an overridable constant means adding it here too.
        Assert.Equal(listed.Order(), OverridableConstants.Names.Order());

        // Each name gets a value of its own, so a setter aimed at another constant shows.
        var texts = new Dictionary<string, string>();
        // The index makes the values distinct: FloorsRequiredLevels at index 43 gets "43;44" and
        // FloorsUnlockCosts gets "44;45". Numbers come from InRangeValue, since a plain index
        // could fall outside a constant's range.
        for (var i = 0; i < listed.Length; i++)
        {
            // The returned success flag can be ignored because the comparison above has already
            // shown that every listed name is known.
            OverridableConstants.TryGetKind(listed[i], out var kind);
            texts[listed[i]] = kind switch
            {
                OverridableConstants.Kind.Text => "text" + i,
                OverridableConstants.Kind.Bool => "True",
                OverridableConstants.Kind.IntArray or OverridableConstants.Kind.DoubleArray => $"{i};{i + 1}",
                _ => InRangeValue(listed[i], kind, i).ToString(CultureInfo.InvariantCulture),
            };
        }

        game.Data.GameSettings.RemoteStringParams = texts;
        game.Remote.LoadParams();

        // The check runs after all texts are applied, so a setter that overwrote a constant
        // handled earlier is caught as well.
        Assert.All(listed, name => Assert.Equal(texts[name], ConstantText(name)));
    }

    [Fact]
    public void FlowersParamsAppliesEachCompleteGroupAndDropsAnIncompleteOne()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        // Pieces are read in fours: table position, BaseRev, RatePrice, RateB. Here
        // "1;10;1.5;1.07" is complete, while "2;30" leaves two pieces over, so kind 2 must keep
        // its built-in 2, 50 and 1.09.
        game.Data.GameSettings.RemoteStringParams = new() { ["FlowersParams"] = "1;10;1.5;1.07;2;30" };

        game.Remote.LoadParams();

        var plants = game.Data.Plants;
        Assert.All(plants.Where(p => p.TablePosition == 1), p => Assert.Equal((10.0, 1.5, 1.07), (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.All(plants.Where(p => p.TablePosition == 2), p => Assert.Equal((2.0, 50.0, 1.09), (p.BaseRev, p.RatePrice, p.RateB)));
        Assert.True(Log.Contains("the last 2 pieces do not make a group of four"));
    }

    /// <summary>
    /// The expected log lines are joined with '|'. The first comes from how the task ended, the
    /// second from the status in Info. The second row pairs a completed task with a pending status
    /// to show that the task alone does not decide whether values are taken.
    /// </summary>
    [Theory]
    [InlineData("done", LastFetchStatus.Success, FetchFailureReason.Invalid, "Fetch completed successfully!|Remote data loaded and ready (last fetch time 2026-01-01 12:00:00).")]
    [InlineData("done", LastFetchStatus.Pending, FetchFailureReason.Invalid, "Fetch completed successfully!|Latest Fetch call still pending.")]
    [InlineData("failed", LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetch encountered an error.|Fetch throttled until 2026-01-01 13:30:00")]
    [InlineData("failed", LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch encountered an error.|Fetch failed for unknown reason")]
    [InlineData("cancelled", LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch canceled.|Fetch failed for unknown reason")]
    public void FetchCompleteReportsTheTaskAndTheStatusAndTakesTheValuesOnlyOnSuccess(string task, LastFetchStatus status, FetchFailureReason reason, string lines)
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        game.Data.GameSettings.RemoteStringParams = new() { ["FloorsCount"] = "8" };
        game.RemoteSdk!.Fetched = new() { ["FloorsCount"] = "6", ["Welcome"] = "hello" };
        // The two times differ on purpose: 13:30 is the end of throttling and FetchedAt is the
        // last fetch, so a message that printed the wrong one would fail.
        game.RemoteSdk!.Info = new RemoteConfigInfo(status, reason, new DateTime(2026, 1, 1, 13, 30, 0), FakeRemoteConfig.FetchedAt);
        // The log is compared as a whole below, so lines written while the game started must go
        // first.
        Log.Clear();

        game.Remote.FetchComplete(task switch
        {
            "failed" => Task.FromException(new InvalidOperationException("no answer")),
            "cancelled" => Task.FromCanceled(new CancellationToken(true)),
            _ => Task.CompletedTask,
        });

        Assert.Equal(lines.Split('|'), Log.Entries.Select(e => e.Message));
        // On success the fetched texts replace the cache as a whole, including "Welcome", which
        // names no constant. Otherwise the old "8" stays.
        var expected = status == LastFetchStatus.Success
            ? new Dictionary<string, string> { ["FloorsCount"] = "6", ["Welcome"] = "hello" }
            : new Dictionary<string, string> { ["FloorsCount"] = "8" };
        Assert.Equal(expected, game.Data.GameSettings.RemoteStringParams);
        // Neither "6" nor "8" reaches the constant, because FetchComplete only fills the cache and
        // no load follows here.
        Assert.Equal(10, Constants.FloorsCount);
    }

    [Fact]
    public void AFetchWhileTheSheetIsInForceAppliesItsTextsForTextConstantsAtTheNextLoad()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        // The sheet fills two caches: 7 goes to the integers and "SheetTimer" to the texts. The
        // fetch below replaces only the texts, which is why its timer name wins while the sheet's
        // 7 survives.
        game.Remote.ParseCSV("name,type,value\nFloorsCount,int,7\nX2TimerName,string,SheetTimer");
        game.RemoteSdk!.Fetched = new() { ["X2TimerName"] = "ServiceTimer", ["FloorsCount"] = "9", ["FlowersParams"] = "1;10;1.5;1.07" };

        var fetch = game.Remote.FetchDataAsync();
        game.Host.RunFrames(2);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.True(Log.Contains("Fetching data..."));
        // Still the built-in value: both the sheet and the fetch have only been cached so far.
        Assert.Equal("X2TimerName", Constants.X2TimerName);

        game.Reload();

        Assert.True(game.Data.GameSettings.IsGoogleRemoteConfig);
        Assert.Equal(("ServiceTimer", 7), (Constants.X2TimerName, Constants.FloorsCount));
        // The service's flower text and its number for an int constant are not converted while the sheet is in force.
        Assert.Equal(1.0, game.Data.Plants.First(p => p.TablePosition == 1).BaseRev);
        Assert.True(Log.Contains("'FloorsCount' is given as a text but the constant holds a whole number"));
    }

    [Fact]
    public void ClearParamsEmptiesTheCachesButAssignedConstantsKeepTheirValuesUntilARestart()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        game.Remote.ParseCSV("name,type,value\nFloorsCount,int,7");
        game.Reload();
        Assert.Equal(7, Constants.FloorsCount);

        game.Remote.ClearParams();
        // Gives the game time to write the emptied settings to disk before the save file is read.
        game.Host.RunSeconds(0.5);

        var saved = Support.Systems.ReadFile(game.SavePath).GameSettings;
        Assert.False(saved.IsGoogleRemoteConfig);
        Assert.Empty(saved.RemoteIntegerParams!);
        Assert.Empty(game.Data.GameSettings.RemoteIntegerParams!);
        // Loading assigns only what a cache holds, so clearing the caches cannot undo the earlier
        // assignment of 7.
        Assert.Equal(7, Constants.FloorsCount);

        // A restart begins from the built-in values, and the emptied caches assign nothing.
        Constants.ResetDefaults();
        // The defaults must be restored before this reload; with empty caches the reload by itself
        // would leave FloorsCount at 7.
        game.Reload();
        Assert.Equal(10, Constants.FloorsCount);
    }

    // A value of its own for each constant, inside the constant's range.
    private static double InRangeValue(string name, OverridableConstants.Kind kind, int i)
    {
        var range = OverridableConstants.RangeOf(name)!;
        // The added half makes a Double value fractional, so a setter that cut it to a whole
        // number would show. With a minimum of 0 and index 16 the value is 18.5.
        var value = range.Min + 2 + i + (kind == OverridableConstants.Kind.Double ? 0.5 : 0);
        // A value above the maximum is replaced by a share of the range. For a Double from 0 to 10
        // at index 16, 18.5 becomes 10 * 17 / 50 = 3.4. With 45 names the share reaches at most
        // 45/50, so it stays below the maximum.
        return value <= range.Max ? value : range.Min + ((range.Max - range.Min) * (i + 1) / 50.0);
    }

    /// <summary>
    /// Gives one-dimensional arrays other than int[] and double[] as their length, other
    /// collections as items joined by ';', and single values as invariant text. Strings are
    /// excluded from the collection case because they would otherwise be split into characters.
    /// </summary>
    private static string ConstantText(string name)
    {
        var value = OverridableConstants.ValueOf(name);
        return value switch
        {
            Array { Rank: 1 } items when value is not int[] and not double[] => items.Length.ToString(CultureInfo.InvariantCulture),
            System.Collections.IEnumerable items and not string => string.Join(";", items.Cast<object>().Select(i => Convert.ToString(i, CultureInfo.InvariantCulture))),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        };
    }
}
