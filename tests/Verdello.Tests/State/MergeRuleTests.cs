using Verdello.State;

namespace Verdello.Tests.State;

/// <summary>
/// The merge as a rule over a plain flower list: no host, no loaded game, identities drawn from a
/// counter. A list is written one entry per word, "kind:level" with the letters p (planted), f
/// (free), o (for oxygen), c (for crystals) and v (for a video); the first entry is the flower merged.
/// </summary>
public sealed class MergeRuleTests
{
    [Theory]
    // list => result kind, the entry used up (-1: none), the merged kind gets a fresh row
    [InlineData("3:50p 3:50p 4:0", 4, 2, true)]
    [InlineData("3:50p 3:50 4:0", 4, 2, true)] // the twin need not stand in a pot
    [InlineData("3:50p 3:50p 3:0 4:0", 4, 3, false)] // the kind's own row is left
    [InlineData("3:50p 3:0o 3:50p 4:0", 4, 3, false)] // the partner is the first maxed twin; the offer stays a row of the kind
    [InlineData("3:50p 3:50p 4:0f", 4, 2, true)] // a free row is still the plain row: used up
    [InlineData("3:50p 3:50p 4:0o 4:0", 4, -1, true)] // the next kind's first entry is an offer: kept, the plain row after it too
    [InlineData("3:50p 3:50p 4:0c", 4, -1, true)]
    [InlineData("3:50p 3:50p 4:0v", 4, -1, true)]
    [InlineData("3:50p 3:50p 4:20p 4:0", 4, -1, true)] // the first of the next kind stands in a pot: copied, not used up
    [InlineData("3:57p 3:60p 4:0", 4, 2, true)] // above the top counts as the top
    [InlineData("25:50p 25:50p 26:0", 26, 2, true)]
    public void AMergeUsesUpTheNextKindsPlainRowOnlyWhenItComesFirst(string list, int kind, int usedUp, bool kindGetsRow)
    {
        var plants = Parse(list);
        var next = plants.First(p => p.TablePosition == kind);

        var plan = MergeRule.PlanOf(plants, plants[0]);

        Assert.NotNull(plan);
        Assert.Same(next, plan.Next);
        Assert.Equal((usedUp >= 0, kindGetsRow), (plan.UsesUpNext, plan.KindGetsRow));
        if (usedUp >= 0)
        {
            Assert.Same(plants[usedUp], plan.Next);
        }

        Assert.All(plants.Where(p => p.TablePosition == plants[0].TablePosition && p.Level > 0), p => Assert.Equal(50, p.Level));
    }

    [Theory]
    [InlineData("3:50p 3:49p 4:0")] // the twin is not maxed
    [InlineData("3:49p 3:50p 4:0")] // the flower is not
    [InlineData("3:50p 4:50p 4:0")] // no twin of its kind
    [InlineData("3:50p 3:50p 5:0")] // no entry of the next kind: nothing to copy
    public void WithoutATwinOrTheNextKindNothingMerges(string list)
    {
        var plants = Parse(list);
        var data = new GameData { Plants = plants };
        var before = plants.ToList();

        Assert.Null(MergeRule.PlanOf(plants, plants[0]));
        Assert.Null(MergeRule.Merge(data, plants[0], Ids()));
        Assert.Equal(before, plants);
    }

    [Theory]
    [InlineData("3:50p 3:50p 4:0", true)]
    [InlineData("3:50p 3:50 4:0", true)]
    [InlineData("3:50p 3:49p 4:0", false)]
    [InlineData("25:50p 25:50p 26:0", true)]
    [InlineData("26:50p 26:50p", false)] // the last kind merges into nothing
    public void CanMergeWantsAMaxedTwinBelowTheLastKind(string list, bool expected)
    {
        var plants = Parse(list);

        Assert.Equal(expected, MergeRule.CanMerge(plants, plants[0]));
    }

