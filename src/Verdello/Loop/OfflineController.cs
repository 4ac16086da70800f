using Verdello.Look;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>
/// Credits what the planted flowers made while the game was closed, up to the Offline booster's
/// window: a short absence silently, a longer one through the offline dialog, where it is collected
/// plainly or doubled by a video.
/// </summary>
public sealed class OfflineController : Behaviour
{
    public static OfflineController? instance
    {
        get => Ambient<OfflineController>.Value;
        set => Ambient<OfflineController>.Value = value;
    }

    /// <summary>The amount offered.</summary>
    public Text? OfflineText;

    /// <summary>How long the player was away, how much of it counted, and a line when the absence passed the window.</summary>
    public Text? AwayText;

    public Text? CountedText;

    public Text? PastCapText;

    public Button? CollectButton;

    public Button? DoubleButton;

    /// <summary>The amount offered and not yet collected; not saved.</summary>
    public double lastIdle;

    // The absences and the paid time behind the open offer, for its report.
    private double awaySeconds;
    private double countedSeconds;

    // The offline dialog only takes the field when it is free; a later copy stays alive beside it.
    protected internal override void Awake() => Singleton.ClaimIfFree(this);

    protected internal override void OnDestroy() => Singleton.Release(this);

    /// <summary>The longest absence that is paid, in seconds, at a level of the Offline booster.</summary>
    internal static int MaxOfflineSeconds(int level) => Economy.MaxOfflineSeconds(level);

    /// <summary>Computes the earnings of the absence since the last save and credits or offers them.</summary>
    public void Offline()
    {
        var data = GameDataHolder.GameDataRef();
        var elapsed = GameDataHolder.TimersRef().UnbiasedTimestamp() - data.Timestamp;
        var cap = MaxOfflineSeconds(Booster.GetBoosterOfflineRef().Level);
        var t = Economy.OfflineSeconds(elapsed, Booster.GetBoosterOfflineRef().Level);
        var total = Economy.OfflineAmount(data, t, Constants.Values);

        if (!(total > 0))
        {
            return;
        }

        if (elapsed < Constants.OfflineMinutes)
        {
            IHud.Current?.AnimateOxygenBounce(total);
            var source = IncomeTally.Enter(IncomeSource.Offline);
            data.AddToBalance(total, 0, 0, 0);
            IncomeTally.Leave(source);
            return;
        }

        // An offer still open is not lost when another absence is added: both are offered together.
        var offered = lastIdle + total;
        if (OfflineText is not null)
        {
            OfflineText.text = MoneyFormat.Default(MathF.Floor((float)offered));
        }

        lastIdle = offered;
        awaySeconds += Math.Max(0, elapsed);
        countedSeconds += t;
        ShowReport(cap);
        var dialogs = DialogsController.instance;
        if (dialogs is not null && !dialogs.HasScheduled(DialogState.Offline))
        {
            dialogs.ScheduleState(DialogState.Offline, true);
        }

        SetButtons(true);
    }

    public void Collect()
    {
        SetButtons(false);
        CloseDialog();
        var amount = lastIdle;
        IHud.Current?.AnimateOxygenBounce(amount);
        var source = IncomeTally.Enter(IncomeSource.Offline);
        GameDataHolder.GameDataRef().AddToBalance(amount, 0, 0, 0);
        IncomeTally.Leave(source);
        Clear();
    }

    /// <summary>
    /// The back key on this dialog collects the plain amount: closing it must never throw the
    /// player's earnings away. While an advert for the double is on its way the buttons are off, and
    /// the key waits like they do.
    /// </summary>
    public void BackKey()
    {
        if (CollectButton is null || CollectButton.interactable)
        {
            Collect();
        }
    }

    public void DoubleOffline()
    {
        SetButtons(false);
        if (AdController.instance is not { } ads)
        {
            // Without adverts there is nothing to wait for: the offer stays open.
            SetButtons(true);
            return;
        }

        ads.ShowRewardedFor(AdController.AdPlaces.DOUBLE_OFFLINE);
        AdController.Reward += OnDoubleReward;
    }

    /// <summary>The advert for this dialog was given up; the dialog is back on screen.</summary>
    public void VideoFailed() => SetButtons(true);

    private void OnDoubleReward()
    {
        var amount = lastIdle;
        // The bounce shows the single amount; the balance gets twice as much.
        IHud.Current?.AnimateOxygenBounce(amount);
        GameDataHolder.GameDataRef().AddToBalance(2 * amount, 0, 0, 0);
        CloseDialog();
        Clear();
    }

    private void Clear()
    {
        lastIdle = 0;
        awaySeconds = 0;
        countedSeconds = 0;
    }

    private void ShowReport(int cap)
    {
        if (AwayText is not null)
        {
            AwayText.text = OfflineReport.Away(awaySeconds);
        }

        if (CountedText is not null)
        {
            CountedText.text = OfflineReport.Counted(countedSeconds, cap, Booster.GetBoosterOfflineRef().Level < Booster.MaxOfflineLevel);
        }

        if (PastCapText is not null)
        {
            PastCapText.text = OfflineReport.PastCap(awaySeconds, countedSeconds, cap);
        }
    }

    private static void CloseDialog()
    {
        if (DialogsController.instance is not { } dialogs)
        {
            return;
        }

        // Closing pops whatever stands first. After an advert that had to load, the advert code has
        // already taken this dialog down, and a second close would drop the dialog waiting behind it.
        if (dialogs.scheduled.Count > 0 && dialogs.scheduled[0] == DialogState.Offline)
        {
            dialogs.ScheduleState(DialogState.Closed, false);
        }

        dialogs.RemoveScheduled(DialogState.Offline);
    }

    private void SetButtons(bool on)
    {
        if (CollectButton is not null)
        {
            CollectButton.interactable = on;
        }

        if (DoubleButton is not null)
        {
            DoubleButton.interactable = on;
        }
    }

    // A duration too long for single precision is the longest one it holds, not infinity.
}
