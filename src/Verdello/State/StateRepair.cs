using System.Globalization;
using Verdello.Platform;
using Verdello.Timing;

namespace Verdello.State;

/// <summary>
/// Brings a state into the shape the game relies on, after it was decoded and migrated and again
/// before every save. The checksum only proves that a file is the one written; it does not prove that
/// what was written made sense (an older build's fault, a hand-edited file, an infinite rate pushed
/// from outside). Every field outside its range is clamped or rebuilt from the defaults, each repair
/// is reported in one line, and the game plays on. A balance that is no number, or below zero, is
/// taken from the newest backup that holds a sound one, else it starts again from 0.
/// </summary>
public static class StateRepair
{
    // The bounds are the game's own: the building's floors (also the top of the remote floor count),
    // the pots of a floor and the days of the daily bonus's cycle.
    private const int LastFloor = ConstantValues.MaxFloors;
    private const int PotsPerFloor = FlowerList.PotsPerFloor;
    private const int DaysInCycle = Daily.DaysInCycle;
    // Far above any level the game gives (20 at the most), yet low enough that the premium booster's
    // doubling per level keeps a late game's production finite; the repair only refuses what no game
    // could hold (the others stay where a save puts them). The Offline booster is held to its own top
    // (9): its level sets how much of an absence is paid, which the comeback reads before the
    // booster's own rule could bring it back.
    private const int BoosterTopLevel = 100;

    private static readonly string[] BoosterNames = { "Premium", "Rain", "Fertilizer", "Offline" };

    // Every flower picture the game ships: the catalogue's own names, whatever kind they belong to.
    // Taken from the names alone: making catalogue entries would draw their identities from the
    // game's chance, once per process, on whichever game happened to be repaired first.
    private static readonly HashSet<string> FlowerSprites = Constants.CatalogueSpriteNames().ToHashSet(StringComparer.Ordinal);

    // The built-in rows, for the values a damaged entry takes back; read once, drawing no chance either.
    private static readonly List<Plant> Catalogue = Constants.CatalogueRows();

    /// <summary>
    /// Repairs the state in place and logs one line per field repaired (a field repaired on many
    /// entries is told once), unless <paramref name="told"/> already holds the line: a fault that comes
    /// back at every save is reported the first time only. <paramref name="soundBalance"/> is asked
    /// only when the balance must be replaced: it gives the balance of the newest backup that holds a
    /// sound one and that backup's name. Returns the number of lines of this pass, told or not.
    /// </summary>
    public static int Repair(GameData data, ISet<string>? told = null, Func<(double Oxygen, string From)?>? soundBalance = null)
    {
        var repairs = new Repairs(told ?? new HashSet<string>(StringComparer.Ordinal));
        RepairBalances(data, repairs, soundBalance);
        RepairLists(data, repairs);
        RepairPlants(data, repairs);
        RepairBoosters(data, repairs);
        RepairOthers(data, repairs);
        return repairs.Made;
    }

