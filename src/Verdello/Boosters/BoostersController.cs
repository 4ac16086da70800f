using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// The boosters tab of the flower list's window: rain, fertilizer, offline income, skip and reload.
/// It also ends the rain and fertilizer effects on time and starts their cool-downs, whether or not
/// the tab is shown.
/// </summary>
public sealed partial class BoostersController : Behaviour
{
    public static BoostersController? instance
    {
        get => Ambient<BoostersController>.Value;
        set => Ambient<BoostersController>.Value = value;
    }

    /// <summary>The rain over the garden, shown exactly while the rain runs.</summary>
    public GameObject? RainEffectObject;

    public Button? ReloadButton;
    public Button? RainButton;
    public Button? FertilizerButton;
    public Button? MoveTimeButton;
    public Button? OfflineUpgradeButton;
    public Button? RainUpgradeButton;
    public Button? FertilizerUpgradeButton;

    /// <summary>Dots shown while the booster is ready to use.</summary>
    public GameObject? RainNotificationIcon;
    public GameObject? FertilizerNotificationIcon;

    public ProgressBar? RainProgressBar;
    public ProgressBar? FertilizerProgressBar;
    public ProgressBar? ReloadProgressBar;
    public ProgressBar? MoveTimeProgressBar;

    /// <summary>Four hours of the garden's production, what the skip pays.</summary>
    public Text? MoveTimeOxygenAmount;
    public Text? ReloadText;
    public Text? RainText;
    public Text? FertilizerText;
    public Text? MoveTimeText;
    public Text? OfflineUpgradeText;
    public Text? RainUpgradeText;
    public Text? FertilizerUpgradeText;
    public Text? OfflineLevelText;
    public Text? RainLevelText;
    public Text? FertilizerLevelText;
    public Text? OfflineDescrText;
    public Text? RainDescrText;
    public Text? FertilizerDescrText;

    /// <summary>
    /// Ends finished effects; with <paramref name="force"/>, or while the tab is shown, also redraws
    /// every card.
    /// </summary>
    public void UpdateView(bool force)
    {
        UpdateFertilizerView(force);
        UpdateRainView(force);
        if (force || TabShown)
        {
            UpdateMoveTimeButton();
            UpdateReloadView();
            UpdateOfflineView();
        }
    }

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnDestroy() => Singleton.Release(this);

    private static bool TabShown => DialogsController.instance?.currentState == DialogState.Boosters;
}
