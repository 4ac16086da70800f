/*
 * Checks which quest moves when a flower is put into a pot. Every case goes the same way:
 * PlantFlower hands a flower to the get-plant dialog, two frames pass, and Continue puts it in
 * place, which is when quests may count. Just the first quest not yet completed can move, and none
 * does before the tutorial is complete. The tests prepare the completed flags, then compare the
 * counters and the "quest_complete" events.
 */
using Verdello.Garden;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

/// <summary>The quests count flowers put by the get-plant dialog, one quest at a time, after the tutorial.</summary>
public sealed class QuestTests
{
    [Fact]
    public void BeforeTheTutorialIsCompletePlantingAndMergingCountForNothing()
    {
        // Assigned in the arrange callback, which runs while the game is being built, so it is set
        // before the merge below uses it.
        Plant camellia = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants = Constants.InitialPlants();
            camellia = FlowerCopy.FromCatalogue(data, 5, 1, 1, level: 50);
            FlowerCopy.FromCatalogue(data, 5, 1, 2, level: 50);
        }));

        Plant(game, 1);
        // The flower passed in is the one merged, not the result: two kind-5 flowers at level 50
        // give one of kind 6.
        GetPlantController.PlantFlower(camellia, GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        game.Host.RunFrames(2);
        game.GetPlant.Continue();

        Assert.All(game.Data.Quests, q => Assert.Equal((0, false), (q.Current, q.Completed)));
        Assert.Equal(0, game.Analytics.Count("quest_complete"));
    }

    [Fact]
    public void PlantingFiveFlowersCompletesTheFirstQuestOnce()
    {
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.TutorialCompleted = true;
            data.UnlockedFloors = 1;
            data.Plants = Constants.InitialPlants();
            // Every draw gives 99, so chance cannot change the outcome from run to run.
            GameRandom.Source = new ScriptedRandom(Enumerable.Repeat(99, 20));
        }));

        // One planting more than the quest needs, to show that the counter stops at 5 and that
        // completion is reported just once.
        for (var i = 0; i < 6; i++)
        {
            Plant(game, 1);
        }

        var quests = game.Data.Quests;
        Assert.Equal((5, true), (quests[0].Current, quests[0].Completed));
        // The sixth flower came after the quest was done; the next quest counts merges only.
        Assert.Equal((0, false), (quests[1].Current, quests[1].Completed));
        Assert.Equal(1, game.Analytics.Count("quest_complete"));
        game.Analytics.AssertSent("quest_complete", ("quest_name", "Plant 5 flowers"));
    }

    [Fact]
    public void ACrocusFromAMergeWhileTheMergeQuestIsActiveCountsForThatQuestOnly()
    {
        Plant camellia = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.TutorialCompleted = true;
            // Marks the first quest as done, so the merge quest at index 1 becomes the active one.
            data.Quests[0].Completed = true;
            data.Plants = Constants.InitialPlants();
            camellia = FlowerCopy.FromCatalogue(data, 5, 1, 1, level: 50);
            FlowerCopy.FromCatalogue(data, 5, 1, 2, level: 50);
            GameRandom.Source = new ScriptedRandom(Enumerable.Repeat(99, 20));
        }));

        GetPlantController.PlantFlower(camellia, GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        game.Host.RunFrames(2);
        game.GetPlant.Continue();

        Assert.Single(game.Plants, p => p.TablePosition == 6 && p.IsPlanted());
        // The new flower is a Crocus, which the quest at index 2 asks for, but that quest is not
        // active yet and stays at 0. The first also reads 0, as only its completed flag was set.
        Assert.Equal(new[] { 0, 1, 0, 0 }, game.Data.Quests.Select(q => q.Current));
        Assert.Equal(0, game.Analytics.Count("quest_complete"));
    }

    // Quest 2 asks for a Crocus (kind 6) and quest 3 for a Lavander (kind 8); only the active one moves.
    [Theory]
    [InlineData(2, 6, "1 1 1 0")]
    [InlineData(2, 8, "1 1 0 0")]
    [InlineData(2, 5, "1 1 0 0")]
    [InlineData(2, 7, "1 1 0 0")]
    [InlineData(3, 8, "1 1 1 1")]
    [InlineData(3, 6, "1 1 1 0")]
    [InlineData(3, 9, "1 1 1 0")]
    public void TheCrocusAndLavanderQuestsCountTheirOwnKindWhileActive(int active, int kind, string currents)
    {
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.TutorialCompleted = true;
            data.UnlockedFloors = 1;
            data.Plants = Constants.InitialPlants();
            // Completing all quests before the active index makes that one the next in line.
            for (var q = 0; q < active; q++)
            {
                data.Quests[q].Completed = true;
            }

            // What a save holds for the quests already done, past the rule that only the active one moves.
            var current = typeof(Quest).GetField("current", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            // The counter is a private field and is set by reflection: 1 for the quests done, 0
            // for the rest. With index 2 active the counters start as 1 1 0 0, and a Crocus makes
            // them 1 1 1 0. If the field were renamed, the lookup would give null and this loop
            // would throw.
            for (var q = 0; q < data.Quests.Count; q++)
            {
                current.SetValue(data.Quests[q], q < active ? 1 : 0);
            }

            GameRandom.Source = new ScriptedRandom(Enumerable.Repeat(99, 20));
        }));

        Plant(game, kind);

        Assert.Equal(currents, string.Join(" ", game.Data.Quests.Select(q => q.Current)));
        // One flower of the kind is the whole quest.
        var counted = game.Data.Quests[active].Current == 1;
        // Completion and its event must follow the counter: both appear when the kind matches, and
        // neither does otherwise.
        Assert.Equal(counted, game.Data.Quests[active].Completed);
        Assert.Equal(counted ? 1 : 0, game.Analytics.Count("quest_complete"));
    }

    /// <summary>Plants a fresh flower of the kind as a bought one goes into a pot.</summary>
    private static void Plant(SceneGame game, int kind)
    {
        // Takes the first entry of the kind in list order and throws if there is none, so the
        // arranged state must contain the kind.
        var flower = game.Plants.First(p => p.TablePosition == kind);
        GetPlantController.PlantFlower(flower, GetPlantController.PlantType.SIMPLE, GetPlantController.Place.MENU);
        // The dialog needs frames to come up before Continue can act on it.
        game.Host.RunFrames(2);
        game.GetPlant.Continue();
    }
}
