using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>
/// The flower catalogue list: one row per entry of the flower list, in its order. It also keeps the
/// pot the next flower goes into, which the pots, the get-plant dialog and planting read.
/// </summary>
public sealed partial class PlantsController : Behaviour, IFrameDue
{
    public static PlantsController? instance
    {
        get => Ambient<PlantsController>.Value;
        set => Ambient<PlantsController>.Value = value;
    }

    /// <summary>The catalogue's scroll view.</summary>
    public ScrollRect? scroll;

    /// <summary>The scroll view's content; its children are the rows, in order.</summary>
    public GameObject? PlantList;

    /// <summary>The row template; every row carries a <see cref="PlantController"/>.</summary>
    public GameObject? PlantPrefab;

    /// <summary>The entry list is to be sorted at the next sort.</summary>
    public bool NeedSort;

    /// <summary>A rebuild, rebind or sort is under way.</summary>
    public bool CollectionLocked;

    /// <summary>Game time of the next periodic refresh.</summary>
    public float nextUpdateInQuarterSecond;

    /// <summary>The refresh period in seconds.</summary>
    public float diffQuarter = 0.25f;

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

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnEnable()
    {
        if (GameController.instance is not null && GameDataHolder.IsDataLoaded())
        {
            UpdateView();
            SortPlants();
        }
    }

    /// <summary>The rows follow the balance (and what can be bought) every quarter second while the list is shown.</summary>
    double IFrameDue.SecondsUntilDue =>
        DialogsController.instance is { currentState: DialogState.Plants } ? nextUpdateInQuarterSecond - Time.time : double.PositiveInfinity;

    protected internal override void Update()
    {
        if (Time.time < nextUpdateInQuarterSecond)
        {
            return;
        }

        nextUpdateInQuarterSecond = Time.time + diffQuarter;
        // The rows only follow the balance while the player can see them.
        if (DialogsController.instance is { currentState: DialogState.Plants } && GameDataHolder.IsDataLoaded())
        {
            UpdateView();
            SortPlants();
        }
    }

    protected internal override void OnDestroy() => Singleton.Release(this);
}
