using Verdello.Platform;

namespace Verdello.State;

// Merging, planting and the lookups that start from one entry, in the loaded game: adapters over
// MergeRule and FlowerList.
public sealed partial class Plant
{
    /// <summary>This maxed flower has a maxed twin of its kind (planted or not) to merge with.</summary>
    public bool CanMerge() => MergeRule.CanMerge(Plants, this);

    /// <summary>
    /// Merges this maxed flower with its twin: both leave the list and a new level-0 flower of the
    /// next kind is returned, not yet placed. The next kind's plain catalogue row is used up, and this
    /// kind gets a fresh catalogue row when no entry of it is left. Without a twin or without an entry
    /// of the next kind nothing changes and none is returned.
    /// </summary>
    public Plant? Merge() => MergeRule.Merge(GameDataHolder.GameDataRef(), this, GameRandom.NewGuid);

    /// <summary>The first entry of the next kind, planted or not.</summary>
    public Plant? FindNext() => GetPlantByIndex(TablePosition + 1);

    /// <summary>No entry of this kind is left in the list (asked about entries that left it). Records the best kind first.</summary>
    public bool IsLast()
    {
        GetLastHave();
        return !FlowerList.HasKind(Plants, TablePosition);
    }

    /// <summary>The plain catalogue row of this kind: unplanted and not offered for crystals, a video or oxygen.</summary>
    public Plant? FindUnplanted() => FlowerList.PlainRow(Plants, TablePosition);

    /// <summary>The first unplanted entry of this kind, whatever it is offered for.</summary>
    public Plant? FindUnplanted2() => FlowerList.FirstUnplanted(Plants, TablePosition);

    /// <summary>
    /// Puts this entry in the chosen pot when that pot is empty, otherwise in the first empty pot of
    /// the unlocked floors. False, and the entry stays unplanted, when every pot is taken.
    /// </summary>
    public bool SetFreeSlot()
    {
        if (FlowerList.FreePot(GameDataHolder.GameDataRef(), ChosenPot.Floor, ChosenPot.Slot) is not { } pot)
        {
            return false;
        }

        (Floor, Slot) = pot;
        return true;
    }
}
