using System.Globalization;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;
using Timer = Verdello.Timing.Timer;

namespace Verdello.Tests.Support;

/// <summary>
/// A late game: ten floors, forty planted flowers beside the catalogue, thirty timers, three hundred
/// queued analytics events, full remote-parameter caches. Made from the game's own new state and then
/// played forward by hand, so it holds only what the game itself could have written: the one seed box
/// the game makes, planted flowers that were never bought, every tutorial step, and caches of remote
/// parameters that hold the values the game ships with.
/// </summary>
internal static class LateGameState
{
    /// <summary>
    /// The late game with every saved member in use, for the codec: besides <see cref="Build"/>, the
    /// older boxes that earlier versions of the game kept and the cache kinds only a remote sheet fills.
    /// </summary>
    public static GameData BuildWithEveryMember()
    {
        var data = Build();
        data.SeedBoxes.Add(new SeedBox { Type = SeedBox.SeedBoxType.ForVideo, Name = "Video Box", Description = "Contains 1 plant", IconImage = "icon_box_1", BaseTimeout = 120 });
        data.SeedBoxes.Add(new SeedBox { Type = SeedBox.SeedBoxType.ForOxygen, Name = "Oxygen Box", Description = "Contains 2 plants", IconImage = "icon_box_1", Level = 6, BaseCost = 50_000 });
        data.SeedBoxes.Add(new SeedBox { Type = SeedBox.SeedBoxType.ForCrystals, Name = "Crystal Box", Description = "Contains 3 plants", IconImage = "icon_box_1", Level = 2, Coeff = 3, BaseCost = 30 });
        data.GameSettings.RemoteFloatParams = new() { ["SomeFloat"] = 0.1f, ["Half"] = 0.5f };
        data.GameSettings.RemoteBoolParams!["Unused"] = false;
        foreach (var p in data.Plants.Where(p => p.IsPlanted()).Take(3))
        {
            p.Counter = 1;
        }

        return data;
    }

    public static GameData Build()
    {
        var data = Constants.CreateDefault();
        var start = new DateTime(2026, 9, 1, 8, 30, 0);
        for (var d = 0; d < 100; d++)
        {
            data.Days.Add(start.AddDays(d).AddMinutes(d * 7));
        }

        data.SessionCount = 214;
        data.RateGameShowCount = 1;
        data.Oxygen = 4_811_237_990_512.625;
        data.Level = 87;
        data.Experience = 3_456;
        data.Crystals = 1_289;
        data.Timestamp = 1_797_000_000;
        data.UnlockedFloors = 9;
        data.DailyBonus = new Daily { CurrentDay = 17, LastDay = start.AddDays(99) };
        data.MaxFlower = 22;
        data.MaxBaseRev = 98_765_432_123.5;
        data.QuestsCompleted = true;
        data.Purchased.Add("premium_pack");
        data.Tutorial.AddRange(Verdello.Loop.TutorialBuilder.Steps);
        data.TutorialCompleted = true;
        data.TutorialFlowerTapsCounter = 30;
        data.TutorialFlowerUpgradeCounter = 12;
        data.TutorialFlowerPlantCounter = 3;
        data.FreeSeedBoxCounter = 41;

        PlantGarden(data);
        FillBoosters(data);
        FillSeedBoxes(data);
        FillQuests(data);
        FillOrders(data);
        FillTimers(data, start);
        FillSettings(data.GameSettings);
        FillEvents(data, start);
        return data;
    }

    private static void PlantGarden(GameData data)
    {
        // The catalogue's 26 rows, and forty flowers on floors 1 to 10 in place of the new game's three Lilies.
        data.Plants = Constants.InitialPlants();
        var catalogue = data.Plants.ToList();
        for (var i = 0; i < 40; i++)
        {
            var kind = catalogue[(i * 7 + 3) % 22];
            var plant = Plant.CreateDublicate(kind);
            plant.Floor = i / 4 + 1;
            plant.Slot = i % 4 + 1;
            plant.Level = i % 51;
            data.Plants.Add(plant);
        }

        for (var i = 0; i < catalogue.Count; i++)
        {
            var row = catalogue[i];
            row.ForFree = i == 0;
            row.ForVideo = i == 5;
            row.ForOxygen = i < 12;
            row.ForCrystals = i is >= 12 and < 20;
            row.Counter = i % 4;
        }
    }

    private static void FillBoosters(GameData data)
    {
        // Offline at its top (9), the highest level the game sells.
        var levels = new[] { 3, 14, 9, Booster.MaxOfflineLevel };
        for (var i = 0; i < data.Boosters.Count; i++)
        {
            data.Boosters[i].Level = levels[i];
            data.Boosters[i].Free = i == 2;
        }
    }

    // The free box, as the game has kept it since it dropped the video box.
    private static void FillSeedBoxes(GameData data) =>
        data.SeedBoxes.Add(new SeedBox { Type = SeedBox.SeedBoxType.ForFree, Name = "Free Box", Description = "Contains 1 plant", IconImage = "icon_box_1", BaseTimeout = 3600, Count = 3 });

