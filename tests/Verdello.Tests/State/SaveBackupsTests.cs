/*
 * Runs a SaveStore with a SaveBackups attached and checks which copies remain and how they are
 * listed. The game's clock is set by hand, since the age of a copy decides whether it is kept.
 * Writing through the store is what produces the dated copies; List then returns them newest
 * first, each with its time, kind and path. The second test adds a damaged save, which the store
 * moves aside while reading and which appears in the same list under another kind.
 */
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class SaveBackupsTests
{
    [Fact]
    public void ThirtyDaysOfPlayLeaveOneCopyPerHourForADayAndOnePerDayForTwoWeeks()
    {
        using var game = new NewGame();
        var dir = Path.Combine(game.Host.DataPath, "userData");
        var store = new SaveStore(dir, "saves.dat", SaveFileSystem.Instance) { Backups = new SaveBackups(dir, SaveFileSystem.Instance) };
        var clock = game.Host.Clock;
        var start = new DateTime(2026, 11, 1);

        // Mornings 9:00-12:59 and evenings 19:00-22:59, a save every 20 minutes; days 10 and 25 are
        // skipped, and the last day ends at 20:40. Each save's oxygen is its minute of the month, so
        // a copy tells which save it holds.
        var firstSaveOfHour = new Dictionary<DateTime, double>();
        DateTime now = start;
        for (var day = 0; day < 30; day++)
        {
            if (day is 10 or 25)
            {
                continue;
            }

            foreach (var hour in new[] { 9, 10, 11, 12, 19, 20, 21, 22 })
            {
                for (var minute = 0; minute < 60; minute += 20)
                {
                    now = start.AddDays(day).AddHours(hour).AddMinutes(minute);
                    // The break leaves only the minute loop; on the last day hours 21 and 22 are
                    // still entered but stop at minute 0, before anything is written.
                    if (now > start.AddDays(29).AddHours(20).AddMinutes(40))
                    {
                        break;
                    }

                    clock.SetCalendar(now);
                    // For example, day index 1 at 9:20 gives 1440 + 560 = 2000.
                    game.Data.Oxygen = (now - start).TotalMinutes;
                    Assert.True(store.Write(game.Data));
                    // TryAdd keeps the first value, so an hour's copy must hold the save made at
                    // minute 0; those at 20 and 40 must not replace it.
                    firstSaveOfHour.TryAdd(now.Date.AddHours(now.Hour), game.Data.Oxygen);
                }
            }
        }

        // Kept: every hour played within the 24 hours up to now (yesterday 21:00 onwards), and the
        // last hour played on each of the last 14 days (today's being this hour).
        var today = start.AddDays(29);
        // Now is 20:40, so the limit is yesterday 20:40: yesterday's 21:00 and 22:00 are in, its
        // 20:00 is out.
        var hourly = new[] { today.AddHours(-3), today.AddHours(-2), today.AddHours(9), today.AddHours(10), today.AddHours(11), today.AddHours(12), today.AddHours(19), today.AddHours(20) };
        // Days 16 to 28 without 25 give twelve entries at 22:00, and today makes thirteen. The
        // skipped day is not made up for by an older one. Two times are also in the hourly list,
        // so the union holds 8 + 13 - 2 = 19 copies.
        var daily = Enumerable.Range(16, 13).Where(d => d != 25).Select(d => start.AddDays(d).AddHours(22)).Append(today.AddHours(20));
        var expected = hourly.Union(daily).OrderByDescending(t => t).ToList();

        var kept = store.Backups.List();
        Assert.Equal(expected, kept.Select(b => b.Time).ToList());
        Assert.All(kept, b => Assert.Equal(SaveBackup.Kinds.Dated, b.Kind));
        foreach (var b in kept)
        {
            // A copy is a complete save file, so a store pointed at its folder and name can read
            // it.
            var copy = new SaveStore(Path.GetDirectoryName(b.Path)!, Path.GetFileName(b.Path), SaveFileSystem.Instance).Read();
            Assert.Equal(firstSaveOfHour[b.Time], copy?.Oxygen);
        }

        Assert.Empty(Directory.GetFiles(store.Backups.DirectoryPath, "*.tmp"));
    }

    [Fact]
    public void ADamagedSaveMovedAsideIsListedWithItsPathButCannotBeRestored()
    {
        using var game = new NewGame();
        var dir = Path.Combine(game.Host.DataPath, "userData");
        var store = new SaveStore(dir, "saves.dat", SaveFileSystem.Instance) { Backups = new SaveBackups(dir, SaveFileSystem.Instance) };
        Assert.True(store.Write(game.Data));
        // The second write turns the first save into the backup, which Read falls back on once the
        // main file is damaged.
        Assert.True(store.Write(game.Data));
        File.WriteAllBytes(store.FilePath, new byte[] { 1, 2, 3 });

        game.Host.Clock.Advance(60);
        Assert.Equal(game.Data.Guid, store.Read()?.Guid);

        var list = store.Backups.List();
        var damaged = Assert.Single(list, b => b.Kind == SaveBackup.Kinds.Damaged);
        Assert.StartsWith(store.FilePath + ".corrupt-", damaged.Path);
        Assert.True(File.Exists(damaged.Path));
        Assert.False(damaged.CanRestore);
        Assert.Equal(game.Host.Clock.LocalNow, damaged.Time, TimeSpan.FromSeconds(1));
        // Two writes within the same hour give one dated copy.
        Assert.True(Assert.Single(list, b => b.Kind == SaveBackup.Kinds.Dated).CanRestore);
    }
}
