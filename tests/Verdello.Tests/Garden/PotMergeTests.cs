using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

public sealed class PotMergeTests
{
    [Fact]
    public void TheSecondTapMergesTwoTopLevelLiliesIntoThePotTapped()
    {
        using var garden = new GardenFixture();
        var button = garden.Pot(1, 1).CurrentPlantBtn!;
        garden.Host.Click(button.gameObject);
        Assert.Equal(3, garden.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));

        garden.Host.Click(button.gameObject);
        garden.Host.RunUntil(() => garden.Dialogs.currentState == DialogState.GetPlant, maxFrames: 50);

        // The merge took the tapped Lily and the next top-level one; the new flower waits in the dialog.
        Assert.Null(Plant.FindPlant(1, 1));
        Assert.Null(Plant.FindPlant(1, 2));
        Assert.NotNull(Plant.FindPlant(1, 3));

        garden.Host.Click(ScreenPaths.Dialogs.GetPlantPicture);
        for (var i = 0; i < 8 && (garden.Dialogs.WaitForPlant || Plant.FindPlant(1, 1) is null); i++)
        {
            garden.Host.RunSeconds(0.25);
            garden.Redraw();
        }

        var merged = Plant.FindPlant(1, 1);
        Assert.NotNull(merged);
        Assert.Equal(2, merged.TablePosition);
        Assert.Equal(0, merged.Level);
        Assert.False(merged.putAnimation);
        Assert.False(garden.Dialogs.WaitForPlant);
        Assert.Equal(1, garden.Pot(1, 1).PutAnim!.TriggerCounts["PutAnimT"]);
        Assert.True(garden.Pot(1, 1).PlantImage!.gameObject.activeSelf);
        Assert.Equal((0, 0), (ChosenPot.Floor, ChosenPot.Slot));
    }
}
