using Verdello.Loop;
using Verdello.Orders;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Verdello.UI;

namespace Verdello.Tests.Orders;

public sealed class OrderTutorialTests
{
    [Fact]
    public void TheFirstSendIsTheTutorialsAndItsCustomerIsFollowedByASavedOne()
    {
        using var game = OrderBoard.Opened(tutorialDone: false);
        var data = game.Data;
        var saved = data.Orders.ToArray();

        var card = Assert.Single(game.Board.Cards);
        Assert.Equal("Lilly", card.Name!.text);
        Assert.Equal(new[] { KeyValuePair.Create(1, 1) }, card.Data!.Plants.ToArray());
        Assert.DoesNotContain(card.Data, data.Orders);
        Assert.True(card.BuyButton!.interactable);

        game.Board.Buy(0);
        Assert.Contains("TutorialSendOrder", data.Tutorial);
        Assert.Equal("tutorial_send_order", game.EventNames.Last());
        game.Board.FinishSending();

        Assert.DoesNotContain("order_complete", game.EventNames);
        Assert.Single(game.EventNames, n => n == "tutorial_send_order");
        Assert.Equal(2, data.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));
        Assert.Equal(20, game.Experience);

        var follow = data.Orders[0];
        Assert.Equal(("Bouquet boutique", "tutorial_peone", 0), (follow.Name!, follow.Difficulty!, follow.PatternNo));
        Assert.Equal(new[] { KeyValuePair.Create(2, 1) }, follow.Plants.ToArray());
        Assert.NotEqual(saved[0].Idx, follow.Idx);
        Assert.Equal(saved[1..], data.Orders.Skip(1));
        Assert.Same(follow, Assert.Single(game.Board.Cards).Data);

        // The follow-up is an order like any other: it is written with the game.
        var persist = PersistData.instance!;
        persist.Store.Write(data);
        var reread = Systems.ReadFile(Path.Combine(game.Host.DataPath, "userData", "saves.dat")).Orders[0];
        Assert.Equal((follow.Idx, "tutorial_peone"), (reread.Idx, reread.Difficulty!));

        // Once the game is rebuilt the three saved orders are shown.
        OrdersController.instance!.Load();
        game.Host.RunFrames(1);
        Assert.Equal(data.Orders, game.Board.Cards.Select(c => c.Data));
    }

    /// <summary>
    /// The level step asks for a delivery over the orders game; once the bouquet is sent that part of the
    /// hint goes at once, although the step itself waits for the level's reward.
    /// </summary>
    [Fact]
    public void SendTheBouquetGoesOnceTheBouquetIsSent()
    {
        var taught = new[] { "TutorialTaps", "TutorialOpenPlantsListToPlantFirst", "TutorialPutFirstPlant", "TutorialOpenPlantsList", "TutorialUpgrade2", "TutorialUpgradePlants", "TutorialOpenPlantsListForMerge", "TutorialMerge" };
        using var game = OrderBoard.Opened(tutorialDone: false, before: data => data.Tutorial.AddRange(taught));
        const string Hint = TutorialScreen.InOrders;
        game.Host.RunSeconds(0.3);
        Assert.True(game.Host.Exists(Hint));

        game.Board.Buy(0);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Orders, game.Dialogs.currentState);
        Assert.False(game.Host.Exists(Hint));
        Assert.DoesNotContain("TutorialNewLevelStep", game.Data.Tutorial);
        game.Board.FinishSending();
        Assert.False(game.Host.Exists(Hint));
    }

    [Fact]
    public void TheSendSequenceEndsEvenWhenThePlayerSwitchesTabsMeanwhile()
    {
        using var game = OrderBoard.Opened(before: data => OrderBoard.Want(data.Orders[0], "easy", (1, 1)));

        game.Board.Buy(0);
        game.Host.RunSeconds(0.4);
        game.Host.Click(BoostersTab.TabButton);
        Assert.Equal(DialogState.Boosters, game.Dialogs.currentState);
        game.Host.RunSeconds(3);

        Assert.False(game.Dialogs.WaitForOrder);
        Assert.Equal(2, game.Data.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));
        Assert.False(game.Board.RewardsFlying);
        game.Host.Click(FlowerListScreen.Close);
        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);

        // The delivery's experience made the first level; its dialog comes up once the window is closed.
        game.Host.RunUntil(() => game.Dialogs.currentState == DialogState.NewLevel, maxFrames: 100);
        game.Host.Click(Popups.NewLevelTake);
        game.Host.RunFrames(1);

        // Back on the game, the card shows its new wish with its slots and rewards.
        game.Board.Open();
        var card = game.Board.Cards[0];
        Assert.False(card.isRewardAnimationPlaying);
        Assert.True(card.RewardGroup!.activeSelf);
        Assert.Equal(card.Data!.Plants.Count, card.Flowers.Count(f => f.gameObject.activeSelf));
        Assert.All(card.Flowers.Where(f => f.gameObject.activeSelf), f => Assert.True(f.PlantImage!.enabled && f.PlantCurrent!.gameObject.activeSelf));
    }
}
