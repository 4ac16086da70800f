/*
 * Plays the tutorial in a whole scene game and checks which hint is on screen, what gets recorded
 * and which events are sent. Data.Tutorial lists the finished steps, and the hint shown belongs to
 * the first step missing from it, while TutorialCompleted silences the hints whatever the list
 * holds. Tests reach a given step either by real clicks or by writing the names of earlier steps
 * into that list. The hints are refreshed on a periodic step of about a quarter second, so a
 * change is followed by a short run of the host before the result is read.
 */
using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Systems = Verdello.Tests.Support.Systems;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Loop;

public sealed class TutorialTests
{
    private const string Counter = TutorialScreen.TapCounter;
    /// <summary>
    /// Kept in the order in which the steps must be recorded, because the test compares the split
    /// string with the saved list element by element.
    /// </summary>
    private const string ListSteps = "TutorialOpenPlantsListToPlantFirst TutorialOpenPlantsList TutorialOpenPlantsListForMerge";

    private static string[] Visible(SceneGame game) =>
        game.Tutorial.ActiveSteps;

    [Fact]
    public void ANewGameTeachesTappingOnAStillGardenWithACountdownOfTheTapsLeft()
    {
        using var game = new SceneGame();
        var floors = FloorsController.instance!.loopVerticalScrollRect!;
        var floor1 = floors.content!.gameObject.Children.Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == 1);
        Assert.Equal(new[] { "TutorialTaps" }, Visible(game));
        Assert.Equal("Tap on flowers 25 times", game.TextOf(Counter));
        // The garden must not scroll while tapping is taught, or floor 1 would slide out from
        // under the highlight; the last assertion of this test checks that scrolling comes back
        // with the next step.
        Assert.False(floors.vertical);

        // The highlight lies on floor 1, and the clear band reaches from it up to the oxygen counter.
        var mask = game.Find(TutorialScreen.TapMask).transform.WorldRect;
        Assert.Equal(floor1.transform.WorldRect, mask);
        var band = game.Find(TutorialScreen.TapBand).transform.WorldRect;
        // World y grows upwards, so the band starts at the mask's top edge and ends at the lower
        // edge of the oxygen box. Both comparisons are rounded to one decimal place.
        Assert.Equal(mask.yMax, band.yMin, 1);
        Assert.Equal(game.Find(HudScreen.OxygenBox).transform.WorldRect.yMin, band.yMax, 1);

        // These ten taps go to one pot and the next fifteen to another, so the count belongs to
        // the garden and not to a pot: 25 − 10 leaves 15, and 15 more end the step.
        for (var i = 0; i < 10; i++)
        {
            game.Host.Click(floor1.Pots[1].gameObject);
        }

        game.Host.RunSeconds(0.3);
        Assert.Equal("Tap on flowers 15 times", game.TextOf(Counter));

