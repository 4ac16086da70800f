/*
 * Drops orders on the open board and checks when a card may be dropped or sent. A drop gives the
 * order its new wish at once and starts a timer named after the order's Idx; while that timer
 * exists the card shows a countdown in place of its content and both buttons are dead. The other
 * tests cover the sending sequence, which blocks a drop, and wishes that cannot be sent. Each test
 * sets up the order's wish itself, either before the board is built or on the live data followed
 * by a frame.
 */
using Verdello.Orders;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Orders;

public sealed class OrderDropTests
{
    [Fact]
    public void ADroppedOrderRestsTenMinutesWithItsButtonsDeadThenShowsItsNewWish()
    {
        using var game = OrderBoard.Opened(before: data => OrderBoard.Want(data.Orders[1], "easy", (1, 2)));
        var order = game.Data.Orders[1];
        var timers = game.Holder.timers!;

        game.Board.Delete(1);

        var card = game.Board.Cards[1];
        Assert.True(timers.HasTimer(order.Idx.ToString()));
        Assert.Equal(600, timers.GetTimerDuration(order.Idx.ToString()));
        // Either text is right, since a little of the first second may already have passed when
        // the card is read.
        Assert.Contains(card.Timer!.text, new[] { "10:00", "09:59" });
        Assert.Equal(
            (true, true, false, false, false),
            (card.Timer.gameObject.activeSelf, card.TimerIcon!.activeSelf, card.Name!.gameObject.activeSelf, card.FlowersGroup!.activeSelf, card.RewardGroup!.activeSelf));
        Assert.False(card.BuyButton!.interactable || card.DeleteButton!.interactable);
        Assert.Equal((card.DisabledButtonColor, card.DisabledButtonColor), (card.BuyButtonBg!.color, card.DeleteButtonBg!.color));
        // The reports have always received the drop with a Cyrillic о (U+043E) first, unlike "order_complete".
        var drop = Assert.Single(game.Analytics.Events, e => e.Name == "\u043Erder_drop");
        // The two names look the same on screen but differ in their first character, so a search
        // for the Latin spelling must find nothing.
        Assert.DoesNotContain("order_drop", game.EventNames);
        Assert.Equal(
            new[] { AnalyticsParameter.Text("difficulty", "easy"), AnalyticsParameter.Text("blueprint", "easy1") },
            drop.Parameters.Take(2));
        // The new wish exists as soon as the order is dropped, hidden behind the countdown. This
        // copy is compared again after the dead taps and after the rest, so neither may draw
        // another one.
        var wish = order.Plants.ToArray();
        Assert.NotEqual(new[] { KeyValuePair.Create(1, 2) }, wish);

        // Taps on the dead buttons change nothing, whichever comes first.
        game.Host.RunSeconds(1.5);
        game.Board.Delete(1);
        game.Board.Buy(1);
        Assert.Single(game.Analytics.Events, e => e.Name == OrderController.DropEvent);
        Assert.False(card.isRewardAnimationPlaying);
        Assert.Equal(wish, order.Plants.ToArray());
        // About 598.5 of the 600 seconds are left, shown as 09:58; a second drop that restarted
        // the timer would show about ten minutes again.
        Assert.Equal("09:58", card.Timer.text);

        // The rest ends when the timer engine drops the finished timer.
        game.Host.Clock.Advance(596);
        var last = card.Timer.text;
        // The condition is checked between frames and keeps the card's text for as long as the
        // timer exists, so the value left over is the last one shown before the timer was removed.
        game.Host.RunUntil(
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
        // The card needs one more frame to notice that its timer is gone and show its content
        // again.
        game.Host.RunFrames(1);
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
        // Two of the new game's three top-level Lilies are wanted, so the order can be sent and
        // one Lily must remain.
        using var game = OrderBoard.Opened(before: data => OrderBoard.Want(data.Orders[0], "hard", (1, 2)));
        var order = game.Data.Orders[0];

        game.Board.Buy(0);
        game.Host.RunSeconds(0.3);
        // The Drop button is still there and can be tapped; it must not swap the wish under the grant.
        game.Board.Delete(0);
        game.Host.RunSeconds(0.5);
        game.Board.Delete(0);

        game.Board.FinishSending();
        Assert.DoesNotContain(OrderController.DropEvent, game.EventNames);
        Assert.False(game.Holder.timers!.HasTimer(order.Idx.ToString()));
        Assert.Single(game.Data.Plants, p => p.TablePosition == 1 && p.IsPlanted());
        // Each kind-1 flower earns 10 × 1 + 10 = 20 experience. Together with the single event
        // this shows that the original wish was paid, once.
        Assert.Equal(2 * 20, game.Experience);
        Assert.Single(game.EventNames, n => n == "order_complete");
    }

    [Fact]
    public void AnOrderForAKindTheGameDoesNotHaveCanOnlyBeDropped()
    {
        // The Lily half of the wish can be met, so it is the unknown kind 27 alone that blocks
        // sending. It also turns both rewards into question marks, since no total can be given for
        // the order.
        using var game = OrderBoard.Opened(before: data => OrderBoard.Want(data.Orders[2], "hard", (1, 1), (27, 1)));
        var card = game.Board.Cards[2];

        Assert.False(card.BuyButton!.interactable);
        Assert.Equal(card.DisabledButtonColor, card.BuyButtonBg!.color);
        Assert.Equal(("0", "/1", false), (card.Flowers[1].PlantCurrent!.text, card.Flowers[1].PlantTotal!.text, card.Flowers[1].PlantCheck!.activeSelf));
        Assert.Equal("icon_question", card.Flowers[1].PlantImage!.sprite!.name);
        Assert.Equal(("?", "?"), (card.RewardExp!.text, card.RewardCrystals!.text));

        game.Board.Buy(2);
        game.Host.RunSeconds(3);
        Assert.False(card.isRewardAnimationPlaying);
        // All three Lilies are still planted: a refused order must not take even the flowers it
        // could have had.
        Assert.Equal(3, game.Data.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));

        game.Board.Delete(2);
        Assert.Contains(OrderController.DropEvent, game.EventNames);
    }

    [Fact]
    public void AnOrderThatAsksForNothingYetCannotBeSent()
    {
        using var game = OrderBoard.Opened();
        game.Loop.enabled = false;
        // The wish is emptied after the board was built, so a frame has to run before the card
        // shows it. With no kinds there is nothing that falls short, yet the button must stay
        // dead.
        game.Data.Orders[0].Plants.Clear();
        game.Host.RunFrames(1);

        var card = game.Board.Cards[0];
        Assert.False(card.BuyButton!.interactable);
        Assert.All(card.Flowers, f => Assert.False(f.gameObject.activeSelf));
    }
}
