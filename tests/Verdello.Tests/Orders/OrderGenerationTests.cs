/*
 * Checks how GenerateNew turns random draws into an order. It draws an integer for the difficulty,
 * a real number for the flower count, then an integer for each flower. ScriptedRandom gives the
 * answers listed for it and records the range of each draw, so the tests can check both the ranges
 * asked for and the order that results. It is installed after the new game is built, so that the
 * script begins with GenerateNew's own first draw.
 */
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Orders;

public sealed class OrderGenerationTests
{
    /// <summary>
    /// The cases sit on both sides of each border: 0 to 39 is easy, 40 to 69 medium and 70 to 99
    /// hard, which matches the shares of 40, 30 and 30.
    /// </summary>
    [Theory]
    [InlineData(0, "easy")]
    [InlineData(39, "easy")]
    [InlineData(40, "medium")]
    [InlineData(69, "medium")]
    [InlineData(70, "hard")]
    [InlineData(99, "hard")]
    public void TheFirstDrawPicksTheDifficulty(int r, string difficulty)
    {
        using var game = new NewGame();
        var random = new ScriptedRandom(ints: [r]);
        GameRandom.Source = random;
        var order = game.Data.Orders[0];

        order.GenerateNew();

        Assert.Equal((0, 100), random.IntDraws[0]);
        Assert.Equal((difficulty, 1), (order.Difficulty!, order.PatternNo));
        Assert.NotEmpty(order.Plants);
    }

    // The real draw of the flower count is over (1 + f1 × pots, 1 + f2 × pots), truncated.
    [Theory]
    [InlineData(0, 0, 3, 4)]
    [InlineData(0, 40, 3, 4)]
    [InlineData(0, 70, 2, 3)]
    [InlineData(9, 0, 21, 31)]
    [InlineData(9, 40, 21, 31)]
    [InlineData(9, 70, 11, 21)]
    public void TheFlowerCountGrowsWithTheUnlockedFloors(int unlockedFloors, int r, int lo, int hi)
    {
        using var game = new NewGame();
        // The rows fit four pots for each unlocked floor plus four to start with. Nine floors give
        // 40 pots, so an easy order draws from 1 + 0.5 × 40 = 21 to 1 + 0.75 × 40 = 31.
        game.Data.UnlockedFloors = unlockedFloors;
        var order = game.Data.Orders[1];
        var counts = new List<int>();

        // BitDecrement gives the largest float below hi, which truncates to hi − 1. For the range
        // 3 to 4 the three draws give 3, 3 and 4 flowers.
        foreach (var drawn in new[] { lo, MathF.BitDecrement(hi), hi })
        {
            var random = new ScriptedRandom(ints: [r], reals: [drawn]);
            GameRandom.Source = random;
            order.GenerateNew();
            Assert.Equal(((float)lo, (float)hi), Assert.Single(random.RealDraws));
            counts.Add(order.Plants.Values.Sum());
        }

        // Only a draw that hits the upper bound exactly asks for one flower more.
        Assert.Equal(new[] { lo, hi - 1, hi }, counts);
    }

    /// <summary>
    /// The upper bound is exclusive. With best kind 10, easy draws kinds 1 to 8 and medium 9 or 10;
    /// with best kind 25, hard draws 26 or 27.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 2)] // a new game: the easy range is empty, Lilies are asked for
    [InlineData(2, 0, 1, 1)] // an empty draw answers its lower bound: kind 1
    [InlineData(10, 0, 1, 9)]
    [InlineData(1, 40, 1, 2)]
    [InlineData(10, 40, 9, 11)]
    [InlineData(25, 70, 26, 28)] // kind 27 does not exist: such an order can only be dropped
    [InlineData(26, 70, 27, 29)]
    public void KindsAreDrawnAroundTheBestKindEverPlanted(int best, int r, int lo, int hi)
    {
        using var game = new NewGame();
        game.Data.MaxFlower = best;
        var random = new ScriptedRandom(ints: [r]);
        GameRandom.Source = random;
        var order = game.Data.Orders[2];

        order.GenerateNew();

        var kindDraws = random.IntDraws.Skip(1).ToList();
        Assert.NotEmpty(kindDraws);
        Assert.All(kindDraws, d => Assert.Equal((lo, hi), d));
        // No kinds are scripted, so each draw answers its lower bound and the flowers all fall on
        // one kind.
        Assert.Equal(new[] { lo }, order.Plants.Keys);
    }

    [Fact]
    public void AfterFourKindsFurtherFlowersRaiseTheirCounts()
    {
        using var game = new NewGame();
        game.Data.MaxFlower = 10;
        game.Data.UnlockedFloors = 9;
        // Easy, 21 flowers: kinds 3, 3, 5, 1, 7, then sixteen picks among the four keys.
        int[] picks = [0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 3, 3, 3, 3];
        var random = new ScriptedRandom(ints: [0, 3, 3, 5, 1, 7, .. picks], reals: [21]);
        GameRandom.Source = random;
        var order = game.Data.Orders[0];

        order.GenerateNew();

        Assert.Equal(new[] { (3, 5), (5, 4), (1, 4), (7, 8) }, order.Plants.Select(kv => (kv.Key, kv.Value)));
        Assert.All(random.IntDraws.Skip(1).Take(5), d => Assert.Equal((1, 9), d));
        Assert.All(random.IntDraws.Skip(6), d => Assert.Equal((0, 4), d));
        // One draw for the difficulty, five for kinds and sixteen for picks.
        Assert.Equal(22, random.IntDraws.Count);
    }

    [Fact]
    public void GenerateNewReplacesTheContentButKeepsTheSlot()
    {
        using var game = new NewGame();
        var order = game.Data.Orders[0];
        var (idx, name) = (order.Idx, order.Name);
        order.Difficulty = "tutorial_peone";
        order.PatternNo = 0;
        // Kind 20 is far above what a new game can draw, so finding it afterwards would mean the
        // old wish was not cleared.
        order.Plants.Add(20, 3);

        order.GenerateNew();

        Assert.Equal((idx, name), (order.Idx, order.Name));
        Assert.Equal(1, order.PatternNo);
        Assert.NotEqual("tutorial_peone", order.Difficulty);
        Assert.DoesNotContain(20, order.Plants.Keys);
        Assert.InRange(order.Plants.Count, 1, 4);
    }

    [Fact]
    public void TimeoutAndTimerNameFollowTheirSources()
    {
        using var game = new NewGame();
        var order = game.Data.Orders[1];

        // The values written to the order must have no effect: Timeout is read from the shared
        // constant and the timer name from Idx.
        Constants.OrderTimeout = 90;
        order.Timeout = 5;
        order.TimeoutTimerName = "x";

        Assert.All(game.Data.Orders, o => Assert.Equal(90, o.Timeout));
        Assert.Equal(order.Idx.ToString("D"), order.TimeoutTimerName);
        Assert.Equal((40, 30, 30), (Order.Easy, Order.Medium, Order.Hard));
    }
}
