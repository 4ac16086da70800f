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
        using var garden = new GardenFixture(g =>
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
        Assert.DoesNotContain(Constants.FloorsCount - 9, garden.List.ShownItems);
        var before = garden.Data.Oxygen;

        garden.TapPot(1, 1);

        // Three top-level Lilies yield 26 each, the kind-2 flower at level 10 yields 12.
        var credit = factor * (3 * 26 + 12);
        Assert.Equal(before + credit, garden.Data.Oxygen);
        Assert.Equal(credit, garden.Hud.TotalOxygenBySecond);
        Assert.Equal("+" + 26 * factor, garden.Pot(1, 1).Amount!.text);
        Assert.Equal(1, garden.Data.TutorialFlowerTapsCounter);
        Assert.Equal(1, garden.Loop.plant!.PlaySerial);
        Assert.Equal(1, garden.Pot(1, 1).ClickAnimator!.TriggerCounts["Click"]);
        Assert.Equal(1, garden.FloatingTexts(1, 1));
    }

    /// <summary>The 25th tap on a flower ends the tapping lesson with "tutorial_click", once; later taps count no more.</summary>
    [Fact]
    public void TheTwentyFifthTapEndsTheTappingLessonOnce()
    {
        using var garden = new GardenFixture();
        int Clicks() => garden.Events.Events.Count(e => e.Name == "tutorial_click");

        for (var i = 0; i < 24; i++)
        {
            garden.TapPot(1, 1 + i % 3);
        }

        Assert.Equal((24, 0), (garden.Data.TutorialFlowerTapsCounter, Clicks()));
        Assert.DoesNotContain("TutorialTaps", garden.Data.Tutorial);

        garden.TapPot(1, 2);
        Assert.Equal((25, 1), (garden.Data.TutorialFlowerTapsCounter, Clicks()));
        Assert.Single(garden.Data.Tutorial, s => s == "TutorialTaps");

        garden.TapPot(1, 3);
        Assert.Equal((25, 1), (garden.Data.TutorialFlowerTapsCounter, Clicks()));
    }

    [Fact]
    public void TheOtherPotsOnScreenShowTheirTextAfterRandomDelays()
    {
        using var garden = new GardenFixture();
        var chance = new ScriptedRandom(reals: new[] { 0.1f, 0.7f, 0.4f });
        GameRandom.Source = chance;

        garden.TapPot(1, 1);

        // Pots 2 and 3 hold Lilies and pot 4 is empty; the locked floors' pots are not on screen.
        Assert.Equal(new[] { (0.1f, 0.7f), (0.1f, 0.7f), (0.1f, 0.7f) }, chance.RealDraws);
        garden.Host.RunSeconds(0.06);
        Assert.Equal(0, garden.FloatingTexts(1, 2));
        garden.Host.RunSeconds(0.08);
        Assert.Equal(1, garden.FloatingTexts(1, 2));
        Assert.Equal(0, garden.FloatingTexts(1, 3));
        garden.Host.RunSeconds(0.6);
        Assert.Equal(1, garden.FloatingTexts(1, 3));
        Assert.Equal(0, garden.FloatingTexts(1, 4));
        Assert.Equal(1, garden.FloatingTexts(1, 1));
        garden.Host.RunSeconds(0.3);
        Assert.Equal(0, garden.FloatingTexts(1, 1));
        Assert.False(garden.Pot(1, 2).ClickAnimator!.TriggerCounts.ContainsKey("Click"));
    }

    [Fact]
    public void ATapOnAnEmptyPotChoosesItForTheNextFlowerAndProducesNothing()
    {
        using var garden = new GardenFixture();
        var before = garden.Data.Oxygen;

        garden.TapPot(1, 4);

        Assert.Equal((1, 4), (ChosenPot.Floor, ChosenPot.Slot));
        Assert.Equal(before, garden.Data.Oxygen);
        Assert.Equal(0, garden.Hud.TotalOxygenBySecond);
        Assert.Equal(0, garden.Data.TutorialFlowerTapsCounter);
        Assert.Equal(1, garden.Loop.click!.PlaySerial);
        Assert.Equal(0, garden.Loop.plant!.PlaySerial);
    }

    [Fact]
    public void ATapOnAnEmptyPotOpensTheFlowerList()
    {
        using var garden = new GardenFixture();

        garden.TapPot(1, 4);

        Assert.True(garden.Dialogs.HasScheduled(DialogState.Plants) || garden.Dialogs.currentState == DialogState.Plants);
    }

    [Theory]
    [InlineData(9.5, false, 0.0)]
    [InlineData(10.0, true, 0.0)]
    [InlineData(700.0, true, 100.0)]
    public void AGrowingFlowerEndsItsWaitWhenNearlyDoneOrIsSpedUpByAVideo(double left, bool video, double leftAfter)
    {
        using var garden = new GardenFixture(g => g.Host.ClockFollowsFrames = false);
        var flower = garden.Plant(1, 1, 4, 0);
        garden.Timers.SetTimer(flower.TimeoutTimerName, left, false);
        garden.Ads.Load();
        garden.Redraw();
        var before = garden.Data.Oxygen;

        garden.TapPot(1, 4);

        Assert.Equal(video ? 1 : 0, garden.Ads.Shows);
        Assert.Equal(video, garden.Timers.HasTimer(flower.TimeoutTimerName));
        Assert.Equal(before, garden.Data.Oxygen);
        Assert.Equal(1, garden.Loop.click!.PlaySerial);
        Assert.Equal(0, garden.Loop.plant!.PlaySerial);
        if (video)
        {
            garden.Ads.WatchToEnd(garden.Host);
            Assert.Equal(leftAfter, garden.Timers.GetRemainingTime(flower.TimeoutTimerName, false));
        }
    }

    [Fact]
    public void RainTapsEachPotOnScreenSevenTimesASecondForItsOwnFlowerOnly()
    {
        using var garden = new GardenFixture(
            g =>
            {
                g.Data.UnlockedFloors = 8;
                g.Plant(2, 2, 1, 10);
                g.Plant(3, 9, 1, 0);
            },
            frameTime: 1f / 14f);
        garden.Timers.SetTimer(Booster.GetBoosterRainRef().TimerName, 60, false);
        var before = garden.Data.Oxygen;

        garden.Host.RunFrames(14);

        // Floors 1 and 2 are on screen: three Lilies of 26 and a kind-2 flower of 12; floor 9 has no view.
        Assert.Equal(before + 7 * (3 * 26 + 12), garden.Data.Oxygen);
        Assert.Equal(7 * (3 * 26 + 12), garden.Hud.TotalOxygenBySecond);
        Assert.True(garden.FloatingTexts(2, 1) > 0);
        Assert.Equal(0, garden.FloatingTexts(1, 4));
        Assert.False(garden.Pot(1, 1).ClickAnimator!.TriggerCounts.ContainsKey("Click"));

        garden.Timers.RemoveTimer(Booster.GetBoosterRainRef().TimerName);
        var after = garden.Data.Oxygen;
        garden.Host.RunFrames(14);
        Assert.Equal(after, garden.Data.Oxygen);
    }

    [Theory]
    [InlineData(0, false, 0.8f)]
    [InlineData(19, false, 0.96f)]
    [InlineData(24, false, 1f)]
    [InlineData(25, true, 1f)]
    [InlineData(50, true, 1f)]
    public void ThePictureGrowsWithTheLevelAndBloomsAtTwentyFive(int level, bool grown, float scale)
    {
        using var garden = new GardenFixture();
        var flower = garden.Plant(1, 1, 4, level);

        garden.Redraw();

        var picture = garden.Pot(1, 4).PlantImage!;
        Assert.Equal(grown ? flower.ImageName3 : flower.ImageName2, picture.sprite!.name);
        Assert.Equal(scale, picture.transform.localScale.X, 5);
        Assert.Equal(scale, picture.transform.localScale.Y, 5);
        Assert.True(picture.gameObject.activeInHierarchy);
        Assert.False(garden.Pot(1, 4).PutSeedImage!.activeSelf);
    }
}
