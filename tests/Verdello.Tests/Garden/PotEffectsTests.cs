namespace Verdello.Tests.Garden;

public sealed class PotEffectsTests
{
    [Fact]
    public void ANewFlowerAppearsAfterItsHalfSecondEffectAndReleasesTheHeldDialogs()
    {
        using var garden = new GardenFixture();
        var flower = garden.Plant(2, 1, 4, 0);
        flower.putAnimation = true;
        garden.Dialogs.WaitForPlant = true;
        var pot = garden.Pot(1, 4);

        garden.Redraw();

        Assert.False(pot.PlantImage!.gameObject.activeSelf);
        Assert.True(pot.PutAnimContainer!.activeSelf);
        Assert.Equal(1, pot.PutAnim!.TriggerCounts["PutAnimT"]);
        garden.Redraw();
        Assert.Equal(1, pot.PutAnim.TriggerCounts["PutAnimT"]);
        Assert.True(garden.Dialogs.WaitForPlant);

        garden.Host.RunSeconds(0.5);

        Assert.True(pot.PlantImage.gameObject.activeSelf);
        Assert.False(pot.PutAnimContainer.activeSelf);
        Assert.False(flower.putAnimation);
        Assert.False(garden.Dialogs.WaitForPlant);
    }

    [Fact]
    public void AnEffectCutShortByScrollingAwayStillReleasesTheHeldDialogs()
    {
        using var garden = new GardenFixture();
        var flower = garden.Plant(2, 1, 4, 0);
        flower.putAnimation = true;
        garden.Dialogs.WaitForPlant = true;
        garden.Redraw();

        // The list jumps to the top: floor 1's cell is released half-way through the effect.
        garden.List.RefillCells(0);
        garden.Host.RunFrames(1);

        Assert.False(flower.putAnimation);
        Assert.False(garden.Dialogs.WaitForPlant);
    }

    [Fact]
    public void EachOpenFloorPulsesItsPotsOneAfterAnother()
    {
        using var garden = new GardenFixture();
        int Pulses(int slot) => garden.Pot(1, slot).ProductivityTextAnimator!.TriggerCounts.GetValueOrDefault("OxygenProduct");

        // The fixture's first draw started the pulse: pot 1 at once, then 0.25 s, 0.5 s and 0.75 s later.
        Assert.Equal((1, 0, 0), (Pulses(1), Pulses(2), Pulses(3)));
        garden.Host.RunSeconds(0.26);
        Assert.Equal((1, 1, 0), (Pulses(1), Pulses(2), Pulses(3)));
        garden.Redraw();
        Assert.Equal(1, Pulses(1));
        garden.Host.RunSeconds(0.5);
        Assert.Equal(1, Pulses(3));
        garden.Host.RunSeconds(0.76);
        Assert.True(garden.Floor(1).coroRunning == false);
        Assert.Equal(0, Pulses(4));

        garden.Redraw();
        Assert.Equal(2, Pulses(1));
    }
}
