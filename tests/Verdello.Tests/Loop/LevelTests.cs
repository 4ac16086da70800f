/*
 * Follows a level-up from the experience earned to the level, surplus and oxygen it leaves.
 * AddToBalance adds experience and makes the new-level dialog due once the requirement is met; the
 * level itself rises when the player takes the reward or watches the video to its end. The tests
 * therefore wait for the dialog before they click, and check that nothing is settled earlier. In
 * the numbers used here the first level costs 20 experience and the second 40, and stored levels
 * are one below the shown ones.
 */
using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Loop;

public sealed class LevelTests
{
    private const string Headline = Popups.NewLevelHeadline;
    private const string Reward = Popups.NewLevelReward;
    private const string Take = Popups.NewLevelTake;
    private const string Video = Popups.NewLevelVideo;

    [Fact]
    public void EnoughExperienceBringsTheDialogAndTakingItRaisesTheLevelWithTheSurplus()
    {
        using var game = new SceneGame();
        // The fourth amount is experience: 25 against a requirement of 20 leaves the surplus of 5
        // checked below.
        game.Data.AddToBalance(0, 0, 0, 25);
        game.WaitFor(DialogState.NewLevel);

        Assert.Equal("You reached 2 level!", game.TextOf(Headline));
        // The headline already names shown level 2, while the stored level stays 0 until the
        // reward is taken.
        Assert.Equal(0, game.Data.Level);
        // The back key must not dismiss this dialog, or the level would be left untaken.
        game.Host.PressBack();
        game.Host.RunFrames(3);
        Assert.Equal(DialogState.NewLevel, game.Shown);

        game.Host.Click(Take);
        game.Host.RunFrames(2);

        Assert.Equal((1, 5), (game.Data.Level, game.Data.Experience));
        Assert.Equal(DialogState.Closed, game.Shown);
        Assert.Contains("TutorialNewLevelStep", game.Data.Tutorial);
        // The parameter is the level before it rises.
        Assert.Equal(new object?[] { 0L }, game.Events("level").Where(e => e.Name == "level_up").Select(e => e.Value));
    }

    [Fact]
    public void ASurplusThatMeetsTheNextRequirementBringsTheDialogStraightBack()
    {
        using var game = new SceneGame();
        // 100 pays for two levels: 100 - 20 = 80, then 80 - 40 = 40, which is too little for a
        // third.
        game.Data.AddToBalance(0, 0, 0, 100);
        game.WaitFor(DialogState.NewLevel);

        game.Host.Click(Take);
        // Taking the first level queues the dialog again by itself; no further experience is
        // earned in between.
        Assert.True(game.Dialogs.HasScheduled(DialogState.NewLevel));
        Assert.Equal((1, 80), (game.Data.Level, game.Data.Experience));
        game.WaitFor(DialogState.NewLevel);
        Assert.Equal("You reached 3 level!", game.TextOf(Headline));

        game.Host.Click(Take);
        game.Host.RunFrames(2);
        Assert.Equal((2, 40), (game.Data.Level, game.Data.Experience));
        Assert.Equal(DialogState.Closed, game.Shown);
    }

    [Fact]
    public void ExperienceEarnedWhileTheDialogWaitsIsLost()
    {
        using var game = new SceneGame();
        // Set directly, so nothing is checked yet; the 15 added next brings it to 25 and makes the
        // level due.
        game.Data.Experience = 10;
        game.Data.AddToBalance(0, 0, 0, 15);
        // Comes before the dialog is on screen, and the later 30 while it is. Both are dropped, so
        // the experience stays at 25 and not 55 or 85.
        game.Data.AddToBalance(0, 0, 0, 30);
        game.WaitFor(DialogState.NewLevel);
        game.Data.AddToBalance(0, 0, 0, 30);

        Assert.Equal(25, game.Data.Experience);
        game.Host.Click(Take);
        Assert.Equal((1, 5), (game.Data.Level, game.Data.Experience));
    }

