/*
 * Follows the store through a game's life: first start, pause and comeback, adverts, removal of
 * saves, closing, autosave and a duplicate store. Each test drives a whole Systems game through
 * its host and then looks at the save file, the counts of reads and writes, and whether
 * Holder.gameData is still the same object, which tells a reload from continued play. Loading and
 * reloading happen about 0.3 seconds after start or focus, so runs of 0.28 and 0.32 seconds check
 * just before and just after it.
 */
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class PersistDataLifecycleTests
{
    [Fact]
    public void AFirstStartMakesANewGameCountsTheLaunchAndCreatesTheFileAtTheFirstSave()
    {
        using var game = new Systems();

        game.Host.RunSeconds(0.28);
        Assert.Null(game.Holder.gameData);
        game.RunUntilLoaded();

        Assert.Equal((1, 600.0, 18), (game.Data.SessionCount, game.Data.Oxygen, game.Data.Build));
        // Loading a new game does not touch the disk, so a player who has not saved yet has no
        // save folder.
        Assert.False(Directory.Exists(game.SaveDir));

        game.Host.Pause();

        Assert.True(File.Exists(game.SavePath));
        Assert.Equal(game.Data.Guid, game.ReadSaveFile().Guid);
        Assert.DoesNotContain(game.Host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void APauseSavesAndTheComebackReloadsFromTheFile0_3SecondsAfterFocus()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        game.Data.Oxygen = 1234;

        game.Host.Pause();
        // Keeps the object from before the comeback, so that identity can show when it is
        // replaced.
        var saved = game.Data;
        saved.Oxygen = 99; // play that never reached the file
        game.Host.Resume();
        // At 0.28 seconds the old state must still be in place; the next 0.04 bring the total to
        // 0.32, past the reload.
        game.Host.RunSeconds(0.28);
        Assert.Same(saved, game.Holder.gameData);
        game.Host.RunSeconds(0.04);

        Assert.NotSame(saved, game.Holder.gameData);
        Assert.Equal(1234, game.Data.Oxygen);
        // A comeback is not a launch, so the session count stays at 1 even though the state was
        // read again.
        Assert.Equal(1, game.Data.SessionCount);
        // The running timers and the loaded state must share one list, or timers started later
        // would be missing from the next save.
        Assert.Same(game.Data.TimersData.Timers, GetTimerList(game));
    }

    /// <summary>
    /// Only a comeback from a pause reloads: focus lost and found again without a pause (another window
    /// in front) keeps the play since the last save, and a second pause in a row writes no second save.
    /// </summary>
    [Fact]
    public void FocusWithoutAPauseKeepsThePlayAndARepeatedPauseSavesOnce()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        var data = game.Data;
        var writes = game.Files.Written.Count;

        game.Host.World.SendFocus(false);
        data.Oxygen = 4321;
        game.Host.World.SendFocus(true);
        // Well past the 0.3 seconds after which a reload would have replaced the state.
        game.Host.RunSeconds(1);
        Assert.Same(data, game.Holder.gameData);
        // The garden went on producing; a reload would have gone back to the file's balance.
        Assert.True(game.Data.Oxygen >= 4321, $"{game.Data.Oxygen}");
        Assert.Equal(writes, game.Files.Written.Count);

        game.Host.World.SendPause(true);
        game.Host.World.SendPause(true);
        Assert.Equal(writes + 1, game.Files.Written.Count);
    }

    [Fact]
    public void AfterAnAdvertTheComebackReadsNoFileAndTheNextComebackReloadsAgain()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        var state = game.Data;

        // Has to come before the pause and comeback it is meant for, and covers just one: the flag
        // is back on by 0.32 seconds after focus.
        game.Persist.SetReloadEnabled(false);
        game.Host.Pause();
        var reads = game.Files.Reads;
        game.Host.Resume();
        game.Host.RunSeconds(0.32);
        Assert.True(game.Persist.IsReloadEnabled);
        // More time, so that a reload which was merely delayed would still be caught by the read
        // count.
        game.Host.RunSeconds(0.6);

        Assert.Equal(reads, game.Files.Reads);
        Assert.Same(state, game.Holder.gameData);

        game.Host.Pause();
        game.Host.Resume();
        game.Host.RunSeconds(0.32);
        Assert.Equal(reads + 1, game.Files.Reads);
        Assert.NotSame(state, game.Holder.gameData);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemoveSavesStartsANewGameWhetherOrNotAFileExists(bool withFile)
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        game.Data.Oxygen = 5000;
        game.Data.Level = 12;
        if (withFile)
        {
            // Saved twice because the check below needs a backup beside the save.
            game.Persist.Save();
            game.Persist.Save();
            Assert.True(File.Exists(game.BackupPath));
        }

        game.Persist.RemoveSaves();
        // Three Lilies at 26 a second make 78 a second, so even the full 0.32 seconds adds only
        // about 25 to the starting 600.
        game.Host.RunSeconds(0.32);

        Assert.False(File.Exists(game.SavePath));
        Assert.False(File.Exists(game.BackupPath));
        // A new game: its start balance plus what its three Lilies made in the few frames since.
        Assert.InRange(game.Data.Oxygen, 600, 700);
        Assert.Equal(0, game.Data.Level);
        Assert.Equal(0, game.Data.SessionCount); // this launch was counted already
    }

    [Fact]
    public void ASaveBeforeTheFirstLoadWritesNothingAndSaysSo()
    {
        using var game = new Systems();

        // No frame has run yet, so there is no state to write. The message is expected twice, once
        // from this call and once from closing.
        game.Persist.Save();
        game.Host.Quit(); // closing before the first load disables the store: nothing to save either

        Assert.False(Directory.Exists(game.SaveDir));
        Assert.Equal(2, game.Host.Log.Count(e => e.Message == "Save skipped: no game has been loaded yet"));
    }

    [Fact]
    public void ClosingSavesAndTheNextLaunchRestoresTheGardenAndCountsItself()
    {
        // Declared before both games, so the folder is disposed last and outlives the second
        // launch.
        using var dir = new TempDir("verdello-launches-");
        string guid;
        using (var first = new Systems(dir))
        {
            first.RunUntilLoaded();
            first.Data.Oxygen = 777.25;
            // The last entry is an unplanted catalogue row, so play does not change its level and
            // 33 can only come from the file.
            first.Data.Plants[^1].Level = 33;
            guid = first.Data.Guid;
            first.Host.Quit();
        }

        using var second = new Systems(dir);
        second.RunUntilLoaded();

        Assert.Equal((guid, 777.25, 33, 2), (second.Data.Guid, second.Data.Oxygen, second.Data.Plants[^1].Level, second.Data.SessionCount));
    }

    /// <summary>
    /// Without a settings file the period is 60 seconds; 0 turns periodic saving off, which the
    /// null period stands for.
    /// </summary>
    [Theory]
    [InlineData(null, 60.0)]
    [InlineData(5, 5.0)]
    [InlineData(0, null)]
    public void WhileTheGameRunsItSavesEveryAutosavePeriodOfPlay(int? setting, double? period)
    {
        using var game = new Systems(beforeStart: s =>
        {
            if (setting is { } seconds)
            {
                File.WriteAllText(Path.Combine(s.Host.DataPath, ServiceSettings.FileName), $"{{ \"AutosaveSeconds\": {seconds} }}");
            }
        });
        game.RunUntilLoaded();
        var loadedAt = Time.timeAsDouble;

        // Stops at the first save, or after 130 seconds of play, which is more than two default
        // periods and so long enough to conclude that none is coming.
        game.Host.RunUntil(() => File.Exists(game.SavePath) || Time.timeAsDouble - loadedAt > 130, maxFrames: 10000);

        if (period is { } p)
        {
            Assert.InRange(Time.timeAsDouble - loadedAt, p - 0.05, p + 0.05);
            game.Data.Oxygen = 4321;
            // With a period of 5 the first save holds about 600 + 5 × 78 = 990, so a balance of
            // 4321 or more in the file needs a second save.
            game.Host.RunSeconds(p + 0.05);
            // The periodic save holds the balance set above plus what the garden made since.
            Assert.InRange(game.ReadSaveFile().Oxygen, 4321, game.Data.Oxygen);
        }
        else
        {
            Assert.False(File.Exists(game.SavePath));
        }
    }

    [Fact]
    public void ASecondStoreDestroysItsOwnNodeAndLoadsNothing()
    {
        // A save must exist beforehand, so that loading reads a file and a second load would show
        // in the read count.
        using var game = new Systems(beforeStart: s => Systems.WriteSave(s.Host.DataPath, Constants.CreateDefault()));
        var copy = new GameObject("PersistData (copy)", game.Host.Root).AddComponent<PersistData>();
        // Shares the game's recorded file access, so a read by the copy would be counted as well.
        copy.Store.Files = game.Files;
        game.RunUntilLoaded();
        game.Host.RunSeconds(1);

        Assert.Same(game.Persist, PersistData.instance);
        Assert.False(game.Host.Exists("PersistData (copy)"));
        Assert.Equal(1, game.Files.Reads);
        Assert.Equal(1, game.Data.SessionCount);
    }

    private static List<Verdello.Timing.Timer> GetTimerList(Systems game) => game.Holder.timers!.Save().Timers;
}