    private static void FillQuests(GameData data)
    {
        // Every quest done, as QuestsCompleted says; the progress goes in as a save holds it, past the
        // quest rules of the Current setter.
        var current = typeof(Quest).GetField("current", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        foreach (var quest in data.Quests)
        {
            quest.Completed = true;
            current.SetValue(quest, quest.Target);
        }
    }

    private static void FillOrders(GameData data)
    {
        var wants = new[] { (new[] { 12, 4, 19, 7 }, "hard"), (new[] { 3, 15 }, "easy"), (new[] { 21, 9, 2 }, "medium") };
        for (var i = 0; i < data.Orders.Count; i++)
        {
            var order = data.Orders[i];
            order.Difficulty = wants[i].Item2;
            order.PatternNo = 1;
            foreach (var kind in wants[i].Item1)
            {
                order.Plants[kind] = kind % 3 + 1;
            }
        }
    }

    private static void FillTimers(GameData data, DateTime start)
    {
        var timers = data.TimersData.Timers;
        var plants = data.Plants.Where(p => p.IsPlanted()).Take(18).ToList();
        foreach (var p in plants)
        {
            timers.Add(new Timer { Name = p.TimeoutTimerName, AutoRemove = true, Diff = 600, Timestamp = 1_797_000_000 - p.Level, SpeedDiff = 600 });
        }

        foreach (var b in data.Boosters)
        {
            timers.Add(new Timer { Name = b.TimerName, AutoRemove = true, Diff = 900, Timestamp = 1_796_999_500, SpeedDiff = 450.5 });
            timers.Add(new Timer { Name = b.TimeoutTimerName, AutoRemove = true, Diff = 3600, Timestamp = 1_796_999_000 });
        }

        foreach (var o in data.Orders)
        {
            timers.Add(new Timer { Name = o.Idx.ToString(), AutoRemove = true, Diff = 600, Timestamp = 1_796_999_900, SpeedDiff = 600 });
        }

        timers.Add(new Timer { Name = data.SeedBoxes[0].TimerName, AutoRemove = false, Diff = 3600, Timestamp = 1_796_998_000, SpeedDiff = 3600 });
        data.TimersData.Timestamp = Timers.ConvertToUnixTimestamp(start);
        data.TimersData.Uptime = 86_400.0;
        data.TimersData.Offset = -12.0;
    }

    private static void FillSettings(GameSettings s)
    {
        s.Music = true;
        s.SoundFx = true;
        s.Notifications = true;
        s.PushesRequested = true;
        s.IsGoogleRemoteConfig = true;
        // What the remote configuration last sent: the values the game ships with, each in the cache of
        // its kind, and the flowers' economy as the built-in content has it.
        s.RemoteStringParams = new();
        s.RemoteIntegerParams = new();
        s.RemoteFloatParams = new();
        s.RemoteDoubleParams = new();
        s.RemoteBoolParams = new();
        s.RemoteIntegerArrayParams = new();
        s.RemoteDoubleArrayParams = new();
        foreach (var name in OverridableConstants.Names)
        {
            OverridableConstants.TryGetKind(name, out var kind);
            var value = OverridableConstants.ValueOf(name);
            switch (kind, value)
            {
                case (OverridableConstants.Kind.Text, string text) when text.Length > 0:
                    s.RemoteStringParams[name] = text;
                    break;
                case (OverridableConstants.Kind.Int, int number):
                    s.RemoteIntegerParams[name] = number;
                    break;
                case (OverridableConstants.Kind.Double, double number):
                    s.RemoteDoubleParams[name] = number;
                    break;
                case (OverridableConstants.Kind.Bool, bool flag):
                    s.RemoteBoolParams[name] = flag;
                    break;
                case (OverridableConstants.Kind.IntArray, int[] numbers):
                    s.RemoteIntegerArrayParams[name] = string.Join(";", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));
                    break;
                case (OverridableConstants.Kind.DoubleArray, double[] numbers):
                    s.RemoteDoubleArrayParams[name] = string.Join(";", numbers.Select(n => n.ToString("R", CultureInfo.InvariantCulture)));
                    break;
            }
        }

        s.RemoteFlowersParams = new();
        foreach (var kind in Constants.InitialPlants())
        {
            s.RemoteFlowersParams[kind.TablePosition.ToString(CultureInfo.InvariantCulture)] =
                string.Create(CultureInfo.InvariantCulture, $"{kind.BaseRev:R};{kind.RatePrice:R};{kind.RateB:R}");
        }
    }

    private static void FillEvents(GameData data, DateTime start)
    {
        var names = new[] { ("merge_plant", "plant_name", (object)"Crocus"), ("use_booster", "booster_name", "rain"), ("order_complete", "order_difficulty", "hard"), ("level_up", "level", 12) };
        for (var i = 0; i < 300; i++)
        {
            var (name, key, value) = names[i % names.Length];
            var p = new OrderedDictionary<string, object>
            {
                ["eventName"] = name,
                [key] = value,
                ["flowers_count"] = 40,
                ["exp"] = 3_000 + i,
                ["player_level"] = 87,
                ["floors_unlocked"] = 9,
                ["days_in_game"] = 100,
                ["timestamp"] = start.AddMinutes(i).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "Z",
                ["os"] = "Android",
                ["osVersion"] = "unknown",
                ["gameName"] = "verdello",
                ["devModel"] = "Linux desktop",
                ["gameVersion"] = "1.0.0",
                ["region"] = "US",
                ["locale"] = "US",
                ["is_buyer"] = 1,
            };
            data.EventsToSend.Add(new Event { Parameters = p });
        }
    }
}
