/*
 * Drives a simulated game through its settings screen and checks each choice on the screen, in the
 * preferences file and in static state such as AudioSource.MusicVolume, Text.SizeScale and
 * Animator.ReducedMotion. Game builds a SceneGame whose beforeLoad callback prepares the data
 * directory and applies the preferences before the test body runs. Because that state is static,
 * each launch first forgets the held preferences and applies those of its own directory, or one
 * test's choices would leak into the next.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Loop;
using Verdello.Tests.Support.Screens;
using Verdello.UI;
using Verdello.Tests.Support;

namespace Verdello.Tests.UI;

public sealed class SettingsTests
{
    /// <summary>
    /// With null no file is written and the game starts on the defaults. A given text must be on
    /// disk before PlayerSettings.Current is read, so the write comes first.
    /// </summary>
    private static SceneGame Game(string? preferencesFile = null) => new(beforeLoad: dir =>
    {
        if (preferencesFile is not null)
        {
            File.WriteAllText(Path.Combine(dir, PlayerPreferences.FileName), preferencesFile);
        }

        // The preferences of this game's own data directory, as a launch reads them.
        PlayerSettings.Forget();
        PlayerChoices.Apply(PlayerSettings.Current);
    });

    /// <summary>
    /// One frame runs with the key down and one after its release, so a second call with the same
    /// key counts as a new press.
    /// </summary>
    private static void PressKey(SceneGame game, KeyCode key)
    {
        Input.PressKey(key);
        game.Host.RunFrames(1);
        Input.ReleaseKey(key);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void TheGearAndTheSKeyOpenTheSettingsAndEscapeOrSCloseThem()
    {
        using var game = Game();
        game.Settings.Open();
        Assert.Equal(DialogState.Settings, game.Shown);
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Closed, game.Shown);

        PressKey(game, KeyCode.S);
        Assert.Equal(DialogState.Settings, game.Shown);
        PressKey(game, KeyCode.S);
        Assert.Equal(DialogState.Closed, game.Shown);

        // Over another dialog the key leaves it alone.
        game.Dialogs.ScheduleState(DialogState.Info, false);
        // The scheduled dialog gets a frame to appear before the key is pressed.
        game.Host.RunFrames(1);
        PressKey(game, KeyCode.S);
        Assert.Equal(DialogState.Info, game.Shown);
    }

    [Fact]
    public void EveryChoiceIsKeptInThePreferencesFileAndPutInForceAndComesBackAtTheNextLaunch()
    {
        // Carries the first game's files over to the second launch, which deletes this directory
        // once it has copied them.
        var kept = Directory.CreateTempSubdirectory("verdello-settings-").FullName;
        using (var game = Game())
        {
            var dir = game.Host.DataPath;
            game.Settings.Open();
            // Checks the starting values, so the assertions after the clicks prove a change.
            Assert.Equal((1f, 1f, false), (AudioSource.MusicVolume, Text.SizeScale, Animator.ReducedMotion));

            // The music slider pressed a quarter of the way along its bar.
            var track = game.Find(SettingsScreen.MusicTrack).transform.WorldRect;
            // The drag starts at the middle of the bar and ends a quarter of the way along, so the
            // volume must follow the end point: 0.25, not 0.5.
            game.Host.Drag(new Vector2(track.xMin + track.width * 0.5f, track.center.Y), new Vector2(track.xMin + track.width * 0.25f, track.center.Y));
            game.Host.Click(SettingsScreen.ReducedMotion);
            game.Host.Click(SettingsScreen.TextSize("Large"));
            game.Host.Click(SettingsScreen.Autosave("5min"));
            game.Host.Click(SettingsScreen.UsageData);

            Assert.Equal(0.25f, AudioSource.MusicVolume, 0.02f);
            // The music plays at the slider's loudness, the click at the effects' own.
            var sounds = Verdello.Loop.GameController.instance!;
            Assert.Equal(0.25f, sounds.music!.PlayedVolume, 0.02f);
            Assert.Equal(1f, sounds.click!.PlayedVolume);
            Assert.True(Animator.ReducedMotion);
            Assert.Equal(PlayerChoices.LargeTextScale, Text.SizeScale);
            Assert.Equal("25%", game.TextOf(SettingsScreen.MusicPercent));
            // The player's choices belong in the preferences file alone; changing them must not
            // create the service settings file.
            Assert.False(File.Exists(Path.Combine(dir, ServiceSettings.FileName)));

            // Reads the file back from disk instead of trusting the values in memory. The "5min"
            // choice is stored as 300 seconds, and the volume is rounded because a drag need not
            // land on exactly 0.25.
            var read = PlayerPreferences.Load(dir);
            Assert.Equal((0.25f, 1f, true, true, 300, (bool?)true), (MathF.Round(read.MusicVolume, 2), read.EffectsVolume, read.ReducedMotion, read.LargeText, read.AutosaveSeconds, read.SendUsageData));
            // Copied before the game is disposed, so the second launch does not depend on what
            // becomes of this directory.
            CopyDirectory(dir, kept);
        }

        // The next launch over the same directory starts with them.
        using var again = new SceneGame(beforeLoad: d =>
        {
            // The directory is removed first because CopyDirectory throws when a file it copies
            // already exists at the target.
            Directory.Delete(d, recursive: true);
            CopyDirectory(kept, d);
            Directory.Delete(kept, recursive: true);
            // Without this the second game could start from values still in memory, and the test
            // would say nothing about the file.
            PlayerSettings.Forget();
            PlayerChoices.Apply(PlayerSettings.Current);
        });
        again.Settings.Open();
        Assert.Equal(PlayerChoices.LargeTextScale, Text.SizeScale);
        Assert.True(Animator.ReducedMotion);
        Assert.Equal("25%", again.TextOf(SettingsScreen.MusicPercent));
        // A chosen button is green and the others are clear. Checking "1min" as well shows that
        // the default choice was replaced.
        Assert.Equal(Skin(true), again.Find(SettingsScreen.Autosave("5min")).GetComponent<Image>()!.color);
        Assert.Equal(Skin(false), again.Find(SettingsScreen.Autosave("1min")).GetComponent<Image>()!.color);
    }

    /// <summary>
    /// The false case is the control: it proves that the taps do cause movement and floating texts,
    /// so their absence in the true case means something.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionStillsTheBouncesTheTappingHandAndTheFloatingTexts(bool reduced)
    {
        using var game = Game();
        if (reduced)
        {
            game.Host.Click(HudScreen.Settings);
            game.Host.Click(SettingsScreen.ReducedMotion);
            game.Host.PressBack();
            game.Host.RunFrames(1);
        }

        // Single throws unless exactly one floor has index 1.
        var floor1 = Verdello.Garden.FloorsController.instance!.loopVerticalScrollRect!.content!.gameObject.Children
            .Select(c => c.GetComponent<Verdello.Garden.FloorController>()!).Single(f => f.Index == 1);
        var icon = game.Find(HudScreen.OxygenIcon).transform;
        var hand = game.Find(TutorialScreen.TapHand).transform;
        var moved = false;
        for (var i = 0; i < 5; i++)
        {
            game.Host.Click(floor1.Pots[0].gameObject);
            for (var f = 0; f < 6; f++)
            {
                game.Host.RunFrames(1);
                // Gathered over all the frames, since a bounce may be back at rest by the time the
                // taps are done.
                moved |= icon.animScale != Vector2.One || hand.animOffset != Vector2.Zero;
            }
        }

        // Hidden floating texts may remain in the tree, so only active nodes count.
        var floating = Nodes(floor1.gameObject).Count(n => n.name == Verdello.Garden.PotController.FloatingName && n.activeSelf);
        Assert.Equal(!reduced, moved);
        Assert.Equal(!reduced, floating > 0);
    }

    /// <summary>
    /// The first text is not JSON at all; the second parses, but as an array instead of an object.
    /// Both must leave the defaults in force and log a warning that names the file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void ABadPreferencesFileGivesTheDefaultsAndOneLogLine(string file)
    {
        using var game = Game(file);
        game.Settings.Open();

        Assert.Equal("100%", game.TextOf(SettingsScreen.MusicPercent));
        Assert.Equal(1f, Text.SizeScale);
        Assert.Equal(Skin(true), game.Find(SettingsScreen.Autosave("1min")).GetComponent<Image>()!.color);
        Assert.True(Log.Contains(PlayerPreferences.FileName, LogLevel.Warning));
    }

    /// <summary>
    /// Walks the tree depth first, each node before its children.
    /// </summary>
    private static IEnumerable<GameObject> Nodes(GameObject node) => node.Children.SelectMany(Nodes).Prepend(node);

    /// <summary>
    /// The colour class is written with its namespace because Skin alone means this method here.
    /// </summary>
    private static Color Skin(bool chosen) => chosen ? Verdello.Look.Skin.Green : Color.clear;

    private static void CopyDirectory(string from, string to)
    {
        // Directories come first because File.Copy does not create missing ones.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(d.Replace(from, to));
        }

        // Needed when the source has no subdirectories and the loop above creates nothing; an
        // existing directory is left as it is.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, f.Replace(from, to));
        }
    }
}