    [Theory]
    [InlineData(false, 15600)]
    [InlineData(true, 31200)]
    public void TheRewardIsTwoHundredSecondsOfTheBestProductionAndTheVideoDoublesIt(bool video, double reward)
    {
        using var game = new SceneGame();
        // 78 a second for 200 seconds is 15600, and the video doubles it to 31200.
        game.Data.MaxBaseRev = 78;
        // A garden below its best: the reward is paid on the best production ever seen.
        game.Data.Plants.First(p => p.IsPlanted()).Floor = 0;
        // Exactly the requirement of 20, so meeting it is enough and no surplus remains.
        game.Data.AddToBalance(0, 0, 0, 20);
        game.WaitFor(DialogState.NewLevel);
        Assert.Equal("You receive 15.60k oxygen!", game.TextOf(Reward));
        // Read once the dialog is up, which keeps the production of the waiting time out of the
        // difference.
        var oxygen = game.Data.Oxygen;

        if (video)
        {
            // An advert made ready before the click starts at once, without the loading dialog.
            game.Advert.Ready();
            game.Host.Click(Video);
            Assert.Equal(1, game.Ads.Shows);
            // Starting the advert settles nothing; the level rises when it has been watched to the
            // end.
            Assert.Equal(0, game.Data.Level);
            game.Advert.WatchToEnd();
        }
        else
        {
            game.Host.Click(Take);
        }

        // The garden keeps producing between the two readings; its part is no more than a second's worth.
        Assert.Equal(1, game.Data.Level);
        Assert.InRange(game.Data.Oxygen - oxygen - reward, 0, 60);
        Assert.Equal(DialogState.Closed, game.Shown);
    }

    [Fact]
    public void AVideoThatIsNotWatchedLeavesTheLevelDueForTheNextExperience()
    {
        using var game = new SceneGame();
        game.Data.AddToBalance(0, 0, 0, 20);
        game.WaitFor(DialogState.NewLevel);
        game.Advert.Ready();
        game.Host.Click(Video);
        game.Ads.Close();
        game.Host.RunSeconds(1);

        // The dialog is gone, but the level and the 20 experience are untouched, so the level can
        // still be earned.
        Assert.Equal((0, 20), (game.Data.Level, game.Data.Experience));
        Assert.Equal(DialogState.Closed, game.Shown);

        // One more point makes AddToBalance find the level due again: 21 - 20 leaves the 1 checked
        // below.
        game.Data.AddToBalance(0, 0, 0, 1);
        game.WaitFor(DialogState.NewLevel);
        game.Host.Click(Take);
        Assert.Equal((1, 1), (game.Data.Level, game.Data.Experience));
    }

    [Fact]
    public void AnAdvertThatHasToLoadKeepsTheDialogUnderItAndTheQuestionQueuedBehind()
    {
        using var game = new SceneGame();
        // Stored level 3 is shown as 4, so the first level taken reaches shown level 5.
        game.Data.Level = 3;
        game.Data.GameSettings.PushesRequested = false;
        // Enough for two levels: taking the first reaches shown level 5, which asks about notifications.
        game.Data.AddToBalance(0, 0, 0, 180);
        game.WaitFor(DialogState.NewLevel);
        game.Host.Click(Take);
        game.Host.RunSeconds(0.3);
        // The surplus is enough for the next level, so its dialog stands ahead of the question.
        Assert.Equal(new[] { DialogState.NewLevel, DialogState.RequestPushes }, game.Dialogs.scheduled);

        // No advert ready: the loading dialog comes over the new-level dialog, which comes back when it is given up.
        game.WaitFor(DialogState.NewLevel);
        game.Host.Click(Video);
        game.WaitFor(DialogState.Loading);
        // Half a second past the timeout, so the loading dialog has given up and uncovered the one
        // below.
        game.Host.RunSeconds(Constants.AdLoadingTimeout + 0.5);
        Assert.Equal(DialogState.NewLevel, game.Shown);

        // Once more, and the advert loads in time: the loading dialog goes, the video pays and takes the
        // new-level dialog with it, and the question stays.
        game.Host.Click(Video);
        game.WaitFor(DialogState.Loading);
        game.Advert.Ready();
        game.Advert.WatchToEnd();
        // The two levels together use up the 180 exactly, so no third dialog stands before the
        // question.
        Assert.Equal((5, 0), (game.Data.Level, game.Data.Experience));
        game.WaitFor(DialogState.RequestPushes);
    }
}
