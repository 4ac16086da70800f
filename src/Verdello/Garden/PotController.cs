using System.Collections;
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>
/// One pot of a floor. It shows the flower standing at its floor and slot (or a hint to plant one),
/// takes the garden's central tap, carries the upgrade/merge buttons, performs the rain booster's
/// automatic taps and plays the effect of a flower being put into it.
/// </summary>
public sealed partial class PotController : Behaviour, IFrameDue
{
    /// <summary>Seconds between two rain taps of one pot: seven a second.</summary>
    private const float RainInterval = 1f / 7f;

    /// <summary>The name of each floating tap text.</summary>
    public const string FloatingName = "AmountClickPrefab";

    private static readonly WaitForEndOfFrame EndOfFrame = new();
    private static readonly WaitForSeconds PutLength = new(0.5f);

    /// <summary>Floor number, written by the floor before each redraw.</summary>
    public int Floor;

    /// <summary>Position on the floor, 1 … 4.</summary>
    public int Slot;

    /// <summary>The flower found at this pot by the last redraw; none for an empty pot.</summary>
    public Plant? plant;

    private float timerRain;
    private bool playingPutAnimation;
    private bool buttonsDue;
    private Plant? putting;

    // Made on first use, so the floor template's copies never share them.
    private FloatingTexts? floating;
    private MoneyText? amountText;
    private MoneyText? topPrice;
    private MoneyText? currentPrice;

    public Image? PlantImage;

    /// <summary>Shown only while the pot holds a flower.</summary>
    public GameObject? Animation;

    /// <summary>The oxygen of one tap of this flower.</summary>
    public Text? Amount;

    /// <summary>The hint on an empty pot.</summary>
    public GameObject? PutSeedImage;

    /// <summary>Enabled only while the pot is empty.</summary>
    public Image? Bg;

    /// <summary>Hidden by every redraw.</summary>
    public GameObject? Accelerate;

    /// <summary>The button of the flower on the floor above in the same slot, and (floor 1) of this pot's own flower.</summary>
    public PlantButtonController? TopPlantBtn;
    public PlantButtonController? CurrentPlantBtn;

    public GameObject? PutAnimContainer;
    public Animator? PutAnim;

    /// <summary>Of the flower, of the tap amount and of its oxygen icon.</summary>
    public Animator? ClickAnimator;
    public Animator? ProductivityTextAnimator;
    public Animator? ProductivityOxygenAnimator;

    /// <summary>The floating tap text; a detached template with a text and an animator.</summary>
    public GameObject? AmountClickPrefab;

    /// <summary>Looks the flower up and redraws the pot.</summary>
    public void UpdateView()
    {
        plant = Plant.FindPlant(Floor, Slot);
        ScheduleButtons();

        if (plant is null)
        {
            SetShown(Animation, false);
            SetShown(Accelerate, false);
            SetShown(PlantImage?.gameObject, false);
            SetShown(PutSeedImage, true);
            SetEnabled(Bg, true);
            SetEnabled(ClickAnimator, false);
            SetEnabled(ProductivityTextAnimator, false);
            SetEnabled(ProductivityOxygenAnimator, false);
            return;
        }

        SetEnabled(ClickAnimator, true);
        SetEnabled(ProductivityTextAnimator, true);
        SetEnabled(ProductivityOxygenAnimator, true);
        SetShown(Animation, true);
        if (Amount is not null)
        {
            Amount.text = AmountText(BoostedYield.Of(plant));
        }

        SetShown(Accelerate, false);
        SetShown(PutSeedImage, false);
        SetEnabled(Bg, false);
        AnimatePutPlant();
        ShowPicture(plant);
    }

    /// <summary>The cell leaves the list: the buttons go with it.</summary>
    public void ClearView()
    {
        SetShown(TopPlantBtn?.gameObject, false);
        SetShown(CurrentPlantBtn?.gameObject, false);
    }

    /// <summary>Plays the put-plant effect once for a flower the get-plant dialog has just put here.</summary>
    public void AnimatePutPlant()
    {
        if (plant is null)
        {
            return;
        }

        if (!plant.putAnimation)
        {
            SetShown(PlantImage?.gameObject, true);
            return;
        }

        if (!playingPutAnimation && gameObject.activeInHierarchy)
        {
            StartCoroutine(PutPlant(plant));
        }
    }

    /// <summary>The sprite of a flower's level: young below 25, grown from 25.</summary>
    public static string PictureName(Plant flower) => (flower.Level < 25 ? flower.ImageName2 : flower.ImageName3) ?? "";

