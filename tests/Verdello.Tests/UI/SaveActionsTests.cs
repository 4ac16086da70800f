/*
 * Follows the export, import and backup buttons of the settings dialog from the click to the file
 * on disk or the garden loaded. Open builds a game, puts scripted file dialogs in place of the
 * system's and shows the settings. A test then sets the answer the dialog will give, clicks, runs
 * frames, and reads the result card, the files written and the game data. The answer must be set
 * before the click that asks for it. Files go to a temporary folder that is deleted after each
 * test.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Loop;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Verdello.UI;

namespace Verdello.Tests.UI;

public sealed class SaveActionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and its own record of dialogs asked.
    /// </summary>
    private readonly TempDir files = new("verdello-actions-");
    private readonly ScriptedFileDialogs dialogs = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The caller owns the returned game and must dispose it. The scripted dialogs are in place
    /// before the settings open, so no click can reach a real file dialog.
    /// </summary>
    private SceneGame Open()
    {
        var game = new SceneGame();
        Sdks.FileDialogs = dialogs;
        game.Settings.Open();
        return game;
    }

    /// <summary>
    /// A name typed without the extension gets it, and one that has it does not get it twice. With
    /// no file dialog to ask, the export still happens, into the exports folder.
    /// </summary>
    [Theory]
    // the dialog's answer => where the garden is written (null: nowhere), relative to the temp folder or the data directory
    [InlineData("chosen", "mine", "files:mine.verdello")]
    [InlineData("chosen", "mine.verdello", "files:mine.verdello")]
    [InlineData("unavailable", null, "data:exports/verdello-2026-12-23.verdello")]
    [InlineData("cancelled", null, null)]
    public void ExportWritesTheSavedGardenWhereThePlayerChoseOrToTheExportsFolder(string answer, string? chosen, string? expected)
    {
        using var game = Open();
        // Only the "chosen" rows carry a file name, so chosen is not null where it is used.
        dialogs.Answer = answer switch
        {
            "chosen" => FileChoice.Of(Path.Combine(files, chosen!)),
            "unavailable" => FileChoice.Unavailable,
            _ => FileChoice.Cancelled,
        };
        // A value the new game does not start with, so finding it in a file proves that the
        // current garden was written.
        game.Data.Oxygen = 4242;

        game.Host.Click(SettingsScreen.Export);
        game.Host.RunFrames(2);

        Assert.Equal(new[] { "save verdello-2026-12-23.verdello" }, dialogs.Asked);
        // Cancelling shows no result card: the settings stay up and the folder stays empty.
        if (expected is null)
        {
            Assert.Equal(DialogState.Settings, game.Shown);
            Assert.Empty(Directory.GetFiles(files));
            return;
        }

        // The prefix tells which folder the rest belongs to; "files:" is 6 characters long and
        // "data:" 5, hence the two slices.
        var path = expected.StartsWith("files:", StringComparison.Ordinal)
            ? Path.Combine(files, expected[6..])
            : Path.Combine(game.Host.DataPath, expected[5..]);
        Assert.Equal(DialogState.SaveFile, game.Shown);
        Assert.Contains(path, game.TextOf(Popups.SaveFileDetails));
        // Read back from the file itself. A precision of 0 rounds both sides to whole numbers, so
        // a small fraction of grown oxygen does not matter.
        Assert.Equal(4242, SaveTransfer.Check(path).Oxygen, 0);
        // The export saved first: the save on disk is the garden exported.
        Assert.Equal(4242, Systems.ReadFile(PersistData.instance!.Store.FilePath).Oxygen, 0);

        game.Host.Click(Popups.SaveFileOk);
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Settings, game.Shown);
    }

    [Fact]
    public void AnImportShowsItsPreviewAndCancelOrEscapeChangesNothingWhileReplaceLoadsIt()
    {
        using var game = Open();
        var file = Path.Combine(files, "friend.verdello");
        // The friend's values differ from a new game's, so the preview must come from the file.
        // Level and floors are shown one higher than stored: 6 becomes 7 and 3 becomes 4.
        var friend = Constants.CreateDefault();
        friend.Oxygen = 1_500_000;
        friend.Level = 6;
        friend.UnlockedFloors = 3;
        friend.Timestamp = Verdello.Timing.Timers.ConvertToUnixTimestamp(new DateTime(2026, 12, 20, 18, 30, 0));
        // Export returns null when the file was written, and an error otherwise.
        Assert.Null(SaveTransfer.Export(friend, file));
        // The Guid identifies a garden: it stays the same while an import is only previewed and
        // becomes the friend's once it is accepted.
        var mine = game.Data.Guid;
        dialogs.Answer = FileChoice.Of(file);

        // Both ways out must lead back to the settings, from where the next round imports the same
        // file again.
        foreach (var leave in new[] { "Cancel", "Escape" })
        {
            game.Host.Click(SettingsScreen.Import);
            game.Host.RunFrames(2);
            Assert.Equal(DialogState.SaveFile, game.Shown);
            Assert.Equal("Import this garden?", game.TextOf(Popups.SaveFileTitle));
            Assert.Equal("friend.verdello", game.TextOf(Popups.SaveFileSource));
            Assert.Equal("Oxygen\nLevel\nFloors open\nBest flower\nSaved", game.TextOf(Popups.SaveFileLabels));
            Assert.Equal("1.50m\n7\n4\nLily\n2026-12-20 18:30", game.TextOf(Popups.SaveFileValues));
            Assert.Equal("Your current garden will be kept as a backup first.", game.TextOf(Popups.SaveFileNote));
            if (leave == "Cancel")
            {
                game.Host.Click(Popups.SaveFileCancel);
            }
            else
            {
                game.Host.PressBack();
            }

            game.Host.RunFrames(1);
            Assert.Equal(DialogState.Settings, game.Shown);
            Assert.Equal(mine, game.Data.Guid);
        }

        game.Host.Click(SettingsScreen.Import);
        game.Host.RunFrames(2);
        game.Host.Click(Popups.SaveFileReplace);
        // Replacing loads a whole garden, so the test allows a second instead of a frame or two.
        game.Host.RunSeconds(1);

        Assert.Equal(friend.Guid, game.Data.Guid);
        Assert.Equal(7, game.Data.Level + 1);
        // Neither dialog may be left scheduled, or it would open over the garden just loaded.
        Assert.False(game.Dialogs.HasScheduled(DialogState.Settings));
        Assert.False(game.Dialogs.HasScheduled(DialogState.SaveFile));
    }

    [Theory]
    [InlineData(SettingsScreen.Export, "save verdello-2026-12-23.verdello")]
    [InlineData(SettingsScreen.Import, "open")]
    public void AFileDialogThatNeverAnswersIsGivenUpOnWithALineAndTheNextClickAsksAgain(string button, string asked)
    {
        using var game = Open();
        var file = Path.Combine(files, "late.verdello");
        Assert.Null(SaveTransfer.Export(Constants.CreateDefault(), file));
        var mine = game.Data.Guid;
        // A pending task stands for a dialog left open: the game waits until the test sets a
        // result.
        dialogs.Later = new TaskCompletionSource<FileChoice>();

        // While the dialog is open a second click asks nothing more.
        game.Host.Click(button);
        game.Host.RunSeconds(10);
        game.Host.Click(button);
        // Together with the 10 s above this ends ten seconds short of the limit, so the wait must
        // still be going on.
        game.Host.RunSeconds(SaveFileController.FileDialogLimitSeconds - 20);
        Assert.Equal(new[] { asked }, dialogs.Asked);
        Assert.Equal(DialogState.Settings, game.Shown);

        // Another 15 s pass the limit by about five, and the game gives up with a card and one
        // warning in the log.
        game.Host.RunSeconds(15);
        Assert.Equal(DialogState.SaveFile, game.Shown);
        Assert.Equal("The file dialog did not answer", game.TextOf(Popups.SaveFileTitle));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("gave no answer in 300 s", StringComparison.Ordinal));

        // An answer that comes after all is not acted on; the next click asks again.
        dialogs.Later.SetResult(FileChoice.Of(file));
        game.Host.Click(Popups.SaveFileOk);
        game.Host.RunSeconds(1);
        Assert.Equal(DialogState.Settings, game.Shown);
        Assert.Equal(mine, game.Data.Guid);
        Assert.Equal(new[] { file }, Directory.GetFiles(files));

        // With no pending task left the dialog answers at once, and the second entry in Asked
        // shows that the button works again.
        dialogs.Later = null;
        game.Host.Click(button);
        game.Host.RunFrames(2);
        Assert.Equal(new[] { asked, asked }, dialogs.Asked);
    }

    [Fact]
    public void EachDialogButtonClicksOnceAndRunsItsAction()
    {
        using var game = Open();
        var click = GameController.instance!.click!;
        // Clicks a button and checks that the click sound played exactly once and which dialog is
        // up afterwards. PlaySerial goes up with each play, so it is read before the click and
        // compared after.
        void Press(string path, DialogState after)
        {
            var before = click.PlaySerial;
            game.Host.Click(path);
            game.Host.RunFrames(2);
            Assert.Equal(before + 1, click.PlaySerial);
            Assert.Equal(after, game.Shown);
        }

        dialogs.Answer = FileChoice.Unavailable;
        Press(SettingsScreen.Export, DialogState.SaveFile);
        Assert.Equal(new[] { "save verdello-2026-12-23.verdello" }, dialogs.Asked);
        Press(Popups.SaveFileOk, DialogState.Settings);

        // The first back key leaves the settings; the second finds nothing open and asks whether
        // to leave the game.
        game.Host.PressBack();
        game.Host.RunFrames(1);
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Exit, game.Shown);
        Press(Popups.ExitNo, DialogState.Closed);
    }

    [Fact]
    public void AForeignFileIsRefusedOnTheCardAndABackupIsRestoredThroughTheSamePreview()
    {
        using var game = Open();
        var foreign = Path.Combine(files, "holiday.png");
        File.WriteAllBytes(foreign, new byte[] { 0x89, 0x50, 0x4E, 0x47, 13, 10, 26, 10, 0, 0 });
        dialogs.Answer = FileChoice.Of(foreign);
        game.Host.Click(SettingsScreen.Import);
        game.Host.RunFrames(2);
        Assert.Equal("This file cannot be used", game.TextOf(Popups.SaveFileTitle));
        Assert.Contains("not a Verdello save", game.TextOf(Popups.SaveFileDetails));
        // The button is still found on the card but switched off, so a refused file offers no way
        // to load it.
        Assert.False(game.Find(Popups.SaveFileReplace).activeSelf);
        game.Host.Click(Popups.SaveFileOk);
        game.Host.RunFrames(1);

        // A save leaves this hour's backup; the garden then moves on, and the backup brings it back.
        game.Data.Oxygen = 777;
        PersistData.instance!.Save();
        // Changed after the save, so this amount is in the running game but not in the backup.
        game.Data.Oxygen = 999_999;
        game.Host.Click(SettingsScreen.Backups);
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Backups, game.Shown);
        // The new game's level is 0 in the data and is shown as 1.
        Assert.Contains("Level 1", game.TextOf(Popups.Backups + "Backup0/Detail"));
        game.Host.Click(Popups.Backups + "Backup0/RestoreButton");
        game.Host.RunFrames(1);
        Assert.Equal("Restore this backup?", game.TextOf(Popups.SaveFileTitle));
        game.Host.Click(Popups.SaveFileReplace);
        game.Host.RunSeconds(1);

        // The restored garden goes on producing, so the oxygen may be somewhat above 777. The
        // upper bound is far below the 999,999 that would remain had nothing been restored.
        Assert.InRange(game.Data.Oxygen, 777, 10_000);
    }
}
