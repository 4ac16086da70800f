/*
 * Puts known faults into a sound state, saves it, loads it in a game and looks at the log, the
 * live state and the file written next. Prepared supplies the state and Damage spoils one thing in
 * it, chosen by the text that BadFields also uses as its row name. AssertSound then checks the
 * ranges and ends by running StateRepair once more. Other tests cover the oxygen balance, which is
 * recovered from a backup, numbers that turn infinite during play, and the exact bounds of the
 * repair.
 */
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

/// <summary>
/// Save files whose checksum is right but whose fields are not: each loads repaired, the repair is
/// told once, and the game plays on and writes a sound save.
/// </summary>
public sealed class StateRepairTests
{
    /// <summary>
    /// The first text selects the case in Damage, which throws for a name it does not know, so a
    /// new row needs a new case there. The second is a part of the warning expected in the log.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { "Level -5", "Level was -5, outside [0, 2147483646]; it is brought to 0" },
        { "UnlockedFloors 1000", "UnlockedFloors was 1000, outside [0, 9]; it is brought to 9" },
        { "Crystals -7", "Crystals was -7" },
        { "no boosters", "The boosters were 0 entries instead of the four in their order" },
        { "boosters out of order", "The boosters were 4 entries instead of the four in their order" },
        { "seed box of type 7", "A seed box had the type 7, which does not exist; it is a free box" },
        { "unknown sprite", "A flower's picture 'no_such_sprite' does not exist; the kind's own 'Lily_2' is taken" },
        { "flower level 99", "Plant.Level was 99, outside [0, 50]; it is brought to 50" },
        { "flower of kind 40", "Plants: 1 entries of no kind between 1 and 26 were dropped" },
        { "two flowers in one pot", "stood in no pot or in a taken one (floor 1, pot 1)" },
        { "negative price", "A flower of kind 1 had values outside their ranges (RatePrice -64 is outside (0, 1E+30])" },
        { "offline booster level 20", "The Offline booster's level was 20, outside [1, 9]; it is brought to 9" },
        { "day 45", "DailyBonus.CurrentDay was 45, outside [0, 29]; it is brought to 29" },
        { "quest target -1", "A quest had a count below zero; it is set to 0" },
        { "order for kind 0", "Orders: 1 wishes for no kind or for no flower were dropped" },
        { "timer of NaN", "TimersData.Timers: 1 timers without a name or with a time that is no number were dropped" },
        { "no player id", "The player's id was missing or not an id; a new one is made" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void ASaveWithABadFieldLoadsRepairedAndPlaysOn(string fault, string logged)
    {
        using var dir = new TempDir("verdello-launches-");
        var data = Prepared();
        Damage(fault, data);
        Systems.WriteSave(dir, data);

        using var game = new Systems(dir);
        game.RunUntilLoaded();
        // Two seconds of play show that the game runs on the repaired values and does not spoil
        // them again.
        game.Host.RunSeconds(2);

        var line = Assert.Single(Log.Entries, e => e.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        // However many fields were brought back, the summary line appears once.
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Save repaired", StringComparison.Ordinal));
        AssertSound(game.Data);

        game.Persist.Save();
        game.Persist.Save();
        AssertSound(game.ReadSaveFile());
        // Still one line after two saves: the repaired values are what was written, so nothing is
        // left to report.
        Assert.Single(Log.Entries, e => e.Message.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative balance is as unsound as NaN or infinity. The last row has no earlier save to
    /// fall back on and so ends at 0.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, true, 1234.0)]
    [InlineData(double.PositiveInfinity, true, 1234.0)]
    [InlineData(-64.0, true, 1234.0)]
    [InlineData(double.NaN, false, 0.0)]
    public void ABalanceThatIsNoNumberComesFromTheNewestSoundBackupElseFromZero(double oxygen, bool backup, double expected)
    {
        using var dir = new TempDir("verdello-launches-");
        var data = Prepared();
        if (backup)
        {
            data.Oxygen = 1234;
            // The next WriteSave pushes this sound save into saves.dat.bak, the file named in the
            // expected error. Without it the bad save is the only one.
            Systems.WriteSave(dir, data);
        }

        data.Oxygen = oxygen;
        Systems.WriteSave(dir, data);

        using var game = new Systems(dir);
        game.RunUntilLoaded();

        Assert.Equal(expected, game.Data.Oxygen);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("The oxygen balance was", StringComparison.Ordinal));
        Assert.Contains(backup ? "the balance of the backup saves.dat.bak (1234) is taken" : "no backup holds a sound one; it starts again from 0", error.Message);
    }

    [Fact]
    public void ANumberThatWentInfiniteInPlayIsNeverWritten()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        // Sound saves must exist before the numbers are spoiled, as the balance is taken back from
        // one of them: the 600 expected at the end.
        game.Persist.Save();
        game.Persist.Save();
        game.Data.Oxygen = double.PositiveInfinity;
        game.Data.MaxBaseRev = double.NaN;
        game.Data.Plants[0].BaseRev = double.PositiveInfinity;

        game.Persist.Save();

        var saved = game.ReadSaveFile();
        Assert.True(double.IsFinite(saved.Oxygen) && double.IsFinite(saved.MaxBaseRev));
        Assert.All(saved.Plants, p => Assert.True(double.IsFinite(p.BaseRev)));
        // The balance of the previous save, kept as the backup.
        Assert.Equal(600, saved.Oxygen);
    }

    [Fact]
    public void ASoundStateIsLeftAsItIs()
    {
        using var game = new NewGame();
        var before = SaveCodec.Encode(game.Data);

        // Repair returns how many repairs it made; the encoded bytes before and after show that 0
        // also means nothing was touched.
        Assert.Equal(0, StateRepair.Repair(game.Data));

        Assert.Equal(before, SaveCodec.Encode(game.Data));
    }

    // A new game with its tutorial over, so the load plays no tutorial steps over the repairs.
    private static GameData Prepared()
    {
        var data = Constants.CreateDefault();
        data.TutorialCompleted = true;
        data.QuestsCompleted = true;
        return data;
    }

    // The repair and the remote ranges take their bounds from one place: a save at the game's top is
    // kept as it is, one step past it is repaired, and the remote floor count reaches the same top.
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, 0, 1, 1)]
    public void TheRepairsBoundsAreTheGamesOwn(int pastFloors, int pastPots, int pastDays, int repairs)
    {
        using var game = new NewGame();
        var data = game.Data;
        // UnlockedFloors counts from zero but a plant's Floor from one, so the top is MaxFloors -
        // 1 here and MaxFloors for the plant below. With the bound of 9 seen in BadFields, that is
        // floor 10.
        data.UnlockedFloors = ConstantValues.MaxFloors - 1 + pastFloors;
        data.DailyBonus.CurrentDay = Daily.DaysInCycle - 1 + pastDays;
        (data.Plants[^1].Floor, data.Plants[^1].Slot) = (ConstantValues.MaxFloors, FlowerList.PotsPerFloor + pastPots);

        // Repair also changes data, so the floor check below sees the repaired value: 10 is
        // brought back to 9, and 9 + 1 is within the remote range while 11 is not.
        Assert.Equal(repairs, StateRepair.Repair(data));
        var floors = OverridableConstants.RangeOf(nameof(Constants.FloorsCount))!;
        Assert.True(floors.Contains(data.UnlockedFloors + 1) && !floors.Contains(ConstantValues.MaxFloors + 1));
    }