    /// <summary>The picture's scale: 0.8 at level 0, full size from level 20.</summary>
    public static float PictureScale(int level)
    {
        var q = level / 4;
        var s = level < 25 ? (20f + q) / 25f : (75f + q) / Plant.MaxLevelDefault;
        return Math.Clamp(s, 0f, 1f);
    }

    /// <summary>
    /// Only the rain's taps change the game (the floating texts are looks). They count frames, not
    /// seconds: the countdown loses what is left of it on the frame the rain stops, so while it rains
    /// every frame runs.
    /// </summary>
    double IFrameDue.SecondsUntilDue =>
        plant is not null && GameDataHolder.IsDataLoaded() && RainFall.Ask() ? 0 : double.PositiveInfinity;

    /// <summary>The rain booster's automatic taps: each pot with a flower taps itself seven times a second.</summary>
    protected internal override void Update()
    {
        if (!Unseen)
        {
            floating?.Update();
        }

        if (plant is null || !GameDataHolder.IsDataLoaded() || !RainFall.Now())
        {
            return;
        }

        timerRain -= Time.deltaTime;
        if (timerRain > 0f)
        {
            return;
        }

        // The remainder is dropped, not carried: a slow frame does not make up for lost taps.
        timerRain = RainInterval;
        var yield = BoostedYield.Of(plant);
        AnimateClick(true, yield);
        var source = IncomeTally.Enter(IncomeSource.Boosters);
        GameDataHolder.GameDataRef().AddToBalance(yield, 0, 0, 0);
        IncomeTally.Leave(source);
        if (IHud.Current is { } hud)
        {
            hud.TotalOxygenBySecond += yield;
        }
    }

    protected internal override void OnDisable()
    {
        buttonsDue = false;
        floating?.HideAll();

        // The effect's routine stops with the view (the cell scrolled away mid-way). Finish it here,
        // or the flower would keep waiting for its effect and the dialogs would stay held back.
        if (playingPutAnimation)
        {
            FinishPut();
        }
    }

    private void ShowPicture(Plant flower)
    {
        if (PlantImage is null)
        {
            return;
        }

        var sprites = GameController.instance?.IconsAtlasFlowers;
        if (sprites is not null)
        {
            var name = PictureName(flower);
            if (PlantImage.sprite?.name != name)
            {
                PlantImage.sprite = SpriteSet.FindExact(sprites, name);
            }
        }

        var s = PictureScale(flower.Level);
        PlantImage.transform.localScale = new Vector3(s, s, 1f);
    }

    private IEnumerator PutPlant(Plant flower)
    {
        SetShown(PlantImage?.gameObject, false);
        playingPutAnimation = true;
        putting = flower;
        if (PlantImage is not null)
        {
            PlantImage.transform.localScale = new Vector3(0f, 0f, 1f);
        }

        SetShown(PutAnimContainer, true);
        if (PutAnim is not null)
        {
            PutAnim.Rebind();
            PutAnim.SetTrigger("PutAnimT");
        }

        yield return PutLength;
        FinishPut();
    }

    private void FinishPut()
    {
        SetShown(PutAnimContainer, false);
        SetShown(PlantImage?.gameObject, true);
        if (putting is not null)
        {
            putting.putAnimation = false;
            putting = null;
        }

        playingPutAnimation = false;
        if (DialogsController.instance is { } dialogs)
        {
            dialogs.WaitForPlant = false;
        }
    }

    /// <summary>The floating tap texts over this pot now.</summary>
    internal int FloatingCount => floating?.Count ?? 0;

    /// <summary>The buttons are filled at the end of the frame; the floors list does it for all its pots at once.</summary>
    internal void FillButtonsNow()
    {
        if (buttonsDue)
        {
            buttonsDue = false;
            UpdatePlantButtons();
        }
    }

    private void ScheduleButtons()
    {
        // The buttons read the flowers of the floor above, which may be redrawn later in this frame.
        if (buttonsDue)
        {
            return;
        }

        if (!gameObject.activeInHierarchy)
        {
            UpdatePlantButtons();
            return;
        }

        buttonsDue = true;
        if (FloorsController.instance is not { isActiveAndEnabled: true } list || !list.FillButtonsAtEndOfFrame(this))
        {
            StartCoroutine(ButtonsAtEndOfFrame());
        }
    }

    private IEnumerator ButtonsAtEndOfFrame()
    {
        yield return EndOfFrame;
        FillButtonsNow();
    }

    private static void SetShown(GameObject? node, bool shown)
    {
        if (node is not null && node.activeSelf != shown)
        {
            node.SetActive(shown);
        }
    }

    private static void SetEnabled(Behaviour? component, bool on)
    {
        if (component is not null && component.enabled != on)
        {
            component.enabled = on;
        }
    }
}
