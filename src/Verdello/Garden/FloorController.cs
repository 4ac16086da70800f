using System.Collections;
using Verdello.Look;
using Verdello.Platform;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Garden;

/// <summary>
/// One floor cell of the building: its number, its locked or unlocked look and its four pots. The
/// list rebinds it four times a second; an unlocked floor then redraws its pots and makes them
/// pulse their tap amount one after another.
/// </summary>
public sealed partial class FloorController : Behaviour, ILoopScrollCell
{
    private const string RequirementPrefix = "require level ";

    private static readonly WaitForSeconds PulseFirst = new(0.25f);
    private static readonly WaitForSeconds PulseSecond = new(0.5f);
    private static readonly WaitForSeconds PulseThird = new(0.75f);

    /// <summary>The floor shown, 1 … the number of floors.</summary>
    public int Index;

    /// <summary>The floor's four pots, slot 1 first.</summary>
    public PotController[] Pots = Array.Empty<PotController>();

    public GameObject? Locked;
    public GameObject? Unlocked;

    /// <summary>Buys the next floor; inside the locked look.</summary>
    public GameObject? UnlockButton;

    /// <summary>The level requirement, shown while the player's level is too low.</summary>
    public Text? RequireText;

    /// <summary>The lock picture; always shown with the locked look.</summary>
    public GameObject? LockedIcon;

    public Text? UnlockPrice;

    /// <summary>The floor number in the locked and in the unlocked look.</summary>
    public Text? UnlockLevel;
    public Text? UnlockedLevel;

    /// <summary>The ground below floor 1 and the roof above the top floor.</summary>
    public GameObject? PrevBg;
    public GameObject? NextBg;

    /// <summary>Opens the debug panel; on floor 10 only.</summary>
    public Button? Cheats;

    /// <summary>Shown only while the floor is unlocked.</summary>
    public GameObject? Buttons;

    /// <summary>The productivity pulse is running.</summary>
    public bool coroRunning;

    // The texts of the last redraw, kept so a redraw that changes nothing makes no new text.
    private MoneyText? priceText;
    private CountText? requirementText;

    public void ScrollCellIndex(int idx)
    {
        Index = Constants.FloorsCount - idx;
        if (IsFloor(Index))
        {
            // Named after the floor it shows, so a floor can be found by its path ("…/Content/Floor3").
            gameObject.name = CellName(Index);
            UpdateView();
        }
    }

    public void ScrollCellIndexClear(int idx)
    {
        Index = Constants.FloorsCount - idx;
        if (IsFloor(Index))
        {
            ClearView();
        }
    }

    /// <summary>Redraws the floor from the state.</summary>
    public void UpdateView()
    {
        var data = GameDataHolder.GameDataRef();
        var number = Numbers.Text(Index);
        SetText(UnlockLevel, number);
        SetText(UnlockedLevel, number);

        var required = RequiredLevel(Index);
        SetText(RequireText, required is { } r ? (requirementText ??= new CountText(RequirementPrefix)).Of(r) : RequirementPrefix);

        SetShown(PrevBg, Index == 1);
        SetShown(NextBg, Index == Constants.FloorsCount);
        SetShown(Cheats?.gameObject, Index == 10);

        var unlocked = Index <= data.UnlockedFloors + 1;
        SetShown(Unlocked, unlocked);
        SetShown(Locked, !unlocked);
        SetShown(Buttons, unlocked);

        // A floor without a requirement or a price (a shortened remote array) cannot be reached:
        // it shows its lock and nothing to do.
        var price = UnlockCost(Index);
        var reachable = required is not null && price is not null;
        var canUnlock = reachable && data.Level + 1 >= required!.Value;
        SetShown(UnlockButton, canUnlock);
        SetShown(RequireText?.gameObject, reachable && !canUnlock);
        SetShown(LockedIcon, true);
        SetText(UnlockPrice, price is { } p ? (priceText ??= new MoneyText()).Of(Math.Floor(p), false) : "");

        if (unlocked)
        {
            UpdatePots();
            AnimateProductivity();
        }
    }

    /// <summary>The cell leaves the list: its pots let go of their buttons.</summary>
    public void ClearView()
    {
        foreach (var pot in Pots)
        {
            pot.ClearView();
        }
    }

    /// <summary>Gives each pot its coordinates and redraws it.</summary>
    public void UpdatePots()
    {
        for (var i = 0; i < Pots.Length; i++)
        {
            var pot = Pots[i];
            pot.Floor = Index;
            pot.Slot = i + 1;
            pot.UpdateView();
        }
    }

    /// <summary>Starts the pulse of the pots' tap amounts unless one is running.</summary>
    public void AnimateProductivity()
    {
        if (!coroRunning && gameObject.activeInHierarchy && !Unseen)
        {
            StartCoroutine(ProductivityPulse()).HoldsFrames = false;
        }
    }

    protected internal override void OnEnable() => coroRunning = false;

    protected internal override void OnDisable() => coroRunning = false;

    private IEnumerator ProductivityPulse()
    {
        coroRunning = true;
        Pulse(0);
        yield return PulseFirst;
        Pulse(1);
        yield return PulseSecond;
        Pulse(2);
        yield return PulseThird;
        Pulse(3);
        coroRunning = false;
    }

    private void Pulse(int pot)
    {
        if (pot < Pots.Length)
        {
            Pots[pot].AnimateProductivityPlant();
        }
    }

    private static readonly string?[] CellNames = new string?[32];

    private static string CellName(int floor) =>
        floor < CellNames.Length ? CellNames[floor] ??= "Floor" + Numbers.Text(floor) : "Floor" + Numbers.Text(floor);

    // Positions beyond the list's floors (the floor count changed under a filled list) are left alone.
    private static bool IsFloor(int index) => index >= 1 && index <= Constants.FloorsCount;

    private static void SetShown(GameObject? node, bool shown)
    {
        if (node is not null && node.activeSelf != shown)
        {
            node.SetActive(shown);
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
