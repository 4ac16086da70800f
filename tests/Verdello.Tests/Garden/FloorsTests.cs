/*
 * Checks which floors of the building are open, what a locked floor shows and what buying one
 * changes. Each test starts its own game with the main loop stopped, sets level and oxygen through
 * the arrange callback, clicks through the host, then reads the game data and the floor cells.
 * With the loop stopped, a test calls Redraw itself before it expects the cells to show a change.
 * UnlockedFloors counts the floors bought beyond the first, so it is 0 in a new game.
 */
using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Verdello.UI;

namespace Verdello.Tests.Garden;

public sealed class FloorsTests
{
    [Fact]
    public void NewGameOpensOnTheLowestFloorsWithOnlyFloorOneOpen()
    {
        using var game = new SceneGame(stopLoop: true);
        // List items are numbered from the top of the building, so item 0 is the highest floor and
        // the floor number is the count less the index.
        var shown = game.Garden.List.ShownItems.Select(i => Constants.FloorsCount - i).ToArray();
        Assert.Contains(1, shown);
        Assert.Contains(2, shown);
        Assert.DoesNotContain(10, shown);

        var one = game.Garden.Floor(1);
        // Floor 1 is the lowest, so its cell is the last child of the list.
        Assert.Same(one.gameObject, game.Garden.List.content!.gameObject.Children[^1]);
        Assert.Same(one.gameObject, game.Host.Find(GardenScreen.Content + "/Floor1"));
        Assert.True(one.Unlocked!.activeSelf);
        Assert.False(one.Locked!.activeSelf);
        Assert.True(one.PrevBg!.activeSelf);
        Assert.Equal("1", one.UnlockedLevel!.text);

        var two = game.Garden.Floor(2);
        Assert.False(two.Unlocked!.activeSelf);
        Assert.True(two.Locked!.activeSelf);
        Assert.True(two.LockedIcon!.activeInHierarchy);
        Assert.False(two.PrevBg!.activeSelf);
    }

