/*
 * Checks that a stopped, damaged, refused or unreadable save does not cost the player the last
 * good one. The first two tests work on bytes with SaveStore and SaveEnvelope alone; the others
 * launch a game through Systems, with a prepared file in its folder or a fault switched on in its
 * Files, and then look at the loaded state, the log and the files left behind. Oxygen marks which
 * file was read: 111 is the older save, 222 the newer. The helpers at the end make the damaged and
 * later files.
 */
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class SaveDurabilityTests
{
    [Fact]
    public void AStopAtAnyByteOfAWriteLeavesThePreviousSaveToLoad()
    {
        using var game = new NewGame();
        var dir = Path.Combine(game.Host.DataPath, "userData");
        var store = new SaveStore(dir, "saves.dat", SaveFileSystem.Instance);
        game.Data.Oxygen = 111;
        Assert.True(store.Write(game.Data));
        var previous = File.ReadAllBytes(store.FilePath);
        game.Data.Oxygen = 222;
        // Builds the bytes of the next save in memory, so they can be cut at will without the
        // store writing them.
        var next = SaveEnvelope.Wrap(SaveCodec.Encode(game.Data), game.Data.Build);

        // Runs from an empty file to one byte short; the full length is left out because it would
        // be a valid save of 222.
        for (var cut = 0; cut < next.Length; cut++)
        {
            // The atomic writer stopped inside its temporary file: the save itself was never touched.
            File.WriteAllBytes(store.TempPath, next[..cut]);
            Assert.Equal(111, store.Read()?.Oxygen);

            // A writer that rewrites saves.dat in place stopped there; the backup holds the previous save.
            File.WriteAllBytes(store.FilePath, next[..cut]);
            File.WriteAllBytes(store.BackupPath, previous);
            Assert.True(store.Read()?.Oxygen == 111, $"cut at byte {cut} of {next.Length}");
            // The broken file has to be moved, not deleted, and its length shows that it is the
            // one cut in this pass.
            var aside = Assert.Single(Directory.GetFiles(dir, "saves.dat.corrupt-*"));
            Assert.Equal(cut, new FileInfo(aside).Length);
            // Removed so that the next pass again finds exactly one file set aside.
            File.Delete(aside);

            // A replace without an atomic call stopped between its two moves: no save, a whole backup.
            Assert.False(File.Exists(store.FilePath));
            // The read above moved the broken save away and loaded the backup without putting a
            // new save in place, so this read starts from the backup alone.
            Assert.Equal(111, store.Read()?.Oxygen);
        }
    }

    [Fact]
    public void NoSingleFlippedBitAnywhereInTheFileGoesUnnoticed()
    {
        using var game = new NewGame();
        var file = SaveEnvelope.Wrap(SaveCodec.Encode(game.Data), game.Data.Build);

        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            // A fresh copy each time keeps it to one wrong bit. Bit 19, for example, is bit 3 of
            // byte 2, with mask 8.
            var damaged = (byte[])file.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Throws<SaveFormatException>(() => SaveEnvelope.Open(damaged));
        }

        // The untouched file still opens, so the exceptions above were caused by the flips.
        Assert.Equal(game.Data.Guid, SaveCodec.Decode(SaveEnvelope.Open(file).State!.Value).Guid);
    }

    /// <summary>
    /// The second value must appear in the log line. The row with a foreign class has a correct
    /// checksum, so it gets past the envelope and is refused only when the state is decoded.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "cut short", "not a whole save" },
        { "one bit flipped", "the checksum does not match" },
        { "a foreign class", "the class \"FileSystemIn\" is not one of the game's records" },
        { "empty", "not a whole save" },
        { "not a save", "not a whole save" },
        { "an unknown older format", "format 0 is not a save format" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedSaveIsMovedAsideAndTheBackupLoads(string damage, string reason)
    {
        using var dir = new TempDir("verdello-launches-");
        LaunchSaving111Then222(dir);
        var path = Path.Combine(dir, "userData", "saves.dat");
        var damaged = Damage(damage, File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);

        using var second = new Systems(dir);
        second.RunUntilLoaded();

        // 111 comes from the backup; 222 was in the damaged file.
        Assert.Equal(111, second.Data.Oxygen);
        var aside = Assert.Single(Directory.GetFiles(second.SaveDir, "saves.dat.corrupt-*"));
        // The suffix is the game clock's date and time; the pattern leaves only the seconds open.
        Assert.Matches(@"saves\.dat\.corrupt-20261223-1000\d\d$", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(second.Host.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("saves.dat is damaged", StringComparison.Ordinal));
        Assert.Contains(reason, line.Message);
        Assert.EndsWith("moved aside as " + Path.GetFileName(aside), line.Message);

        // The next save puts a whole file in place and leaves the damaged copy for a look.
        second.Host.Pause();
        // Pausing saves, so the file now holds the state that was recovered from the backup.
        Assert.Equal(111, second.ReadSaveFile().Oxygen);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void WithNoReadableCopyLeftANewGameStartsAndTheDamagedFileIsKept()
    {
        using var dir = new TempDir("verdello-launches-");
        Directory.CreateDirectory(Path.Combine(dir, "userData"));
        File.WriteAllText(Path.Combine(dir, "userData", "saves.dat"), "garbage");
        File.WriteAllText(Path.Combine(dir, "userData", "saves.dat.bak"), "more garbage");
        using var game = new Systems(dir);
        game.RunUntilLoaded();
        game.Host.Pause();

        Assert.Equal((600.0, 1), (game.Data.Oxygen, game.Data.SessionCount));
        // The pattern has a star before .corrupt- so that it matches both the save and the .bak
        // file set aside.
        Assert.Equal(2, Directory.GetFiles(game.SaveDir, "saves.dat*.corrupt-*").Length);
        Assert.Equal(game.Data.Guid, game.ReadSaveFile().Guid);
    }

    public static TheoryData<string> WriteFaults => new() { "read-only folder", "disk full at once", "disk full midway", "replace refused" };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void AFailedWriteKeepsThePreviousSaveAndTheGameGoesOn(string fault)
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        game.Data.Oxygen = 111;
        game.Persist.Save();
        // The save with 111 is the one that has to survive, byte for byte, whichever fault
        // follows.
        var previous = File.ReadAllBytes(game.SavePath);

        game.Data.Oxygen = 222;
        switch (fault)
        {
            case "read-only folder":
                game.Files.ReadOnly = true;
                break;
            case "disk full at once":
                game.Files.DiskFreeBytes = 0;
                break;
            case "disk full midway":
                // Half the size of the last save lets the write begin but not finish, unlike zero,
                // which stops it at the first byte. With a refused replace the data can be written
                // and only the final swap fails.
                game.Files.DiskFreeBytes = previous.Length / 2;
                break;
            default:
                game.Files.FailReplace = true;
                break;
        }

        game.Host.Pause();

        Assert.Equal(previous, File.ReadAllBytes(game.SavePath));
        // A write that failed partway has to clean up its temporary file.
        Assert.False(File.Exists(game.SavePath + ".tmp"));
        Assert.Single(game.Host.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("The game could not be saved", StringComparison.Ordinal));

        // Coming back must not read the older file over the play it could not write.
        game.Host.Resume();
        game.Host.RunSeconds(0.35);
        // Not rolled back to the 111 of the file: the play goes on (the garden keeps producing).
        Assert.InRange(game.Data.Oxygen, 222, 300);

        // All three switches are reset because the rows share this code; null means no limit on
        // the disk.
        game.Files.ReadOnly = false;
        game.Files.DiskFreeBytes = null;
        game.Files.FailReplace = false;
        var balance = game.Data.Oxygen;
        game.Host.Pause();
        Assert.Equal(balance, game.ReadSaveFile().Oxygen);
        // The failed write did not push the older save out, so 111 is what the first successful
        // write turns into the backup.
        Assert.Equal(111, Systems.ReadFile(game.BackupPath).Oxygen);
    }

    /// <summary>
    /// Either number alone makes a file later than this build, which writes format 1 and build 18:
    /// the first row raises the build, the second the format.
    /// </summary>
    [Theory]
    [InlineData(1, 19)]
    [InlineData(2, 18)]
    public void ASaveOfALaterBuildIsLeftUntouchedAndThisRunSavesNothing(int format, int build)
    {
        using var dir = new TempDir("verdello-launches-");
        byte[] later;
        using (var first = new Systems(dir))
        {
            first.RunUntilLoaded();
            first.Data.Oxygen = 5_000;
            first.Data.Build = build;
            // For format 1 this puts back the same byte and checksum, so that row differs only
            // through the build number inside.
            later = LaterFile(SaveEnvelope.Wrap(SaveCodec.Encode(first.Data), build), format);
        }

        Directory.CreateDirectory(Path.Combine(dir, "userData"));
        File.WriteAllBytes(Path.Combine(dir, "userData", "saves.dat"), later);
        using var game = new Systems(dir);
        game.RunUntilLoaded();
        Assert.InRange(game.Data.Oxygen, 600, 700); // a new game in memory, not the later file's 5000
        Assert.Contains(game.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("written by a later version", StringComparison.Ordinal));

        game.Data.Oxygen = 700;
        game.Host.Pause();
        game.Host.Resume();
        game.Host.RunSeconds(0.35);
        Assert.InRange(game.Data.Oxygen, 700, 800); // the run goes on from memory
        game.Host.Quit();

        Assert.Equal(later, File.ReadAllBytes(game.SavePath));
        // After a pause, a resume and a quit there is still no backup, temporary file or copy set
        // aside.
        Assert.Equal(new[] { "saves.dat" }, Directory.GetFiles(game.SaveDir).Select(Path.GetFileName));
    }

    [Fact]
    public void ASaveThatCannotBeReadIsKeptTheBackupLoadsAndNothingIsWrittenOverIt()
    {
        using var dir = new TempDir("verdello-launches-");
        LaunchSaving111Then222(dir);
        using var game = new Systems(dir);
        game.Files.UnreadableFile = "saves.dat";
        // Reads straight from disk, so the fault set in Files does not apply here.
        var before = File.ReadAllBytes(game.SavePath);
        game.RunUntilLoaded();
        game.Host.Pause();

        Assert.Equal(111, game.Data.Oxygen);
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        // A file that cannot be read is not known to be damaged, so it stays under its own name,
        // unlike in the damage tests.
        Assert.Empty(Directory.GetFiles(game.SaveDir, "*.corrupt-*"));
    }

    /// <summary>A launch that saves 111 oxygen, then closes with 222: the save holds 222, its backup 111.</summary>
    private static void LaunchSaving111Then222(string dir)
    {
        using var first = new Systems(dir);
        first.RunUntilLoaded();
        first.Data.Oxygen = 111;
        first.Persist.Save();
        first.Data.Oxygen = 222;
        first.Host.Quit();
    }

    /// <summary>
    /// Turns a row's label into the file to plant. The foreign class goes in by decoding, patching
    /// and wrapping again, since the state is compressed and a change in the finished file would
    /// only trip the checksum. The last arm serves the older format, 0.
    /// </summary>
    private static byte[] Damage(string damage, byte[] file) => damage switch
    {
        "cut short" => file[..(file.Length * 2 / 3)],
        "one bit flipped" => Flip(file, file.Length / 2),
        "a foreign class" => SaveEnvelope.Wrap(ForeignState(SaveCodec.Decode(SaveEnvelope.Open(file).State!.Value)), 18),
        "empty" => [],
        "not a save" => System.Text.Encoding.UTF8.GetBytes("{\"Oxygen\": 1e30}"),
        _ => LaterFile(file, 0),
    };

    /// <summary>
    /// Toggles a single bit in a copy; the caller's array stays as it was.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>A well-formed, correctly summed file whose state names a class the game does not have.</summary>
    private static byte[] ForeignState(GameData data)
    {
        // The first match is the member's key, the second the class name in its record. The second
        // search starts 12 bytes further on, so its result is shifted back by at + 12. The new
        // name also has 12 letters, which keeps the text's length header right; otherwise decoding
        // would fail before the class was looked at.
        var state = SaveCodec.Encode(data);
        var at = state.AsSpan().IndexOf("GameSettings"u8);
        at = state.AsSpan(at + 12).IndexOf("GameSettings"u8) + at + 12; // the class name after the member name
        var foreign = "FileSystemIn"u8.ToArray(); // as long as the name it replaces
        foreign.CopyTo(state, at);
        return state;
    }

    /// <summary>The same file with its format changed and its checksum made good again, as a later build would write.</summary>
    private static byte[] LaterFile(byte[] file, int format)
    {
        // The map header takes one byte, the key's header one and the word format six, so the
        // value is at index 8. The check fails if that layout changes.
        Assert.Equal(0x01, file[8]); // "format": 1 sits right after the map header and the key
        var copy = (byte[])file.Clone();
        // A CBOR integer fits in its one byte only from 0 to 23, so format must stay in that
        // range.
        copy[8] = (byte)format;
        // The file ends with the key sha256 (1 + 6 bytes), a two-byte header and the 32-byte
        // digest, 41 in all. The digest covers what comes before that key and is written over the
        // last 32 bytes.
        System.Security.Cryptography.SHA256.HashData(copy.AsSpan(0, copy.Length - 41), copy.AsSpan(copy.Length - 32));
        return copy;
    }
}
