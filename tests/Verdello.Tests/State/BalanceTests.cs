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

        // Spending crystals or a zero amount plays nothing; the experience was kept by the level rule itself.
        d.AddToBalance(0, -8, 0, 0);
        d.AddToBalance(0, 0, 0, -5);
        Assert.Equal(2, calls.Count);
        Assert.Equal((0, 50), (d.Crystals, d.Experience));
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

    /// <summary>
    /// The level rule, with nothing of the screen around it: experience gathers on the level (the level
    /// 1 requirement is 20), a gain that meets the requirement makes the level due once, and a gain while
    /// a due level waits for the player is not kept.
    /// </summary>
    [Theory]
    [InlineData(0, 15, false, 15, null)]
    [InlineData(10, 15, false, 25, "15/20")]
    [InlineData(0, 20, false, 20, "20/20")]
    [InlineData(0, 19, false, 19, null)]
    [InlineData(25, 30, true, 25, null)]
    public void EarnedExperienceGathersUntilTheLevelIsDueAndNotWhileItWaits(int before, int gain, bool waiting, int after, string? due)
    {
        using var game = new NewGame();
        var data = game.Data;
        data.Experience = before;
        var announced = new List<string>();
        GameData.LevelWaiting = () => waiting;
        GameData.OnLevelDue = (d, earned, required) => announced.Add($"{earned}/{required}");

        data.AddToBalance(0.25, 2, 0, gain);

        Assert.Equal((600.25, 7, 0, after), (data.Oxygen, data.Crystals, data.Level, data.Experience));
        Assert.Equal(due is null ? Array.Empty<string>() : new[] { due }, announced);
    }

    /// <summary>Without a screen to announce it (a tool, a test of the rules) the experience is kept all the same.</summary>
    [Fact]
    public void ExperienceIsKeptWithoutAnyoneToAnnounceTheLevel()
    {
        using var game = new NewGame();

        game.Data.AddToBalance(0, 0, 0, 40);
        game.Data.AddToBalance(0, 0, 0, 5);

        Assert.Equal((0, 45), (game.Data.Level, game.Data.Experience));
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
