using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Support.Screens;
using Verdello.UI;
using Verdello.Tests.Support;

namespace Verdello.Tests.Orders;

public sealed class OrderBoardTests
{
    // Kind 3 flowers at these levels (0 = in the catalogue, not planted) against an order for two.
    [Theory]
    [InlineData("50 50 50", "3", true)]
    [InlineData("50 49 50", "2", true)]
    [InlineData("50 49", "1", false)]
    [InlineData("50 0", "1", false)]
    public void ACardCountsThePlantedTopLevelFlowersAgainstTheWish(string levels, string have, bool enough)
    {
        using var game = OrderBoard.Opened(before: data =>
        {
            data.UnlockedFloors = 1;
            var slot = 1;
            foreach (var level in levels.Split(' ').Select(int.Parse))
            {
                var p = FlowerCopy.Add(data.Plants, 3, level == 0 ? 0 : 2, level == 0 ? 0 : slot++, level);
                p.Level = level == 0 ? 50 : level;
            }

            OrderBoard.Want(data.Orders[0], "easy", (3, 2));
        });

        var card = game.Board.Cards[0];
        var slot0 = card.Flowers[0];
        Assert.Equal((have, "/2"), (slot0.PlantCurrent!.text, slot0.PlantTotal!.text));
        Assert.Equal(enough, slot0.PlantCheck!.activeSelf);
        Assert.Equal(enough, card.BuyButton!.interactable);
        Assert.Equal(enough ? card.BuyButtonColor : card.DisabledButtonColor, card.BuyButtonBg!.color);
        Assert.Equal(new[] { true, false, false, false }, card.Flowers.Select(f => f.gameObject.activeSelf));
        // Two kind-3 flowers: 2 × (10 × 3 + 10) experience and twice the kind's price each.
        Assert.Equal(("80", "72k"), (card.RewardExp!.text, card.RewardCrystals!.text));
        Assert.Equal("Bouquet boutique", card.Name!.text);
    }

    [Fact]
    public void SendingGivesAwayTheFirstTopLevelFlowersOfTheKindAndPaysForThem()
    {
        Plant[] threes = Array.Empty<Plant>();
        using var game = OrderBoard.Opened(before: data =>
        {
            data.UnlockedFloors = 1;
            threes = new[] { FlowerCopy.Add(data.Plants, 3, 2, 1), FlowerCopy.Add(data.Plants, 3, 2, 2), FlowerCopy.Add(data.Plants, 3, 2, 3) };
            OrderBoard.Want(data.Orders[0], "medium", (3, 2));
        });
        var data = game.Data;
        var order = data.Orders[0];
        // The main loop is stopped so that the garden's production does not mix with the grant.
        game.Loop.enabled = false;
        var oxygen = data.Oxygen;
        var dim = game.Dialogs.Overlay!.GetComponent<Image>()!.color;

        game.Board.Buy(0);
        Assert.True(game.Dialogs.WaitForOrder);
        // The window cannot be closed while the flowers are on their way.
        game.Host.Click(FlowerListScreen.Close);
        Assert.Equal(DialogState.Orders, game.Dialogs.currentState);
        game.Host.RunSeconds(0.5);
        Assert.True(game.Host.Exists(OrderBoard.RewardFlight));
        Assert.False(game.Board.Cards[0].RewardGroup!.activeSelf);

        game.Board.FinishSending();

        Assert.Equal(new[] { threes[2] }, data.Plants.Where(p => p.TablePosition == 3 && p.IsPlanted()));
        Assert.Equal(80, game.Experience);
        // The grant takes the price at the first planted flower of the kind, which was never bought: 2 × 18,000 each.
        Assert.Equal(72_000, data.Oxygen - oxygen, 0);
        var complete = Assert.Single(game.Analytics.Events, e => e.Name == "order_complete");
        Assert.Equal(
            new[] { AnalyticsParameter.Text("difficulty", "medium"), AnalyticsParameter.Text("blueprint", "medium1") },
            complete.Parameters.Take(2));
        Assert.DoesNotContain("tutorial_send_order", game.EventNames);
        // A new wish: with eight pots every generated order asks for at least three flowers.
        Assert.True(order.Plants.Values.Sum() >= 3, string.Join(",", order.Plants));
        Assert.Same(order, game.Board.Cards[0].Data);
        Assert.Equal(dim, game.Dialogs.Overlay.GetComponent<Image>()!.color);
        Assert.False(game.Host.Exists(OrderBoard.RewardFlight));
        Assert.True(game.Board.Cards[0].RewardGroup!.activeSelf);

        game.Host.Click(FlowerListScreen.Close);
        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
    }

    // The catalogue's offer of the kind may have been bought many times; the flowers given away are planted
    // copies that never were, and the card must name exactly what Send then pays.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void TheCardNamesExactlyTheOxygenSendPays(int bought)
    {
        using var game = OrderBoard.Opened(before: data =>
        {
            data.UnlockedFloors = 1;
            data.Plants.First(p => p.TablePosition == 3).Counter = bought;
            FlowerCopy.Add(data.Plants, 3, 2, 1);
            FlowerCopy.Add(data.Plants, 3, 2, 2);
            OrderBoard.Want(data.Orders[0], "medium", (3, 2));
        });
        game.Loop.enabled = false;
        var shown = game.Board.Cards[0].RewardCrystals!.text;
        var oxygen = game.Data.Oxygen;

        game.Board.Buy(0);
        game.Board.FinishSending();

        Assert.Equal(shown, MoneyFormat.Default(game.Data.Oxygen - oxygen, false));
        Assert.Equal("72k", shown);
    }

    /// <summary>A second tap on Send while the flowers are on their way does nothing: the order is paid once.</summary>
    [Fact]
    public void ASecondSendDuringTheSequenceIsIgnored()
    {
        using var game = OrderBoard.Opened(before: data =>
        {
            data.UnlockedFloors = 1;
            for (var slot = 1; slot <= 4; slot++)
            {
                FlowerCopy.Add(data.Plants, 3, 2, slot);
            }

            OrderBoard.Want(data.Orders[0], "medium", (3, 2));
        });
        game.Loop.enabled = false;
        var oxygen = game.Data.Oxygen;
        var click = game.Loop.click!;
        var clicks = click.PlaySerial;

        game.Board.Buy(0);
        game.Host.RunSeconds(0.2);
        game.Board.Cards[0].BuyClick();
        game.Board.FinishSending();

        // The accepted tap clicks; the ignored one is silent.
        Assert.Equal(clicks + 1, click.PlaySerial);

        Assert.Single(game.Analytics.Events, e => e.Name == "order_complete");
        Assert.Equal(2, game.Data.Plants.Count(p => p.TablePosition == 3 && p.IsPlanted()));
        Assert.Equal((80, 72_000.0), (game.Experience, game.Data.Oxygen - oxygen));
    }
}
