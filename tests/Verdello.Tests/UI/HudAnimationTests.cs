/*
 * Checks the moving parts of the HUD: the oxygen count-up, the bounce and click triggers of the
 * counters, and the splash shown before loading. Most tests start from an emptied garden, so that
 * the balance moves only when the test moves it. They change the state or call the GUI, run a
 * known number of frames, and then read the counter texts or the number of times an animator was
 * triggered. Frame length matters throughout, because the HUD refreshes itself every quarter of a
 * second.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.UI;

public sealed class HudAnimationTests
{
    [Fact]
    public void ReceivingAThousandOxygenCountsUpInTenShorteningStepsToTheNewBalance()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        hud.Data.Oxygen = 500;
        // Small frames, so every step of the count-up is on screen for at least one of them.
        hud.Host.FrameTime = 0.005f;
        // Sixty frames of 0.005 s make 0.3 s, enough for one quarter-second refresh to put the 500
        // on screen.
        hud.Host.RunFrames(60);
        Assert.Equal("500", hud.TextOf(HudScreen.Oxygen));

        // As the dialogs and orders do it: the count-up first, then the credit.
        var started = Time.time;
        hud.Gui.AnimateOxygenBounce(1000);
        hud.Data.AddToBalance(1000, 0, 0, 0);

        // The first step shows without a frame being run: 500 + 1000 / 10 = 600, recorded at time
        // 0.
        var shown = new List<string> { hud.TextOf(HudScreen.Oxygen) };
        var steps = new List<float> { 0f };
        // Half a second leaves room after the last step, so an eleventh one or a jump back would
        // be recorded too.
        while (Time.time - started < 0.5f)
        {
            hud.Host.RunFrames(1);
            // The styled copy mirrors the balance at every step, and the quarter-second refresh never breaks in.
            Assert.Equal(hud.TextOf(HudScreen.Oxygen), hud.TextOf(HudScreen.OxygenStyled));
            if (hud.TextOf(HudScreen.Oxygen) != shown[^1])
            {
                shown.Add(hud.TextOf(HudScreen.Oxygen));
                steps.Add(Time.time - started);
            }
        }

        Assert.Equal(new[] { "600", "700", "800", "900", "1k", "1.10k", "1.20k", "1.30k", "1.40k", "1.50k" }, shown);
        // Waits of 0.1 s, 0.05 s, … 0.011 s between the steps: about 0.28 s from the first to the last.
        var gaps = steps.Zip(steps.Skip(1), (a, b) => b - a).ToArray();
        // A step can only appear on a frame, so a gap may run one 0.005 s frame over its wait; the
        // remaining 0.001 s is for rounding. Ten texts give nine gaps, hence 0.1 / 9 for the last.
        Assert.InRange(gaps[0], 0.1f - 0.001f, 0.1f + 0.006f);
        Assert.InRange(gaps[^1], 0.1f / 9 - 0.001f, 0.1f / 9 + 0.006f);
        Assert.True(gaps.Zip(gaps.Skip(1), (a, b) => b <= a + 0.001f).All(x => x), string.Join(", ", gaps));
        Assert.Equal(1, hud.Gui.OxygenIconAnimator!.TriggerCounts[HudBuilder.OxygenBounce]);
        Assert.Equal(1, hud.Gui.OxygenTextAnimator!.TriggerCounts[HudBuilder.OxygenTextBounce]);
        Assert.Equal(1, hud.Gui.OxygenTextStyledAnimator!.TriggerCounts[HudBuilder.OxygenTextBounce]);
    }

    [Fact]
    public void ABounceWithoutAnAmountLeavesTheBalanceToTheRefresh()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        hud.Data.Oxygen = 500;
        hud.Host.RunFrames(13);

        // An amount of zero plays the bounce but starts no count-up, so the 800 can reach the text
        // only through the refresh, within 13 frames or 0.26 s.
        hud.Gui.AnimateOxygenBounce(0);
        hud.Data.Oxygen = 800;
        hud.Host.RunFrames(13);

        Assert.Equal("800", hud.TextOf(HudScreen.Oxygen));
        Assert.Equal(1, hud.Gui.OxygenIconAnimator!.TriggerCounts[HudBuilder.OxygenBounce]);
    }

    [Fact]
    public void TheOxygenCounterBouncesFourTimesASecondWhileItRains()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        // Eight seconds of rain outlast the 52 frames run below, which take 1.04 s.
        hud.Timers.SetTimer(Booster.GetBoosterRainRef().TimerName, 8, false);

        // At 50 frames a second the quarter-second step comes every 13th frame.
        hud.Host.RunFrames(4 * 13);

        Assert.Equal(4, hud.Gui.OxygenIconAnimator!.TriggerCounts[HudBuilder.OxygenBounce]);
        Assert.Equal(4, hud.Gui.OxygenTextStyledAnimator!.TriggerCounts[HudBuilder.OxygenTextBounce]);
    }

    [Fact]
    public void GainingCrystalsClicksTheCrystalCounterOnlyWhileTheMainLoopExists()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        var animator = hud.Host.Find(HudScreen.Crystals).GetComponent<Animator>()!;

        hud.Data.AddToBalance(0, 3, 0, 0);
        hud.Data.AddToBalance(-100, 0, 0, 0);
        hud.Data.AddToBalance(0, -2, 0, 0);
        // Of the three changes only the gain of 3 crystals triggers the click; spending crystals
        // or oxygen does not. GetValueOrDefault reads a trigger that was never fired as 0.
        Assert.Equal(1, animator.TriggerCounts.GetValueOrDefault(HudBuilder.CrystalsClick));

        Component.Destroy(GameController.instance);
        hud.Host.RunFrames(1);
        hud.Data.AddToBalance(0, 3, 0, 0);
        // Still 1: the second gain came with no GameController left and triggered nothing.
        Assert.Equal(1, animator.TriggerCounts.GetValueOrDefault(HudBuilder.CrystalsClick));
    }

    [Fact]
    public void TheSplashCoversTheScreenUntilTheGameIsLoaded()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden, load: false);
        hud.Host.RunFrames(5);
        Assert.True(hud.Hud.Shows(HudScreen.Splash));
        Assert.Throws<InvalidOperationException>(() => hud.Host.Click(NavBarScreen.Plants));

        hud.Load();

        Assert.False(hud.Hud.Shows(HudScreen.Splash));
        // The same click threw under the splash, so getting through without an exception is the
        // check.
        hud.Host.Click(NavBarScreen.Plants);
    }
}
