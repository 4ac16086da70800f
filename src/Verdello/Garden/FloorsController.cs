using System.Collections;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>
/// The building: a recycling list of floor cells, the highest floor at the top and floor 1 at the
/// bottom. Only the cells near the window exist; each is told which floor it shows as it comes in.
/// </summary>
public sealed class FloorsController : Behaviour
{
    public static FloorsController? instance
    {
        get => Ambient<FloorsController>.Value;
        set => Ambient<FloorsController>.Value = value;
    }

    /// <summary>The recycling list that holds the floor cells.</summary>
    public LoopVerticalScrollRect? loopVerticalScrollRect;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    // Pots redrawn this frame whose buttons are filled at its end, by one routine for them all.
    private readonly List<PotController> buttonsDue = new(48);
    private bool fillingButtons;

    /// <summary>Fills the list with every floor, scrolled to its end so the game opens on the lowest floors.</summary>
    public void Load()
    {
        if (loopVerticalScrollRect is not { } list)
        {
            return;
        }

        list.totalCount = Constants.FloorsCount;
        list.RefillCellsFromEnd();
    }

    /// <summary>Redraws every floor that has a cell.</summary>
    public void UpdateView() => loopVerticalScrollRect?.RefreshCells();

    /// <summary>Fills the pot's buttons at the end of this frame; false when the list cannot (it is not running).</summary>
    internal bool FillButtonsAtEndOfFrame(PotController pot)
    {
        if (!gameObject.activeInHierarchy)
        {
            return false;
        }

        buttonsDue.Add(pot);
        if (!fillingButtons)
        {
            fillingButtons = true;
            StartCoroutine(FillButtons());
        }

        return true;
    }

    /// <summary>The list position of a floor: the highest floor is at the top.</summary>
    public static int CellIndexOf(int floor) => Constants.FloorsCount - floor;

    private IEnumerator FillButtons()
    {
        yield return EndOfFrame;
        fillingButtons = false;
        for (var i = 0; i < buttonsDue.Count; i++)
        {
            if (!buttonsDue[i].isDestroyed)
            {
                buttonsDue[i].FillButtonsNow();
            }
        }

        buttonsDue.Clear();
    }

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnDisable()
    {
        // The routine stops with the list; the pots' own flags are cleared as they go too.
        fillingButtons = false;
        buttonsDue.Clear();
    }

    protected internal override void OnDestroy() => Singleton.Release(this);
}
