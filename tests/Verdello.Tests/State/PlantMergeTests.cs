using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class PlantMergeTests
{
    [Theory]
    [InlineData(3, 50, 3, 50, true, true)]
    [InlineData(3, 50, 3, 50, false, true)] // the twin need not stand in a pot
    [InlineData(3, 50, 3, 49, true, false)]
    [InlineData(3, 49, 3, 50, true, false)]
    [InlineData(3, 50, 4, 50, true, false)] // a lone maxed flower
    [InlineData(3, 57, 3, 60, true, true)] // levels above the top count as maxed
    [InlineData(25, 50, 25, 50, true, true)]
    [InlineData(26, 50, 26, 50, true, false)] // the last kind has nothing to merge into
    public void CanMergeWantsAMaxedTwinOfTheSameKind(int kind, int level, int twinKind, int twinLevel, bool twinPlanted, bool expected)
    {
        using var game = new NewGame();
        var flower = game.Flower(kind, 2, 1, level);
        game.Plants.Add(flower);
        game.Plants.Add(game.Flower(twinKind, twinPlanted ? 2 : 0, twinPlanted ? 2 : 0, twinLevel));

        Assert.Equal(expected, flower.CanMerge());
    }

    [Fact]
    public void MergingTheLastTwoOfAKindUsesUpTheNextRowAndKeepsARowOfTheKind()
    {
        using var game = new NewGame();
        game.Data.UnlockedFloors = 1;
        var plants = game.Plants;
        var row3 = plants.Single(p => p.TablePosition == 3);
        (row3.Floor, row3.Slot, row3.Level) = (2, 1, 50);
        var twin = game.Flower(3, 2, 2);
        plants.Add(twin);
        var row4 = plants.Single(p => p.TablePosition == 4);
        var before = plants.Count;

        var result = row3.Merge();

        Assert.NotNull(result);
        Assert.Equal((4, 0, 0, 0, "Hyacinth", 8.0, 900.0), (result.TablePosition, result.Level, result.Floor, result.Slot, result.Name!, result.BaseRev, result.RatePrice));
        Assert.NotEqual(row4.UID, result.UID);
        Assert.DoesNotContain(result, plants);
        Assert.DoesNotContain(plants, p => p.TablePosition == 4);
        Assert.DoesNotContain(row3, plants);
        Assert.DoesNotContain(twin, plants);

        // Kind 3 keeps one plain catalogue row, appended at the end with a new identity.
        Assert.Equal(before - 3 + 1, plants.Count);
        var newRow = plants[^1];
        Assert.Equal((3, 0, 0, 0, false), (newRow.TablePosition, newRow.Level, newRow.Floor, newRow.Slot, newRow.ForOxygen));
        Assert.NotEqual(row3.UID, newRow.UID);
        Assert.NotEqual(twin.UID, newRow.UID);
    }

    [Fact]
    public void MergingStarterLiliesKeepsTheOtherLiliesAndAnOfferedNextRow()
    {
        using var game = new NewGame();
        var plants = game.Plants;
        var (offer, first, second, third) = (plants[0], plants[1], plants[2], plants[3]);
        var row2 = plants[4];
        row2.ForVideo = true; // an offer, not the plain row: it must stay

        var result = first.Merge();

        Assert.NotNull(result);
        Assert.Equal((2, 0, false), (result.TablePosition, result.Level, result.ForVideo));
        // The partner is the first other maxed Lily: the level-0 row for oxygen is passed over.
        Assert.Equal(new[] { offer, third, row2 }, plants.Take(3));
        Assert.DoesNotContain(first, plants);
        Assert.DoesNotContain(second, plants);
        Assert.Equal(27, plants.Count);
    }

    // The next kind's catalogue row, offered as given: a free row is still the plain row, which a merge
    // uses up and FindUnplanted finds; an offer for oxygen, crystals or a video stays on sale.
    [Theory]
    [InlineData("", true)]
    [InlineData("free", true)]
    [InlineData("oxygen", false)]
    [InlineData("crystals", false)]
    [InlineData("video", false)]
    public void TheNextKindsPlainRowIsUsedUpByAMergeAndAFreeRowIsPlain(string offer, bool plain)
    {
        using var game = new NewGame();
        var plants = game.Plants;
        var row2 = plants[4];
        Assert.Equal(2, row2.TablePosition);
        (row2.ForFree, row2.ForOxygen, row2.ForCrystals, row2.ForVideo) = (offer == "free", offer == "oxygen", offer == "crystals", offer == "video");

        Assert.Equal(plain ? row2 : null, row2.FindUnplanted());
        var result = plants[1].Merge();

        Assert.NotNull(result);
        Assert.Equal(!plain, plants.Contains(row2));
    }

    [Fact]
    public void MergeWithoutATwinOrWithoutTheNextKindChangesNothing()
    {
        using var game = new NewGame();
        var plants = game.Plants;
        var lone = game.Flower(5, 2, 1);
        plants.Add(lone);
        var snapshot = plants.ToList();

        Assert.Null(lone.Merge());
        Assert.Equal(snapshot, plants);

        plants.RemoveAll(p => p.TablePosition == 2);
        snapshot = plants.ToList();
        Assert.Null(plants[1].Merge());
        Assert.Equal(snapshot, plants);
    }

    [Fact]
    public void LookupsScanTheListInOrder()
    {
        using var game = new NewGame();
        var plants = game.Plants;

        Assert.Same(plants[2], Plant.FindPlant(1, 2));
        Assert.Null(Plant.FindPlant(1, 4));
        Assert.Same(plants[0], Plant.GetPlantByIndex(1));
        Assert.Null(Plant.GetPlantByIndex(27));
        Assert.Same(plants[1], Plant.GetPlantedAndMaxedByIndex(1));
        Assert.Equal(3, Plant.GetPlantedAndMaxedCountByIndex(1));
        Assert.Equal(0, Plant.GetPlantedAndMaxedCountByIndex(2));
        Assert.Same(plants[4], plants[1].FindNext());
        Assert.Null(plants[^1].FindNext());

        // Kind 1's only unplanted entry is the row for oxygen: not plain, but unplanted.
        Assert.Null(plants[1].FindUnplanted());
        Assert.Same(plants[0], plants[1].FindUnplanted2());
        Assert.Same(plants[4], plants[4].FindUnplanted());

        Assert.False(Plant.AvailableForVideo());
        plants[^1].ForVideo = true;
        Assert.True(Plant.AvailableForVideo());
    }

    [Fact]
    public void TheBestKindNeverFalls()
    {
        using var game = new NewGame();
        foreach (var p in game.Plants)
        {
            (p.Floor, p.Slot) = (0, 0);
        }

        Assert.Equal(0, game.Data.MaxFlower);
        Assert.Equal(1, Plant.GetLastHave());

        var crocus = game.Flower(6, 1, 1);
        game.Plants.Add(crocus);
        Assert.Equal(6, Plant.GetLastHave());

        game.Plants.Remove(crocus);
        Assert.Equal(6, Plant.GetLastHave());
        Assert.False(crocus.IsLast()); // kind 6 still has its catalogue row
        game.Plants.RemoveAll(p => p.TablePosition == 6);
        Assert.True(crocus.IsLast());
        Assert.Equal(6, game.Data.MaxFlower);
    }

    [Theory]
    [InlineData(2, 3, false, 2, 3)] // the chosen pot is empty
    [InlineData(1, 1, false, 1, 4)] // the chosen pot is taken: the first empty pot
    [InlineData(2, 0, false, 1, 4)] // half a choice is no choice
    [InlineData(0, 0, false, 1, 4)]
    [InlineData(0, 0, true, 2, 1)] // floor 1 full: the next unlocked floor
    [InlineData(1, 4, true, 2, 1)]
    public void SetFreeSlotPrefersTheChosenPot(int chosenFloor, int chosenSlot, bool fillFirstFloor, int floor, int slot)
    {
        using var game = new NewGame();
        game.Data.UnlockedFloors = 1;
        if (fillFirstFloor)
        {
            game.Plants.Add(game.Flower(2, 1, 4));
        }

        ChosenPot.Set(chosenFloor, chosenSlot);
        var flower = game.Flower(5, 0, 0, level: 0);

        Assert.True(flower.SetFreeSlot());
        Assert.Equal((floor, slot), (flower.Floor, flower.Slot));
    }

    [Fact]
    public void SetFreeSlotWithEveryPotTakenLeavesTheFlowerUnplanted()
    {
        using var game = new NewGame();
        game.Plants.Add(game.Flower(2, 1, 4));
        ChosenPot.Set(1, 2);
        var flower = game.Flower(5, 0, 0, level: 0);

        Assert.False(flower.SetFreeSlot());
        Assert.Equal((0, 0), (flower.Floor, flower.Slot));
    }
}
