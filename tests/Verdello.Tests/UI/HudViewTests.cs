/*
 * Checks what the HUD shows for a given game state: level and experience bar, shortened balances,
 * notification dots and the oxygen rate. Tests set the data, timers or advert directly and call
 * UpdateView for the texts and dots or UpdateGrowth for the rate, so they need no frames in
 * between. One test leaves both to the main loop and counts frames instead. The garden starts
 * empty, which makes production exactly the sum of the flowers a test plants.
 */
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.UI;

public sealed class HudViewTests
{
    private const string Balance = HudScreen.Oxygen;
    private const string Styled = HudScreen.OxygenStyled;
    private const string Rate = HudScreen.Rate;

    /// <summary>
    /// The bar is experience over the level's requirement, capped at 1, and the hint appears once
    /// it is full. Level 0 needs 20, so 7 gives 7 / 20 = 0.35 and 25 stays at 1; level 1 needs 40,
    /// so 20 gives only 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, false)]
    [InlineData(0, 7, 0.35f, false)]
    [InlineData(0, 19, 0.95f, false)]
    [InlineData(0, 20, 1f, true)]
    [InlineData(0, 25, 1f, true)]
    [InlineData(1, 20, 0.5f, false)]
    [InlineData(1, 40, 1f, true)]
    public void TheLevelShowsOneMoreThanTheStateAndTheBarAndHintFollowTheRequirement(int level, int experience, float fill, bool hint)
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        (hud.Data.Level, hud.Data.Experience) = (level, experience);

        hud.Gui.UpdateView();

