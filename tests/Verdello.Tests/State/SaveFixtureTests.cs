using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

/// <summary>
/// Saves written by the game (a new game, a mid game, a late game with seed boxes, boosters running
/// and three hundred queued events) stay readable: each decodes to the committed snapshot of its
/// state, value by value, and the game opens it, plays, saves and reads its own save again.
/// A snapshot that no longer matches is written beside the test output as NAME.actual.txt.
/// </summary>
public sealed class SaveFixtureTests
{
    public static TheoryData<string> Fixtures => new() { "new-game", "mid-game", "late-game" };

    private static string FixturePath(string name) => SavedGame.KeptPath(name);

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void EverySavedGameReadsBackToItsSnapshot(string name)
    {
        var store = new SaveStore(FixturePath(""), name + ".dat", SaveFileSystem.Instance);

        var data = store.Read();

        Assert.NotNull(data);
        Assert.False(store.WritesRefused);
        var actual = StateSnapshot.Of(data);
        var snapshot = FixturePath(name + ".snapshot.txt");
        var expected = File.Exists(snapshot) ? File.ReadAllText(snapshot).ReplaceLineEndings("\n") : "";
        if (actual != expected)
        {
            File.WriteAllText(Path.Combine(AppContext.BaseDirectory, name + ".actual.txt"), actual);
        }

        var expectedLines = expected.Split('\n');
        var actualLines = actual.Split('\n');
        for (var i = 0; i < Math.Min(expectedLines.Length, actualLines.Length); i++)
        {
            Assert.True(expectedLines[i] == actualLines[i], $"line {i + 1}: expected {expectedLines[i]}, read {actualLines[i]}");
        }

        Assert.Equal(expectedLines.Length, actualLines.Length);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void ASaveReadOnAWorkerBeforeTheLoadOpensTheSameGameAsOneReadInTheFrame(string name)
    {
        Assert.Equal(Opened(name, readAhead: false), Opened(name, readAhead: true));
    }

    // The state right after the first load, with the save read in the frame or on a worker before it.
    private static string Opened(string name, bool readAhead)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        SavedGame.Kept(name).WriteTo(host.DataPath);
        PersistData.BackgroundAutosaves = readAhead;
        GameScene.Build(host.World);
        host.RunFrames(1);
        var store = PersistData.instance!;
        Assert.Equal(readAhead, store.ReadAheadInBackground);
        // The frames take no time here; the reading takes its own, and both runs load on the same frame.
        for (var waited = 0; store.ReadingAhead && waited < 10_000; waited += 5)
        {
            Thread.Sleep(5);
        }

        host.RunUntil(GameDataHolder.IsDataLoaded, 200);
        var opened = StateSnapshot.Of(GameDataHolder.GameDataRef());
        host.Quit();
        return opened;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheGameOpensEverySavedGamePlaysAndReadsItsOwnSaveAgain(string name)
    {
        using var game = new SceneGame(save: SavedGame.Kept(name));
        Assert.NotEqual(0, game.Plants.Count(p => p.IsPlanted()));
        game.Host.RunFrames(300);
        var played = GameDataHolder.GameDataRef();
        game.Host.Quit();

        var again = new SaveStore(Path.GetDirectoryName(game.SavePath)!, "saves.dat", SaveFileSystem.Instance).Read();
        Assert.NotNull(again);
        Assert.Equal(StateSnapshot.Of(played), StateSnapshot.Of(again));
    }
}
