using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Orders;

/// <summary>
/// One customer's card on the order board: the flowers wanted against the planted top-level flowers
/// the player has, the rewards, Send and Drop; or, after a drop, the countdown to the next customer.
/// It redraws from the state every frame.
/// </summary>
public sealed partial class OrderController : Behaviour
{
    /// <summary>Flower slots of a card: an order asks for at most four kinds.</summary>
    public const int FlowersCount = 4;

    /// <summary>The order shown: an entry of the saved orders, or the unsaved tutorial order.</summary>
    public Order? Data;

    public OrderFlowerController[] Flowers = Array.Empty<OrderFlowerController>();

    /// <summary>The Send sequence runs: the card stops redrawing and ignores Send and Drop.</summary>
    public bool isRewardAnimationPlaying;

    /// <summary>Parent of the reward copy while it flies.</summary>
    public GameObject? Background;

    /// <summary>The rewards, with the children "ExpIcon", "OxygenIcon", "ExpAmount", "CrystalsAmount".</summary>
    public GameObject? RewardGroup;

    /// <summary>Makes a new reward group like the card's, the one that flies off when the order is sent.</summary>
    public Func<GameObject>? BuildRewardFlight;

    public GameObject? FlowersGroup;

    public Text? Name;

    /// <summary>The customer's face.</summary>
    public Image? Avatar;

    /// <summary>The countdown after a drop.</summary>
    public Text? Timer;

    public Text? RewardExp;

    /// <summary>The oxygen reward, whatever its name says.</summary>
    public Text? RewardCrystals;

    public GameObject? TimerIcon;

    public Button? DeleteButton;

    public Button? BuyButton;

    public Image? DeleteButtonBg;

    public Image? BuyButtonBg;

    public Sprite? BuyButtonSprite;

    public Sprite? DeleteButtonSprite;

    public Sprite? DisabledButtonSprite;

    // The cards are drawn in colours; a sprite, when given, is drawn tinted by its colour.
    public Color BuyButtonColor = Color.white;

    public Color DeleteButtonColor = Color.white;

    public Color DisabledButtonColor = Color.white;

    // What the card shows now, so that an unchanged card makes no new texts every frame.
    private int shownSeconds = -1;
    private MoneyText? expText;
    private MoneyText? oxygenText;

