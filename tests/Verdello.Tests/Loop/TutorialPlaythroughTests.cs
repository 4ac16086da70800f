using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

/// <summary>Every hint of the tutorial can be followed in the game as it stands, in the order it is taught.</summary>
public sealed class TutorialPlaythroughTests
{
    private const string Boosters = ScreenPaths.Dialogs.BoostersList;

    [Fact]
    public void ANewPlayerFollowsEveryHintToTheEndOfTheTutorial()
    {
        using var game = new SceneGame();
        var host = game.Host;
        var data = game.Data;
        var floor1 = FloorsController.instance!.loopVerticalScrollRect!.content!.gameObject.Children
            .Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == 1);
        var list = game.Find(ScreenPaths.Dialogs.PlantsList).GetComponent<PlantsController>()!;
        var getPlant = game.Find(ScreenPaths.Dialogs.GetPlant).GetComponent<GetPlantController>()!;

        Expect(game, "TutorialTaps");
        for (var i = 0; i < TutorialController.TapsCount; i++)
        {
            host.Click(floor1.Pots[0].gameObject);
        }

        Expect(game, "TutorialOpenPlantsListToPlantFirst");
        OpenList(game);
        Expect(game, "TutorialPutFirstPlant");
        var lily = data.Plants.First(p => p.TablePosition == 1 && p.ForOxygen && !p.IsPlanted());
        TapRow(game, list, lily);
        host.RunUntil(() => game.Shown == DialogState.GetPlant, maxFrames: 100);
        host.Click(getPlant.DialogButton!.gameObject);
        WaitForPut(game);
        // Bought for oxygen: a new Lily in the empty pot, and the offer stays in the list.
        var planted = Plant.FindPlant(1, 4)!;
        Assert.Equal(1, planted.TablePosition);

        Expect(game, "TutorialOpenPlantsList");
        OpenList(game);
        Expect(game, "TutorialUpgrade2");
        TapRow(game, list, planted);
        Assert.Equal(DialogState.Closed, game.Shown);

        // The oxygen for 25 levels comes with time; the test hands it over at once.
        Expect(game, "TutorialUpgradePlants");
        // The hint counts the levels still to buy and its hand lies on the new flower's upgrade
        // button, not on a top-level flower's Merge.
        const string upgradeBubble = "Tutorial/TutorialUpgradePlants/MainScreen/Floor1/Bubble/Text";
        Assert.Equal("Upgrade flowers 25 times", game.TextOf(upgradeBubble));
        host.RunFrames(1);
        var hand = game.Find("Tutorial/TutorialUpgradePlants/MainScreen/Floor1/Hand").transform.position;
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
        OpenList(game);
        game.Dialogs.CloseClick();
        Expect(game, "TutorialMerge");
        host.Click(floor1.Pots[0].CurrentPlantBtn!.gameObject);
        host.Click(floor1.Pots[0].CurrentPlantBtn!.gameObject);
        host.RunUntil(() => game.Shown == DialogState.GetPlant, maxFrames: 100);
        host.Click(getPlant.DialogButton!.gameObject);
        WaitForPut(game);

        // The first customer wants the Lily that is left; the delivery pays the first level.
        Expect(game, "TutorialNewLevelStep");
        host.Click(ScreenPaths.NavBar.Orders);
        host.RunSeconds(0.3);
        host.Click(game.Find(ScreenPaths.Dialogs.OrdersList).Children.First(c => !c.isDestroyed).Find("Background/BuyButton")!);
        host.RunUntil(() => !game.Dialogs.WaitForOrder, maxFrames: 500);
        host.Click(ScreenPaths.Dialogs.CloseList);
        game.WaitFor(DialogState.NewLevel);
        host.Click(ScreenPaths.Dialogs.NewLevelTake);
        Assert.Equal(1, data.Level);

        Expect(game, "TutorialBoosters");
        host.Click(ScreenPaths.NavBar.Boosters);
        host.RunSeconds(0.3);
        Expect(game, "TutorialBoosterRain");
        host.Click($"{Boosters}/Rain/UseButton");
        Expect(game, "TutorialBoosterFertilizer");
        host.Click($"{Boosters}/Fertilizer/UseButton");
        host.RunSeconds(0.3);

        Assert.True(data.TutorialCompleted);
        Assert.Empty(Visible(game));
        Assert.Equal(TutorialBuilder.Steps.OrderBy(s => s), data.Tutorial.Distinct().OrderBy(s => s));
        Assert.True(game.Find(ScreenPaths.QuestBubble).activeSelf);
    }

    private static string[] Visible(SceneGame game) =>
        game.Find("Tutorial").Children.Where(c => c.activeSelf).Select(c => c.name).ToArray();

    /// <summary>The hint of the step is the one on screen after the next quarter-second step.</summary>
    private static void Expect(SceneGame game, string step)
    {
        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { step }, Visible(game));
    }

    private static void OpenList(SceneGame game)
    {
        game.Host.Click(ScreenPaths.NavBar.Plants);
        game.WaitFor(DialogState.Plants);
        game.Host.RunSeconds(0.3);
    }

    private static void TapRow(SceneGame game, PlantsController list, Plant entry)
    {
        var row = list.PlantList!.Children.Where(c => !c.isDestroyed && !c.destroyPending)
            .Select(c => c.GetComponent<PlantController>()!).Single(r => r.Data == entry);
        list.scroll!.SetScroll(-row.transform.anchoredPosition.Y - 200f);
        game.Host.RunFrames(1);
        game.Host.Click(row.PlantButton!.gameObject);
        game.Host.RunFrames(1);
    }

    /// <summary>The dialog closes, the garden scrolls to the pot and the flower appears in it.</summary>
    private static void WaitForPut(SceneGame game)
    {
        game.Host.RunUntil(() => game.Shown != DialogState.GetPlant && !FloorsController.instance!.loopVerticalScrollRect!.IsScrollingToCell, maxFrames: 300);
        game.Host.RunUntil(() => !game.Dialogs.WaitForPlant, maxFrames: 300);
    }
}