    /// <summary>The balance of the newest backup of the store whose balance is a number of at least 0; null when none has one.</summary>
    public static (double Oxygen, string From)? SoundBalanceFromBackups(SaveStore store)
    {
        foreach (var path in BackupsNewestFirst(store))
        {
            try
            {
                if (FileKinds.Of(path) != FileKind.Regular)
                {
                    continue;
                }

                var content = SaveEnvelope.Open(store.Files.ReadAllBytes(path, 16 * 1024 * 1024));
                if (content.State is { } state && SaveCodec.Decode(state) is { } backup && IsSound(backup.Oxygen))
                {
                    return (backup.Oxygen, Path.GetFileName(path));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
            {
                // An unreadable backup holds no balance to take; the next one is tried.
            }
        }

        return null;
    }

    // The backup of the save before the last one comes first, then the dated copies, newest first;
    // damaged saves moved aside are no backups.
    private static IEnumerable<string> BackupsNewestFirst(SaveStore store)
    {
        yield return store.BackupPath;
        if (store.Backups is not { } dated)
        {
            yield break;
        }

        List<SaveBackup> copies;
        try
        {
            copies = dated.List();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }

        foreach (var copy in copies)
        {
            if (copy.Kind != SaveBackup.Kinds.Damaged)
            {
                yield return copy.Path;
            }
        }
    }

    private static bool IsSound(double oxygen) => double.IsFinite(oxygen) && oxygen >= 0;

    private static void RepairBalances(GameData data, Repairs repairs, Func<(double Oxygen, string From)?>? soundBalance)
    {
        if (!IsSound(data.Oxygen))
        {
            var bad = Number(data.Oxygen);
            if (soundBalance?.Invoke() is { } restored)
            {
                data.Oxygen = restored.Oxygen;
                repairs.Error($"The oxygen balance was {bad}; the balance of the backup {restored.From} ({Number(restored.Oxygen)}) is taken");
            }
            else
            {
                data.Oxygen = 0;
                repairs.Error($"The oxygen balance was {bad} and no backup holds a sound one; it starts again from 0");
            }
        }

        data.Crystals = repairs.Clamp("Crystals", data.Crystals, 0, int.MaxValue);
        data.Level = repairs.Clamp("Level", data.Level, 0, int.MaxValue - 1);
        data.Experience = repairs.Clamp("Experience", data.Experience, 0, int.MaxValue);
        data.SessionCount = repairs.Clamp("SessionCount", data.SessionCount, 0, int.MaxValue);
        data.RateGameShowCount = repairs.Clamp("RateGameShowCount", data.RateGameShowCount, 0, int.MaxValue);
        data.UnlockedFloors = repairs.Clamp("UnlockedFloors", data.UnlockedFloors, 0, LastFloor - 1);
        data.MaxFlower = repairs.Clamp("MaxFlower", data.MaxFlower, 0, FlowerValues.LastKind);
        data.FreeSeedBoxCounter = repairs.Clamp("FreeSeedBoxCounter", data.FreeSeedBoxCounter, 0, int.MaxValue);
        data.TutorialFlowerTapsCounter = repairs.Clamp("TutorialFlowerTapsCounter", data.TutorialFlowerTapsCounter, -1, int.MaxValue);
        data.TutorialFlowerUpgradeCounter = repairs.Clamp("TutorialFlowerUpgradeCounter", data.TutorialFlowerUpgradeCounter, -1, int.MaxValue);
        data.TutorialFlowerPlantCounter = repairs.Clamp("TutorialFlowerPlantCounter", data.TutorialFlowerPlantCounter, -1, int.MaxValue);
        if (!IsSound(data.MaxBaseRev))
        {
            repairs.Warn($"MaxBaseRev was {Number(data.MaxBaseRev)}; it is measured again from 0");
            data.MaxBaseRev = 0;
        }

        if (!double.IsFinite(data.Timestamp))
        {
            repairs.Warn($"The time of the last save was {Number(data.Timestamp)}; it is taken as now, so nothing is credited for the time away");
            data.Timestamp = Timers.GetCurrentUNIXTimestamp();
        }
    }

    private static void RepairLists(GameData data, Repairs repairs)
    {
        if (!System.Guid.TryParse(data.Guid, out _))
        {
            repairs.Warn("The player's id was missing or not an id; a new one is made");
            data.Guid = UniqueIds.NewPlayerId();
        }

        data.Days = repairs.Present("Days", data.Days, () => new List<DateTime>());
        data.Purchased = repairs.Present("Purchased", data.Purchased, () => new List<string>());
        data.Tutorial = repairs.Present("Tutorial", data.Tutorial, () => new List<string>());
        data.GameSettings = repairs.Present("GameSettings", data.GameSettings, () => new GameSettings { Music = true, SoundFx = true });
        data.DailyBonus = repairs.Present("DailyBonus", data.DailyBonus, () => new Daily { LastDay = Device.Clock.LocalNow.AddDays(-1) });
        data.DailyBonus.CurrentDay = repairs.Clamp("DailyBonus.CurrentDay", data.DailyBonus.CurrentDay, 0, DaysInCycle - 1);

        data.EventsToSend = repairs.Present("EventsToSend", data.EventsToSend, () => new List<Event>());
        repairs.Count("EventsToSend", "empty queued events were dropped", data.EventsToSend.RemoveAll(e => e?.Parameters is null));

        data.TimersData = repairs.Present("TimersData", data.TimersData, () => new TimersData { Timestamp = Timers.GetCurrentUNIXTimestamp() });
        var timers = data.TimersData;
        timers.Timers = repairs.Present("TimersData.Timers", timers.Timers, () => new List<Verdello.Timing.Timer>());
        repairs.Count("TimersData.Timers", "timers without a name or with a time that is no number were dropped", timers.Timers.RemoveAll(t =>
            t?.Name is null || !double.IsFinite(t.Diff) || !double.IsFinite(t.Timestamp) || !double.IsFinite(t.SpeedDiff)));
        if (!double.IsFinite(timers.Timestamp) || !double.IsFinite(timers.Uptime) || !double.IsFinite(timers.Offset))
        {
            repairs.Warn("The timer clock's saved readings were no numbers; they are taken afresh");
            (timers.Timestamp, timers.Uptime, timers.Offset) = (Timers.GetCurrentUNIXTimestamp(), 0, 0);
        }

        data.Quests = repairs.Present("Quests", data.Quests, Constants.InitialQuests);
        repairs.Count("Quests", "empty entries were dropped", data.Quests.RemoveAll(q => q is null));
        foreach (var quest in data.Quests)
        {
            if (quest.Current < 0 || quest.Target < 0)
            {
                repairs.Warn("A quest had a count below zero; it is set to 0");
                quest.Target = Math.Max(0, quest.Target);
                quest.RepairProgress();
            }
        }

        data.Orders = repairs.Present("Orders", data.Orders, Constants.InitialOrders);
        repairs.Count("Orders", "empty entries were dropped", data.Orders.RemoveAll(o => o is null));
        foreach (var order in data.Orders)
        {
            if (order.Idx == System.Guid.Empty)
            {
                repairs.Warn("An order had no identity; it gets a new one");
                order.Idx = GameRandom.NewGuid();
            }

            order.Plants ??= new OrderedDictionary<int, int>();
            var wrong = order.Plants.Where(p => p.Key < 1 || p.Key > FlowerValues.LastKind || p.Value <= 0).Select(p => p.Key).ToArray();
            foreach (var kind in wrong)
            {
                order.Plants.Remove(kind);
            }

            // An order left asking for nothing gets a new content from the main loop's repair.
            repairs.Count("Orders", "wishes for no kind or for no flower were dropped", wrong.Length);
        }

        data.SeedBoxes = repairs.Present("SeedBoxes", data.SeedBoxes, () => new List<SeedBox>());
        repairs.Count("SeedBoxes", "empty entries were dropped", data.SeedBoxes.RemoveAll(b => b is null));
        foreach (var box in data.SeedBoxes)
        {
            if (!Enum.IsDefined(box.Type))
            {
                repairs.Warn($"A seed box had the type {(int)box.Type}, which does not exist; it is a free box", "SeedBox.Type");
                box.Type = SeedBox.SeedBoxType.ForFree;
            }

            box.Level = repairs.Clamp("SeedBox.Level", box.Level, 0, int.MaxValue);
            box.Count = repairs.Clamp("SeedBox.Count", box.Count, 0, int.MaxValue);
            box.Coeff = repairs.Clamp("SeedBox.Coeff", box.Coeff, 1, int.MaxValue);
            box.BaseCost = repairs.Clamp("SeedBox.BaseCost", box.BaseCost, 1, long.MaxValue);
            box.BaseTimeout = repairs.Clamp("SeedBox.BaseTimeout", box.BaseTimeout, 1, long.MaxValue);
        }
    }

    private static void RepairPlants(GameData data, Repairs repairs)
    {
        var catalogue = Catalogue;
        if (data.Plants is null || data.Plants.Count == 0)
        {
            repairs.Warn("The flower list was missing or empty; the built-in catalogue is taken");
            data.Plants = Constants.InitialPlants();
            return;
        }

        repairs.Count("Plants", "entries of no kind between 1 and 26 were dropped",
            data.Plants.RemoveAll(p => p is null || p.TablePosition < 1 || p.TablePosition > FlowerValues.LastKind));
        var pots = new HashSet<(int, int)>();
        var ids = new HashSet<Guid>();
        foreach (var p in data.Plants)
        {
            var own = catalogue[p.TablePosition - 1];
            p.Level = repairs.Clamp("Plant.Level", p.Level, 0, Plant.MaxLevelDefault);
            p.Counter = repairs.Clamp("Plant.Counter", p.Counter, 0, int.MaxValue);
            if (FlowerValues.Refusal(p.TablePosition, p.BaseRev, p.RatePrice, p.RateB) is { } why)
            {
                repairs.Warn($"A flower of kind {p.TablePosition} had values outside their ranges ({why}); the kind's built-in values are taken", "Plant.Economy");
                (p.BaseRev, p.RatePrice, p.RateB) = (own.BaseRev, own.RatePrice, own.RateB);
            }

            if (p.Name is null)
            {
                repairs.Warn($"A flower of kind {p.TablePosition} had no name; it takes its kind's", "Plant.Name");
                p.Name = own.Name;
            }

            p.ImageName1 = Picture(p.ImageName1, own.ImageName1!, repairs);
            p.ImageName2 = Picture(p.ImageName2, own.ImageName2!, repairs);
            p.ImageName3 = Picture(p.ImageName3, own.ImageName3!, repairs);

            // A flower is in one pot of the building, or in none; a second one in the same pot leaves it.
            var planted = p.Floor != 0 || p.Slot != 0;
            if (planted && (p.Floor < 1 || p.Floor > LastFloor || p.Slot < 1 || p.Slot > PotsPerFloor || !pots.Add((p.Floor, p.Slot))))
            {
                repairs.Warn(string.Create(CultureInfo.InvariantCulture, $"A flower of kind {p.TablePosition} stood in no pot or in a taken one (floor {p.Floor}, pot {p.Slot}); it goes back to the list"), "Plant.Pot");
                (p.Floor, p.Slot) = (0, 0);
            }

            if (p.UID == System.Guid.Empty || !ids.Add(p.UID))
            {
                repairs.Warn("A flower had no identity or another's; it gets a new one");
                p.UID = GameRandom.NewGuid();
                ids.Add(p.UID);
            }
        }
    }

    private static string Picture(string? name, string own, Repairs repairs)
    {
        if (name is not null && FlowerSprites.Contains(name))
        {
            return name;
        }

        repairs.Warn($"A flower's picture '{name}' does not exist; the kind's own '{own}' is taken", "Plant.Picture");
        return own;
    }

    // Four boosters in a fixed order, each found by its position: any other shape is rebuilt, keeping
    // the levels of the boosters that are there.
    private static void RepairBoosters(GameData data, Repairs repairs)
    {
        var given = data.Boosters ?? new List<Booster>();
        var inOrder = given.Count == BoosterNames.Length && given.Select(b => b?.Name).SequenceEqual(BoosterNames);
        if (!inOrder)
        {
            repairs.Warn(string.Create(CultureInfo.InvariantCulture, $"The boosters were {given.Count} entries instead of the four in their order; they are rebuilt, keeping the levels found"));
            data.Boosters = BoosterNames
                .Select(name => given.FirstOrDefault(b => b?.Name == name) ?? new Booster { Name = name, Level = 1 })
                .ToList();
        }

        foreach (var b in data.Boosters!)
        {
            b.Level = b.Name == "Offline"
                ? repairs.Clamp("The Offline booster's level", b.Level, 1, Booster.MaxOfflineLevel)
                : repairs.Clamp("Booster.Level", b.Level, 1, BoosterTopLevel);
        }
    }

    private static void RepairOthers(GameData data, Repairs repairs)
    {
        data.Build = repairs.Clamp("Build", data.Build, 0, SaveStore.KnownBuild);
    }

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The repairs of one pass: one line per field, logged unless it was told before.</summary>
    private sealed class Repairs(ISet<string> told)
    {
        private readonly HashSet<string> fields = new(StringComparer.Ordinal);

        public int Made { get; private set; }

        /// <param name="field">Lines of one field are told once per pass, whatever their values.</param>
        public void Warn(string line, string? field = null) => Tell(LogLevel.Warning, line, field);

        public void Error(string line) => Tell(LogLevel.Error, line, null);

        public int Clamp(string field, int value, int min, int max)
        {
            var repaired = Math.Clamp(value, min, max);
            if (repaired != value)
            {
                Warn(string.Create(CultureInfo.InvariantCulture, $"{field} was {value}, outside [{min}, {max}]; it is brought to {repaired}"), field);
            }

            return repaired;
        }

        public long Clamp(string field, long value, long min, long max)
        {
            var repaired = Math.Clamp(value, min, max);
            if (repaired != value)
            {
                Warn(string.Create(CultureInfo.InvariantCulture, $"{field} was {value}, outside [{min}, {max}]; it is brought to {repaired}"), field);
            }

            return repaired;
        }

        public T Present<T>(string field, T? value, Func<T> make)
            where T : class
        {
            if (value is not null)
            {
                return value;
            }

            Warn($"{field} was missing; it is rebuilt from the defaults");
            return make();
        }

        public void Count(string field, string what, int count)
        {
            if (count > 0)
            {
                Warn(string.Create(CultureInfo.InvariantCulture, $"{field}: {count} {what}"), field + what);
            }
        }

        private void Tell(LogLevel level, string line, string? field)
        {
            if (!fields.Add(field ?? line))
            {
                return;
            }

            Made++;
            if (!told.Add(field ?? line))
            {
                return;
            }

            var text = "Save repaired: " + line;
            if (level == LogLevel.Error)
            {
                Log.Error(text);
            }
            else
            {
                Log.Warning(text);
            }
        }
    }
}
