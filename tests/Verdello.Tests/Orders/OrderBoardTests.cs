using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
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
        using var board = new BoardGame(before: data =>
        {
            data.UnlockedFloors = 1;
            var slot = 1;
            foreach (var level in levels.Split(' ').Select(int.Parse))
            {
                var p = BoardGame.Plant(data, 3, level == 0 ? 0 : 2, level == 0 ? 0 : slot++, level);
                p.Level = level == 0 ? 50 : level;
            }

            BoardGame.Want(data.Orders[0], "easy", (3, 2));
        });

        var card = board.Cards[0];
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
        using var board = new BoardGame(before: data =>
        {
            data.UnlockedFloors = 1;
            threes = new[] { BoardGame.Plant(data, 3, 2, 1), BoardGame.Plant(data, 3, 2, 2), BoardGame.Plant(data, 3, 2, 3) };
            BoardGame.Want(data.Orders[0], "medium", (3, 2));
        });
        var data = board.Data;
        var order = data.Orders[0];
        // The main loop is stopped so that the garden's production does not mix with the grant.
        board.Game.Game.enabled = false;
        var oxygen = data.Oxygen;
        var dim = board.Dialogs.Overlay!.GetComponent<Image>()!.color;

        board.Tap(0, "BuyButton");
        Assert.True(board.Dialogs.WaitForOrder);
        // The window cannot be closed while the flowers are on their way.
        board.Host.Click(ScreenPaths.Dialogs.CloseList);
        Assert.Equal(DialogState.Orders, board.Dialogs.currentState);
        board.Host.RunSeconds(0.5);
        Assert.True(board.Host.Exists(ScreenPaths.Dialogs.RewardFlight));
        Assert.False(board.Cards[0].RewardGroup!.activeSelf);

        board.FinishSending();

        Assert.Equal(new[] { threes[2] }, data.Plants.Where(p => p.TablePosition == 3 && p.IsPlanted()));
        Assert.Equal(80, board.Experience);
        // The grant takes the price at the first planted flower of the kind, which was never bought: 2 × 18,000 each.
        Assert.Equal(72_000, data.Oxygen - oxygen, 0);
        var complete = Assert.Single(board.Analytics.Events, e => e.Name == "order_complete");
        Assert.Equal(
            new[] { AnalyticsParameter.Text("difficulty", "medium"), AnalyticsParameter.Text("blueprint", "medium1") },
            complete.Parameters.Take(2));
        Assert.DoesNotContain("tutorial_send_order", board.EventNames);
        // A new wish: with eight pots every generated order asks for at least three flowers.
        Assert.True(order.Plants.Values.Sum() >= 3, string.Join(",", order.Plants));
        Assert.Same(order, board.Cards[0].Data);
        Assert.Equal(dim, board.Dialogs.Overlay.GetComponent<Image>()!.color);
        Assert.False(board.Host.Exists(ScreenPaths.Dialogs.RewardFlight));
        Assert.True(board.Cards[0].RewardGroup!.activeSelf);

        board.Host.Click(ScreenPaths.Dialogs.CloseList);
        Assert.Equal(DialogState.Closed, board.Dialogs.currentState);
    }

    // The catalogue's offer of the kind may have been bought many times; the flowers given away are planted
    // copies that never were, and the card must name exactly what Send then pays.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void TheCardNamesExactlyTheOxygenSendPays(int bought)
    {
        using var board = new BoardGame(before: data =>
        {
            data.UnlockedFloors = 1;
            data.Plants.First(p => p.TablePosition == 3).Counter = bought;
            BoardGame.Plant(data, 3, 2, 1);
            BoardGame.Plant(data, 3, 2, 2);
            BoardGame.Want(data.Orders[0], "medium", (3, 2));
        });
        board.Game.Game.enabled = false;
        var shown = board.Cards[0].RewardCrystals!.text;
        var oxygen = board.Data.Oxygen;

        board.Tap(0, "BuyButton");
        board.FinishSending();

        Assert.Equal(shown, MoneyFormat.Default(board.Data.Oxygen - oxygen, false));
        Assert.Equal("72k", shown);
    }

    /// <summary>A second tap on Send while the flowers are on their way does nothing: the order is paid once.</summary>
    [Fact]
    public void ASecondSendDuringTheSequenceIsIgnored()
    {
        using var board = new BoardGame(before: data =>
        {
            data.UnlockedFloors = 1;
            for (var slot = 1; slot <= 4; slot++)
            {
                BoardGame.Plant(data, 3, 2, slot);
            }

            BoardGame.Want(data.Orders[0], "medium", (3, 2));
        });
        board.Game.Game.enabled = false;
        var oxygen = board.Data.Oxygen;
        var click = board.Game.Game.click!;
        var clicks = click.PlaySerial;

        board.Tap(0, "BuyButton");
        board.Host.RunSeconds(0.2);
        board.Cards[0].BuyClick();
        board.FinishSending();

        // The accepted tap clicks; the ignored one is silent.
        Assert.Equal(clicks + 1, click.PlaySerial);

        Assert.Single(board.Analytics.Events, e => e.Name == "order_complete");
        Assert.Equal(2, board.Data.Plants.Count(p => p.TablePosition == 3 && p.IsPlanted()));
        Assert.Equal((80, 72_000.0), (board.Experience, board.Data.Oxygen - oxygen));
    }
}
