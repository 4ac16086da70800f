/*
 * Checks what happens when a save left by an older build is loaded: which steps run, what each
 * writes and logs, and what state the garden ends in. Launch builds the old state with OldState,
 * lets the test alter it, writes it to the data folder before the game starts and runs until
 * loading is done. The tests then read the loaded state, the log, and the saves in
 * game.Files.Written, which are in step order, so an index there depends on the starting build.
 * Economy reduces one kind of flower to its single set of values.
 */
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class MigrationTests
{
    /// <summary>
    /// A fixed marker rather than the current time, so a test can tell whether a step replaced the
    /// save's timestamp or left it alone. It is a whole number, so comparing it as a double is
    /// exact.
    /// </summary>
    private const double LastRealSave = 1_798_000_000;

    /// <summary>
    /// Each comma-separated entry stands for one success line, and an empty entry for a line
    /// without a number. Build 17 passes an empty string, which splits into one empty entry and so
    /// expects one line, while null expects none. Step 6 logs 5 again, hence the repeated 5 in the
    /// first row.
    /// </summary>
    [Theory]
    [InlineData(1, "2,3,4,5,5,,,,,,,,,,,", false)]
    [InlineData(7, ",,,,,,,,,,", true)]
    [InlineData(17, "", true)]
    [InlineData(18, null, true)]
    public void AnOlderSavePassesEveryLaterStepWithASaveAndALogLineEach(int build, string? lines, bool keepsTimestamp)
    {
        var expected = lines is null ? Array.Empty<string>() : lines.Split(',').Select(n => n.Length == 0 ? "MIGRATION SUCCESS" : "MIGRATION SUCCESS " + n).ToArray();
        using var game = Launch(build, out _);

        Assert.Equal(expected, game.Host.Log.Where(e => e.Message.StartsWith("MIGRATION", StringComparison.Ordinal)).Select(e => e.Message));
        var saved = game.Files.Written.Select(bytes => SaveCodec.Decode(SaveEnvelope.Open(bytes).State!.Value)).ToList();
        // There is no step 7, so a save of build 6 would go straight to 8. From build 1 this
        // leaves 16 steps, from build 7 eleven.
        var steps = new[] { 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 }.Where(s => s > build);
        Assert.Equal(steps, saved.Select(s => s.Build));
        Assert.Equal(18, game.Data.Build);
        Assert.Equal(keepsTimestamp, game.Data.Timestamp == LastRealSave);
        // The comparison is case-sensitive: the upper-case success lines do not match, only
        // messages such as "Migration 2: ...". A well-formed old save must therefore raise no
        // warning.
        Assert.DoesNotContain(game.Host.Log, e => e.Level != LogLevel.Info && e.Message.StartsWith("Migration", StringComparison.Ordinal));
    }

    [Fact]
    public void FromBuild1TheGardenKeepsEveryPlantedFlowerAndEndsOnTheCurrentEconomy()
    {
        using var game = Launch(1, out var old);
        var planted = old.Plants.Where(p => p.IsPlanted()).Select(p => p.UID).ToList();

        // Comparing the whole plant list, not just its planted part, also proves that the
        // unplanted catalogue rows are gone and that the pots kept their order.
        Assert.Equal(planted, game.Data.Plants.Select(p => p.UID));
        Assert.Empty(game.Data.SeedBoxes);
        Assert.Equal(new[] { "TutorialOpenOrders", "TutorialSendOrder" }, game.Data.Tutorial);
        Assert.True(game.Data.TutorialCompleted && game.Data.QuestsCompleted);
        Assert.Equal(new[] { "Bouquet boutique", "Colors of live", "Big garden" }, game.Data.Orders.Select(o => o.Name));
        Assert.Equal((1.0, 20.0, 1.09), Economy(game.Data, 1));
        Assert.Equal((16.0, 2700.0, 1.09), Economy(game.Data, 5));
        Assert.Equal((64.0, 24300.0, 1.09), Economy(game.Data, 7));

        // Step 3 gave the state the catalogue's own entry of every kind it lacked, before step 14 took the unplanted ones away.
        var afterStep3 = SaveCodec.Decode(SaveEnvelope.Open(game.Files.Written[1]).State!.Value);
        // Starting from build 1, the first save belongs to step 2 and the second to step 3; this
        // check guards the index used above.
        Assert.Equal(3, afterStep3.Build);
        var crocus = Assert.Single(afterStep3.Plants, p => p.Name == "Crocus");
        Assert.Equal((6, "crocus_3"), (crocus.TablePosition, crocus.ImageName3));
        // OldState prices its boxes from 10 to 50, so a first box at 500 shows that a step has
        // repriced it. Take(1) confines the check to the first box, and an empty list would fail
        // it.
        Assert.Single(afterStep3.SeedBoxes.Take(1), b => b.BaseCost == 500);
    }

    [Fact]
    public void FromBuild17KindsFiveAndSixFollowOnFromTheSeeds()
    {
        using var game = Launch(17, out _);

        // The catalogue chain doubles the base and triples the price from kind to kind: 16 and
        // 2700 for kind 5 become 32 and 8100 for kind 6.
        Assert.Equal((16.0, 2700.0), (Economy(game.Data, 5).BaseRev, Economy(game.Data, 5).RatePrice));
        Assert.Equal((32.0, 8100.0), (Economy(game.Data, 6).BaseRev, Economy(game.Data, 6).RatePrice));
        // Step 14 lies behind a save of build 17, so all 26 unplanted catalogue rows survive,
        // unlike in a migration from build 1.
        Assert.Equal(26, game.Data.Plants.Count(p => !p.IsPlanted()));
    }

    /// <summary>
    /// What steps 8 and 9 leave, read from the saves they write: step 8 seeds kinds 1 and 2 and chains the
    /// rest at ×1.5 base and ×3 price (each rounded up), step 9 starts the daily bonus anew and stops asking
    /// for notifications.
    /// </summary>
    [Fact]
    public void FromBuild7StepEightChainsTheEconomyAndStepNineResetsTheDailyBonus()
    {
        // Each altered value differs from what steps 8 and 9 should leave, so an untouched field
        // would show up in the checks below.
        using var game = Launch(7, out _, o =>
        {
            o.GameSettings.PushesRequested = false;
            o.DailyBonus = new Daily { CurrentDay = 12, LastDay = new DateTime(2026, 1, 1) };
            o.Days.Add(new DateTime(2026, 1, 1));
        });
        var step8 = SaveCodec.Decode(SaveEnvelope.Open(game.Files.Written[0]).State!.Value);
        var step9 = SaveCodec.Decode(SaveEnvelope.Open(game.Files.Written[1]).State!.Value);

        Assert.Equal((8, 9), (step8.Build, step9.Build));
        Assert.Empty(step8.Days);
        // The rounding shows at kinds 4 and 5: 3 × 1.5 = 4.5 becomes 5, and 5 × 1.5 = 7.5 becomes
        // 8. Each rounded value feeds the next, so 8 gives 12 and 12 gives 18.
        var expected = new[] { (1.0, 20.0), (2, 400), (3, 1200), (5, 3600), (8, 10_800), (12, 32_400), (18, 97_200) };
        Assert.Equal(expected.Select(e => (e.Item1, e.Item2, 1.08)), Enumerable.Range(1, 7).Select(k => Economy(step8, k)));
        Assert.False(step8.GameSettings.PushesRequested);

        Assert.True(step9.GameSettings.PushesRequested);
        Assert.Equal(0, step9.DailyBonus.CurrentDay);
        // Dates are compared without the time of day, because the game clock may have moved on
        // between the step and this check.
        Assert.Equal(game.Host.Clock.LocalNow.AddDays(-1).Date, step9.DailyBonus.LastDay.Date);
    }

    [Fact]
    public void AStateThatBreaksTheStepsAssumptionsIsMigratedAsFarAsItAppliesAndSaysSo()
    {
        // No seed boxes, no catalogue rows and no flower of kind 6 remain: three things that steps
        // 2, 3 and 18 look for.
        using var game = Launch(1, out var old, o =>
        {
            o.SeedBoxes.Clear();
            o.Plants.RemoveAll(p => !p.IsPlanted() || p.TablePosition == 6);
        });
        var planted = old.Plants.Select(p => p.UID).ToList();

        Assert.Equal(18, game.Data.Build);
        Assert.Equal(planted, game.Data.Plants.Where(p => p.IsPlanted()).Select(p => p.UID));
        Assert.Equal((64.0, 24300.0, 1.09), Economy(game.Data, 7));
        var warnings = game.Host.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains("Migration 2: only 0 seed boxes where five were expected; the prices of the missing ones are skipped", warnings);
        Assert.Contains("Migration 3: only 0 seed boxes; none is removed", warnings);
        Assert.Contains("Migration 18: no flower of kind 6 to measure kind 7 by; it takes the values the chain gives it", warnings);
        // A step that had to skip something still counts as passed, so all 16 success lines appear
        // beside the warnings.
        Assert.Equal(16, game.Host.Log.Count(e => e.Message.StartsWith("MIGRATION SUCCESS", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Fails when the kind has no flower at all, or when two flowers of that kind disagree, so a
    /// result also proves that planted and unplanted entries were updated alike.
    /// </summary>
    private static (double BaseRev, double RatePrice, double RateB) Economy(GameData data, int kind)
    {
        var values = data.Plants.Where(p => p.TablePosition == kind).Select(p => (p.BaseRev, p.RatePrice, p.RateB)).Distinct().ToList();
        return Assert.Single(values);
    }

    /// <summary>Starts the game on a save that an older build left, and runs until it has loaded.</summary>
    private static Systems Launch(int build, out GameData old, Action<GameData>? alter = null)
    {
        // A lambda cannot assign an out parameter, so the state goes through this local and is
        // handed out once loading has run the callback.
        GameData? written = null;
        var game = new Systems(beforeStart: s =>
        {
            written = OldState(build);
            alter?.Invoke(written);
            Systems.WriteSave(s.Host.DataPath, written);
        });
        // If loading fails, the caller never receives the game and its using cannot dispose it, so
        // it is disposed here before the exception goes on.
        try
        {
            game.RunUntilLoaded();
        }
        catch
        {
            game.Dispose();
            throw;
        }

        old = written!;
        return game;
    }

    /// <summary>A state as an older build left it: five seed boxes, a few flowers in pots beside the catalogue, a tutorial under way.</summary>
    private static GameData OldState(int build)
    {
        var data = Constants.CreateDefault();
        data.Build = build;
        data.Timestamp = LastRealSave;
        data.Plants = Constants.InitialPlants();
        // Kinds are numbered from 1 in catalogue order, so kind k is found at index k - 1. The
        // copy stays at the catalogue rows while potted flowers are added to the state's own list.
        var catalogue = data.Plants.ToList();
        var pots = new[] { 1, 1, 2, 3, 4, 5, 6, 7, 7 };
        for (var i = 0; i < pots.Length; i++)
        {
            // Pots fill four to a floor: the sixth flower, i = 5, gets floor 2, slot 2 and level
            // 15.
            var plant = Plant.CreateDublicate(catalogue[pots[i] - 1]);
            (plant.Floor, plant.Slot, plant.Level) = (i / 4 + 1, i % 4 + 1, 10 + i);
            data.Plants.Add(plant);
        }

        // Before step 3 the catalogue had no Crocus row in this fixture; the potted one on floor 2
        // stays, because it is planted.
        if (build < 3)
        {
            data.Plants.RemoveAll(p => p.Name == "Crocus" && !p.IsPlanted());
        }

        for (var i = 0; i < 5; i++)
        {
            data.SeedBoxes.Add(new SeedBox { Name = "Box " + i, BaseCost = 10 * (i + 1), Level = i });
        }

        data.Tutorial.Add("TutorialTaps");
        return data;
    }
}
