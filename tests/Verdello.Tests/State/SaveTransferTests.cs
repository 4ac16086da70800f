/*
 * Carries a garden to another data directory through an export file, and expects unusable files to
 * be turned away. One test exports a late game, checks the file inside a new game, replaces that
 * game's save with it, then compares the save on disk and the running state. The other damages a
 * sound save in several ways and expects save, backups and balance to stay as they were. Check
 * always comes before Replace, which takes its result.
 */
using Verdello.State;
using Verdello.Tests.Loop;
using Verdello.Timing;
using Verdello.Tests.Support;
using Systems = Verdello.Tests.Support.Systems;

namespace Verdello.Tests.State;

public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// GraphAssert gets this list as its predicate when the exported garden is compared with the
    /// saved one.
    /// </summary>
    private static readonly Type[] Records =
    {
        typeof(GameData), typeof(GameSettings), typeof(Daily), typeof(Quest), typeof(Event), typeof(Plant),
        typeof(Verdello.Timing.Timer), typeof(TimersData), typeof(Order), typeof(Booster), typeof(SeedBox),
    };

    private readonly TempDir files = new("verdello-transfer-");

    public void Dispose() => files.Dispose();

    [Fact]
    public void AnExportBroughtToAFreshDataDirectoryRestoresTheGardenFieldByField()
    {
        var file = Path.Combine(files, SaveTransfer.ExportName(new DateTime(2026, 12, 25)));
        GameData exported;
        using (var first = new SceneGame(save: SavedGame.LateBuilt))
        {
            // Null means success; a refusal comes back as text, as it does from Replace.
            Assert.Null(PersistData.instance!.Export(file));
            // Encoding and decoding gives a state detached from the running game, which is
            // disposed before the comparison.
            exported = SaveCodec.Decode(SaveCodec.Encode(first.Data));
        }

        Assert.Equal("verdello-2026-12-25.verdello", Path.GetFileName(file));
        using var second = new SceneGame();
        var check = SaveTransfer.Check(file);
        Assert.True(check.Usable, check.Refusal);
        // Level and UnlockedFloors are stored counting from zero and shown counting from one: a
        // stored 9 reads as 10 floors open.
        Assert.Equal((exported.Level + 1, exported.Oxygen, exported.UnlockedFloors + 1), (check.Level, check.Oxygen, check.FloorsOpen));
        Assert.Equal(exported.Plants.Where(p => p.IsPlanted()).MaxBy(p => p.TablePosition)!.Name, check.BestFlower);
        Assert.Equal(Verdello.Timing.Timers.ConvertFromUnixTimestamp(exported.Timestamp), check.SavedAt);

        // Must be read before Replace, because second.Data later carries the exported player's id.
        var newGame = second.Data.Guid;
        Assert.Null(PersistData.instance!.Replace(check));

        // The file now in place is the exported garden, member by member; the new game it replaced is a backup.
        var saved = Systems.ReadFile(PersistData.instance.Store.FilePath);
        new GraphAssert(Records.Contains).Equal(exported, saved, "GameData");
        var before = Assert.Single(PersistData.instance.Store.Backups!.List(), b => b.Kind == SaveBackup.Kinds.BeforeReplace);
        Assert.Equal(newGame, Systems.ReadFile(before.Path).Guid);

        // The file is replaced at once, but the running game is compared only after a second of
        // frames.
        second.Host.RunSeconds(1);
        Assert.Equal(exported.Guid, second.Data.Guid);
        Assert.Equal(exported.Plants.Count(p => p.IsPlanted()), second.Data.Plants.Count(p => p.IsPlanted()));
    }

    /// <summary>
    /// Each row holds a name, the damage done to a sound save's bytes, and a part of the refusal
    /// expected.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "not a Verdello save" },
        { "one bit flipped", bytes => Flip(bytes, bytes.Length / 2), "not a Verdello save" },
        { "another program's file", _ => "{\"level\": 99}"u8.ToArray(), "not a Verdello save" },
        { "empty", _ => Array.Empty<byte>(), "not a Verdello save" },
        { "a newer build", _ => Later(), "newer version" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithAClearMessageAndChangesNothing(string what, Func<byte[], byte[]> damage, string message)
    {
        using var game = new SceneGame();
        var persist = PersistData.instance!;
        persist.Save();
        var good = File.ReadAllBytes(persist.Store.FilePath);
        var file = Path.Combine(files, what + ".verdello");
        var bad = damage(good);
        File.WriteAllBytes(file, bad);
        var oxygen = game.Data.Oxygen;

        var check = SaveTransfer.Check(file);

        Assert.False(check.Usable);
        Assert.Contains(message, check.Refusal);
        Assert.Contains("Nothing was changed", check.Refusal);
        // Replace refuses an unusable check by returning the same text.
        Assert.Equal(check.Refusal, persist.Replace(check));
        Assert.Equal(good, File.ReadAllBytes(persist.Store.FilePath));
        Assert.DoesNotContain(persist.Store.Backups!.List(), b => b.Kind == SaveBackup.Kinds.BeforeReplace);
        Assert.Equal(oxygen, game.Data.Oxygen);
        Assert.Equal(bad, File.ReadAllBytes(file));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Toggles one bit and leaves the other seven: 0x41 becomes 0x51.
        copy[at] ^= 0x10;
        return copy;
    }

    private static byte[] Later()
    {
        var data = Constants.CreateDefault();
        data.Build = SaveStore.KnownBuild + 1;
        // The envelope is properly wrapped, so the build number is the reason for the refusal, not
        // damage.
        return SaveEnvelope.Wrap(SaveCodec.Encode(data), data.Build);
    }
}