        Assert.Equal((level + 1).ToString(), hud.TextOf(HudScreen.Level));
        Assert.Equal(fill, hud.Gui.ExpBar!.Progress);
        Assert.Equal(hint, hud.Gui.LevelUp!.activeSelf);
    }

    /// <summary>
    /// Digits are cut, not rounded: 1999.99 shows as 1.99k where rounding would give 2.00k, and
    /// 123456789.5 as 123.45m. A whole million loses its decimals and reads 1m.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0")]
    [InlineData(999.7, 3, "999", "3")]
    [InlineData(1999.99, 1234, "1.99k", "1.23k")]
    [InlineData(123456789.5, 1000000, "123.45m", "1m")]
    public void TheBalanceDropsItsFractionInBothCopiesAndTheCrystalsAreShortened(double oxygen, int crystals, string balance, string crystalsText)
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        (hud.Data.Oxygen, hud.Data.Crystals) = (oxygen, crystals);

        hud.Gui.UpdateView();

        Assert.Equal((balance, balance, crystalsText), (hud.TextOf(Balance), hud.TextOf(Styled), hud.TextOf(HudScreen.Crystals)));
    }

    /// <summary>
    /// An empty phase means the booster is ready. One ready booster is enough for the dot, while
    /// running and cooling down both count as not ready.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("active", "", true)]
    [InlineData("", "cooling", true)]
    [InlineData("active", "cooling", false)]
    [InlineData("cooling", "active", false)]
    [InlineData("cooling", "cooling", false)]
    public void TheBoostersDotShowsWhileRainOrFertilizerIsReady(string rain, string fertilizer, bool dot)
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        Start(hud, Booster.GetBoosterRainRef(), rain);
        Start(hud, Booster.GetBoosterFertilizerRef(), fertilizer);

        hud.Gui.UpdateView();

        Assert.Equal(dot, hud.Gui.BoostersNotification!.activeSelf);
        // The other two dots must stay off, so that a booster's state cannot light the wrong one.
        Assert.False(hud.Gui.SeedsNotification!.activeSelf);
        Assert.False(hud.Gui.SelectionNotification!.activeSelf);
    }

    [Fact]
    public void TheBoostersDotComesBackWhenACoolDownEnds()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        Start(hud, Booster.GetBoosterRainRef(), "active");
        Start(hud, Booster.GetBoosterFertilizerRef(), "cooling");
        hud.Gui.UpdateView();
        Assert.False(hud.Hud.Shows(NavBarScreen.BoostersDot));

        // Removing the timeout timer is how the cool-down ends here. Rain is still active, so the
        // dot can come only from the fertilizer.
        hud.Timers.RemoveTimer(Booster.GetBoosterFertilizerRef().TimeoutTimerName);
        hud.Gui.UpdateView();

        Assert.True(hud.Hud.Shows(NavBarScreen.BoostersDot));
    }

    /// <summary>
    /// The first row meets all three conditions and each other row takes one away, so each
    /// condition is shown to be necessary.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void ThePlantsDotShowsAFlowerOfferedForAVideoWhenAnAdvertIsReadyAndAPotIsFree(bool offer, bool advert, bool freePot, bool dot)
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        var plants = hud.Data.Plants;
        // Floors and slots count from 1; (0, 0) marks a flower that is not planted.
        if (!freePot)
        {
            // A new game has one floor of four pots.
            for (var slot = 1; slot <= 4; slot++)
            {
                (plants[slot].Floor, plants[slot].Slot) = (1, slot);
            }
        }

        // Set in every row, so a row without an offer also clears a flag the new game might have
        // brought along.
        plants[^1].ForVideo = offer;
        if (advert)
        {
            hud.Ads.Load();
        }

        hud.Gui.UpdateView();

        Assert.Equal(dot, hud.Hud.Shows(NavBarScreen.PlantsDot));
    }

    /// <summary>
    /// Fertilizer and x2 each double production and multiply together, so both give four times as
    /// much. Taps are added after the boosts: with both boosts and 35 from taps the rate is
    /// production * 4 + 35, not (production + 35) * 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 0, 0)]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, false, 35, 35)]
    [InlineData(true, true, 35, 35)]
    public void TheRateIsProductionAtTheBoostsPlusTheTapsOfTheLastHalfSecond(bool fertilizer, bool x2, double taps, double extra)
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        var lilies = new[] { hud.PlantKind(1, 1, 1), hud.PlantKind(1, 1, 2) };
        var production = lilies.Sum(p => p.Oxygen);
        if (fertilizer)
        {
            hud.Timers.SetTimer(Booster.GetBoosterFertilizerRef().TimerName, 10, false);
        }

        if (x2)
        {
            hud.Timers.SetTimer(Constants.X2TimerName, 10, true);
        }

        // Pots add their tap yield to this total. UpdateGrowth reads it into the rate and sets it
        // back to 0, so a yield is counted in one refresh only.
        hud.Gui.TotalOxygenBySecond = taps;
        hud.Gui.UpdateGrowth();

        var boost = (fertilizer ? 2 : 1) * (x2 ? 2 : 1);
        Assert.Equal($"{production * boost + extra}/sec", hud.TextOf(Rate));
        Assert.Equal(0, hud.Gui.TotalOxygenBySecond);

        // The next refresh starts again from production alone.
        hud.Gui.UpdateGrowth();
        Assert.Equal($"{production * boost}/sec", hud.TextOf(Rate));
    }

    [Fact]
    public void TheRateRaisesTheBestProductionButNeverLowersIt()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        var lily = hud.PlantKind(1, 1, 1);
        // Cleared so that the first refresh has to raise it, whatever the loaded game held.
        hud.Data.MaxBaseRev = 0;

        hud.Gui.UpdateGrowth();
        Assert.Equal(lily.Oxygen, hud.Data.MaxBaseRev);

        // Boosts and taps are not production: the best stays the plain sum.
        hud.Timers.SetTimer(Booster.GetBoosterFertilizerRef().TimerName, 10, false);
        hud.Gui.TotalOxygenBySecond = 500;
        hud.Gui.UpdateGrowth();
        // Had boosts or taps counted, the best would now be twice the lily's oxygen plus 500.
        Assert.Equal(lily.Oxygen, hud.Data.MaxBaseRev);

        (lily.Floor, lily.Slot) = (0, 0);
        hud.Gui.UpdateGrowth();
        // With the lily taken out production is 0, and the best keeps its earlier value.
        Assert.Equal(lily.Oxygen, hud.Data.MaxBaseRev);
        Assert.Equal("0/sec", hud.TextOf(Rate));
    }

    [Fact]
    public void TheMainLoopRefreshesTheHudAndTheRateShowsATapOnceThenProductionAlone()
    {
        using var hud = new SceneGame(arrange: SceneGame.EmptyGarden);
        var lily = hud.PlantKind(1, 1, 1);
        hud.Data.Oxygen = 1500;

        // Within a half-second period the rate shows production alone, and the balance its new value.
        hud.Host.RunFrames(26);
        Assert.Equal($"{lily.Oxygen}/sec", hud.TextOf(Rate));
        // Only the start is compared, so a little oxygen grown during the frames does not fail the
        // test.
        Assert.StartsWith("1.5", hud.TextOf(Balance));

        // A tap's yield, as a pot adds it, is in the next half-second's rate and not in the one after.
        hud.Gui.TotalOxygenBySecond += 40;
        // At 50 frames a second 26 frames take 0.52 s, so each run of 26 passes one half-second
        // refresh.
        hud.Host.RunFrames(26);
        Assert.Equal($"{lily.Oxygen + 40}/sec", hud.TextOf(Rate));
        hud.Host.RunFrames(26);
        Assert.Equal($"{lily.Oxygen}/sec", hud.TextOf(Rate));
    }

    /// <summary>
    /// Puts a booster into a phase by its timers: "active" starts the running timer, "cooling" the
    /// timeout timer. Any other phase, such as the empty one, starts neither and leaves the booster
    /// ready.
    /// </summary>
    private static void Start(SceneGame hud, Booster booster, string phase)
    {
        if (phase == "active")
        {
            hud.Timers.SetTimer(booster.TimerName, 8, false);
        }
        else if (phase == "cooling")
        {
            hud.Timers.SetTimer(booster.TimeoutTimerName, Constants.BoostersTimeout, true);
        }
    }
}