    protected internal override void Update()
    {
        if (isRewardAnimationPlaying || Data is null || !GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var timers = GameDataHolder.TimersRef();
        var name = Data.TimeoutTimerName;
        if (timers.HasTimer(name))
        {
            DrawCoolDown((int)timers.GetRemainingTime(name, false));
        }
        else
        {
            DrawContent(Data);
        }
    }

    /// <summary>The slot picture: the full-grown flower of the entry.</summary>
    public void SetImage(Plant plant, Image image)
    {
        var atlas = GameController.instance?.IconsAtlasFlowers;
        if (atlas is null || plant.ImageName3 is null)
        {
            return;
        }

        image.sprite = SpriteSet.FindExact(atlas, plant.ImageName3);
    }

    private void DrawCoolDown(int seconds)
    {
        SetShown(RewardGroup, false);
        SetShown(FlowersGroup, false);
        SetShown(Name?.gameObject, false);
        SetShown(Timer?.gameObject, true);
        SetShown(TimerIcon, true);
        if (Timer is not null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Timer.text = FormatMinutes(seconds);
        }

        SetButton(DeleteButton, DeleteButtonBg, false, DeleteButtonSprite, DeleteButtonColor);
        SetButton(BuyButton, BuyButtonBg, false, BuyButtonSprite, BuyButtonColor);
    }

    private void DrawContent(Order order)
    {
        SetShown(RewardGroup, true);
        SetShown(FlowersGroup, true);
        SetShown(Name?.gameObject, true);
        if (Name is not null && !ReferenceEquals(Name.text, order.Name))
        {
            Name.text = order.Name ?? "";
        }

        SetShown(Timer?.gameObject, false);
        SetShown(TimerIcon, false);
        SetButton(DeleteButton, DeleteButtonBg, true, DeleteButtonSprite, DeleteButtonColor);

        var plants = order.Plants;
        for (var i = 0; i < Flowers.Length; i++)
        {
            SetShown(Flowers[i].gameObject, plants.Count > i);
        }

        // An order that asks for nothing (before the main loop has filled it) is not a delivery.
        var enough = plants.Count > 0;
        var unknown = false;
        var experience = 0;
        var oxygen = 0.0;
        for (var j = 0; j < plants.Count; j++)
        {
            var (kind, wanted) = plants.GetAt(j);
            var have = Plant.GetPlantedAndMaxedCountByIndex(kind);
            var reference = Plant.GetPlantByIndex(kind);
            var slot = j < Flowers.Length ? Flowers[j] : null;
            if (reference is null)
            {
                // A kind the game does not have (a hard order beyond the last kind) can never be
                // sent. The slot says so rather than keep the picture of an earlier order.
                unknown = true;
                enough = false;
                if (slot is not null)
                {
                    DrawUnknownSlot(slot, wanted);
                }

                continue;
            }

            if (slot is not null)
            {
                DrawSlot(slot, reference, have, wanted);
            }

            enough &= have >= wanted;
            oxygen += wanted * OrderRewards.OxygenPerFlower(kind);
            experience += wanted * OrderRewards.ExperiencePerFlower(kind);
        }

        DrawRewards(unknown, experience, oxygen);
        SetButton(BuyButton, BuyButtonBg, enough, BuyButtonSprite, BuyButtonColor);
    }

    private void DrawSlot(OrderFlowerController slot, Plant reference, int have, int wanted)
    {
        if (slot.PlantImage is { } image && !ReferenceEquals(slot.shownImage, reference.ImageName3))
        {
            slot.shownImage = reference.ImageName3;
            image.color = Color.white;
            SetImage(reference, image);
        }

        DrawCounts(slot, have, wanted);
    }

    private void DrawUnknownSlot(OrderFlowerController slot, int wanted)
    {
        if (slot.PlantImage is { } image && slot.shownImage != OrderRewards.UnknownSprite)
        {
            slot.shownImage = OrderRewards.UnknownSprite;
            image.sprite = GameController.instance is { } game ? SpriteSet.FindExact(game.IconsAtlasGUI, OrderRewards.UnknownSprite) : null;
            image.color = Color.white.WithAlpha(0.6f);
        }

        DrawCounts(slot, 0, wanted);
    }

    private static void DrawCounts(OrderFlowerController slot, int have, int wanted)
    {
        SetText(slot.PlantTotal, (slot.totalText ??= new CountText("/")).Of(wanted));
        SetText(slot.PlantCurrent, (slot.currentText ??= new CountText()).Of(have));
        SetShown(slot.PlantCheck, have >= wanted);
    }

    private void DrawRewards(bool unknown, int experience, double oxygen)
    {
        // No reward can be named for an order that cannot be sent.
        SetText(RewardExp, unknown ? "?" : (expText ??= new MoneyText()).Of(experience, false));
        SetText(RewardCrystals, unknown ? "?" : (oxygenText ??= new MoneyText()).Of(oxygen, false));
    }

    /// <summary>Whole seconds as two-digit minutes and seconds, 09:58.</summary>
    internal static string FormatMinutes(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }

    private void SetButton(Button? button, Image? background, bool enabled, Sprite? sprite, Color colour)
    {
        if (button is not null)
        {
            button.interactable = enabled;
        }

        if (background is not null)
        {
            background.sprite = enabled ? sprite : DisabledButtonSprite;
            background.color = enabled ? colour : DisabledButtonColor;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetShown(GameObject? node, bool shown) => node?.SetActive(shown);
}
