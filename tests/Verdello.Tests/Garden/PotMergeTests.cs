/*
 * Follows a merge from the first tap to the new flower standing in the pot. The first tap on the
 * plant button merges nothing; the second uses up two Lilies and opens the get-plant dialog, and
 * tapping its picture puts the kind-2 flower into the tapped pot.
 */
using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Garden;

public sealed class PotMergeTests
{
    [Fact]
    public void TheSecondTapMergesTwoTopLevelLiliesIntoThePotTapped()
    {
        using var game = new SceneGame(stopLoop: true);
        var button = game.Garden.Pot(1, 1).CurrentPlantBtn!;
        game.Host.Click(button.gameObject);
        Assert.Equal(3, game.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));

        game.Host.Click(button.gameObject);
        game.Host.RunUntil(() => game.Dialogs.currentState == DialogState.GetPlant, maxFrames: 50);

        // The merge took the tapped Lily and the next top-level one; the new flower waits in the dialog.
        Assert.Null(Plant.FindPlant(1, 1));
        Assert.Null(Plant.FindPlant(1, 2));
        Assert.NotNull(Plant.FindPlant(1, 3));

        game.Host.Click(GetPlantScreen.Picture);
        // Waits at most 8 × 0.25 = 2 seconds, redrawing each time so the garden can start and
        // finish the flower's effect.
        for (var i = 0; i < 8 && (game.Dialogs.WaitForPlant || Plant.FindPlant(1, 1) is null); i++)
        {
            game.Host.RunSeconds(0.25);
            game.Garden.Redraw();
        }

        var merged = Plant.FindPlant(1, 1);
        Assert.NotNull(merged);
        Assert.Equal(2, merged.TablePosition);
        Assert.Equal(0, merged.Level);
        Assert.False(merged.putAnimation);
        Assert.False(game.Dialogs.WaitForPlant);
        Assert.Equal(1, game.Garden.Pot(1, 1).PutAnim!.TriggerCounts["PutAnimT"]);
        Assert.True(game.Garden.Pot(1, 1).PlantImage!.gameObject.activeSelf);
        // The chosen pot must be cleared, or it would still point at the filled one.
        Assert.Equal((0, 0), (ChosenPot.Floor, ChosenPot.Slot));
    }
}