    [Theory]
    [InlineData(1, false, "require level 3")]
    [InlineData(2, true, "require level 3")]
    public void SecondFloorAsksForShownLevelThreeThenOffersItsPrice(int level, bool offered, string requirement)
    {
        // The stored level is one less than the level shown: stored 2 is shown as 3 and meets the
        // requirement, stored 1 does not.
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Data.Level = level);
        var two = game.Garden.Floor(2);
        Assert.Equal(offered, two.UnlockButton!.activeInHierarchy);
        Assert.Equal(!offered, two.RequireText!.gameObject.activeInHierarchy);
        // The requirement text stays filled in while hidden, so it is the same in both cases.
        Assert.Equal(requirement, two.RequireText.text);
        Assert.Equal("10k", two.UnlockPrice!.text);
    }

    [Theory]
    [InlineData(10000, true)]
    [InlineData(9999, false)]
    public void FloorOpensAtExactlyItsPrice(double oxygen, bool opens)
    {
        using var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.Level = 2;
            g.Data.Oxygen = oxygen;
            // With this flower on floor 1, the free-floor check at the end finds room only on
            // floor 2: it gives 2 after the purchase and 0 without it.
            g.Plant(1, 1, 4, 0);
        });

        game.Host.Click(game.Garden.Floor(2).UnlockButton!);

        Assert.Equal(opens ? 1 : 0, game.Data.UnlockedFloors);
        // Exactly the price leaves 0; one oxygen short leaves the amount untouched.
        Assert.Equal(opens ? 0 : oxygen, game.Data.Oxygen);
        Assert.Equal(opens, game.Host.Log.Any(e => e.Message.Contains("unlock_floor")));
        game.Garden.Redraw();
        Assert.Equal(opens, game.Garden.Floor(2).Unlocked!.activeSelf);
        Assert.Equal(opens, game.Garden.Pot(2, 1).PutSeedImage!.activeInHierarchy);
        Assert.Equal(opens ? 2 : 0, GameData.GetFreeFloor());
    }

    [Fact]
    public void UnlockReportsTheFloorTapped()
    {
        using var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.Level = 2;
            g.Data.Oxygen = 10000;
        });

        game.Host.Click(game.Garden.Floor(2).UnlockButton!);

        // The floor number is sent as a long, and a boxed int 2 would not equal it.
        Assert.Equal(2L, game.Analytics.Parameter("unlock_floor", "floor"));
    }

    [Fact]
    public void AHigherFloorsButtonOpensTheNextFloorAtItsOwnPrice()
    {
        using var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.Level = 19;
            g.Data.Oxygen = 100000;
        });
        Assert.True(game.Garden.Floor(2).UnlockButton!.activeInHierarchy);
        Assert.True(game.Garden.Floor(3).UnlockButton!.activeInHierarchy);

        game.Host.Click(game.Garden.Floor(3).UnlockButton!);
        game.Garden.Redraw();

        // The whole 100000 is spent, so the price was that of floor 3, whose button was tapped,
        // and not the 10000 of floor 2. Floors still open in order, so floor 2 is the one that
        // opens.
        Assert.Equal(0, game.Data.Oxygen);
        Assert.Equal(1, game.Data.UnlockedFloors);
        Assert.True(game.Garden.Floor(2).Unlocked!.activeSelf);
        Assert.False(game.Garden.Floor(3).Unlocked!.activeSelf);
    }

    [Fact]
    public void OnlyTheTenthFloorCarriesTheDebugButtonAndTheRoof()
    {
        using var game = new SceneGame(stopLoop: true);
        // The list opens at the bottom, where floor 10 has no cell. Refilling from item 0 brings
        // the top floors in.
        game.Garden.List.RefillCells(0);
        game.Host.RunFrames(1);

        var cells = game.Garden.List.content!.gameObject.Children.Select(c => c.GetComponent<Verdello.Garden.FloorController>()!).ToList();
        // Without this check the two below would also pass if floor 10 had no cell.
        Assert.Contains(cells, f => f.Index == 10);
        Assert.All(cells, f => Assert.Equal(f.Index == 10, f.Cheats!.gameObject.activeInHierarchy));
        Assert.All(cells, f => Assert.Equal(f.Index == 10, f.NextBg!.activeInHierarchy));
    }

    [Fact]
    public void DebugButtonOpensTheCheatsPanel()
    {
        using var game = new SceneGame(stopLoop: true);
        game.Garden.List.RefillCells(0);
        game.Host.RunFrames(1);

        game.Host.Click(game.Garden.Floor(10).Cheats!.gameObject);

        // Right after the click the panel may still be waiting in the queue or be open already;
        // both count.
        Assert.True(game.Dialogs.HasScheduled(DialogState.Selection) || game.Dialogs.currentState == DialogState.Selection);
    }

    [Fact]
    public void FloorsBeyondAShortRequirementListStayLockedAndAreReportedOnce()
    {
        using var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.Level = 100;
            g.Data.Oxygen = 1e9;
            // Two entries cover floors 1 and 2 only. The high level and the large amount of oxygen
            // rule out any other reason for floor 3 to stay locked.
            Constants.FloorsRequiredLevels = new[] { 0, 3 };
        });
        // Redrawing twice gives the warning a chance to repeat, which the single log entry
        // expected below rules out.
        game.Garden.Redraw();
        game.Garden.Redraw();

        var three = game.Garden.Floor(3);
        Assert.True(three.Locked!.activeSelf);
        Assert.False(three.UnlockButton!.activeInHierarchy);
        Assert.True(three.LockedIcon!.activeInHierarchy);
        Assert.True(game.Garden.Floor(2).UnlockButton!.activeInHierarchy);
        Assert.Single(game.Host.Log, e => e.Message.Contains("FloorsRequiredLevels has 2 entries"));
    }
}
