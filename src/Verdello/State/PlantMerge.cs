namespace Verdello.State;

// Merging, planting and the lookups that start from one entry. Lists are scanned in order and the
// first match wins, so the order of the flower list decides which entry is found.
public sealed partial class Plant
{
    /// <summary>The last kind; it has nothing to merge into.</summary>
    private const int LastKind = 26;

    /// <summary>This maxed flower has a maxed twin of its kind (planted or not) to merge with.</summary>
    public bool CanMerge() => TablePosition < LastKind && FindMergePartner() is not null;

    /// <summary>
    /// Merges this maxed flower with its twin: both leave the list and a new level-0 flower of the
    /// next kind is returned, not yet placed. The next kind's plain catalogue row is used up, and this
    /// kind gets a fresh catalogue row when no entry of it is left. Without a twin or without an entry
    /// of the next kind nothing changes and none is returned.
    /// </summary>
    public Plant? Merge()
    {
        var partner = FindMergePartner();
        if (partner is null)
        {
            return null;
        }

        // The main loop restores a missing kind within a quarter second; until then there is nothing to copy.
        var next = FindNext();
        if (next is null)
        {
            return null;
        }

        var plants = GameDataHolder.GameDataRef().Plants;
        if (!next.IsPlanted() && next.IsPlain())
        {
            plants.Remove(next);
        }

        var result = CreateDublicate(next);
        plants.Remove(this);
        plants.Remove(partner);
        if (IsLast())
        {
            plants.Add(CreateDublicate(this));
        }

        return result;
    }

    /// <summary>The first entry of the next kind, planted or not.</summary>
    public Plant? FindNext() => GetPlantByIndex(TablePosition + 1);

    /// <summary>No entry of this kind is left in the list (asked about entries that left it). Records the best kind first.</summary>
    public bool IsLast()
    {
        GetLastHave();
        foreach (var p in GameDataHolder.GameDataRef().Plants)
        {
            if (p.TablePosition == TablePosition)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The plain catalogue row of this kind: unplanted and not offered for crystals, a video or oxygen.</summary>
    public Plant? FindUnplanted()
    {
        foreach (var p in GameDataHolder.GameDataRef().Plants)
        {
            if (p.TablePosition == TablePosition && !p.IsPlanted() && p.IsPlain())
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The first unplanted entry of this kind, whatever it is offered for.</summary>
    public Plant? FindUnplanted2()
    {
        foreach (var p in GameDataHolder.GameDataRef().Plants)
        {
            if (p.TablePosition == TablePosition && !p.IsPlanted())
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts this entry in the chosen pot when that pot is empty, otherwise in the first empty pot of
    /// the unlocked floors. False, and the entry stays unplanted, when every pot is taken.
    /// </summary>
    public bool SetFreeSlot()
    {
        if (ChosenPot.IsChosen && FindPlant(ChosenPot.Floor, ChosenPot.Slot) is null)
        {
            Floor = ChosenPot.Floor;
            Slot = ChosenPot.Slot;
            return true;
        }

        if (FirstEmptyPot() is not { } pot)
        {
            return false;
        }

        (Floor, Slot) = pot;
        return true;
    }

    private bool IsPlain() => !ForCrystals && !ForVideo && !ForOxygen;

    /// <summary>The first other entry of this kind that is maxed, when this one is maxed too.</summary>
    private Plant? FindMergePartner()
    {
        if (!IsMaxed())
        {
            return null;
        }

        foreach (var p in GameDataHolder.GameDataRef().Plants)
        {
            if (p.UID != UID && p.TablePosition == TablePosition && p.IsMaxed())
            {
                return p;
            }
        }

        return null;
    }
}
