/*
 * Drives the get-plant dialog in a built game scene and checks which flower ends up in which pot.
 * Each test arranges the plant list, then hands a flower over, either by tapping a row of the
 * flower list or by calling PlantFlower directly. The dialog is read once it shows; the pots, the
 * remaining rows and the analytics events are read after it has been answered. GameRandom.Source
 * and the clicked pot are static, so a test that needs an upgrade offer scripts the draws while it
 * arranges the state.
 */
using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Garden;

/// <summary>Merging and planting through the get-plant dialog, and its upgrade offer.</summary>
public sealed class GetPlantTests
{
    /// <summary>
    /// Two level-50 Peonies (kind 2) in pots 1 and 2 merge into a Black Lotus (kind 3), one kind
    /// up. The result goes to pot 2 because that row was tapped. TutorialCompleted is not set, so
    /// no offer appears.
    /// </summary>
    [Fact]
    public void AMergeFromTheListPutsTheNewFlowerIntoThePotOfTheTappedRow()
    {
        Plant left = null!, tapped = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            FlowerCopy.FromCatalogue(data, 1).ForOxygen = true;
            left = FlowerCopy.FromCatalogue(data, 2, 1, 1, level: 50);
            tapped = FlowerCopy.FromCatalogue(data, 2, 1, 2, level: 50);
            FlowerCopy.FromCatalogue(data, 3);
        }));
        // The garden shows its top floor, so the flower waits for the scroll down to floor 1.
        game.Garden.List.RefillCells();
        game.FlowerList.Open();

        game.FlowerList.TapRow(tapped, r => r.PlantButton);

        var dialog = game.GetPlant.Controller;
        Assert.Equal(DialogState.GetPlant, game.Dialogs.currentState);
        Assert.Equal(("CONRATULATION!", "Black Lotus", "black_lotos_3"), (dialog.Title!.text, dialog.Amount!.text, dialog.PlantIcon!.sprite!.name));
        Assert.False(dialog.Upgrade!.activeSelf);
        Assert.False(dialog.CloseButton!.gameObject.activeSelf);
        // The two flowers are gone already, the plain Black Lotus row is used up and Peonies keep a row.
        Assert.DoesNotContain(left, game.Plants);
        Assert.DoesNotContain(tapped, game.Plants);
        Assert.DoesNotContain(game.Plants, p => p.TablePosition == 3);
        Assert.Single(game.Plants, p => p.TablePosition == 2 && !p.IsPlanted());

        game.Host.Click(dialog.DialogButton!.gameObject);
        game.Host.RunFrames(2);
        // The pot is out of view, so the click starts a scroll and kind 3 is still missing from
        // the list. The checks on the put flower have to come after WaitForPut.
        Assert.True(game.Garden.List.IsScrollingToCell);
        Assert.DoesNotContain(game.Plants, p => p.TablePosition == 3);
        game.GetPlant.WaitForPut();

        var lotus = Assert.Single(game.Plants, p => p.TablePosition == 3);
        Assert.Equal((1, 2, 0, true), (lotus.Floor, lotus.Slot, lotus.Level, lotus.putAnimation));
        Assert.True(game.GetPlant.HeldForPot);
        Assert.Equal((0, 0), (PlantsController.ClickedFloor, PlantsController.ClickedSlot));
        game.Analytics.AssertSent("merge_plant", ("place", "menu"), ("new_flower_name", "Black Lotus"));
        Assert.Equal(1, game.Analytics.Count("tutorial_merge_first"));
        Assert.Contains("TutorialMerge", game.Data.Tutorial);
        // False sorts before true and the sort is stable, so equality means the list is ordered by
        // kind, with unplanted rows ahead of planted ones. The next check holds the rows on screen
        // to the same order.
        Assert.Equal(game.Plants.OrderBy(p => p.TablePosition).ThenBy(p => p.IsPlanted()), game.Plants);
        Assert.Equal(game.Plants, game.FlowerList.Rows.Select(r => r.Data));

        // A second merge, from a pot this time, is not the first any more.
        var a = FlowerCopy.FromCatalogue(game.Data, 1, 1, 3, level: 50);
        FlowerCopy.FromCatalogue(game.Data, 1, 1, 4, level: 50);
        // This merge bypasses the list, so the test sets the clicked pot itself before the call.
        // Two Lilies (kind 1) give Peonies (kind 2), and the TutorialMerge entry from the first
        // merge keeps tutorial_merge_first at one.
        PlantsController.SetClicked(1, 3);
        GetPlantController.PlantFlower(a, GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        game.Host.RunFrames(2);
        game.GetPlant.Continue();

        Assert.Equal(1, game.Analytics.Count("tutorial_merge_first"));
        Assert.Equal(2, game.Analytics.Count("merge_plant"));
        game.Analytics.AssertSent("merge_plant", ("place", "floor"), ("new_flower_name", "Peonies"));
        Assert.Single(game.Data.Tutorial, "TutorialMerge");
    }

    [Theory]
    [InlineData("decline")]
    [InlineData("crystals")]
    [InlineData("video")]
    public void TheUpgradeOfferDeclinedPutsTheMergeResultAndTakenPutsTheNextKind(string answer)
    {
        var take = answer != "decline";
        Plant left = null!, hyacinthRow = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.TutorialCompleted = true;
            data.Crystals = 9;
            data.Plants.Clear();
            left = FlowerCopy.FromCatalogue(data, 2, 1, 1, level: 50);
            FlowerCopy.FromCatalogue(data, 2, 1, 2, level: 50);
            FlowerCopy.FromCatalogue(data, 3);
            hyacinthRow = FlowerCopy.FromCatalogue(data, 4);
            // A chance draw of 5 brings the offer. One scripted value is enough, because a merge's
            // jump is fixed at one kind: Hyacinth (4) instead of Black Lotus (3).
            GameRandom.Source = new ScriptedRandom([5]);
        }));
        game.FlowerList.Open();
        game.FlowerList.TapRow(left, r => r.PlantButton);

        var dialog = game.GetPlant.Controller;
        // During an offer the main name and picture show the better flower, while the fields named
        // Upgrade show the one already earned by the merge.
        Assert.Equal(
            ("FREE UPGRADE!", "Hyacinth", "hyacinth_3", "Black Lotus", "black_lotos_3", "10"),
            (dialog.Title!.text, dialog.Amount!.text, dialog.PlantIcon!.sprite!.name, dialog.UpgradeAmount!.text, dialog.UpgradePlantIcon!.sprite!.name, dialog.crystals!.text));
        Assert.True(dialog.Upgrade!.activeSelf);
        Assert.True(dialog.CloseButton!.gameObject.activeSelf);

        // While the offer shows, neither a tap on the card nor crystals the player lacks move on.
        game.Host.Click(GetPlantScreen.Picture);
        game.Host.Click(dialog.Crystals!.gameObject);
        game.Host.RunFrames(2);
        Assert.Equal(DialogState.GetPlant, game.Dialogs.currentState);
        Assert.Equal(9, game.Data.Crystals);

        // Going from 9 to 15 crystals makes the price of 10 payable while the dialog is open, so
        // the balance that counts is the one at the click. Paying leaves 5; the video and the
        // refusal leave 15.
        game.Data.Crystals = 15;
        if (answer == "video")
        {
            // The dialog stays under the advert, and the flower is put once the video has rewarded.
            game.Ads.Load();
            game.Host.Click(dialog.Video!.gameObject);
            Assert.Equal(1, game.Ads.Shows);
            game.Advert.WatchToEnd();
            game.GetPlant.WaitForPut();
            game.Analytics.AssertSent("ad_showed", ("place", "upgrade"));
        }
        else
        {
            game.GetPlant.Continue(d => take ? d.Crystals : d.CloseButton);
        }

        var put = Assert.Single(game.Plants, p => p.IsPlanted());
        Assert.Equal((1, 1, 0), (put.Floor, put.Slot, put.Level));
        if (take)
        {
            Assert.Equal((4, answer == "video" ? 15 : 5), (put.TablePosition, game.Data.Crystals));
            // The catalogue keeps a row of the skipped kind.
            Assert.Single(game.Plants, p => p.TablePosition == 3 && !p.IsPlanted());
            game.Analytics.AssertSent("merge_plant", ("new_flower_name", "Hyacinth"));
        }
        else
        {
            Assert.Equal((3, 15), (put.TablePosition, game.Data.Crystals));
            Assert.Same(hyacinthRow, Assert.Single(game.Plants, p => p.TablePosition == 4));
            game.Analytics.AssertSent("merge_plant", ("new_flower_name", "Black Lotus"));
        }
    }

    /// <summary>
    /// TutorialCompleted stays unset, and both a merge and a box flower are handed over before a
    /// frame runs, so the check on the draws covers both calls.
    /// </summary>
    [Fact]
    public void NoUpgradeIsOfferedBeforeTheTutorialIsComplete()
    {
        ScriptedRandom chance = null!;
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            FlowerCopy.FromCatalogue(data, 2, 1, 1, level: 50);
            FlowerCopy.FromCatalogue(data, 2, 1, 2, level: 50);
            FlowerCopy.FromCatalogue(data, 3);
            GameRandom.Source = chance = new ScriptedRandom([0, 0]);
        }));

        GetPlantController.PlantFlower(game.Plants[0], GetPlantController.PlantType.MERGE, GetPlantController.Place.FLOOR);
        GetPlantController.PlantFlower(FlowerCopy.FromCatalogue(game.Data, 5), GetPlantController.PlantType.OXYGENBOX, GetPlantController.Place.SEED_BOX);
        game.Host.RunFrames(2);

        Assert.Equal("CONRATULATION!", game.GetPlant.Controller.Title!.text);
        Assert.False(game.GetPlant.Controller.upgrade);
        // IntDraws holds the bounds of the draws, so this shows that the 0-to-100 chance draw was
        // not made at all, rather than made and lost.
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
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.TutorialCompleted = true;
            data.Plants = Constants.InitialPlants();
            if (merge)
            {
                FlowerCopy.FromCatalogue(data, kind, 1, 1, level: 50);
                FlowerCopy.FromCatalogue(data, kind, 1, 2, level: 50);
            }

            // The first value grants the offer and the second is the box flower's jump. Kind 5
            // with jump 2 gives kind 7, Kala lily. Kind 24 reaches 26 with jump 2, but 27 with
            // jump 3, which is past the last kind. Two flowers of kind 25 merge into 26, so one
            // beyond is 27 again.
            GameRandom.Source = new ScriptedRandom([5, jump]);
        }));
        // A box flower is duplicated from the starting list, where kind 5 sits at index 4; a merge
        // has to start from one of the planted pair.
        var flower = merge ? game.Plants.Last() : Plant.CreateDublicate(game.Plants[kind - 1]);
        var type = merge ? GetPlantController.PlantType.MERGE : GetPlantController.PlantType.OXYGENBOX;

        GetPlantController.PlantFlower(flower, type, GetPlantController.Place.SEED_BOX);
        game.Host.RunFrames(2);

        Assert.Equal(offered is not null, game.GetPlant.Controller.upgrade);
        Assert.Equal(offered is null ? "CONRATULATION!" : "FREE UPGRADE!", game.GetPlant.Controller.Title!.text);
        if (offered is not null)
        {
            Assert.Equal(offered, game.GetPlant.Controller.Amount!.text);
            return;
        }

        game.GetPlant.Continue();
        var put = Assert.Single(game.Plants, p => p.IsPlanted());
        // Without an offer a merge of kind 25 puts kind 26, while a box flower of kind 24 is put
        // as 24.
        Assert.Equal(merge ? kind + 1 : kind, put.TablePosition);
        game.Analytics.AssertSent(merge ? "merge_plant" : "plant_flower", ("place", "seed_box"));
    }
}
