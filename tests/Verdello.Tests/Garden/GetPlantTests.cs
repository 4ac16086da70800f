using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

/// <summary>Merging and planting through the get-plant dialog, and its upgrade offer.</summary>
public sealed class GetPlantTests
{
    [Fact]
    public void AMergeFromTheListPutsTheNewFlowerIntoThePotOfTheTappedRow()
    {
        Plant left = null!, tapped = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            GardenWorld.Flower(data, 1).ForOxygen = true;
            left = GardenWorld.Flower(data, 2, 1, 1, level: 50);
            tapped = GardenWorld.Flower(data, 2, 1, 2, level: 50);
            GardenWorld.Flower(data, 3);
        });
        // The garden shows its top floor, so the flower waits for the scroll down to floor 1.
        world.Floors.RefillCells();
        world.OpenList();

        world.TapRow(tapped, r => r.PlantButton);

        var dialog = world.GetPlant;
        Assert.Equal(DialogState.GetPlant, world.Dialogs.currentState);
        Assert.Equal(("CONRATULATION!", "Black Lotus", "black_lotos_3"), (dialog.Title!.text, dialog.Amount!.text, dialog.PlantIcon!.sprite!.name));
        Assert.False(dialog.Upgrade!.activeSelf);
        Assert.False(dialog.CloseButton!.gameObject.activeSelf);
        // The two flowers are gone already, the plain Black Lotus row is used up and Peonies keep a row.
        Assert.DoesNotContain(left, world.Plants);
        Assert.DoesNotContain(tapped, world.Plants);
        Assert.DoesNotContain(world.Plants, p => p.TablePosition == 3);
        Assert.Single(world.Plants, p => p.TablePosition == 2 && !p.IsPlanted());

        world.Host.Click(dialog.DialogButton!.gameObject);
        world.Host.RunFrames(2);
        Assert.True(world.Floors.IsScrollingToCell);
        Assert.DoesNotContain(world.Plants, p => p.TablePosition == 3);
        world.WaitForPut();

        var lotus = Assert.Single(world.Plants, p => p.TablePosition == 3);
        Assert.Equal((1, 2, 0, true), (lotus.Floor, lotus.Slot, lotus.Level, lotus.putAnimation));
        Assert.True(world.HeldForPot);
        Assert.Equal((0, 0), (PlantsController.ClickedFloor, PlantsController.ClickedSlot));
        world.Events.AssertSent("merge_plant", ("place", "menu"), ("new_flower_name", "Black Lotus"));
        Assert.Equal(1, world.Events.Count("tutorial_merge_first"));
        Assert.Contains("TutorialMerge", world.Data.Tutorial);
        Assert.Equal(world.Plants.OrderBy(p => p.TablePosition).ThenBy(p => p.IsPlanted()), world.Plants);
        Assert.Equal(world.Plants, world.Rows.Select(r => r.Data));

        // A second merge, from a pot this time, is not the first any more.
        var a = GardenWorld.Flower(world.Data, 1, 1, 3, level: 50);
        GardenWorld.Flower(world.Data, 1, 1, 4, level: 50);
        PlantsController.SetClicked(1, 3);
        GetPlantController.PlantFlower(a, GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        world.Host.RunFrames(2);
        world.Continue();

        Assert.Equal(1, world.Events.Count("tutorial_merge_first"));
        Assert.Equal(2, world.Events.Count("merge_plant"));
        world.Events.AssertSent("merge_plant", ("place", "floor"), ("new_flower_name", "Peonies"));
        Assert.Single(world.Data.Tutorial, "TutorialMerge");
    }

    [Theory]
    [InlineData("decline")]
    [InlineData("crystals")]
    [InlineData("video")]
    public void TheUpgradeOfferDeclinedPutsTheMergeResultAndTakenPutsTheNextKind(string answer)
    {
        var take = answer != "decline";
        Plant left = null!, hyacinthRow = null!;
        using var world = new GardenWorld(data =>
        {
            data.TutorialCompleted = true;
            data.Crystals = 9;
            data.Plants.Clear();
            left = GardenWorld.Flower(data, 2, 1, 1, level: 50);
            GardenWorld.Flower(data, 2, 1, 2, level: 50);
            GardenWorld.Flower(data, 3);
            hyacinthRow = GardenWorld.Flower(data, 4);
            GameRandom.Source = new ScriptedRandom([5]);
        });
        world.OpenList();
        world.TapRow(left, r => r.PlantButton);

        var dialog = world.GetPlant;
        Assert.Equal(
            ("FREE UPGRADE!", "Hyacinth", "hyacinth_3", "Black Lotus", "black_lotos_3", "10"),
            (dialog.Title!.text, dialog.Amount!.text, dialog.PlantIcon!.sprite!.name, dialog.UpgradeAmount!.text, dialog.UpgradePlantIcon!.sprite!.name, dialog.crystals!.text));
        Assert.True(dialog.Upgrade!.activeSelf);
        Assert.True(dialog.CloseButton!.gameObject.activeSelf);

        // While the offer shows, neither a tap on the card nor crystals the player lacks move on.
        world.Host.Click(ScreenPaths.Dialogs.GetPlantPicture);
        world.Host.Click(dialog.Crystals!.gameObject);
        world.Host.RunFrames(2);
        Assert.Equal(DialogState.GetPlant, world.Dialogs.currentState);
        Assert.Equal(9, world.Data.Crystals);

        world.Data.Crystals = 15;
        if (answer == "video")
        {
            // The dialog stays under the advert, and the flower is put once the video has rewarded.
            world.Ads.Load();
            world.Host.Click(dialog.Video!.gameObject);
            Assert.Equal(1, world.Ads.Shows);
            world.WatchAdvert();
            world.WaitForPut();
            world.Events.AssertSent("ad_showed", ("place", "upgrade"));
        }
        else
        {
            world.Continue(d => take ? d.Crystals : d.CloseButton);
        }

        var put = Assert.Single(world.Plants, p => p.IsPlanted());
        Assert.Equal((1, 1, 0), (put.Floor, put.Slot, put.Level));
        if (take)
        {
            Assert.Equal((4, answer == "video" ? 15 : 5), (put.TablePosition, world.Data.Crystals));
            // The catalogue keeps a row of the skipped kind.
            Assert.Single(world.Plants, p => p.TablePosition == 3 && !p.IsPlanted());
            world.Events.AssertSent("merge_plant", ("new_flower_name", "Hyacinth"));
        }
        else
        {
            Assert.Equal((3, 15), (put.TablePosition, world.Data.Crystals));
            Assert.Same(hyacinthRow, Assert.Single(world.Plants, p => p.TablePosition == 4));
            world.Events.AssertSent("merge_plant", ("new_flower_name", "Black Lotus"));
        }
    }

    [Fact]
    public void NoUpgradeIsOfferedBeforeTheTutorialIsComplete()
    {
        ScriptedRandom chance = null!;
        using var world = new GardenWorld(data =>
        {
            data.Plants.Clear();
            GardenWorld.Flower(data, 2, 1, 1, level: 50);
            GardenWorld.Flower(data, 2, 1, 2, level: 50);
            GardenWorld.Flower(data, 3);
            GameRandom.Source = chance = new ScriptedRandom([0, 0]);
        });

        GetPlantController.PlantFlower(world.Plants[0], GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        GetPlantController.PlantFlower(GardenWorld.Flower(world.Data, 5), GetPlantController.PlantType.OXYGENBOX, GetPlantController.Place.SEED_BOX);
        world.Host.RunFrames(2);

        Assert.Equal("CONRATULATION!", world.GetPlant.Title!.text);
        Assert.False(world.GetPlant.upgrade);
        Assert.DoesNotContain(chance.IntDraws, d => d == (0, 100));
    }

    /// <summary>
    /// A box flower's offer jumps two or three kinds; a merge's jumps one kind beyond the result.
    /// Where the jump points past the last kind no offer is made and the flower received is put.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 2, "Kala lily")]
    [InlineData(false, 5, 3, "Lavander")]
    [InlineData(false, 24, 2, "Black Dahlia")]
    [InlineData(false, 24, 3, null)]
    [InlineData(true, 25, 0, null)]
    public void TheOfferPointsAtABetterKindOrIsLeftOutPastTheLast(bool merge, int kind, int jump, string? offered)
    {
        using var world = new GardenWorld(data =>
        {
            data.TutorialCompleted = true;
            data.Plants = Constants.InitialPlants();
            if (merge)
            {
                GardenWorld.Flower(data, kind, 1, 1, level: 50);
                GardenWorld.Flower(data, kind, 1, 2, level: 50);
            }

            GameRandom.Source = new ScriptedRandom([5, jump]);
        });
        var flower = merge ? world.Plants.Last() : Plant.CreateDublicate(world.Plants[kind - 1]);
        var type = merge ? GetPlantController.PlantType.MERGE : GetPlantController.PlantType.OXYGENBOX;

        GetPlantController.PlantFlower(flower, type, GetPlantController.Place.SEED_BOX);
        world.Host.RunFrames(2);

        Assert.Equal(offered is not null, world.GetPlant.upgrade);
        Assert.Equal(offered is null ? "CONRATULATION!" : "FREE UPGRADE!", world.GetPlant.Title!.text);
        if (offered is not null)
        {
            Assert.Equal(offered, world.GetPlant.Amount!.text);
            return;
        }

        world.Continue();
        var put = Assert.Single(world.Plants, p => p.IsPlanted());
        Assert.Equal(merge ? kind + 1 : kind, put.TablePosition);
        world.Events.AssertSent(merge ? "merge_plant" : "plant_flower", ("place", "seed_box"));
    }
}
