using Verdello.Loop;
using Verdello.Orders;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Orders;

public sealed class OrderTutorialTests
{
    [Fact]
    public void TheFirstSendIsTheTutorialsAndItsCustomerIsFollowedByASavedOne()
    {
        using var board = new BoardGame(tutorialDone: false);
        var data = board.Data;
        var saved = data.Orders.ToArray();

        var card = Assert.Single(board.Cards);
        Assert.Equal("Lilly", card.Name!.text);
        Assert.Equal(new[] { KeyValuePair.Create(1, 1) }, card.Data!.Plants.ToArray());
        Assert.DoesNotContain(card.Data, data.Orders);
        Assert.True(card.BuyButton!.interactable);

        board.Tap(0, "BuyButton");
        Assert.Contains("TutorialSendOrder", data.Tutorial);
        Assert.Equal("tutorial_send_order", board.EventNames.Last());
        board.FinishSending();

        Assert.DoesNotContain("order_complete", board.EventNames);
        Assert.Single(board.EventNames, n => n == "tutorial_send_order");
        Assert.Equal(2, data.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));
        Assert.Equal(20, board.Experience);

        var follow = data.Orders[0];
        Assert.Equal(("Bouquet boutique", "tutorial_peone", 0), (follow.Name!, follow.Difficulty!, follow.PatternNo));
        Assert.Equal(new[] { KeyValuePair.Create(2, 1) }, follow.Plants.ToArray());
        Assert.NotEqual(saved[0].Idx, follow.Idx);
        Assert.Equal(saved[1..], data.Orders.Skip(1));
        Assert.Same(follow, Assert.Single(board.Cards).Data);

        // The follow-up is an order like any other: it is written with the game.
        var persist = PersistData.instance!;
        persist.Store.Write(data);
        var reread = Systems.ReadFile(Path.Combine(board.Host.DataPath, "userData", "saves.dat")).Orders[0];
        Assert.Equal((follow.Idx, "tutorial_peone"), (reread.Idx, reread.Difficulty!));

        // Once the board is rebuilt the three saved orders are shown.
        OrdersController.instance!.Load();
        board.Host.RunFrames(1);
        Assert.Equal(data.Orders, board.Cards.Select(c => c.Data));
    }

    /// <summary>
    /// The level step asks for a delivery over the orders board; once the bouquet is sent that part of the
    /// hint goes at once, although the step itself waits for the level's reward.
    /// </summary>
    [Fact]
    public void SendTheBouquetGoesOnceTheBouquetIsSent()
    {
        var taught = new[] { "TutorialTaps", "TutorialOpenPlantsListToPlantFirst", "TutorialPutFirstPlant", "TutorialOpenPlantsList", "TutorialUpgrade2", "TutorialUpgradePlants", "TutorialOpenPlantsListForMerge", "TutorialMerge" };
        using var board = new BoardGame(tutorialDone: false, before: data => data.Tutorial.AddRange(taught));
        const string Hint = "Tutorial/TutorialNewLevelStep/InOrders";
        board.Host.RunSeconds(0.3);
        Assert.True(board.Host.Exists(Hint));

        board.Tap(0, "BuyButton");
        board.Host.RunFrames(1);

        Assert.Equal(DialogState.Orders, board.Dialogs.currentState);
        Assert.False(board.Host.Exists(Hint));
        Assert.DoesNotContain("TutorialNewLevelStep", board.Data.Tutorial);
        board.FinishSending();
        Assert.False(board.Host.Exists(Hint));
    }

    [Fact]
    public void TheSendSequenceEndsEvenWhenThePlayerSwitchesTabsMeanwhile()
    {
        using var board = new BoardGame(before: data => BoardGame.Want(data.Orders[0], "easy", (1, 1)));

        board.Tap(0, "BuyButton");
        board.Host.RunSeconds(0.4);
        board.Host.Click(ScreenPaths.Dialogs.BoostersTab);
        Assert.Equal(DialogState.Boosters, board.Dialogs.currentState);
        board.Host.RunSeconds(3);

        Assert.False(board.Dialogs.WaitForOrder);
        Assert.Equal(2, board.Data.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));
        Assert.DoesNotContain(board.Host.Find("Dialogs").Children, c => c.name == "RewardAnimGroup" && !c.isDestroyed);
        board.Host.Click(ScreenPaths.Dialogs.CloseList);
        Assert.Equal(DialogState.Closed, board.Dialogs.currentState);

        // The delivery's experience made the first level; its dialog comes up once the window is closed.
        board.Host.RunUntil(() => board.Dialogs.currentState == DialogState.NewLevel, maxFrames: 100);
        board.Host.Click(ScreenPaths.Dialogs.NewLevelTake);
        board.Host.RunFrames(1);

        // Back on the board, the card shows its new wish with its slots and rewards.
        board.Host.Click(ScreenPaths.NavBar.Orders);
        board.Host.RunFrames(1);
        var card = board.Cards[0];
        Assert.False(card.isRewardAnimationPlaying);
        Assert.True(card.RewardGroup!.activeSelf);
        Assert.Equal(card.Data!.Plants.Count, card.Flowers.Count(f => f.gameObject.activeSelf));
        Assert.All(card.Flowers.Where(f => f.gameObject.activeSelf), f => Assert.True(f.PlantImage!.enabled && f.PlantCurrent!.gameObject.activeSelf));
    }
}
