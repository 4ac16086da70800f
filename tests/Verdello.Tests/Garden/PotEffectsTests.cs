/*
 * Checks the timed effects of the pots: the appearing of a new flower and the oxygen pulse that
 * runs along a floor. Each test redraws the garden to start an effect, advances the host's time
 * and counts animator triggers. Redrawing again while an effect runs must not start it twice. A
 * new flower's effect also holds back dialogs through WaitForPlant, which has to be released
 * however the effect ends.
 */
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

public sealed class PotEffectsTests
{
    [Fact]
    public void ANewFlowerAppearsAfterItsHalfSecondEffectAndReleasesTheHeldDialogs()
    {
        using var game = new SceneGame(stopLoop: true);
        var flower = game.Plant(2, 1, 4, 0);
        flower.putAnimation = true;
        game.Dialogs.WaitForPlant = true;
        var pot = game.Garden.Pot(1, 4);

        game.Garden.Redraw();

        Assert.False(pot.PlantImage!.gameObject.activeSelf);
        Assert.True(pot.PutAnimContainer!.activeSelf);
        Assert.Equal(1, pot.PutAnim!.TriggerCounts["PutAnimT"]);
        // A redraw in the middle of the effect must leave the count at 1.
        game.Garden.Redraw();
        Assert.Equal(1, pot.PutAnim.TriggerCounts["PutAnimT"]);
        Assert.True(game.Dialogs.WaitForPlant);

        game.Host.RunSeconds(0.5);

        Assert.True(pot.PlantImage.gameObject.activeSelf);
        Assert.False(pot.PutAnimContainer.activeSelf);
        Assert.False(flower.putAnimation);
        Assert.False(game.Dialogs.WaitForPlant);
    }

    [Fact]
    public void AnEffectCutShortByScrollingAwayStillReleasesTheHeldDialogs()
    {
        using var game = new SceneGame(stopLoop: true);
        var flower = game.Plant(2, 1, 4, 0);
        flower.putAnimation = true;
        game.Dialogs.WaitForPlant = true;
        game.Garden.Redraw();

        // The list jumps to the top: floor 1's cell is released half-way through the effect.
        game.Garden.List.RefillCells(0);
        game.Host.RunFrames(1);

        Assert.False(flower.putAnimation);
        Assert.False(game.Dialogs.WaitForPlant);
    }

    [Fact]
    public void EachOpenFloorPulsesItsPotsOneAfterAnother()
    {
        using var game = new SceneGame(stopLoop: true);
        // An animator that never fired has no entry for the trigger, which counts as 0.
        int Pulses(int slot) => game.Garden.Pot(1, slot).ProductivityTextAnimator!.TriggerCounts.GetValueOrDefault("OxygenProduct");

        // The fixture's first draw started the pulse: pot 1 at once, then 0.25 s, 0.5 s and 0.75 s later.
        Assert.Equal((1, 0, 0), (Pulses(1), Pulses(2), Pulses(3)));
        // Just past the second pot's 0.25 seconds and well short of the third's 0.5.
        game.Host.RunSeconds(0.26);
        Assert.Equal((1, 1, 0), (Pulses(1), Pulses(2), Pulses(3)));
        game.Garden.Redraw();
        Assert.Equal(1, Pulses(1));
        game.Host.RunSeconds(0.5);
        Assert.Equal(1, Pulses(3));
        // By now 1.52 seconds have passed, so the round is over. Pot 4 is empty and never pulsed.
        game.Host.RunSeconds(0.76);
        Assert.True(game.Garden.Floor(1).coroRunning == false);
        Assert.Equal(0, Pulses(4));

        // With the round finished, a redraw may start the next one.
        game.Garden.Redraw();
        Assert.Equal(2, Pulses(1));
    }
}
