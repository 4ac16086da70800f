/*
 * Drives the dialogs of a running game on a headless host and checks which dialog is up, which tab
 * of the combined window is in front and which tutorial steps get recorded. A test asks for a
 * dialog by a click, the back key, Popups.Open or ScheduleState, lets the host run a frame, and
 * then reads the dialog state or looks for the objects on screen. Plants, Boosters and Orders
 * share one window, so switching between them rearranges its buttons instead of opening a second
 * window.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.UI;

public sealed class DialogScreenTests
{
    [Fact]
    public void EveryDialogStateHasOneDialogObjectNamedAfterIt()
    {
        using var game = new LoadedGame(withScene: true);
        var dialogs = game.Dialogs;
        // Closed and None have no dialog object, so they are left out. GetValues sorts by numeric
        // value, which makes the enum's order the order expected of the dialog objects.
        var states = Enum.GetValues<DialogState>().Where(s => s is not (DialogState.Closed or DialogState.None)).ToArray();

        // Comparing the sequences checks names, order and count together: a new state without its
        // object fails here, and so does an object out of place.
        Assert.Equal(states.Select(s => s.ToString()), dialogs.Dialogs.Select(d => d.name));
        Assert.All(states, s => Assert.Same(dialogs.Dialogs.Single(d => d.name == s.ToString()), dialogs.GetDialogByName(s)));
        Assert.Null(dialogs.GetDialogByName(DialogState.Closed));

        // Boosters and orders are pages of the flower list's window.
        Assert.Same(dialogs.CombinedDialogStates, dialogs.GetDialogByName(DialogState.Boosters)!.parent);
        // The order holds only until a tab is shown, because showing one moves its button to the
        // end of the bar.
        Assert.Equal(new[] { "Plants", "Boosters", "Orders" }, dialogs.CombinedDialogStates!.Children.Select(c => c.name));
        Assert.Equal(new[] { "Plants", "Boosters", "Orders" }, dialogs.CombinedDialogNavBar!.Children.Select(c => c.name));
        Assert.All(dialogs.CombinedDialogNavBar.Children, b => Assert.NotNull(b.GetComponent<Image>()));
        // Colours are handed out by position in the bar, so there must be one for each button.
        Assert.Equal(dialogs.CombinedDialogNavBar.childCount, dialogs.TabsColors.Length);
    }

    /// <summary>
    /// The order depends on the tab shown before. Opening Orders first leaves
    /// Plants,Boosters,Orders, and Boosters then moves last: Plants,Orders,Boosters. The Orders row
    /// goes through Plants, so it starts from Boosters,Orders,Plants and ends as
    /// Boosters,Plants,Orders.
    /// </summary>
    [Theory]
    [InlineData("Plants", "Boosters,Orders,Plants")]
    [InlineData("Boosters", "Plants,Orders,Boosters")]
    [InlineData("Orders", "Boosters,Plants,Orders")]
    public void TheCombinedWindowShowsTheTabPageAndPutsItsButtonLastInTheLastColour(string tab, string buttonOrder)
    {
        using var game = new LoadedGame(withScene: true);
        var dialogs = game.Dialogs;
        // Each tab is reached from another one, so the previous tab's look must be undone.
        var other = tab == "Orders" ? DialogState.Plants : DialogState.Orders;
        dialogs.ScheduleState(other, false);
        game.Host.RunFrames(1);

        dialogs.ScheduleState(Enum.Parse<DialogState>(tab), false);
        game.Host.RunFrames(1);

        Assert.True(game.Host.Exists(Popups.CombinedPage(tab)));
        Assert.Equal(new[] { tab }, dialogs.CombinedDialogStates!.Children.Where(c => c.activeSelf).Select(c => c.name));
        var buttons = dialogs.CombinedDialogNavBar!.Children;
        Assert.Equal(buttonOrder, string.Join(",", buttons.Select(b => b.name)));
        Assert.Equal(dialogs.TabsColors, buttons.Select(b => b.GetComponent<Image>()!.color));
        // If the first and last colours were equal, the comparison above could not tell the front
        // tab from one behind it.
        Assert.NotEqual(dialogs.TabsColors[0], dialogs.TabsColors[^1]);
    }

    [Fact]
    public void TheNavigationBarOpensTheTabsAndTheWindowsOwnButtonsSwitchAndCloseThem()
    {
        using var game = new SceneGame();
        var data = game.Data;
        var host = game.Host;

        host.Click(NavBarScreen.Plants);
        host.RunFrames(1);
        Assert.Equal(DialogState.Plants, game.Dialogs.currentState);
        Assert.True(host.Exists(FlowerListScreen.Page));

        // The dimmed overlay takes the taps meant for the screen behind the window.
        Assert.Throws<InvalidOperationException>(() => host.Click(NavBarScreen.Orders));

        host.Click(OrderBoard.TabButton);
        host.RunFrames(1);
        // The count of one shows that a tab switch replaces the scheduled dialog; a stacked one
        // would come back on closing.
        Assert.Equal((DialogState.Orders, 1), (game.Dialogs.currentState, game.Dialogs.scheduled.Count));
        Assert.True(host.Exists(OrderBoard.Page));

        host.Click(BoostersTab.TabButton);
        host.RunFrames(1);
        Assert.True(host.Exists(BoostersTab.Page));

        host.Click(FlowerListScreen.Close);
        host.RunFrames(1);
        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
        Assert.False(host.Exists(Popups.Overlay));

        host.Click(NavBarScreen.Orders);
        host.RunFrames(1);
        Assert.Equal(DialogState.Orders, game.Dialogs.currentState);
        // Four openings record three steps, since opening Orders a second time adds nothing.
        Assert.Equal(new[] { "TutorialOpenPlantsListToPlantFirst", "TutorialOpenOrders", "TutorialBoosters" }, data.Tutorial);
    }

    [Fact]
    public void OpeningTheFlowerListThreeTimesCompletesItsThreeTutorialStepsInOrder()
    {
        using var game = new LoadedGame(withScene: true);
        var data = game.Load();
        // A pot other than (0, 0) is chosen first, so that the reset made by the navigation button
        // can be seen.
        ChosenPot.Set(2, 3);

        // The fourth round finds all three steps done and must add no further entry.
        for (var i = 0; i < 4; i++)
        {
            game.Host.Click(NavBarScreen.Plants);
            Assert.Equal((0, 0), (ChosenPot.Floor, ChosenPot.Slot));
            game.Host.RunFrames(1);
            game.Host.Click(FlowerListScreen.Close);
        }

        Assert.Equal(new[] { "TutorialOpenPlantsListToPlantFirst", "TutorialOpenPlantsList", "TutorialOpenPlantsListForMerge" }, data.Tutorial);
    }

    [Fact]
    public void TheBackKeyWithNothingOnScreenAsksWhetherToLeave()
    {
        using var game = new SceneGame();
        var host = game.Host;

        host.PressBack();
        host.RunFrames(1);

        Assert.True(host.Exists(Popups.Exit));
        Assert.True(host.Exists(Popups.Overlay));
        Assert.Contains("leave the game", host.Find(Popups.ExitQuestion).GetComponent<Text>()!.text);
        Assert.True(host.Exists(Popups.ExitYes) && host.Exists(Popups.ExitNo));

        // With the question already up, the back key closes it and its overlay instead of asking
        // again.
        host.PressBack();
        host.RunFrames(1);
        Assert.False(host.Exists(Popups.Exit));
        Assert.False(host.Exists(Popups.Overlay));
    }

    [Fact]
    public void TheInformationDialogClosesFromItsButton()
    {
        using var game = new SceneGame();
        game.Popups.Open(DialogState.Info, overlay: true);

        game.Host.Click(Popups.InfoOk);
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Closed, game.Dialogs.currentState);
    }
}
