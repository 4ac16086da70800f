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

    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", name);

    // A new data directory whose save is the fixture's.
    private static string DataDirWith(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "verdello-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "userData"));
        File.Copy(FixturePath(name + ".dat"), Path.Combine(dir, "userData", "saves.dat"));
        return dir;
    }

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
        var dir = DataDirWith(name);
        try
        {
            using var host = new HeadlessHost(frameTime: 0.02f, dataDir: dir);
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
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheGameOpensEverySavedGamePlaysAndReadsItsOwnSaveAgain(string name)
    {
        var dir = DataDirWith(name);
        try
        {
            GameData played;
            using (var host = new HeadlessHost(frameTime: 0.02f, dataDir: dir))
            {
                GameScene.Build(host.World);
                host.RunUntil(GameDataHolder.IsDataLoaded, 200);
                var before = GameDataHolder.GameDataRef();
                Assert.NotEqual(0, before.Plants.Count(p => p.IsPlanted()));
                host.RunFrames(300);
                played = GameDataHolder.GameDataRef();
                host.Quit();
            }

            var again = new SaveStore(Path.Combine(dir, "userData"), "saves.dat", SaveFileSystem.Instance).Read();
            Assert.NotNull(again);
            Assert.Equal(StateSnapshot.Of(played), StateSnapshot.Of(again));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
