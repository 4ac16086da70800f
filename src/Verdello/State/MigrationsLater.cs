/*
 * Brings an older save up to build 18, one build at a time. Each step changes the loaded state in
 * place, sets Build to its own number and ends in Finish; Build has to be set before that call, or
 * the save would keep the old number. Later steps replace much of what earlier ones set, so the
 * result depends on running them in ascending order.
 */
using Verdello.Platform;

namespace Verdello.State;

// Builds 8 to 18: the economy of the flower kinds, the daily bonus, seed boxes, orders and the tutorial.
public static partial class Migrations
{
    /// <summary>
    /// Steps 13 and 14 both pass this array, one rate for each entry of their four-value lists, so
    /// a change here reaches both.
    /// </summary>
    private static readonly double[] OneRateB = { 1.06, 1.06, 1.06, 1.06 };

    // Every step from build 8 ends alike: a save that keeps the player's own timestamp, then the log line.
    private static void Finish(GameData data)
    {
        // The ordinary Save would overwrite Timestamp from the timer engine, and Load migrates
        // before that engine is asked for the server time.
        SaveKeepingTimestamp(data);
        Log.Info(Success);
    }

    private static void Step8(GameData data)
    {
        data.Build = 8;
        data.Days = new List<DateTime>();
        SetKind(data, 1, 1, 20, 1.08);
        SetKind(data, 2, 2, 400, 1.08);
        Chain(data, 8, 3, 22, (2, 400), 1.5, 3, 1.08);
        Finish(data);
    }

    private static void Step9(GameData data)
    {
        // Yesterday by the local clock, so the last day is not today's date right after the
        // migration.
        data.DailyBonus = new Daily { CurrentDay = 0, LastDay = Device.Clock.LocalNow.AddDays(-1) };
        data.GameSettings.PushesRequested = true;
        data.Build = 9;
        Finish(data);
    }

    private static void Step10(GameData data)
    {
        data.SeedBoxes.Clear();
        // The order counts: step 11 removes index 1, the video box, and sets the timeout of index
        // 0, the free box.
        data.SeedBoxes.Add(NewBox(SeedBox.SeedBoxType.ForFree, "Free Box", 5));
        data.SeedBoxes.Add(NewBox(SeedBox.SeedBoxType.ForVideo, "Video Box", 0));
        data.Tutorial.Add("TutorialTaps");
        data.Build = 10;
        Finish(data);
    }

    private static void Step11(GameData data)
    {
        data.Build = 11;
        // With fewer than two boxes RemoveAt(1) would throw, and the step would end before its
        // save.
        if (data.SeedBoxes.Count > 1)
        {
            data.SeedBoxes.RemoveAt(1);
        }

        if (data.SeedBoxes.Count > 0)
        {
            data.SeedBoxes[0].BaseTimeout = 3600;
        }
        else
        {
            Log.Warning("Migration 11: no seed box to give the free box's refill period to");
        }

        ClearTutorial(data);
        Finish(data);
    }

    private static void Step12(GameData data)
    {
        data.Build = 12;
        ClearTutorial(data);
        RemoveUnplanted(data, p => p.TablePosition == 1);
        Finish(data);
    }

    private static void Step13(GameData data)
    {
        data.Build = 13;
        ClearTutorial(data);
        data.Tutorial.AddRange(new[] { "TutorialBoosterFertilizer", "TutorialBoosterRain", "TutorialBoosters" });
        Seed(data, new double[] { 1, 2, 4, 7 }, new double[] { 10, 30, 90, 900 }, OneRateB);
        // The pair repeats the last entries of the two lists above, 7 and 900; keep them equal
        // when changing either.
        Chain(data, 13, 5, 22, (7, 900), 1.7, 3, 1.06);
        Finish(data);
    }

    private static void Step14(GameData data)
    {
        data.Build = 14;
        data.SeedBoxes.Clear();
        RemoveUnplanted(data, _ => true);
        Seed(data, new double[] { 1, 2, 4, 7 }, new double[] { 10, 30, 90, 900 }, OneRateB);
        Chain(data, 14, 5, 22, (7, 900), 2, 3, 1.06);
        Finish(data);
    }

    private static void Step15(GameData data)
    {
        data.Build = 15;
        data.SeedBoxes.Clear();
        RemoveUnplanted(data, _ => true);
        Seed(data, new double[] { 1, 2, 4, 8 }, new double[] { 20, 50, 300, 900 }, new[] { 1.09, 1.09, 1.11, 1.11 });
        Chain(data, 15, 5, 26, (8, 900), 2, 3, 1.11);
        Finish(data);
    }

    private static void Step16(GameData data)
    {
        data.Build = 16;
        // Replaces the whole collection, so orders already in the state are dropped.
        data.Orders = Constants.InitialOrders();
        Finish(data);
    }

    private static void Step17(GameData data)
    {
        data.Build = 17;
        ClearTutorial(data);
        data.Tutorial.AddRange(new[] { "TutorialOpenOrders", "TutorialSendOrder" });
        Seed(data, new double[] { 25, 50, 85, 145 }, new double[] { 20, 50, 300, 900 }, new[] { 1.09, 1.09, 1.09, 1.09 });
        Chain(data, 17, 5, 26, (145, 900), 1.7, 2, 1.09);
        Finish(data);
    }

    private static void Step18(GameData data)
    {
        data.Build = 18;
        // Goes back from step 17's 25 to 145 to the first two lists of step 15, now with 1.09 for
        // all four.
        Seed(data, new double[] { 1, 2, 4, 8 }, new double[] { 20, 50, 300, 900 }, new[] { 1.09, 1.09, 1.09, 1.09 });
        Chain(data, 18, 5, 26, (8, 900), 2, 3, 1.09);
        Finish(data);
    }
}
