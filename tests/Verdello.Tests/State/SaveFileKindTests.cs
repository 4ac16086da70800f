using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

/// <summary>
/// Whatever stands at the save's and the settings' paths, the game starts: only an ordinary file is
/// read, anything else is moved aside or refused with a line that says what it is, and a failing
/// write is told once per save.
/// </summary>
public sealed class SaveFileKindTests
{
    // A start held by a named pipe would never end: the launch runs on a worker with a limit.
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData("a directory")]
    [InlineData("a named pipe")]
    [InlineData("a device")]
    public void ASaveThatIsNoFileIsMovedAsideUnreadAndTheGameSavesInItsPlace(string what)
    {
        using var dir = new TempDir("verdello-launches-");
        var save = Path.Combine(dir, "userData", "saves.dat");
        if (what == "a directory")
        {
            Directory.CreateDirectory(save);
        }
        else if (what == "a device")
        {
            // A link to a device that reads zeros without end.
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            File.CreateSymbolicLink(save, "/dev/zero");
        }
        else
        {
            SpecialFiles.MakeFifo(save);
        }

        var kind = what == "a directory" ? "a directory" : "a named pipe, a device or a socket";
        Launch(dir, game =>
        {
            Assert.True(Log.Contains($"saves.dat is {kind}, not a save: it was not read, and was moved aside as saves.dat.not-a-file-", LogLevel.Error));
            Assert.True(Log.Contains("No save to load: a new game begins"));
            game.Persist.Save();
            Assert.Equal(600, game.ReadSaveFile().Oxygen);
            Assert.False(Log.Contains("the previous save is kept"));
        });
        Assert.Single(Directory.GetFileSystemEntries(Path.Combine(dir, "userData"), "saves.dat.not-a-file-*"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenWhereNoneWasBeforeDoesNotClaimAnEarlierOneIsKept()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        game.Files.ReadOnly = true;

        game.Persist.Save();

        Assert.True(Log.Contains("The game could not be saved (UnauthorizedAccessException: Access to the path 'userData' is denied.); there is no earlier save on disk", LogLevel.Error));
    }

    [Fact]
    public void SettingsThatAreANamedPipeAreRefusedAndTheBuiltInOnesUsed()
    {
        using var dir = new TempDir("verdello-launches-");
        SpecialFiles.MakeFifo(Path.Combine(dir, ServiceSettings.FileName));

        Launch(dir, _ => Assert.True(Log.Contains("settings.json is a named pipe, a device or a socket, not a file of settings; it is not read", LogLevel.Error)));
    }

    [Fact]
    public void EachFailedSaveIsToldOnceAndTheScheduleBesideItOnlyUntilItIsWrittenAgain()
    {
        using var dir = new TempDir("verdello-launches-");
        // "userData" is a file: neither the save nor the schedule beside it can be written.
        using var game = new Systems(dir);
        game.RunUntilLoaded();
        Sdks.Notifications = new DesktopNotifications(dir);
        File.WriteAllText(Path.Combine(dir, "userData"), "not a folder");
        game.Data.GameSettings.Notifications = true;
        Log.Clear();

        game.Persist.Save();
        game.Host.RunFrames(1);
        game.Persist.Save();

        Assert.Equal(2, Log.Entries.Count(e => e.Message.StartsWith("The game could not be saved", StringComparison.Ordinal)));
        Assert.Equal(1, Log.Entries.Count(e => e.Message.StartsWith("notifications.json could not be written", StringComparison.Ordinal)));

        // Once the schedule was written again, a new failure is news.
        File.Delete(Path.Combine(dir, "userData"));
        game.Persist.Save();
        Assert.True(File.Exists(Path.Combine(dir, "userData", DesktopNotifications.FileName)));
        Directory.Delete(Path.Combine(dir, "userData"), recursive: true);
        File.WriteAllText(Path.Combine(dir, "userData"), "not a folder");
        Log.Clear();
        game.Host.RunFrames(1);
        game.Persist.Save();

        Assert.Equal(1, Log.Entries.Count(e => e.Message.StartsWith("notifications.json could not be written", StringComparison.Ordinal)));
    }

    private static void Launch(string dir, Action<Systems> check)
    {
        var launch = Task.Run(() =>
        {
            using var game = new Systems(dir);
            game.RunUntilLoaded();
            check(game);
        });
        Assert.True(launch.Wait(StartLimit), "the start was held");
        if (launch.Exception?.InnerException is { } failure)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }
}
