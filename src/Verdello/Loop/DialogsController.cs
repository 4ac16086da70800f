using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// Shows one dialog at a time from an ordered queue of scheduled dialogs. Nothing opens or closes a
/// dialog object directly: callers schedule a state, and the first element of the queue is shown.
/// </summary>
public sealed partial class DialogsController : Behaviour, IFrameDue
{
    public static DialogsController? instance
    {
        get => Ambient<DialogsController>.Value;
        set => Ambient<DialogsController>.Value = value;
    }

    /// <summary>The dialog now on screen; None until the first frame, Closed when nothing is shown.</summary>
    public DialogState currentState = DialogState.None;

    /// <summary>The queue; element 0 is the dialog to show. The same state may stand in it several times.</summary>
    public List<DialogState> scheduled = new();

    /// <summary>The dimming layer behind every dialog.</summary>
    public GameObject? Overlay;

    /// <summary>Every dialog object, each named after its state.</summary>
    public GameObject[] Dialogs = Array.Empty<GameObject>();

    /// <summary>Parent of the combined window's tab pages "Plants", "Boosters", "Orders".</summary>
    public GameObject? CombinedDialogStates;

    /// <summary>Parent of the combined window's tab buttons, named like the pages, each with an image.</summary>
    public GameObject? CombinedDialogNavBar;

    /// <summary>Colour of each tab-button position, first to last; the active tab is moved to the last.</summary>
    public Color[] TabsColors = Array.Empty<Color>();

    /// <summary>Set while a flower flies from the get-plant dialog into its pot; nothing is shown meanwhile.</summary>
    public bool WaitForPlant;

    /// <summary>Set while an order is being delivered; close requests are ignored meanwhile.</summary>
    public bool WaitForOrder;

    /// <summary>Seconds before a delayed dialog (new level, rate the game, notifications) comes up.</summary>
    public float Timer;

    /// <summary>A copy of the queue taken every frame, for inspection only.</summary>
    public DialogState[] DebugStack = Array.Empty<DialogState>();

    public DialogState GetCurrentState() => currentState;

    // The dialog last put on screen, and the frame on which that happened.
    private DialogState lastShownState = DialogState.None;
    private int stateShownOnFrame = -1;

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnDestroy() => Singleton.Release(this);

    /// <summary>
    /// A frame changes something while the dialog on screen is not the front of the queue, or when the
    /// delay of a delayed dialog runs out; a flower on its way holds everything until its effect ends.
    /// The frame after the dialogs changed runs as well: the views that follow the dialog on screen
    /// (hints, the garden under a window) catch up on it then.
    /// </summary>
    double IFrameDue.SecondsUntilDue
    {
        get
        {
            if (stateShownOnFrame == Time.frameCount)
            {
                return 0;
            }

            if (scheduled.Count == 0)
            {
                return currentState == DialogState.Closed ? double.PositiveInfinity : 0;
            }

            var front = scheduled[0];
            if (front == DialogState.Closed)
            {
                return 0;
            }

            if (WaitForPlant)
            {
                return currentState == DialogState.Closed ? double.PositiveInfinity : 0;
            }

            if (IsDelayedAtFront(front) && Timer > 0)
            {
                return Timer;
            }

            return currentState == front ? double.PositiveInfinity : 0;
        }
    }

    protected internal override void Update()
    {
        CopyQueueForInspection();

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackKey();
            return;
        }

        // Only over the garden or the settings themselves: it must not stack over another dialog's question.
        if (Input.GetKeyDown(KeyCode.S) && currentState is DialogState.Closed or DialogState.Settings && !WaitForPlant)
        {
            SettingsClick();
        }

        if (scheduled.Count > 0)
        {
            var front = scheduled[0];
            if (front == DialogState.Closed)
            {
                scheduled.RemoveAt(0);
                return;
            }

            if (!WaitForPlant)
            {
                if (IsDelayedAtFront(front) && Timer > 0)
                {
                    Timer -= Time.deltaTime;
                }
                else
                {
                    if (currentState != front)
                    {
                        currentState = front;
                        UpdateState();
                    }

                    return;
                }
            }
        }

        // Nothing to show: the queue is empty, a flower is on its way into its pot, or a delay runs.
        currentState = DialogState.Closed;
        UpdateState();
    }

    private void OnBackKey()
    {
        switch (currentState)
        {
            // These wait for the player's answer: a reward to take, an advert on its way.
            case DialogState.Loading or DialogState.NewLevel or DialogState.DailyBonus:
                break;
            case DialogState.Closed:
                ScheduleState(DialogState.Exit, false);
                break;
            // Going back from the offline dialog takes the plain amount: closing it used to drop the earnings.
            case DialogState.Offline when OfflineController.instance is { } offline:
                offline.BackKey();
                break;
            default:
                ScheduleState(DialogState.Closed, false);
                break;
        }
    }

    // The timer is reset only by the three delayed states, so a remainder also holds back an offline dialog.
    private static bool IsDelayedAtFront(DialogState front) =>
        front is DialogState.NewLevel or DialogState.RequestPushes or DialogState.RateGame or DialogState.Offline;

    private void CopyQueueForInspection()
    {
        // Kept without allocating while the queue stays the same: the frame budget counts bytes.
        if (DebugStack.Length == scheduled.Count)
        {
            var same = true;
            for (var i = 0; i < scheduled.Count && same; i++)
            {
                same = DebugStack[i] == scheduled[i];
            }

            if (same)
            {
                return;
            }
        }

        DebugStack = scheduled.ToArray();
    }
}
