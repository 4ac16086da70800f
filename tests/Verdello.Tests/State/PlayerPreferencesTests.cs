/*
 * Saves and loads player preferences in a real folder and checks what survives the round trip or a
 * bad file. The constructor gives each test a temporary root and the path of a data folder under
 * it; tests that need a broken or partial file create that folder and write the text before
 * calling Load. Warnings are observed through the static Log, so the expected number of entries is
 * as much a part of each test as the values read back.
 */
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class PlayerPreferencesTests : IDisposable
{
    private readonly TempDir root = new("verdello-prefs-");

    // Made by the tests that need it there.
    private readonly string dir;

    public PlayerPreferencesTests()
    {
        dir = root.Combine("data");
        // Log is static and shared, so entries left by an earlier test would break the
        // Assert.Single and Assert.Empty checks below.
        Log.Clear();
    }

    private string FilePath => Path.Combine(dir, PlayerPreferences.FileName);

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    public void WhatIsSavedIsReadBackInAnyCulture(string name)
    {
        // German writes a decimal comma: a volume formatted by the current culture would be stored
        // as 0,35, which is not a JSON number.
        using var culture = Cultures.Use(name);
        var saved = PlayerPreferences.Defaults(dir);
        saved.Window.Width = 612;
        saved.Window.Height = 1088;
        // A window on a monitor to the left of the main one has a negative X, so it has to come
        // back unchanged and not be treated as a bad value.
        saved.Window.X = -1500;
        saved.Window.Y = 40;
        saved.Window.DisplayName = "Ü-Monitor \"left\"";
        saved.Window.DisplayIndex = 1;
        saved.Window.Maximized = true;
        saved.Window.Fullscreen = false;
        saved.MusicVolume = 0.35f;
        saved.EffectsVolume = 0.8f;
        saved.Muted = true;
        saved.ReducedMotion = true;
        saved.LargeText = true;
        saved.AutosaveSeconds = 120;
        saved.SendUsageData = false;
        Assert.True(saved.Save());
        // With nothing changed since the first call, Save returns false, so false does not by
        // itself mean that writing failed.
        Assert.False(saved.Save(), "an unchanged file is written again");

        Assert.DoesNotContain("0,35", File.ReadAllText(FilePath));
        var read = PlayerPreferences.Load(dir);
        Assert.Equal((612, 1088, -1500, 40), (read.Window.Width, read.Window.Height, read.Window.X, read.Window.Y));
        Assert.Equal(("Ü-Monitor \"left\"", 1, true, false), (read.Window.DisplayName, read.Window.DisplayIndex, read.Window.Maximized, read.Window.Fullscreen));
        Assert.Equal((0.35f, 0.8f, true, true, true, 120, false), (read.MusicVolume, read.EffectsVolume, read.Muted, read.ReducedMotion, read.LargeText, read.AutosaveSeconds, read.SendUsageData));
        Assert.Empty(Log.Entries);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsSilently()
    {
        var read = PlayerPreferences.Load(dir);
        AssertDefaults(read);
        Assert.Empty(Log.Entries);
        Assert.False(File.Exists(FilePath), "reading wrote a file");
    }

    /// <summary>
    /// The rows fail at different stages: some are not JSON at all, while the array and null parse
    /// well but give no preferences object. Each must end in the same single warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicVolume\": 0.5,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0001\u0002garbage\u00ff")]
    [InlineData("")]
    [InlineData("null")]
    public void AnUnreadableFileGivesTheDefaultsAndOneWarning(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        var read = PlayerPreferences.Load(dir);
        AssertDefaults(read);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(PlayerPreferences.FileName, line.Message);
    }

    /// <summary>
    /// Each row puts the bad value before a good "Muted": true, so Muted survives only if reading
    /// carries on past the bad member. A bad Window, as a whole or in one field, leaves that part
    /// null.
    /// </summary>
    [Theory]
    [InlineData("""{ "MusicVolume": "loud", "Muted": true }""", "MusicVolume")]
    [InlineData("""{ "Window": { "Width": -5, "Height": 900 }, "Muted": true }""", "Width")]
    [InlineData("""{ "Window": { "X": 1e12 }, "Muted": true }""", "X")]
    [InlineData("""{ "AutosaveSeconds": 0, "Muted": true }""", "AutosaveSeconds")]
    [InlineData("""{ "Window": 7, "Muted": true }""", "Window")]
    public void ABadValueTakesItsDefaultAndTheRestIsKept(string text, string named)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        var read = PlayerPreferences.Load(dir);
        Assert.True(read.Muted);
        Assert.Equal(PlayerPreferences.DefaultVolume, read.MusicVolume);
        Assert.Equal(PlayerPreferences.DefaultAutosaveSeconds, read.AutosaveSeconds);
        Assert.Null(read.Window.Width);
        Assert.Null(read.Window.X);
        Assert.Contains(named, Assert.Single(Log.Entries).Message);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndAVolumeOutOfRangeIsClamped()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, """{ "Theme": "night", "Window": { "Width": 500, "Snap": true }, "EffectsVolume": 4 }""");
        var read = PlayerPreferences.Load(dir);
        Assert.Equal(500, read.Window.Width);
        Assert.Equal(1f, read.EffectsVolume);
        // Theme and Snap, unknown at two depths, are passed over without a word; the one entry is
        // for the volume, where 4 is cut to 1.
        Assert.Contains("EffectsVolume", Assert.Single(Log.Entries).Message);
    }

    private static void AssertDefaults(PlayerPreferences p)
    {
        // SendUsageData has three states: null by default, which differs from a stored false.
        Assert.Equal((1f, 1f, false, false, false, 60, (bool?)null), (p.MusicVolume, p.EffectsVolume, p.Muted, p.ReducedMotion, p.LargeText, p.AutosaveSeconds, p.SendUsageData));
        var w = p.Window;
        Assert.True(w.Width is null && w.Height is null && w.X is null && w.Y is null && w.DisplayName is null
            && w.DisplayIndex is null && w.Maximized is null && w.Fullscreen is null);
    }
}
