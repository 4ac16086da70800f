using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Boosters;

/// <summary>One seed box card: its texts, the currency it asks for, and the buy button that opens it.</summary>
public sealed partial class SeedBoxController : Behaviour
{
    public Image? Icon;
    public Text? Name;
    public Text? Description;
    public Text? Cost;
    public Text? Timer;
    public Text? CountTimer;
    public Button? Buy;
    public GameObject? VideoIcon;
    public GameObject? CrystalIcon;
    public GameObject? OxygenIcon;
    public GameObject? SeedPrefab;

    /// <summary>The buy button's colour when the player can pay, and when not.</summary>
    public Color EnabledColor = Color.white;
    public Color DisabledColor = Color.white;

    /// <summary>The box this card shows.</summary>
    public SeedBox? Data;

    // One handler object for every video request, so a card never piles up call-backs.
    private AdController.OnReward? videoReward;

    /// <summary>The buy button: opens the box by its type and hands the flower to the get-plant dialog.</summary>
    public void BuyClick()
    {
        GameController.instance?.click?.Play();
        var box = Data;
        if (box is null)
        {
            return;
        }

        if (!FreePot.ExistsOrTell())
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        switch (box.Type)
        {
            case SeedBox.SeedBoxType.ForFree:
                BuyFree(box, data);
                break;

            case SeedBox.SeedBoxType.ForVideo:
                if (AdController.instance is { } ads)
                {
                    ads.ShowRewardedFor(AdController.AdPlaces.SEED_PACK);
                    videoReward ??= OpenVideoBox;
                    AdController.Reward += videoReward;
                }

                break;

            case SeedBox.SeedBoxType.ForOxygen:
            {
                var cost = box.Cost;
                if (data.CanBuy(cost, 0) && SeedBox.OpenOxygenBox() is { } flower)
                {
                    UseOpenedBox(flower, box.Type);
                    data.AddToBalance(-cost, 0, 0, 0);
                    box.Level += 1;
                }

                break;
            }

            case SeedBox.SeedBoxType.ForCrystals:
            {
                var crystals = (int)box.Cost;
                if (data.CanBuy(0, crystals)
                    && (box.Name == "Rare Box" ? SeedBox.OpenRareBox() : SeedBox.OpenEpicBox()) is { } flower)
                {
                    UseOpenedBox(flower, box.Type);
                    data.AddToBalance(0, -crystals, 0, 0);
                    box.Level += 1;
                }

                break;
            }
        }
    }

    /// <summary>Hands a box's flower to the get-plant dialog; an oxygen box's flower may be offered an upgrade of two or three kinds.</summary>
    public void UseOpenedBox(Plant boxPlant, SeedBox.SeedBoxType type)
    {
        var plantType = type == SeedBox.SeedBoxType.ForOxygen
            ? GetPlantController.PlantType.OXYGENBOX
            : GetPlantController.PlantType.SIMPLE;
        GetPlantController.PlantFlower(boxPlant, plantType, GetPlantController.Place.SEED_BOX);
    }

    private void BuyFree(SeedBox box, GameData data)
    {
        // The button is off at Count 0, but the debug panel calls this directly: an empty box stays shut.
        if (box.Count <= 0 || SeedBox.OpenFreeBox() is not { } flower)
        {
            return;
        }

        UseOpenedBox(flower, box.Type);
        box.Count -= 1;
        var timers = GameDataHolder.TimersRef();
        if (!timers.HasTimer(box.TimerName))
        {
            timers.SetTimer(box.TimerName, box.BaseTimeout, false);
        }

        data.FreeSeedBoxCounter += 1;
    }

    private void OpenVideoBox()
    {
        if (Data is { } box && SeedBox.OpenVideoBox() is { } flower)
        {
            UseOpenedBox(flower, box.Type);
        }
    }
}