    [Fact]
    public void ApplyingAMergeRemovesThePairAndTheRowAndAppendsTheKindsNewRow()
    {
        var plants = Parse("2:10p 3:50p 3:50p 4:0 5:0");
        var (flower, twin, row4) = (plants[1], plants[2], plants[3]);
        var data = new GameData { Plants = plants };
        var ids = Ids();

        var result = MergeRule.Merge(data, flower, ids);

        Assert.NotNull(result);
        Assert.Equal((4, 0, 0, 0, false), (result.TablePosition, result.Level, result.Floor, result.Slot, plants.Contains(result)));
        Assert.Equal(Id(1), result.UID); // the result's identity is drawn first
        Assert.Equal(new[] { 2, 5, 3 }, plants.Select(p => p.TablePosition));
        Assert.Equal((Id(2), 0, false), (plants[^1].UID, plants[^1].Level, plants[^1].IsPlanted()));
        Assert.DoesNotContain(flower, plants);
        Assert.DoesNotContain(twin, plants);
        Assert.DoesNotContain(row4, plants);
        Assert.Equal(2, data.MaxFlower); // the best kind is recorded from the list as the merge leaves it
    }

    [Theory]
    // list (the merge result is kind 4, the better kind 5), better taken, chosen pot => the planted entry (index, or "new"), its pot, kind 3 gets its row back
    [InlineData("1:0p 4:0 5:0", false, 0, 0, "1", 1, 2, false)] // the kind's plain row is planted; the result itself is dropped
    [InlineData("1:0p 4:0o 5:0", false, 1, 3, "new", 1, 3, false)] // an offer is no plain row: the result joins the list, in the chosen pot
    [InlineData("1:0p 4:0 5:0", true, 0, 0, "2", 1, 2, true)] // the better kind's row is planted, and kind 3 keeps a row
    [InlineData("1:0p 3:0 5:0o", true, 0, 0, "new", 1, 2, false)] // kind 3 still has its row
    [InlineData("1:0p 1:0p 1:0p 1:0p", false, 0, 0, "new", 0, 0, false)] // every pot taken: unplanted
    public void PuttingAMergedFlowerPlantsTheKindsPlainRowOrTheFlowerItself(string list, bool better, int chosenFloor, int chosenSlot, string planted, int floor, int slot, bool kindRow)
    {
        var plants = Parse(list);
        var data = new GameData { Plants = plants };
        var merged = new Plant { TablePosition = 4, UID = Id(99) };
        var before = plants.ToList();
        var betterKind = better ? plants.FirstOrDefault(p => p.TablePosition == 5) ?? new Plant { TablePosition = 5 } : null;
        var mergedOf3 = new Plant { TablePosition = 3, UID = Id(98) };

        var target = MergeRule.Put(data, better ? mergedOf3 : merged, betterKind, (chosenFloor, chosenSlot), Ids());

        if (planted == "new")
        {
            Assert.DoesNotContain(target, before);
            Assert.Contains(target, plants);
        }
        else
        {
            Assert.Same(before[int.Parse(planted, System.Globalization.CultureInfo.InvariantCulture)], target);
        }

        Assert.Equal((floor, slot), (target.Floor, target.Slot));
        Assert.Equal(kindRow, plants.Contains(mergedOf3));
    }

    private static Guid Id(int n) => new(n, 0, 0, new byte[8]);

    private static Func<Guid> Ids()
    {
        var n = 0;
        return () => Id(++n);
    }

    private static List<Plant> Parse(string list)
    {
        var plants = new List<Plant>();
        var pots = 0;
        foreach (var word in list.Split(' '))
        {
            var (kind, rest) = (word.Split(':')[0], word.Split(':')[1]);
            var flags = rest.TrimStart("0123456789".ToCharArray());
            var planted = flags.Contains('p');
            plants.Add(new Plant
            {
                TablePosition = int.Parse(kind, System.Globalization.CultureInfo.InvariantCulture),
                Level = int.Parse(rest[..^flags.Length], System.Globalization.CultureInfo.InvariantCulture),
                Floor = planted ? 1 : 0,
                Slot = planted ? ++pots : 0,
                ForFree = flags.Contains('f'),
                ForOxygen = flags.Contains('o'),
                ForCrystals = flags.Contains('c'),
                ForVideo = flags.Contains('v'),
                UID = Id(1000 + plants.Count),
            });
        }

        return plants;
    }
}