        for (var i = 0; i < 15; i++)
        {
            game.Host.Click(floor1.Pots[0].gameObject);
        }

        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { "TutorialOpenPlantsListToPlantFirst" }, Visible(game));
        Assert.True(floors.vertical);
    }

    [Fact]
    public void ADialogHidesTheTappingHintUntilItCloses()
    {
        using var game = new SceneGame();
        // The dialog only covers the hint: TutorialTaps is not finished by it, so the same step
        // must return once the dialog is closed.
        game.Dialogs.ScheduleState(DialogState.Info, false);
        game.Host.RunSeconds(0.3);
        Assert.Empty(Visible(game));

        game.Dialogs.CloseClick();
        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { "TutorialTaps" }, Visible(game));
    }

    [Fact]
    public void OpeningTheFlowerListThreeTimesCompletesTheThreeListStepsInOrder()
    {
        using var game = new SceneGame();
        // Recording the step directly stands in for the 25 taps and makes opening the list the
        // first open step.
        game.Data.Tutorial.Add("TutorialTaps");
        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { "TutorialOpenPlantsListToPlantFirst" }, Visible(game));

        // Each opening finishes the next unfinished list step, even though the planting and
        // upgrade steps taught between them are still open. The list has to be closed again so
        // that the next click opens it anew.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            game.Host.Click(NavBarScreen.Plants);
            game.Host.RunSeconds(0.3);
            game.Dialogs.CloseClick();
            game.Host.RunSeconds(0.3);
        }

        // Skip(1) leaves out TutorialTaps, which the test itself put in first.
        Assert.Equal(ListSteps.Split(' '), game.Data.Tutorial.Skip(1));
        Assert.Equal(3, game.Analytics.Events.Count(e => e.Name.StartsWith("tutorial_open_plant_list", StringComparison.Ordinal)));
        // Planting is the first step still to do.
        Assert.Equal(new[] { "TutorialPutFirstPlant" }, Visible(game));
    }

    [Fact]
    public void AHintAboutTheMainScreenGivesWayToADialogAndOneAboutTheListSpeaksOverIt()
    {
        using var game = new SceneGame();
        game.Data.Tutorial.Add("TutorialTaps");
        game.Host.RunSeconds(0.3);

        // Opening the list completes its step; the planting hint then speaks over the list.
        game.Host.Click(NavBarScreen.Plants);
        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { "TutorialPutFirstPlant" }, Visible(game));
        // One hint holds two variants, MainScreen and InPlants, and exactly one of them is active
        // depending on whether the flower list is open.
        var hint = game.Find(TutorialScreen.PutFirstPlant);
        Assert.False(hint.Find("MainScreen")!.activeSelf);
        Assert.True(hint.Find("InPlants")!.activeSelf);

        game.Dialogs.CloseClick();
        game.Host.RunSeconds(0.3);
        Assert.True(hint.Find("MainScreen")!.activeSelf);
        Assert.False(hint.Find("InPlants")!.activeSelf);
    }

    [Fact]
    public void ASaveHoldingEveryStepEndsTheTutorialOnTheFirstStepAndHidesEveryHint()
    {
        // The save is written before the scene loads, so the game starts with it. The steps are
        // stored in reverse to show that completion depends on which names are present, not on
        // their order.
        using var game = new SceneGame(beforeLoad: dir =>
        {
            var data = Constants.CreateDefault();
            data.Tutorial.AddRange(TutorialBuilder.Steps.Reverse());
            Systems.WriteSave(dir, data);
        });

        Assert.True(game.Data.TutorialCompleted);
        Assert.Empty(Visible(game));
        // With the list emptied, TutorialTaps would be the first open step again; only the
        // completed flag now keeps the hints away.
        game.Data.Tutorial.Clear();
        game.Host.RunSeconds(0.3);
        Assert.Empty(Visible(game));
    }

    /// <summary>
    /// A button the tutorial once taught reports its tutorial event only while that step is open: a late
    /// game that never recorded the step (its tutorial ended with an older set of steps) sends nothing.
    /// </summary>
    [Theory]
    [InlineData(NavBarScreen.Plants, false, "tutorial_open_plant_list_to_plant_first")]
    [InlineData(NavBarScreen.Boosters, false, "tutorial_open_boosters_list")]
    [InlineData(NavBarScreen.Orders, false, "tutorial_open_orders_list")]
    [InlineData(NavBarScreen.Plants, true, null)]
    [InlineData(NavBarScreen.Boosters, true, null)]
    [InlineData(NavBarScreen.Orders, true, null)]
    public void ATutorialEventIsSentOnlyWhileItsStepIsOpen(string button, bool finished, string? expected)
    {
        // Only the tapping step is recorded, so the steps behind all three buttons are still
        // missing from the save. The finished flag is therefore the one thing that decides between
        // an event and silence.
        using var game = new SceneGame();
        game.Data.Tutorial.Add("TutorialTaps");
        game.Data.TutorialCompleted = finished;
        game.Host.RunSeconds(0.3);

        game.Host.Click(button);
        game.Host.RunSeconds(0.3);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, game.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("tutorial_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The fertilizer's first use closes the window during the tutorial, to show the doubled garden; a
    /// finished tutorial that never recorded that step (an older set of steps) does none of that work.
    /// </summary>
    [Theory]
    [InlineData(false, DialogState.Closed, 1)]
    [InlineData(true, DialogState.Boosters, 0)]
    public void TheFertilizersLessonClosesTheWindowOnlyWhileTheTutorialRuns(bool finished, DialogState after, int events)
    {
        using var game = new SceneGame(clearDialogs: true);
        // The fertilizer step is left out in both cases, so its first use still records it and
        // starts the timer. Only the window and the event depend on whether the tutorial is
        // finished.
        game.Data.Tutorial.AddRange(new[] { "TutorialTaps", "TutorialBoosters", "TutorialBoosterRain" });
        game.Data.TutorialCompleted = finished;
        game.Boosters.Open();

        game.Boosters.Tap("Fertilizer", "UseButton");
        game.Host.RunFrames(2);

        Assert.Equal(after, game.Shown);
        Assert.True(game.Timers.HasTimer(Booster.GetBoosterFertilizerRef().TimerName));
        Assert.Contains("TutorialBoosterFertilizer", game.Data.Tutorial);
        Assert.Equal(events, game.Analytics.Count("tutorial_booster_fertilizer"));
    }

    /// <summary>The booster lessons' hand lies on the booster's use button, whose place the tab's list decides.</summary>
    [Theory]
    [InlineData("TutorialBoosterRain", "Rain")]
    [InlineData("TutorialBoosterFertilizer", "Fertilizer")]
    public void TheBoosterLessonsHandPointsAtItsBoostersUseButton(string step, string booster)
    {
        using var game = new SceneGame(clearDialogs: true);
        // Recording every step taught before the tested one makes that one the first open step, so
        // its hint and hand are shown.
        game.Data.Tutorial.AddRange(TutorialBuilder.Steps.TakeWhile(s => s != step));
        game.Boosters.Open();
        game.Host.RunSeconds(0.3);

        var button = game.Find($"{BoostersTab.List}/{booster}/UseButton").transform.WorldRect;
        var hand = game.Find($"Tutorial/{step}/InBoosters/Hand").transform.position;
        Assert.True(button.Contains(hand), $"the hand points at {hand}, the button is {button}");
    }

    /// <summary>A finished tutorial shows no hint, even for a step its save never recorded.</summary>
    [Fact]
    public void AFinishedTutorialHidesEveryHintItsStepsDidNotEnd()
    {
        using var game = new SceneGame(clearDialogs: true);
        game.Host.RunSeconds(0.5);
        Assert.Contains("TutorialTaps", game.Tutorial.ActiveSteps);

        // The flag is set while the tapping step is open, so the hint must vanish without the step
        // being added to the save.
        game.Data.TutorialCompleted = true;
        game.Host.RunSeconds(0.5);

        Assert.Empty(game.Tutorial.ActiveSteps);
        Assert.DoesNotContain("TutorialTaps", game.Data.Tutorial);
    }
}
