using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>The flower catalogue list, and the pot the next flower goes into.</summary>
public sealed partial class PlantsController : Behaviour
{
    public static PlantsController? instance;

    /// <summary>A rebuild, rebind or sort is under way.</summary>
    public bool CollectionLocked;

    /// <summary>The entry list is to be sorted at the next sort.</summary>
    public bool NeedSort;

    /// <summary>The floor of the pot chosen for the next flower; 0 for none.</summary>
    public static int ClickedFloor
    {
        get => ChosenPot.Floor;
        set => ChosenPot.Set(value, ChosenPot.Slot);
    }

    /// <summary>The slot of the pot chosen for the next flower; 0 for none.</summary>
    public static int ClickedSlot
    {
        get => ChosenPot.Slot;
        set => ChosenPot.Set(ChosenPot.Floor, value);
    }

    /// <summary>Chooses the pot for the next flower (0, 0 for none).</summary>
    public static void SetClicked(int floor, int slot) => ChosenPot.Set(floor, slot);
}
