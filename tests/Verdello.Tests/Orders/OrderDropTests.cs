using Verdello.Orders;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Tests.Orders;

public sealed class OrderDropTests
{
    [Fact]
    public void ADroppedOrderRestsTenMinutesWithItsButtonsDeadThenShowsItsNewWish()
    {
        using var board = new BoardGame(before: data => BoardGame.Want(data.Orders[1], "easy", (1, 2)));
        var order = board.Data.Orders[1];
        var timers = board.Game.Holder.timers!;

        board.Tap(1, "DeleteButton");

        var card = board.Cards[1];
        Assert.True(timers.HasTimer(order.Idx.ToString()));
        Assert.Equal(600, timers.GetTimerDuration(order.Idx.ToString()));
        Assert.Contains(card.Timer!.text, new[] { "10:00", "09:59" });
        Assert.Equal(
            (true, true, false, false, false),
            (card.Timer.gameObject.activeSelf, card.TimerIcon!.activeSelf, card.Name!.gameObject.activeSelf, card.FlowersGroup!.activeSelf, card.RewardGroup!.activeSelf));
        Assert.False(card.BuyButton!.interactable || card.DeleteButton!.interactable);
        Assert.Equal((card.DisabledButtonColor, card.DisabledButtonColor), (card.BuyButtonBg!.color, card.DeleteButtonBg!.color));
        // The reports have always received the drop with a Cyrillic о (U+043E) first, unlike "order_complete".
        var drop = Assert.Single(board.Analytics.Events, e => e.Name == "\u043Erder_drop");
        Assert.DoesNotContain("order_drop", board.EventNames);
        Assert.Equal(
            new[] { AnalyticsParameter.Text("difficulty", "easy"), AnalyticsParameter.Text("blueprint", "easy1") },
            drop.Parameters.Take(2));
        var wish = order.Plants.ToArray();
        Assert.NotEqual(new[] { KeyValuePair.Create(1, 2) }, wish);

        // Taps on the dead buttons change nothing, whichever comes first.
        board.Host.RunSeconds(1.5);
        board.Tap(1, "DeleteButton");
        board.Tap(1, "BuyButton");
        Assert.Single(board.Analytics.Events, e => e.Name == OrderController.DropEvent);
        Assert.False(card.isRewardAnimationPlaying);
        Assert.Equal(wish, order.Plants.ToArray());
        Assert.Equal("09:58", card.Timer.text);

        // The rest ends when the timer engine drops the finished timer.
        board.Host.Clock.Advance(596);
        var last = card.Timer.text;
        board.Host.RunUntil(
            () =>
            {
                if (!timers.HasTimer(order.Idx.ToString()))
                {
                    return true;
                }

                last = card.Timer.text;
                return false;
            },
            maxFrames: 400);
        Assert.Equal("00:00", last);
        board.Host.RunFrames(1);
        // The whole card comes back: the name, the wish and the rewards, without the countdown's clock.
        Assert.Equal(
            (false, false, true, true, true, true),
            (card.Timer.gameObject.activeSelf, card.TimerIcon.activeSelf, card.Name.gameObject.activeSelf, card.FlowersGroup.activeSelf, card.RewardGroup.activeSelf, card.DeleteButton.interactable));
        Assert.Equal(wish, order.Plants.ToArray());
        Assert.Equal(order.Plants.Count, card.Flowers.Count(f => f.gameObject.activeSelf));
    }

    [Fact]
    public void DropWhileTheFlowersAreOnTheirWayIsIgnored()
    {
        using var board = new BoardGame(before: data => BoardGame.Want(data.Orders[0], "hard", (1, 2)));
        var order = board.Data.Orders[0];

        board.Tap(0, "BuyButton");
        board.Host.RunSeconds(0.3);
        // The Drop button is still there and can be tapped; it must not swap the wish under the grant.
        board.Tap(0, "DeleteButton");
        board.Host.RunSeconds(0.5);
        board.Tap(0, "DeleteButton");

        board.FinishSending();
        Assert.DoesNotContain(OrderController.DropEvent, board.EventNames);
        Assert.False(board.Game.Holder.timers!.HasTimer(order.Idx.ToString()));
        Assert.Single(board.Data.Plants, p => p.TablePosition == 1 && p.IsPlanted());
        Assert.Equal(2 * 20, board.Experience);
        Assert.Single(board.EventNames, n => n == "order_complete");
    }

    [Fact]
    public void AnOrderForAKindTheGameDoesNotHaveCanOnlyBeDropped()
    {
        using var board = new BoardGame(before: data => BoardGame.Want(data.Orders[2], "hard", (1, 1), (27, 1)));
        var card = board.Cards[2];

        Assert.False(card.BuyButton!.interactable);
        Assert.Equal(card.DisabledButtonColor, card.BuyButtonBg!.color);
        Assert.Equal(("0", "/1", false), (card.Flowers[1].PlantCurrent!.text, card.Flowers[1].PlantTotal!.text, card.Flowers[1].PlantCheck!.activeSelf));
        Assert.Equal("icon_question", card.Flowers[1].PlantImage!.sprite!.name);
        Assert.Equal(("?", "?"), (card.RewardExp!.text, card.RewardCrystals!.text));

        board.Tap(2, "BuyButton");
        board.Host.RunSeconds(3);
        Assert.False(card.isRewardAnimationPlaying);
        Assert.Equal(3, board.Data.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));

        board.Tap(2, "DeleteButton");
        Assert.Contains(OrderController.DropEvent, board.EventNames);
    }

    [Fact]
    public void AnOrderThatAsksForNothingYetCannotBeSent()
    {
        using var board = new BoardGame();
        board.Game.Game.enabled = false;
        board.Data.Orders[0].Plants.Clear();
        board.Host.RunFrames(1);

        var card = board.Cards[0];
        Assert.False(card.BuyButton!.interactable);
        Assert.All(card.Flowers, f => Assert.False(f.gameObject.activeSelf));
    }
}
