/*
 * Upgrades a state saved below build 6, changing the loaded object in place. Migrate calls the
 * steps in ascending order, so a state at build 3 runs Step4, Step5 and Step6 in one load, and
 * later steps can rely on what earlier ones left. Each step sets Build before it saves, so the
 * saved state carries the new number and the step is not repeated on the next load.
 */
using Verdello.Platform;

namespace Verdello.State;

// Builds 2 to 6: seed boxes, the catalogue, the quests, the tutorial and the player's identity.
public static partial class Migrations
{
    private static void Step2(GameData data)
    {
        var boxes = data.SeedBoxes;
        if (boxes.Count > 2)
        {
            // The third box moves to the front, so boxes A, B, C become C, A, B; indexes 3 and 4
            // and the count stay as they were.
            var box = boxes[2];
            box.BaseCost = 500;
            box.Level = 0;
            boxes.RemoveAt(2);
            boxes.Insert(0, box);
        }

        data.Build = 2;
        if (boxes.Count > 3)
        {
            boxes[3].BaseCost = 50;
        }

        if (boxes.Count > 4)
        {
            boxes[4].BaseCost = 100;
        }

        if (boxes.Count < 5)
        {
            Log.Warning($"Migration 2: only {boxes.Count} seed boxes where five were expected; the prices of the missing ones are skipped");
        }

        for (var kind = 1; kind <= 15; kind++)
        {
            foreach (var p in data.Plants)
            {
                if (p.TablePosition == kind)
                {
                    // Kind 1 costs 10, kind 2 costs 30 and kind 15 costs 420; Step3 later
                    // overwrites this for kinds in the catalogue.
                    p.RatePrice = kind == 1 ? 10 : 30 * (kind - 1);
                }
            }
        }

        Save();
        Log.Info(Success + " 2");
    }

    private static void Step3(GameData data)
    {
        if (data.SeedBoxes.Count > 1)
        {
            data.SeedBoxes.RemoveAt(1);
        }
        else
        {
            Log.Warning($"Migration 3: only {data.SeedBoxes.Count} seed boxes; none is removed");
        }

        // The order of the passes matters: matching by position first renames entries, then
        // matching by name repairs positions the catalogue lacks, and only then are names still
        // absent added.
        var catalogue = Constants.InitialPlants();
        foreach (var c in catalogue)
        {
            foreach (var p in data.Plants)
            {
                if (p.TablePosition == c.TablePosition)
                {
                    p.Name = c.Name;
                    CopyLookAndEconomy(c, p);
                }
            }
        }

        foreach (var c in catalogue)
        {
            foreach (var p in data.Plants)
            {
                if (p.Name == c.Name)
                {
                    p.TablePosition = c.TablePosition;
                    CopyLookAndEconomy(c, p);
                }
            }
        }

        foreach (var c in catalogue)
        {
            if (!data.Plants.Exists(p => p.Name == c.Name))
            {
                // The catalogue object itself joins the list, not a copy.
                data.Plants.Add(c);
            }
        }

        Log.Info(Success + " 3");
        data.Build = 3;
        Save();
    }

    private static void Step4(GameData data)
    {
        // The pattern also fails on null, so a missing list is filled like an empty one; existing
        // quests keep their progress.
        if (data.Quests is not { Count: > 0 })
        {
            data.Quests = Constants.InitialQuests();
        }

        ClearTutorial(data);
        Log.Info(Success + " 4");
        data.Build = 4;
        Save();
    }

    private static void Step5(GameData data)
    {
        data.Build = 5;
        ClearTutorial(data);
        data.QuestsCompleted = true;
        Log.Info(Success + " 5");
        Save();
    }

    private static void Step6(GameData data)
    {
        data.Build = 6;
        data.EventsToSend = new List<Event>();
        // The player gets a new identifier, and events still queued are dropped unsent.
        data.Guid = UniqueIds.NewPlayerId();
        ClearTutorial(data);
        data.QuestsCompleted = true;
        Log.Info(Success + " 5");
        Save();
    }

    /// <summary>
    /// Leaves name, position, level and pot alone, so planted flowers stay where they are.
    /// </summary>
    private static void CopyLookAndEconomy(Plant from, Plant to)
    {
        to.ImageName1 = from.ImageName1;
        to.ImageName2 = from.ImageName2;
        to.ImageName3 = from.ImageName3;
        to.BaseRev = from.BaseRev;
        to.RatePrice = from.RatePrice;
        to.RateB = from.RateB;
    }

    private static SeedBox NewBox(SeedBox.SeedBoxType type, string name, int count) => new()
    {
        Type = type,
        Name = name,
        Description = "Contains 1 plant",
        IconImage = "icon_box_1",
        BaseTimeout = 120,
        Count = count,
    };
}