    /// <summary>
    /// Spoils the state in memory before it is saved, so the file itself is well formed and only
    /// its content is wrong.
    /// </summary>
    private static void Damage(string fault, GameData data)
    {
        switch (fault)
        {
            case "Level -5": data.Level = -5; break;
            case "UnlockedFloors 1000": data.UnlockedFloors = 1000; break;
            case "Crystals -7": data.Crystals = -7; break;
            case "no boosters": data.Boosters = new(); break;
            // All four boosters remain and only their order is wrong, which is why the expected
            // text says 4 entries and not 0.
            case "boosters out of order": data.Boosters.Reverse(); break;
            case "seed box of type 7": data.SeedBoxes.Add(new SeedBox { Type = (SeedBox.SeedBoxType)7, Name = "Box" }); break;
            case "unknown sprite": data.Plants[1].ImageName2 = "no_such_sprite"; break;
            // Two flowers are out of range. The expected text names the 99, and AssertSound
            // requires the 70 to be brought down to 50 as well.
            case "flower level 99": data.Plants[1].Level = 99; data.Plants[2].Level = 70; break;
            // The pattern always matches and serves to name the duplicate, so that Set can give it
            // kind 40 within one expression.
            case "flower of kind 40": data.Plants.Add(Plant.CreateDublicate(data.Plants[0]) is var p ? Set(p, 40) : p); break;
            case "two flowers in one pot": data.Plants[2].Slot = 1; break;
            // Every flower of kind 1 gets the bad price, yet the test expects a single line for
            // the kind.
            case "negative price": data.Plants.ForEach(p => { if (p.TablePosition == 1) { p.RatePrice = -64; } }); break;
            case "offline booster level 20": data.Boosters[3].Level = 20; break;
            case "day 45": data.DailyBonus.CurrentDay = 45; break;
            case "quest target -1": data.Quests[1].Target = -1; break;
            // Only the wish for kind 0 is bad; the one for kind 2 is sound, so the expected text
            // counts 1 dropped.
            case "order for kind 0": data.Orders[0].Plants = new() { [0] = 3, [2] = 1 }; break;
            case "timer of NaN": data.TimersData.Timers.Add(new Verdello.Timing.Timer { Name = "Broken", Diff = double.NaN }); break;
            case "no player id": data.Guid = ""; break;
            default: throw new ArgumentException(fault);
        }
    }

    private static Plant Set(Plant p, int kind)
    {
        p.TablePosition = kind;
        return p;
    }

    private static void AssertSound(GameData data)
    {
        Assert.True(double.IsFinite(data.Oxygen) && data.Oxygen >= 0);
        // For an int this only rules out a negative level. The cap of 2147483646, which leaves
        // room for the level shown as one higher, is covered by the Repair call below.
        Assert.InRange(data.Level, 0, int.MaxValue);
        Assert.InRange(data.UnlockedFloors, 0, 9);
        // The order matters as much as the names: the next check, like Damage, finds the Offline
        // booster by its index 3.
        Assert.Equal(new[] { "Premium", "Rain", "Fertilizer", "Offline" }, data.Boosters.Select(b => b.Name));
        Assert.InRange(data.Boosters[3].Level, 1, Booster.MaxOfflineLevel);
        Assert.All(data.Plants, p => Assert.InRange(p.TablePosition, 1, 26));
        Assert.All(data.Plants, p => Assert.InRange(p.Level, 0, 50));
        Assert.All(data.SeedBoxes, b => Assert.True(Enum.IsDefined(b.Type)));
        Assert.NotNull(data.Quests);
        // Has to come last, since Repair changes the state and would hide a fault from the checks
        // above. Zero means that a second repair finds nothing more to do.
        Assert.Equal(0, StateRepair.Repair(data));
    }
}
