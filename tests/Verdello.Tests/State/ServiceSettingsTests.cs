/*
 * Checks how the settings file in the data directory, the built-in defaults and remote parameters
 * combine. Load returns the settings read and also puts them into Constants, so the tests look at
 * both. Each test starts a NewGame first, because its host supplies the directory the file is
 * written to, and only then loads. A bad value costs only its own key, while a file that cannot be
 * parsed costs all of them, each with a single error line in the log.
 */
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class ServiceSettingsTests
{
    [Fact]
    public void WithoutAFileTheDefaultsHoldAndNothingIsPosted() => Cultures.Each(() =>
    {
        using var game = new NewGame();

        var settings = ServiceSettings.Load();

        Assert.False(Log.Contains(ServiceSettings.FileName, LogLevel.Error));
        Assert.Equal("", Constants.MongoURL);
        Assert.Equal("", settings.AttributionKey);
        Assert.Equal("https://verdello.example/rate", Constants.RateURLAndroid);
        Assert.True(Device.IsWebAddress(Constants.CrosspromoURLAndroid));
    });

    [Fact]
    public void AFileSetsItsKeysAndTheyOutliveAReset() => Cultures.Each(() =>
    {
        using var game = new NewGame();
        // The comment, the trailing comma, the null and the unknown key must all be accepted: the
        // test ends by expecting no error in the log.
        File.WriteAllText(Path.Combine(game.Host.DataPath, ServiceSettings.FileName), """
            // a hand-edited file
            {
              "MongoURL": "http://127.0.0.1:8080/events",
              "AdsAndroidRewardedUnitID": "unit-1",
              "RateURLIOS": null,
              "URLConstants": "http://127.0.0.1:8081/sheet.csv",
              "AdLoadSeconds": 3.5,
              "SomethingElse": 42,
            }
            """);

        var settings = ServiceSettings.Load();

        Assert.Equal(("http://127.0.0.1:8080/events", "unit-1"), (Constants.MongoURL, Constants.AdsAndroidRewardedUnitID));
        // A null in the file counts as not set, so the default address stays.
        Assert.Equal("https://verdello.example/rate", Constants.RateURLIOS);
        Assert.Equal("", Constants.AdsAndroidAppId);
        // Only AdLoadSeconds is in the file; AdShowSeconds keeps its default of 5.
        Assert.Equal((3.5, 5.0), (settings.AdLoadSeconds, settings.AdShowSeconds));

        Assert.Equal("http://127.0.0.1:8081/sheet.csv", RemoteConfig.URLConstants);

        // A remote parameter replaces a setting for the run, not the settings read; a reset brings the file's value back.
        Assert.Equal(OverridableConstants.Outcome.Assigned, OverridableConstants.Assign("MongoURL", "http://127.0.0.1:9/events"));
        // Assign changes Constants alone; ServiceSettings.Active still holds what the file said,
        // and that is what ResetDefaults goes back to.
        Assert.Equal(("http://127.0.0.1:9/events", "http://127.0.0.1:8080/events"), (Constants.MongoURL, ServiceSettings.Active.MongoURL));
        Constants.ResetDefaults();
        Assert.Equal("http://127.0.0.1:8080/events", Constants.MongoURL);

        // The sheet's own address is a setting that no remote parameter reaches.
        Assert.Equal(OverridableConstants.Outcome.NoSuchConstant, OverridableConstants.Assign("URLConstants", "http://127.0.0.1:9/sheet.csv"));
        Assert.Equal("http://127.0.0.1:8081/sheet.csv", RemoteConfig.URLConstants);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    });

    /// <summary>
    /// The rows give a number where text belongs, text where a number belongs (twice), and a number
    /// below the allowed range.
    /// </summary>
    [Theory]
    [InlineData("AttributionKey", "12345")]
    [InlineData("AdShowSeconds", "\"12345\"")]
    [InlineData("AutosaveSeconds", "-5")]
    [InlineData("AutosaveSeconds", "\"60\"")]
    public void AValueOfTheWrongKindKeepsItsDefaultAndTheOtherSettingsHold(string key, string value) => Cultures.Each(() =>
    {
        using var game = new NewGame();
        // The value is inserted without quotes, so a row that means text brings its own: "\"60\""
        // is written as "60", while -5 stays a bare number.
        File.WriteAllText(
            Path.Combine(game.Host.DataPath, ServiceSettings.FileName),
            $"{{ \"{key}\": {value}, \"MongoURL\": \"http://127.0.0.1:1/events\", \"AdFill\": \"fail\" }}");

        var settings = ServiceSettings.Load();

        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(ServiceSettings.FileName, error.Message);
        Assert.Contains(key, error.Message);
        // The error names the file and the key but must not repeat the value, which could be a key
        // or an id; 12345 is the marker searched for.
        Assert.DoesNotContain("12345", error.Message);
        var defaults = new ServiceSettings();
        // The file names only one of these three keys, so all three must equal those of a fresh
        // ServiceSettings.
        Assert.Equal(
            (defaults.AttributionKey, defaults.AdShowSeconds, defaults.AutosaveSeconds),
            (settings.AttributionKey, settings.AdShowSeconds, settings.AutosaveSeconds));
        Assert.Equal(("http://127.0.0.1:1/events", "http://127.0.0.1:1/events", "fail"), (settings.MongoURL, Constants.MongoURL, settings.AdFill));
    });

    /// <summary>
    /// An object that is never closed, an array where an object belongs, and a file with no
    /// content.
    /// </summary>
    [Theory]
    [InlineData("{ \"MongoURL\": \"http://127.0.0.1:1/events\"")]
    [InlineData("[ \"MongoURL\" ]")]
    [InlineData("")]
    public void AMalformedFileGivesOneErrorLineAndTheDefaults(string content) => Cultures.Each(() =>
    {
        using var game = new NewGame();
        File.WriteAllText(Path.Combine(game.Host.DataPath, ServiceSettings.FileName), content);

        var settings = ServiceSettings.Load();

        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ServiceSettings.FileName));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("12345") || e.Message.Contains("127.0.0.1"));
        // In the first row MongoURL stands complete before the break, yet it is not taken: a
        // malformed file is dropped as a whole.
        Assert.Equal(("", ""), (settings.MongoURL, Constants.MongoURL));
        Assert.Equal("", Constants.AttributionKey);
    });

    [Fact]
    public void TheExampleFileDocumentsEveryKeyWithItsDefault() => Cultures.Each(() =>
    {
        using var game = new NewGame();
        var example = Path.Combine(AppContext.BaseDirectory, "settings.example.json");
        File.Copy(example, Path.Combine(game.Host.DataPath, ServiceSettings.FileName));

        var settings = ServiceSettings.Read(game.Host.DataPath);

        var text = File.ReadAllText(example);
        // The search is for the exact text, quotes and colon included, so a space before the colon
        // in the example would fail it.
        Assert.All(ServiceSettings.KeyNames, key => Assert.Contains($"\"{key}\":", text));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        // Compares the public members by value. Changing a default in ServiceSettings therefore
        // means changing settings.example.json too.
        Assert.Equivalent(new ServiceSettings(), settings);
    });
}
