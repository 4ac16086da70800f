using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.UI;

/// <summary>
/// The heads-up display at the top of the screen: the oxygen balance and its rate, crystals, the level
/// with its experience bar, the notification dots of the navigation bar, the sound buttons and the
/// splash that covers the screen until the game has loaded. The main loop drives it.
/// </summary>
public sealed partial class GUIController : Behaviour, IHud
{
    public static GUIController? instance
    {
        get => Ambient<GUIController>.Value;
        set => Ambient<GUIController>.Value = value;
    }

    /// <summary>Covers the screen from start-up until the first load.</summary>
    public GameObject? Splash;

    public GameObject? MainCanvas;

    /// <summary>The oxygen balance, and a styled copy drawn over it that always shows the same text.</summary>
    public Text? OxygenText;
    public Text? OxygenTextStyled;

    public Text? OxygenPerSecondText;
    public Text? LevelText;
    public ProgressBar? ExpBar;
    public Text? CrystalsText;

    /// <summary>The hint that the next level can be taken.</summary>
    public GameObject? LevelUp;

    public GameObject? OxygenIcon;
    public GameObject? CrystalIcon;
    public GameObject? LevelIcon;

    /// <summary>The sound buttons: "off" is shown while the sound plays, "on" while it is muted.</summary>
    public GameObject? ButtonOff;
    public GameObject? ButtonOn;

    public GameObject? PlantsNotification;
    public GameObject? BoostersNotification;
    public GameObject? SeedsNotification;
    public GameObject? SelectionNotification;

    /// <summary>The double-oxygen informer's node on the side of the HUD.</summary>
    public GameObject? InformerController;

    public Animator? OxygenIconAnimator;
    public Animator? OxygenTextAnimator;
    public Animator? OxygenTextStyledAnimator;

    /// <summary>Oxygen credited by taps (manual and rain) since the last refresh of the rate text.</summary>
    public double TotalOxygenBySecond;

    protected internal override void Awake()
    {
        if (Singleton.Claim(this))
        {
            IHud.Current = this;
            Splash?.SetActive(true);
            GameData.OnCrystalsGained = OnCrystalsGained;
        }
    }

    protected internal override void OnDestroy()
    {
        if (!Singleton.Release(this))
        {
            return;
        }

        if (IHud.Current == this)
        {
            IHud.Current = null;
        }

        if (GameData.OnCrystalsGained == OnCrystalsGained)
        {
            GameData.OnCrystalsGained = null;
        }
    }

    double IHud.TotalOxygenBySecond
    {
        get => TotalOxygenBySecond;
        set => TotalOxygenBySecond = value;
    }

    GameObject? IHud.LevelIcon => LevelIcon;

    GameObject? IHud.OxygenIcon => OxygenIcon;

    /// <summary>The state is loaded and the views are built: the splash goes.</summary>
    public void Load() => Splash?.SetActive(false);

    public void ShowSound(bool on)
    {
        ButtonOn?.SetActive(!on);
        ButtonOff?.SetActive(on);
    }

    public void ClickSoundOn() => SetSound(true);

    public void ClickSoundOff() => SetSound(false);

    private static void SetSound(bool on)
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var settings = GameDataHolder.GameDataRef().GameSettings;
        settings.Music = on;
        settings.SoundFx = on;
    }

    // Crystals are only celebrated while the game runs; a gain during loading or from a tool is silent.
    private static void OnCrystalsGained(GameData data, int crystals)
    {
        if (GameController.instance is not null)
        {
            instance?.AnimateCrystals();
        }
    }
}
