/*
 * Checks what a tap on a pot does, which depends on what the pot holds: a grown flower produces
 * oxygen, an empty pot is chosen and opens the flower list, and a growing flower has its wait
 * ended or shortened. Taps go through the garden helper; the rain booster makes its own as frames
 * run. The tests read the results from the oxygen total, timers, sounds, triggers and floating
 * texts. Fixed clocks, frame times and random numbers make the amounts exact.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

public sealed class PotTapTests
{
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 4)]
    public void ATapCreditsEveryPlantedFlowerOnceEvenOnFloorsOutOfView(bool fertilizer, bool doubleOxygen, int factor)
    {
        using var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.UnlockedFloors = 8;
            g.Plant(2, 9, 1, 10);
            if (fertilizer)
            {
                g.Timers.SetTimer(Booster.GetBoosterFertilizerRef().TimerName, 60, false);
            }

            if (doubleOxygen)
            {
                g.Timers.SetTimer(Constants.X2TimerName, 60, false);
            }
        });
        // Makes sure the case is the intended one: the shown items are numbered from the top floor
        // down, so floor 9 is item FloorsCount - 9, and it must be out of view.
        Assert.DoesNotContain(Constants.FloorsCount - 9, game.Garden.List.ShownItems);
        var before = game.Data.Oxygen;

        game.Garden.TapPot(1, 1);

        // Three top-level Lilies yield 26 each, the kind-2 flower at level 10 yields 12.
        var credit = factor * (3 * 26 + 12);
        // The base is 3 × 26 + 12 = 90. Fertilizer makes it 180, and fertilizer with double oxygen
        // 360, as the two factors multiply.
        Assert.Equal(before + credit, game.Data.Oxygen);
        Assert.Equal(credit, game.Gui.TotalOxygenBySecond);
        // The text over the pot gives only that flower's own share, 26, 52 or 104, while the total
        // above covers the whole garden.
        Assert.Equal("+" + 26 * factor, game.Garden.Pot(1, 1).Amount!.text);
        Assert.Equal(1, game.Data.TutorialFlowerTapsCounter);
        Assert.Equal(1, game.Loop.plant!.PlaySerial);
        Assert.Equal(1, game.Garden.Pot(1, 1).ClickAnimator!.TriggerCounts["Click"]);
        Assert.Equal(1, game.Garden.FloatingTexts(1, 1));
    }

    /// <summary>The 25th tap on a flower ends the tapping lesson with "tutorial_click", once; later taps count no more.</summary>
    [Fact]
    public void TheTwentyFifthTapEndsTheTappingLessonOnce()
    {
        using var game = new SceneGame(stopLoop: true);
        int Clicks() => game.Analytics.Events.Count(e => e.Name == "tutorial_click");

        // The taps go round pots 1, 2 and 3, so the lesson must count taps on different flowers
        // together.
        for (var i = 0; i < 24; i++)
        {
            game.Garden.TapPot(1, 1 + i % 3);
        }

        Assert.Equal((24, 0), (game.Data.TutorialFlowerTapsCounter, Clicks()));
        Assert.DoesNotContain("TutorialTaps", game.Data.Tutorial);

        game.Garden.TapPot(1, 2);
        Assert.Equal((25, 1), (game.Data.TutorialFlowerTapsCounter, Clicks()));
        // The lesson must be recorded exactly once among the finished tutorial steps.
        Assert.Single(game.Data.Tutorial, s => s == "TutorialTaps");

        game.Garden.TapPot(1, 3);
        Assert.Equal((25, 1), (game.Data.TutorialFlowerTapsCounter, Clicks()));
    }

    [Fact]
    public void TheOtherPotsOnScreenShowTheirTextAfterRandomDelays()
    {
        using var game = new SceneGame(stopLoop: true);
        // Three draws for the three other pots of floor 1: pot 2 waits 0.1 seconds and pot 3 waits
        // 0.7. The 0.4 falls to empty pot 4, which shows no text.
        var chance = new ScriptedRandom(reals: new[] { 0.1f, 0.7f, 0.4f });
        GameRandom.Source = chance;

        game.Garden.TapPot(1, 1);

        // Pots 2 and 3 hold Lilies and pot 4 is empty; the locked floors' pots are not on screen.
        Assert.Equal(new[] { (0.1f, 0.7f), (0.1f, 0.7f), (0.1f, 0.7f) }, chance.RealDraws);
        // The checks stand on either side of the delays: 0.06 is before pot 2's text, 0.14 after
        // it, and 0.74 is after pot 3's.
        game.Host.RunSeconds(0.06);
        Assert.Equal(0, game.Garden.FloatingTexts(1, 2));
        game.Host.RunSeconds(0.08);
        Assert.Equal(1, game.Garden.FloatingTexts(1, 2));
        Assert.Equal(0, game.Garden.FloatingTexts(1, 3));
        game.Host.RunSeconds(0.6);
        Assert.Equal(1, game.Garden.FloatingTexts(1, 3));
        Assert.Equal(0, game.Garden.FloatingTexts(1, 4));
        Assert.Equal(1, game.Garden.FloatingTexts(1, 1));
        // After 1.04 seconds in all, the text of the tapped pot has run its course and is gone.
        game.Host.RunSeconds(0.3);
        Assert.Equal(0, game.Garden.FloatingTexts(1, 1));
        Assert.False(game.Garden.Pot(1, 2).ClickAnimator!.TriggerCounts.ContainsKey("Click"));
    }

    [Fact]
    public void ATapOnAnEmptyPotChoosesItForTheNextFlowerAndProducesNothing()
    {
        using var game = new SceneGame(stopLoop: true);
        var before = game.Data.Oxygen;

        game.Garden.TapPot(1, 4);

        Assert.Equal((1, 4), (ChosenPot.Floor, ChosenPot.Slot));
        Assert.Equal(before, game.Data.Oxygen);
        Assert.Equal(0, game.Gui.TotalOxygenBySecond);
        Assert.Equal(0, game.Data.TutorialFlowerTapsCounter);
        // An empty pot answers with the click sound, not with the plant sound of a producing
        // flower.
        Assert.Equal(1, game.Loop.click!.PlaySerial);
        Assert.Equal(0, game.Loop.plant!.PlaySerial);
    }

    [Fact]
    public void ATapOnAnEmptyPotOpensTheFlowerList()
    {
        using var game = new SceneGame(stopLoop: true);

        game.Garden.TapPot(1, 4);

        // The list may still be waiting its turn right after the tap, so a scheduled opening
        // counts as well as an open one.
        Assert.True(game.Dialogs.HasScheduled(DialogState.Plants) || game.Dialogs.currentState == DialogState.Plants);
    }

    [Theory]
    [InlineData(9.5, false, 0.0)]
    [InlineData(10.0, true, 0.0)]
    [InlineData(700.0, true, 100.0)]
    public void AGrowingFlowerEndsItsWaitWhenNearlyDoneOrIsSpedUpByAVideo(double left, bool video, double leftAfter)
    {
        // Time must not pass with the frames, or the remaining time could not be compared exactly
        // after the video.
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Host.ClockFollowsFrames = false);
        var flower = game.Plant(1, 1, 4, 0);
        game.Timers.SetTimer(flower.TimeoutTimerName, left, false);
        // The advert has to be ready and the timer drawn before the tap, since the tap chooses
        // between the two outcomes at once.
        game.Ads.Load();
        game.Garden.Redraw();
        var before = game.Data.Oxygen;

        game.Garden.TapPot(1, 4);

        // 9.5 seconds left ends the wait with no video; exactly 10 already asks for one.
        Assert.Equal(video ? 1 : 0, game.Ads.Shows);
        Assert.Equal(video, game.Timers.HasTimer(flower.TimeoutTimerName));
        Assert.Equal(before, game.Data.Oxygen);
        Assert.Equal(1, game.Loop.click!.PlaySerial);
        Assert.Equal(0, game.Loop.plant!.PlaySerial);
        if (video)
        {
            game.Advert.WatchToEnd();
            // The video takes off 600 seconds: 700 leaves 100, and 10 stops at 0 and does not go
            // negative.
            Assert.Equal(leftAfter, game.Timers.GetRemainingTime(flower.TimeoutTimerName, false));
        }
    }

    [Fact]
    public void RainTapsEachPotOnScreenSevenTimesASecondForItsOwnFlowerOnly()
    {
        using var game = new SceneGame(
            stopLoop: true,
            arrange: g =>
            {
                g.Data.UnlockedFloors = 8;
                g.Plant(2, 2, 1, 10);
                g.Plant(3, 9, 1, 0);
            },
            frameTime: 1f / 14f);
        game.Timers.SetTimer(Booster.GetBoosterRainRef().TimerName, 60, false);
        var before = game.Data.Oxygen;

        // At 1/14 second a frame, 14 frames are one second, in which each pot should get seven
        // taps, one for every two frames.
        game.Host.RunFrames(14);

        // Floors 1 and 2 are on screen: three Lilies of 26 and a kind-2 flower of 12; floor 9 has no view.
        Assert.Equal(before + 7 * (3 * 26 + 12), game.Data.Oxygen);
        Assert.Equal(7 * (3 * 26 + 12), game.Gui.TotalOxygenBySecond);
        Assert.True(game.Garden.FloatingTexts(2, 1) > 0);
        Assert.Equal(0, game.Garden.FloatingTexts(1, 4));
        // Rain credits oxygen and shows texts but must not play the tap animation of a player's
        // own tap.
        Assert.False(game.Garden.Pot(1, 1).ClickAnimator!.TriggerCounts.ContainsKey("Click"));

        game.Timers.RemoveTimer(Booster.GetBoosterRainRef().TimerName);
        var after = game.Data.Oxygen;
        // Another full second without the timer must add nothing.
        game.Host.RunFrames(14);
        Assert.Equal(after, game.Data.Oxygen);
    }

    [Theory]
    [InlineData(0, false, 0.8f)]
    [InlineData(19, false, 0.96f)]
    [InlineData(24, false, 1f)]
    [InlineData(25, true, 1f)]
    [InlineData(50, true, 1f)]
    public void ThePictureGrowsWithTheLevelAndBloomsAtTwentyFive(int level, bool grown, float scale)
    {
        using var game = new SceneGame(stopLoop: true);
        var flower = game.Plant(1, 1, 4, level);

        game.Garden.Redraw();

        var picture = game.Garden.Pot(1, 4).PlantImage!;
        // The scale grows from 0.8 to 1 by level 24. At 25 the picture changes to the third image
        // and the scale stays at 1, up to level 50.
        Assert.Equal(grown ? flower.ImageName3 : flower.ImageName2, picture.sprite!.name);
        Assert.Equal(scale, picture.transform.localScale.X, 5);
        Assert.Equal(scale, picture.transform.localScale.Y, 5);
        Assert.True(picture.gameObject.activeInHierarchy);
        Assert.False(game.Garden.Pot(1, 4).PutSeedImage!.activeSelf);
    }
}
