/*
 * Checks the quest bubble on the HUD against the saved game data. The first test walks one game
 * through the bubble's whole life: hidden during the tutorial, following the active quest, then
 * hidden once the quests are done. Its stages build on each other, so their order matters, and
 * each lets frames run before looking at the screen. The second test starts from a save that
 * already has both completion flags set.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Systems = Verdello.Tests.Support.Systems;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Loop;

public sealed class QuestBubbleTests
{
    private const string Bubble = HudScreen.QuestBubble;

    [Fact]
    public void TheBubbleWaitsForTheTutorialThenFollowsTheActiveQuestUntilAllAreDone()
    {
        using var game = new SceneGame();
        var lily = game.Data.Plants.First(p => p.IsPlanted());

        // During the tutorial nothing counts and there is no bubble.
        QuestsController.CompletePlantQuest(lily);
        game.Host.RunSeconds(0.3);
        Assert.False(game.Find(Bubble).activeSelf);
        Assert.Equal(0, game.Data.Quests[0].Current);

        // Only the step list is filled here; the game itself has to turn that into
        // TutorialCompleted while the frames run.
        game.Data.Tutorial.AddRange(TutorialBuilder.Steps);
        game.Host.RunSeconds(0.3);
        Assert.True(game.Data.TutorialCompleted);
        Assert.Equal(("Plant 5 flowers", "0/5", 0f), Shown(game));

        QuestsController.CompletePlantQuest(lily);
        QuestsController.CompletePlantQuest(lily);
        game.Host.RunSeconds(0.3);
        // Two of five plantings counted, so the bar stands at 2 / 5 = 0.4.
        Assert.Equal(("Plant 5 flowers", "2/5", 0.4f), Shown(game));

        // A completed quest is never shown: the next refresh moves on to the following one.
        for (var i = 0; i < 3; i++)
        {
            QuestsController.CompletePlantQuest(lily);
        }

        game.Host.RunSeconds(0.3);
        Assert.Equal(("Merge 5 flowers", "0/5", 0f), Shown(game));

        // Marking the quests directly skips the counting, so QuestsCompleted below can only come
        // from the game noticing that none is left.
        foreach (var quest in game.Data.Quests)
        {
            quest.Completed = true;
        }

        game.Host.RunSeconds(0.3);
        Assert.False(game.Find(Bubble).activeSelf);
        Assert.True(game.Data.QuestsCompleted);

        // Gone for good, whatever happens to the quests afterwards.
        game.Data.Quests[3].Completed = false;
        game.Host.RunSeconds(1);
        Assert.False(game.Find(Bubble).activeSelf);
    }

    [Fact]
    public void ASaveWithTheQuestsDoneShowsNoBubble()
    {
        using var game = new SceneGame(beforeLoad: dir =>
        {
            // The quest entries stay as the default makes them; only the two flags say that
            // everything is done.
            var data = Constants.CreateDefault();
            (data.TutorialCompleted, data.QuestsCompleted) = (true, true);
            Systems.WriteSave(dir, data);
        });
        game.Host.RunSeconds(0.5);

        Assert.False(game.Find(Bubble).activeSelf);
    }

    private static (string Info, string Counter, float Fill) Shown(SceneGame game)
    {
        var bubble = game.Find(Bubble);
        // Comparing the texts therefore also proves that the bubble is visible.
        Assert.True(bubble.activeSelf);
        return (game.TextOf($"{Bubble}/Info"), game.TextOf($"{Bubble}/Counter"), game.Find($"{Bubble}/Track/Progress").GetComponent<Image>()!.fillAmount);
    }
}
