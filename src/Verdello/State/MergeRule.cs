namespace Verdello.State;

/// <summary>
/// Merging two maxed flowers of a kind into one of the next kind, as rules over a state's records:
/// nothing here reads the loaded game or the scene, and new identities come from the caller, so a
/// test or the simulator can merge in any state. <see cref="Plant.CanMerge"/>, <see cref="Plant.Merge"/>
/// and the get-plant dialog's put are adapters over these.
/// </summary>
public static class MergeRule
{
    /// <summary>
    /// What a merge does. <see cref="Flower"/> and <see cref="Partner"/> leave the list; the result is
    /// a new level-0 copy of <see cref="Next"/>, the next kind's first entry, which is used up when it
    /// is that kind's plain catalogue row; and the merged kind gets a fresh catalogue row at the end
    /// of the list when none of its entries is left.
    /// </summary>
    public sealed record Plan(Plant Flower, Plant Partner, Plant Next, bool UsesUpNext, bool KindGetsRow);

    /// <summary>The flower is maxed and has a maxed twin of its kind (planted or not); the last kind merges into nothing.</summary>
    public static bool CanMerge(IReadOnlyList<Plant> plants, Plant flower) =>
        flower.TablePosition < FlowerValues.LastKind && Partner(plants, flower) is not null;

    /// <summary>
    /// The first other entry of the flower's kind that is maxed, when the flower is maxed too. Asking
    /// brings a level above the top back to it, on the flower and on the entries looked at.
    /// </summary>
    public static Plant? Partner(IReadOnlyList<Plant> plants, Plant flower)
    {
        if (!flower.IsMaxed())
        {
            return null;
        }

        for (var i = 0; i < plants.Count; i++)
        {
            var p = plants[i];
            if (p.UID != flower.UID && p.TablePosition == flower.TablePosition && p.IsMaxed())
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// What merging the flower would do; null, and nothing would change, without a twin or without an
    /// entry of the next kind (the main loop restores a missing kind within a quarter second). The
    /// last kind's bound is the caller's: <see cref="CanMerge"/> tests it.
    /// </summary>
    public static Plan? PlanOf(IReadOnlyList<Plant> plants, Plant flower)
    {
        if (Partner(plants, flower) is not { } partner || FlowerList.FirstOfKind(plants, flower.TablePosition + 1) is not { } next)
        {
            return null;
        }

        var kindLeft = false;
        for (var i = 0; i < plants.Count && !kindLeft; i++)
        {
            var p = plants[i];
            kindLeft = p.TablePosition == flower.TablePosition && !ReferenceEquals(p, flower) && !ReferenceEquals(p, partner);
        }

        return new Plan(flower, partner, next, FlowerList.IsPlainRow(next), !kindLeft);
    }

    /// <summary>
    /// Carries out a plan on the state and returns the new flower, not yet in the list: the put
    /// places it. Draws the result's identity first, then the fresh row's.
    /// </summary>
    public static Plant Apply(GameData data, Plan plan, Func<Guid> newId)
    {
        var plants = data.Plants;
        if (plan.UsesUpNext)
        {
            plants.Remove(plan.Next);
        }

        var result = FlowerList.Copy(plan.Next, newId());
        plants.Remove(plan.Flower);
        plants.Remove(plan.Partner);

        // The best kind is recorded from the list as it stands now, before the fresh row joins it.
        FlowerList.BestKind(data);
        if (plan.KindGetsRow)
        {
            plants.Add(FlowerList.Copy(plan.Flower, newId()));
        }

        return result;
    }

    /// <summary>Merges the flower with its twin, or returns none and changes nothing (see <see cref="PlanOf"/>).</summary>
    public static Plant? Merge(GameData data, Plant flower, Func<Guid> newId) =>
        PlanOf(data.Plants, flower) is { } plan ? Apply(data, plan, newId) : null;

    /// <summary>
    /// Puts the result of a merge, or the better kind the player took instead (<paramref name="better"/>,
    /// the first entry of that kind), into a pot and returns the entry planted: the kind's plain
    /// catalogue row when it has one, otherwise the new flower, which joins the list. When the better
    /// kind was taken and no entry of the merged kind is left, the merge result goes back to the list
    /// unplanted as that kind's catalogue row. Every pot taken: the entry stays unplanted.
    /// </summary>
    public static Plant Put(GameData data, Plant merged, Plant? better, (int Floor, int Slot) chosen, Func<Guid> newId)
    {
        var plants = data.Plants;
        var flower = better is null ? merged : FlowerList.Copy(better, newId());
        var target = FlowerList.PlainRow(plants, flower.TablePosition);
        if (target is null)
        {
            plants.Add(flower);
            target = flower;
        }

        if (FlowerList.FreePot(data, chosen.Floor, chosen.Slot) is { } pot)
        {
            (target.Floor, target.Slot) = pot;
        }

        if (better is not null)
        {
            FlowerList.BestKind(data);
            if (!FlowerList.HasKind(plants, merged.TablePosition))
            {
                (merged.Floor, merged.Slot) = (0, 0);
                plants.Add(merged);
            }
        }

        return target;
    }
}
