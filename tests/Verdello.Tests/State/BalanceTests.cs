using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class BalanceTests
{
    [Theory]
    [InlineData(600, 0, true)]
    [InlineData(600.5, 0, false)]
    [InlineData(0, 5, true)]
    [InlineData(0, 6, false)]
    [InlineData(600, 5, true)]
    // A price below zero or one that is not a number is never affordable: charging it would pay the player.
    [InlineData(-64, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(double.NaN, 0, false)]
    [InlineData(double.NegativeInfinity, 0, false)]
    public void CanBuyComparesBothBalancesOfANewGame(double oxygen, double crystals, bool expected)
    {
        using var game = new NewGame();
        Assert.Equal(expected, game.Data.CanBuy(oxygen, crystals));
    }

    [Fact]
    public void AddToBalanceChangesTheBalancesBeforeTheHooksRun()
    {
        using var game = new NewGame();
        var d = game.Data;
        var calls = new List<string>();
        GameData.OnCrystalsGained = (data, n) => calls.Add($"crystals {n}: {data.Crystals} {data.Level} {data.Oxygen}");
        GameData.OnExperienceGained = (data, n) => calls.Add($"experience {n}");

        d.AddToBalance(-100, 0, 0, 0);
        Assert.Equal(500, d.Oxygen);
        Assert.Empty(calls);

        d.AddToBalance(10, 3, 1, 50);
        Assert.Equal(new[] { "crystals 3: 8 1 510", "experience 50" }, calls);

        // Spending crystals or a zero amount plays nothing; experience is added by the levels code, not here.
        d.AddToBalance(0, -8, 0, 0);
        d.AddToBalance(0, 0, 0, -5);
        Assert.Equal(2, calls.Count);
        Assert.Equal((0, 0), (d.Crystals, d.Experience));
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    [InlineData(double.MaxValue)]
    public void AnAmountThatWouldMakeTheBalanceNoNumberIsRefused(double amount)
    {
        using var game = new NewGame();
        game.Data.Oxygen = double.MaxValue / 2;

        game.Data.AddToBalance(amount, 1, 0, 0);

        Assert.Equal((double.MaxValue / 2, 6), (game.Data.Oxygen, game.Data.Crystals));
        Assert.True(Verdello.Platform.Log.Contains("oxygen was refused", Verdello.Platform.LogLevel.Error));
    }

    [Fact]
    public void AddToBalanceWithoutHooksOnlyChangesTheBalances()
    {
        using var game = new NewGame();
        game.Data.AddToBalance(0.25, 2, 0, 40);
        Assert.Equal((600.25, 7, 0, 0), (game.Data.Oxygen, game.Data.Crystals, game.Data.Level, game.Data.Experience));
    }

    [Fact]
    public void FreePotsAreLookedForOnUnlockedFloorsOnly()
    {
        using var game = new NewGame();

        // Pots 1 to 3 of floor 1 hold the starting Lilies.
        Assert.Equal(1, GameData.GetFreeFloor());
        Assert.True(GameData.HasFreeSlot());

        // Any entry standing in the pot takes it, whatever it is offered for.
        var row = game.Flower(2, 1, 4, level: 0);
        row.ForOxygen = true;
        game.Plants.Add(row);
        Assert.Equal(0, GameData.GetFreeFloor());
        Assert.False(GameData.HasFreeSlot());

        game.Data.UnlockedFloors = 1;
        Assert.Equal(2, GameData.GetFreeFloor());
        Assert.True(GameData.HasFreeSlot());
    }
}
