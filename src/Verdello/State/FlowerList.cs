namespace Verdello.State;

/// <summary>
/// Lookups over a state's flower list, as functions of the records alone: nothing here reads the
/// loaded game, so a simulator or a test can ask them of any state. Each is a linear scan in list
/// order and the first match wins, so the order of the list decides which entry is found. The
/// members of <see cref="Plant"/> of the same meaning are adapters over these for the loaded game.
/// </summary>
public static class FlowerList
{
    /// <summary>The pots of one floor.</summary>
    public const int PotsPerFloor = 4;

    /// <summary>A new level-0, unplanted entry of the same kind with the identity given; not added to any list.</summary>
    public static Plant Copy(Plant data, Guid uid) => new()
    {
        TablePosition = data.TablePosition,
        Name = data.Name,
        ImageName1 = data.ImageName1,
        ImageName2 = data.ImageName2,
        ImageName3 = data.ImageName3,
        BaseRev = data.BaseRev,
        RatePrice = data.RatePrice,
        RateB = data.RateB,
        UID = uid,
    };

    /// <summary>
    /// A catalogue row of the plain sort: unplanted and offered neither for crystals, a video nor oxygen.
    /// A free row counts as plain; being free is not an offer.
    /// </summary>
    public static bool IsPlainRow(Plant p) => !p.IsPlanted() && !p.ForCrystals && !p.ForVideo && !p.ForOxygen;

    /// <summary>The first entry of the kind, planted or not.</summary>
    public static Plant? FirstOfKind(IReadOnlyList<Plant> plants, int kind)
    {
        for (var i = 0; i < plants.Count; i++)
        {
            if (plants[i].TablePosition == kind)
            {
                return plants[i];
            }
        }

        return null;
    }

    /// <summary>The plain catalogue row of the kind (see <see cref="IsPlainRow"/>).</summary>
    public static Plant? PlainRow(IReadOnlyList<Plant> plants, int kind)
    {
        for (var i = 0; i < plants.Count; i++)
        {
            if (plants[i].TablePosition == kind && IsPlainRow(plants[i]))
            {
                return plants[i];
            }
        }

        return null;
    }

    /// <summary>The first unplanted entry of the kind, whatever it is offered for.</summary>
    public static Plant? FirstUnplanted(IReadOnlyList<Plant> plants, int kind)
    {
        for (var i = 0; i < plants.Count; i++)
        {
            if (plants[i].TablePosition == kind && !plants[i].IsPlanted())
            {
                return plants[i];
            }
        }

        return null;
    }

    /// <summary>The entry standing in that pot.</summary>
    public static Plant? InPot(IReadOnlyList<Plant> plants, int floor, int slot)
    {
        for (var i = 0; i < plants.Count; i++)
        {
            if (plants[i].Floor == floor && plants[i].Slot == slot)
            {
                return plants[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The pot a new flower goes into: the chosen pot when both its numbers are set and it is empty,
    /// otherwise the first empty pot of the unlocked floors, floors and pots in ascending order; none
    /// when every pot is taken.
    /// </summary>
    public static (int Floor, int Slot)? FreePot(GameData data, int chosenFloor, int chosenSlot)
    {
        var plants = data.Plants;
        if (chosenFloor != 0 && chosenSlot != 0 && InPot(plants, chosenFloor, chosenSlot) is null)
        {
            return (chosenFloor, chosenSlot);
        }

        var floors = data.UnlockedFloors + 1;
        for (var floor = 1; floor <= floors; floor++)
        {
            for (var slot = 1; slot <= PotsPerFloor; slot++)
            {
                if (InPot(plants, floor, slot) is null)
                {
                    return (floor, slot);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The best kind the player has reached, at least 1. The best planted kind is recorded in the state
    /// as it is seen, so the answer never falls when flowers are merged away or given to customers.
    /// </summary>
    public static int BestKind(GameData data)
    {
        var best = 0;
        foreach (var p in data.Plants)
        {
            if (p.IsPlanted() && p.TablePosition > best)
            {
                best = p.TablePosition;
            }
        }

        if (data.MaxFlower < best)
        {
            data.MaxFlower = best;
        }

        return data.MaxFlower == 0 ? 1 : data.MaxFlower;
    }

    /// <summary>Some entry of the list is of the kind.</summary>
    public static bool HasKind(IReadOnlyList<Plant> plants, int kind) => FirstOfKind(plants, kind) is not null;
}
