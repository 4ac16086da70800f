using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Loop;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.UI;

public sealed class SaveActionsTests : IDisposable
{
    private const string Card = "Dialogs/Settings/Content/";
    private const string File_ = "Dialogs/SaveFile/Content/";

    private readonly TempDir files = new("verdello-actions-");
    private readonly ScriptedFileDialogs dialogs = new();

    public void Dispose() => files.Dispose();

    private ProgressGame Open()
    {
        var game = new ProgressGame();
        Sdks.FileDialogs = dialogs;
        game.Host.Click(ScreenPaths.Hud.Settings);
        game.Host.RunFrames(1);
        return game;
    }

    [Theory]
    // the dialog's answer => where the garden is written (null: nowhere), relative to the temp folder or the data directory
    [InlineData("chosen", "mine", "files:mine.verdello")]
    [InlineData("chosen", "mine.verdello", "files:mine.verdello")]
    [InlineData("unavailable", null, "data:exports/verdello-2026-12-23.verdello")]
    [InlineData("cancelled", null, null)]
    public void ExportWritesTheSavedGardenWhereThePlayerChoseOrToTheExportsFolder(string answer, string? chosen, string? expected)
    {
        using var game = Open();
        dialogs.Answer = answer switch
        {
            "chosen" => FileChoice.Of(Path.Combine(files, chosen!)),
            "unavailable" => FileChoice.Unavailable,
            _ => FileChoice.Cancelled,
        };
        game.Data.Oxygen = 4242;

        game.Host.Click(Card + "ExportButton");
        game.Host.RunFrames(2);

        Assert.Equal(new[] { "save verdello-2026-12-23.verdello" }, dialogs.Asked);
        if (expected is null)
        {
            Assert.Equal(DialogState.Settings, game.Shown);
            Assert.Empty(Directory.GetFiles(files));
            return;
        }

        var path = expected.StartsWith("files:", StringComparison.Ordinal)
            ? Path.Combine(files, expected[6..])
            : Path.Combine(game.Host.DataPath, expected[5..]);
        Assert.Equal(DialogState.SaveFile, game.Shown);
        Assert.Contains(path, game.TextOf(File_ + "Details/Text"));
        Assert.Equal(4242, SaveTransfer.Check(path).Oxygen, 0);
        // The export saved first: the save on disk is the garden exported.
        Assert.Equal(4242, Systems.ReadFile(PersistData.instance!.Store.FilePath).Oxygen, 0);

        game.Host.Click(File_ + "OkButton");
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Settings, game.Shown);
    }

    [Fact]
    public void AnImportShowsItsPreviewAndCancelOrEscapeChangesNothingWhileReplaceLoadsIt()
    {
        using var game = Open();
        var file = Path.Combine(files, "friend.verdello");
        var friend = Constants.CreateDefault();
        friend.Oxygen = 1_500_000;
        friend.Level = 6;
        friend.UnlockedFloors = 3;
        friend.Timestamp = Verdello.Timing.Timers.ConvertToUnixTimestamp(new DateTime(2026, 12, 20, 18, 30, 0));
        Assert.Null(SaveTransfer.Export(friend, file));
        var mine = game.Data.Guid;
        dialogs.Answer = FileChoice.Of(file);

        foreach (var leave in new[] { "Cancel", "Escape" })
        {
            game.Host.Click(Card + "ImportButton");
            game.Host.RunFrames(2);
            Assert.Equal(DialogState.SaveFile, game.Shown);
            Assert.Equal("Import this garden?", game.TextOf(ScreenPaths.Dialogs.SaveFileTitle));
            Assert.Equal("friend.verdello", game.TextOf(File_ + "Source"));
            Assert.Equal("Oxygen\nLevel\nFloors open\nBest flower\nSaved", game.TextOf(File_ + "Details/Labels"));
            Assert.Equal("1.50m\n7\n4\nLily\n2026-12-20 18:30", game.TextOf(File_ + "Details/Values"));
            Assert.Equal("Your current garden will be kept as a backup first.", game.TextOf(File_ + "Note"));
            if (leave == "Cancel")
            {
                game.Host.Click(File_ + "CancelButton");
            }
            else
            {
                game.Host.PressBack();
            }

            game.Host.RunFrames(1);
            Assert.Equal(DialogState.Settings, game.Shown);
            Assert.Equal(mine, game.Data.Guid);
        }

        game.Host.Click(Card + "ImportButton");
        game.Host.RunFrames(2);
        game.Host.Click(File_ + "ReplaceButton");
        game.Host.RunSeconds(1);

        Assert.Equal(friend.Guid, game.Data.Guid);
        Assert.Equal(7, game.Data.Level + 1);
        Assert.False(game.Dialogs.HasScheduled(DialogState.Settings));
        Assert.False(game.Dialogs.HasScheduled(DialogState.SaveFile));
    }

    [Theory]
    [InlineData("ExportButton", "save verdello-2026-12-23.verdello")]
    [InlineData("ImportButton", "open")]
    public void AFileDialogThatNeverAnswersIsGivenUpOnWithALineAndTheNextClickAsksAgain(string button, string asked)
    {
        using var game = Open();
        var file = Path.Combine(files, "late.verdello");
        Assert.Null(SaveTransfer.Export(Constants.CreateDefault(), file));
        var mine = game.Data.Guid;
        dialogs.Later = new TaskCompletionSource<FileChoice>();

        // While the dialog is open a second click asks nothing more.
        game.Host.Click(Card + button);
        game.Host.RunSeconds(10);
        game.Host.Click(Card + button);
        game.Host.RunSeconds(SaveFileController.FileDialogLimitSeconds - 20);
        Assert.Equal(new[] { asked }, dialogs.Asked);
        Assert.Equal(DialogState.Settings, game.Shown);

        game.Host.RunSeconds(15);
        Assert.Equal(DialogState.SaveFile, game.Shown);
        Assert.Equal("The file dialog did not answer", game.TextOf(ScreenPaths.Dialogs.SaveFileTitle));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("gave no answer in 300 s", StringComparison.Ordinal));

        // An answer that comes after all is not acted on; the next click asks again.
        dialogs.Later.SetResult(FileChoice.Of(file));
        game.Host.Click(File_ + "OkButton");
        game.Host.RunSeconds(1);
        Assert.Equal(DialogState.Settings, game.Shown);
        Assert.Equal(mine, game.Data.Guid);
        Assert.Equal(new[] { file }, Directory.GetFiles(files));

        dialogs.Later = null;
        game.Host.Click(Card + button);
        game.Host.RunFrames(2);
        Assert.Equal(new[] { asked, asked }, dialogs.Asked);
    }

    [Fact]
    public void AForeignFileIsRefusedOnTheCardAndABackupIsRestoredThroughTheSamePreview()
    {
        using var game = Open();
        var foreign = Path.Combine(files, "holiday.png");
        File.WriteAllBytes(foreign, new byte[] { 0x89, 0x50, 0x4E, 0x47, 13, 10, 26, 10, 0, 0 });
        dialogs.Answer = FileChoice.Of(foreign);
        game.Host.Click(Card + "ImportButton");
        game.Host.RunFrames(2);
        Assert.Equal("This file cannot be used", game.TextOf(ScreenPaths.Dialogs.SaveFileTitle));
        Assert.Contains("not a Verdello save", game.TextOf(File_ + "Details/Text"));
        Assert.False(game.Find(File_ + "ReplaceButton").activeSelf);
        game.Host.Click(File_ + "OkButton");
        game.Host.RunFrames(1);

        // A save leaves this hour's backup; the garden then moves on, and the backup brings it back.
        game.Data.Oxygen = 777;
        PersistData.instance!.Save();
        game.Data.Oxygen = 999_999;
        game.Host.Click(Card + "BackupsButton");
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Backups, game.Shown);
        Assert.Contains("Level 1", game.TextOf("Dialogs/Backups/Content/Viewport/List/Backup0/Detail"));
        game.Host.Click("Dialogs/Backups/Content/Viewport/List/Backup0/RestoreButton");
        game.Host.RunFrames(1);
        Assert.Equal("Restore this backup?", game.TextOf(ScreenPaths.Dialogs.SaveFileTitle));
        game.Host.Click(File_ + "ReplaceButton");
        game.Host.RunSeconds(1);

        Assert.InRange(game.Data.Oxygen, 777, 10_000);
    }
}
