/*
 * Checks the flower list against the state behind it: which rows exist, in what order, what each
 * one shows and where the list scrolls to on opening. The tests build a SceneGame with a prepared
 * list of plants, open the list through its screen helper, let the host run frames or seconds,
 * then compare the rows with the plants. Prices, levels and offers are chosen so that each row
 * takes one known form, which Describe turns into a single comparable string. The scrolling tests
 * derive the expected offset from the position of the last row the player can buy.
 */
using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Garden;

/// <summary>What each row of the flower list shows, and the order of the rows.</summary>
public sealed class PlantRowsTests
{
    /// <summary>
    /// The main loop's repairs add rows while the list may be open: a video offer that needs a copy of
    /// its kind, and the first kind's row for oxygen put back at the head. The open list shows them at once.
    /// </summary>
    [Theory]
    [InlineData("video offer")]
    [InlineData("first kind for oxygen")]
    public void ARowARepairAddsShowsInTheOpenList(string repair)
    {
        using var world = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            // Kind 5 is the best, and every kind-4 entry is planted: the offer of kind 4 needs a copy.
            FlowerCopy.FromCatalogue(data, 5, 1, 4);
            // Single throws unless exactly one kind-4 entry exists, so giving this one a floor and
            // slot leaves no kind-4 entry unplanted.
            var four = data.Plants.Single(p => p.TablePosition == 4);
            (four.Floor, four.Slot) = (1, 3);
        }));
        // The list must be open before the repair runs; opened later, it would build its rows from
        // the finished data and prove nothing about adding to an open list.
        world.FlowerList.Open();
        var game = world.Loop;

        Plant added;
        if (repair == "video offer")
        {
            // The timer is set to 0 before the check, so no waiting time is left on it when the
            // offer is looked for.
            GameDataHolder.TimersRef().SetTimer(Constants.PlantForVideoTimerName, 0, false);
            game.CheckPlantForVideo();
            // Fails both when no entry carries the offer and when more than one does. The next
            // assertion shows that the entry is an unplanted copy of kind 4, not the planted
            // flower itself.
            added = Assert.Single(world.Plants, p => p.ForVideo);
            Assert.Equal((4, false), (added.TablePosition, added.IsPlanted()));
        }
        else
        {
            // The player bought the Lily row for oxygen (it is planted now and no longer on sale).
            var bought = world.Plants.Single(p => p.TablePosition == 1 && p.ForOxygen);
            (bought.ForOxygen, bought.Floor, bought.Slot) = (false, 1, 2);
            // Single above proved there was just one Lily row for oxygen, and its flag is now
            // cleared, so the repair starts with none and has to put a new one at index 0.
            game.FixLilly();
            added = world.Plants[0];
            Assert.True(added.ForOxygen);
        }

        world.Host.RunFrames(2);
        Assert.Contains(added, world.FlowerList.Rows.Select(r => r.Data));
        // Equal counts rule out a row drawn twice or left behind, which the Contains check alone
        // would let pass.
        Assert.Equal(world.Plants.Count, world.FlowerList.Rows.Count);
        // Only the oxygen row has a required place, the head of the list; for the video offer it
        // is enough that the row is there.
        if (repair != "video offer")
        {
            Assert.Same(added, world.FlowerList.Rows[0].Data);
        }
    }

    [Fact]
    public void EveryRowShowsItsEntryInListOrderWithTheFormOfItsOffer()
    {
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            // Cleared first, so the eleven entries below are the whole list and match the eleven
            // expected strings one for one.
            data.Plants.Clear();
            // 600 oxygen lies between the two oxygen prices: the Lily at 400 gets a green button,
            // the Peonies at 4k a disabled one that is off.
            data.Oxygen = 600;
            data.Crystals = 5;
            var free = FlowerCopy.FromCatalogue(data, 1);
            // Both flags are set on purpose. The expected row reads "Free" with no oxygen icon or
            // price, so the free offer wins over the oxygen one.
            free.ForOxygen = free.ForFree = true;
            FlowerCopy.FromCatalogue(data, 1).ForOxygen = true;
            FlowerCopy.FromCatalogue(data, 1);
            // Level 12 of 50 gives the expected bar of 12 / 50 = 0.24 and the grade "12/50".
            FlowerCopy.FromCatalogue(data, 1, 1, 1, level: 12);
            FlowerCopy.FromCatalogue(data, 2).ForOxygen = true;
            FlowerCopy.FromCatalogue(data, 2).ForVideo = true;
            // The state holds 5 crystals and the price is 30, yet the expected button is green and
            // not off, unlike the oxygen row that costs too much.
            FlowerCopy.FromCatalogue(data, 3).ForCrystals = true;
            FlowerCopy.FromCatalogue(data, 3);
            // Two kind-4 flowers at level 50 can merge with each other, so both buttons are
            // enabled. The single kind-5 flower below has the same level but no partner, so its
            // Merge button is disabled and off.
            FlowerCopy.FromCatalogue(data, 4, 1, 2, level: 50);
            FlowerCopy.FromCatalogue(data, 4, 1, 3, level: 50);
            FlowerCopy.FromCatalogue(data, 5, 1, 4, level: 50);
        }));

        game.FlowerList.Open();

        // Order is checked against the plants first, so a failure in the text comparison below
        // points to what a row shows and not to where it stands.
        Assert.Equal(game.Plants, game.FlowerList.Rows.Select(r => r.Data));
        Assert.Equal(
            new[]
            {
                "Lily | icon Lily_1 | bar 0 | button green | caption Free",
                "Lily | icon Lily_1 | bar 0 | button green | oxygen | price 400",
                "Lily | icon Lily_1 | bar 0 | button green | caption Plant",
                "Lily | icon Lily_1 | bar 0.24 | button enabled | upgrade 57 | Level 12 | grade 12/50 | 7 oxygen/s",
                "Peonies | icon pion_3 | bar 0 | button disabled off | oxygen | price 4k",
                "Peonies | icon pion_3 | bar 0 | button green | video | watch",
                "Black Lotus | icon black_lotos_3 | bar 0 | button green | crystal | price 30",
                "Black Lotus | icon lotos_0 | bar 0 | Merge previous flowers to receive Black Lotus",
                "Hyacinth | icon hyacinth_3 | bar 1 | button enabled | caption Merge | Level 50 | grade Bloom | 208 oxygen/s",
                "Hyacinth | icon hyacinth_3 | bar 1 | button enabled | caption Merge | Level 50 | grade Bloom | 208 oxygen/s",
                "Camellia | icon camellia_3 | bar 1 | button disabled off | caption Merge | Level 50 | grade Bloom | 416 oxygen/s",
            },
            game.FlowerList.Rows.Select(Describe));
    }

    [Fact]
    public void ARebuiltListIsSortedByKindThenOffersFirstThenFlowersThatCannotMerge()
    {
        // Filled inside the arrange callback, where the entries are created, and read after the
        // list has been opened and sorted.
        var expected = new List<Plant>();
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.Plants.Clear();
            // The entries are added out of order on purpose: the twins that can merge stand on
            // both sides of a Lily, and the Lily's offer comes after the planted Lily it has to
            // precede.
            var twinA = FlowerCopy.FromCatalogue(data, 2, 1, 1, level: 50);
            var lone = FlowerCopy.FromCatalogue(data, 1, 1, 3, level: 10);
            var twinB = FlowerCopy.FromCatalogue(data, 2, 1, 2, level: 50);
            var young = FlowerCopy.FromCatalogue(data, 2, 1, 4, level: 3);
            var offer = FlowerCopy.FromCatalogue(data, 1);
            offer.ForOxygen = true;
            // Many rows equal in all three keys, interleaved with others: they keep their order.
            var plain = new List<Plant>();
            // Adds 20 rows of kind 3 with kinds 4, 5, 6, 4 and so on in between. A sort that does
            // not keep equal rows in order would be likely to shuffle some of them.
            for (var i = 0; i < 20; i++)
            {
                plain.Add(FlowerCopy.FromCatalogue(data, 3));
                FlowerCopy.FromCatalogue(data, 4 + i % 3);
            }

            // Added after the level-3 flower but expected before it, so an unplanted row goes
            // ahead of a planted flower of its kind, even when neither can merge.
            var peony = FlowerCopy.FromCatalogue(data, 2);
            expected.AddRange([offer, lone, peony, young, twinA, twinB]);
            expected.AddRange(plain);
            // OrderBy keeps equal entries in their present order, and AddRange runs the query at
            // once, while the plants still stand in the order they were added.
            expected.AddRange(data.Plants.Where(p => p.TablePosition >= 4).OrderBy(p => p.TablePosition));
        }));

        game.FlowerList.Open();

        // The plants themselves must be sorted, not just the rows, so that both keep the same
        // index for an entry.
        Assert.Equal(expected, game.Plants);
        Assert.Equal(expected, game.FlowerList.Rows.Select(r => r.Data));
        // The request to sort must be cleared once it has been served.
        Assert.False(game.FlowerList.Controller.NeedSort);
    }

    [Fact]
    public void TheListRefreshesOnlyWhileItIsOnScreen()
    {
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            // With no oxygen the only row, an oxygen offer, starts with a button that cannot be
            // pressed, so a later change can come only from a refresh.
            data.Oxygen = 0;
            data.Plants.Clear();
            FlowerCopy.FromCatalogue(data, 1).ForOxygen = true;
        }));
        game.FlowerList.Open();
        var button = game.FlowerList.Rows[0].PlantButton!;
        Assert.False(button.interactable);

        // Exactly the price of the Lily: having just enough must count as being able to buy.
        game.Data.Oxygen = 400;
        game.Host.RunSeconds(0.3);
        Assert.True(button.interactable);

        game.Dialogs.ScheduleState(DialogState.Closed, false);
        game.Host.RunFrames(2);
        // The oxygen goes only after the list has closed. The button then keeps its old state for
        // 0.6 seconds, twice the time in which the open list was seen to refresh, so no refresh
        // reached it.
        game.Data.Oxygen = 0;
        game.Host.RunSeconds(0.6);
        Assert.True(button.interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningTheListGoesToTheTopOrWithAutomaticScrollingToTheLastRowThePlayerCanBuy(bool autoScroll) =>
        OpenTheListAndFindItsPlace(autoScroll, firstOpening: false);

    /// <summary>
    /// The very first opening after a start lands where any later one does, on the last row the player
    /// can buy: in a late game the list is rebuilt and sorted as it first comes up, and the place must
    /// be found on the rows as the player then sees them.
    /// </summary>
    [Fact]
    public void TheFirstOpeningAfterAStartLandsOnTheLastRowThePlayerCanBuy()
    {
        // The state comes from a save written before the game loads, so the opening tested really
        // is the first after a start and the list has not been sorted by an earlier one.
        using var game = new SceneGame(beforeLoad: dir =>
        {
            var data = LateGameState.Build();
            data.Oxygen = 1e6;
            Verdello.Tests.Support.Systems.WriteSave(dir, data);
        });
        Constants.AutoScrollEnabled = true;
        game.Host.RunSeconds(1);
        // Closes whatever dialogs come up after the start, one second apart. The limit of ten
        // tries keeps a dialog that will not close from hanging the test.
        for (var i = 0; i < 10 && game.Dialogs.currentState != DialogState.Closed; i++)
        {
            game.Dialogs.ScheduleState(DialogState.Closed, false);
            game.Host.RunSeconds(1);
        }

        var list = game.Find(FlowerListScreen.List).GetComponent<PlantsController>()!;
        // One full visit: opens the list from the navigation bar, checks where it came to rest,
        // closes it and returns the offset, so that two visits can be compared.
        float Open()
        {
            game.Host.Click(NavBarScreen.Plants);
            game.Host.RunSeconds(0.5);
            // A rebuilt list may still hold children that are destroyed or about to be. Counting
            // them could pick a row the player no longer sees.
            var last = list.PlantList!.Children.Where(c => !c.isDestroyed && !c.destroyPending)
                .Select(c => c.GetComponent<PlantController>()!).Last(r => r.CanBuy());
            // Positions grow downwards as negative Y, so the sign is turned, and one and a half
            // rows of 220 are left above the row: a row at Y -2200 gives 2200 - 330 = 1870.
            Assert.Equal(-last.transform.anchoredPosition.Y - 1.5f * 220f, list.scroll!.ScrollY, 0.5f);
            var at = list.scroll.ScrollY;
            game.Dialogs.ScheduleState(DialogState.Closed, false);
            game.Host.RunSeconds(0.5);
            return at;
        }

        var first = Open();
        // Keeps the comparison meaningful: at the very end of the list many different targets
        // would stop at the same offset.
        Assert.True(first < list.scroll!.MaxScroll - 1f, "the first opening ran to the end of the list");
        Assert.Equal(first, Open(), 0.5f);
    }

    private static void OpenTheListAndFindItsPlace(bool autoScroll, bool firstOpening)
    {
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data =>
        {
            data.TutorialCompleted = true;
            // Together with the oxygen flag on the first six rows, this amount makes the fifth row
            // the last one the player can buy.
            data.Oxygen = 200_000;
            data.Plants = Constants.InitialPlants();
            foreach (var row in data.Plants.Take(6))
            {
                row.ForOxygen = true;
            }
        }));
        Constants.AutoScrollEnabled = autoScroll;
        // An earlier visit leaves the list scrolled to 2000, so the offset of 0 expected without
        // automatic scrolling shows a real return to the top and not a list that never moved.
        if (!firstOpening)
        {
            game.FlowerList.Open();
            game.FlowerList.Controller.scroll!.SetScroll(2000f);
            game.Dialogs.ScheduleState(DialogState.Closed, false);
            game.Host.RunFrames(2);
        }

        game.FlowerList.Open();
        // Half a second lets any scrolling come to rest before the offset is read.
        game.Host.RunSeconds(0.5);

        // Kinds 1 to 5 are affordable, kind 6 is not: the fifth row stops one and a half rows below the top.
        var fifth = game.FlowerList.Rows[4];
        var expected = autoScroll ? -fifth.transform.anchoredPosition.Y - 1.5f * 220f : 0f;
        Assert.Equal(expected, game.FlowerList.Controller.scroll!.ScrollY, 0.5f);
    }

    [Fact]
    public void ARowAddedForAnEntryTakesThePlaceOfTheFirstEntryOfItsKind()
    {
        using var game = new SceneGame(stopLoop: true, clearDialogs: true, arrange: SceneGame.OnState(data => data.Plants = Constants.InitialPlants()));
        game.FlowerList.Open();
        var peonies = game.Plants[1];
        var offer = Plant.CreateDublicate(peonies);
        offer.ForOxygen = true;
        // The entry goes into the data before the list is told of it, at index 1, directly ahead
        // of the Peonies it was copied from; rows and plants would otherwise disagree on the
        // order.
        game.Plants.Insert(1, offer);

        game.FlowerList.Controller.AddNewForceFirst(offer);

        var rows = game.FlowerList.Rows;
        Assert.Equal(game.Plants.Count, rows.Count);
        // The new row takes index 1 and pushes the old Peonies row to 2. The price "4k" shows that
        // the row was filled from the offer, not just inserted.
        Assert.Same(offer, rows[1].Data);
        Assert.Equal("4k", rows[1].Price!.text);
        Assert.Same(peonies, rows[2].Data);
    }

    /// <summary>A row as the player reads it: every shown part in a fixed order.</summary>
    internal static string Describe(PlantController row)
    {
        // These three parts open every description. The bar is rounded to two places and written
        // with the invariant culture, so 0.24 reads the same on a machine that uses a decimal
        // comma.
        var parts = new List<string> { row.Name!.text, "icon " + row.Icon!.sprite?.name, "bar " + Math.Round(row.GradeBar!.fillAmount, 2).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var button = row.PlantButton!;
        // A row may have no button at all, as with the Black Lotus that has to be merged first;
        // its description then goes straight on to the texts.
        if (button.gameObject.activeSelf)
        {
            var color = button.GetComponent<Image>()!.color;
            // A colour that is none of the three known ones is written out as it is, so a failed
            // comparison shows it. "off" is added separately because colour and being pressable
            // are set independently.
            var look = color == row.GreenColor ? "green" : color == row.EnabledColor ? "enabled" : color == row.DisabledColor ? "disabled" : color.ToString();
            parts.Add("button " + look + (button.interactable ? "" : " off"));
        }

        // The text is read before Add looks at whether the part is shown, so each part whose text
        // is read here must exist on the row even when it is hidden.
        Add(row.PlantText, "caption " + row.PlantText!.text);
        Add(row.OxygenIcon, "oxygen");
        Add(row.CrystalIcon, "crystal");
        Add(row.VideoIcon, "video");
        Add(row.VideoText, "watch");
        Add(row.Price, "price " + row.Price!.text);
        Add(row.Upgrade, "upgrade " + row.UpgradeTextAmount!.text);
        Add(row.X10, "x10 " + row.X10Amount!.text.Replace("\n", " "));
        Add(row.NeedPrev, row.NeedPrev!.text);
        Add(row.Level, row.Level!.text);
        Add(row.Grade, "grade " + row.Grade!.text);
        Add(row.Productivity, row.Productivity!.text);
        return string.Join(" | ", parts);

        void Add(object? part, string text)
        {
            // Parts are held either as components or as game objects, and both lead to the object
            // whose visibility counts. Null matches neither and adds nothing.
            var node = part switch
            {
                Component c => c.gameObject,
                GameObject g => g,
                _ => null,
            };
            // Looks at the whole hierarchy, so a part that is active itself but sits under a
            // hidden parent is left out, as the player would not see it.
            if (node is { activeInHierarchy: true })
            {
                parts.Add(text);
            }
        }
    }
}
