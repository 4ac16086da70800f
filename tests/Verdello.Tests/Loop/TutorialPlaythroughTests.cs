using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Loop;

/// <summary>Every hint of the tutorial can be followed in the game as it stands, in the order it is taught.</summary>
public sealed class TutorialPlaythroughTests
{
    private const string Boosters = BoostersTab.List;

    [Fact]
    public void ANewPlayerFollowsEveryHintToTheEndOfTheTutorial()
    {
        using var game = new SceneGame();
        var host = game.Host;
        var data = game.Data;
        var floor1 = FloorsController.instance!.loopVerticalScrollRect!.content!.gameObject.Children
            .Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == 1);
        var getPlant = game.Find(GetPlantScreen.Dialog).GetComponent<GetPlantController>()!;

        Expect(game, "TutorialTaps");
        for (var i = 0; i < TutorialController.TapsCount; i++)
        {
            host.Click(floor1.Pots[0].gameObject);
        }

        Expect(game, "TutorialOpenPlantsListToPlantFirst");
        game.FlowerList.Open();
        Expect(game, "TutorialPutFirstPlant");
        var lily = data.Plants.First(p => p.TablePosition == 1 && p.ForOxygen && !p.IsPlanted());
        game.FlowerList.TapRow(lily, r => r.PlantButton);
        host.RunUntil(() => game.Shown == DialogState.GetPlant, maxFrames: 100);
        host.Click(getPlant.DialogButton!.gameObject);
        WaitForPut(game);
        // Bought for oxygen: a new Lily in the empty pot, and the offer stays in the list.
        var planted = Plant.FindPlant(1, 4)!;
        Assert.Equal(1, planted.TablePosition);

        Expect(game, "TutorialOpenPlantsList");
        game.FlowerList.Open();
        Expect(game, "TutorialUpgrade2");
        game.FlowerList.TapRow(planted, r => r.PlantButton);
        Assert.Equal(DialogState.Closed, game.Shown);

        // The oxygen for 25 levels comes with time; the test hands it over at once.
        Expect(game, "TutorialUpgradePlants");
        // The hint counts the levels still to buy and its hand lies on the new flower's upgrade
        // button, not on a top-level flower's Merge.
        const string upgradeBubble = TutorialScreen.UpgradeBubble;
        Assert.Equal("Upgrade flowers 25 times", game.TextOf(upgradeBubble));
        host.RunFrames(1);
        var hand = game.Find(TutorialScreen.UpgradeHand).transform.position;
        Assert.True(floor1.Pots[3].CurrentPlantBtn!.transform.WorldRect.Contains(hand), $"the hand points at {hand}");
        data.Oxygen = 1e9;
        var halfway = false;
        for (var i = 0; i < 40 && data.TutorialFlowerUpgradeCounter < TutorialController.UpgradeCount; i++)
        {
            if (data.TutorialFlowerUpgradeCounter == 10)
            {
                host.RunSeconds(0.3);
                Assert.Equal("Upgrade flowers 15 times", game.TextOf(upgradeBubble));
                halfway = true;
            }

            host.Click(floor1.Pots[3].CurrentPlantBtn!.gameObject);
            host.RunFrames(1);
        }

        Assert.True(halfway);
        Expect(game, "TutorialOpenPlantsListForMerge");
        game.FlowerList.Open();
        game.Dialogs.CloseClick();
        Expect(game, "TutorialMerge");
        host.Click(floor1.Pots[0].CurrentPlantBtn!.gameObject);
        host.Click(floor1.Pots[0].CurrentPlantBtn!.gameObject);
        host.RunUntil(() => game.Shown == DialogState.GetPlant, maxFrames: 100);
        host.Click(getPlant.DialogButton!.gameObject);
        WaitForPut(game);

        // The first customer wants the Lily that is left; the delivery pays the first level.
        Expect(game, "TutorialNewLevelStep");
        host.Click(NavBarScreen.Orders);
        host.RunSeconds(0.3);
        game.Board.Buy(0);
        host.RunUntil(() => !game.Dialogs.WaitForOrder, maxFrames: 500);
        host.Click(FlowerListScreen.Close);
        game.WaitFor(DialogState.NewLevel);
        host.Click(Popups.NewLevelTake);
        Assert.Equal(1, data.Level);

        Expect(game, "TutorialBoosters");
        host.Click(NavBarScreen.Boosters);
        host.RunSeconds(0.3);
        Expect(game, "TutorialBoosterRain");
        host.Click($"{Boosters}/Rain/UseButton");
        Expect(game, "TutorialBoosterFertilizer");
        host.Click($"{Boosters}/Fertilizer/UseButton");
        host.RunSeconds(0.3);

        Assert.True(data.TutorialCompleted);
        Assert.Empty(Visible(game));
        Assert.Equal(TutorialBuilder.Steps.OrderBy(s => s), data.Tutorial.Distinct().OrderBy(s => s));
        Assert.True(game.Find(HudScreen.QuestBubble).activeSelf);
    }

    private static string[] Visible(SceneGame game) =>
        game.Tutorial.ActiveSteps;

    /// <summary>The hint of the step is the one on screen after the next quarter-second step.</summary>
    private static void Expect(SceneGame game, string step)
    {
        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { step }, Visible(game));
    }

    /// <summary>The dialog closes, the garden scrolls to the pot and the flower appears in it.</summary>
    private static void WaitForPut(SceneGame game)
    {
        game.Host.RunUntil(() => game.Shown != DialogState.GetPlant && !FloorsController.instance!.loopVerticalScrollRect!.IsScrollingToCell, maxFrames: 300);
        game.Host.RunUntil(() => !game.Dialogs.WaitForPlant, maxFrames: 300);
    }
}
