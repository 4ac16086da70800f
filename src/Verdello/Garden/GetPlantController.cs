using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>
/// The get-plant dialog: the single way a flower gets into a pot. It shows the flower the player
/// receives and, by chance once the tutorial is over, offers a free upgrade to a better kind.
/// </summary>
public sealed partial class GetPlantController : Behaviour
{
    /// <summary>Chance in percent that a merged or boxed flower comes with the upgrade offer.</summary>
    private const int UpgradePercent = 20;

    /// <summary>How the flower was obtained.</summary>
    public enum PlantType
    {
        SIMPLE = 0,
        MERGE = 1,
        OXYGENBOX = 2,
    }

    /// <summary>Where the action started; reported to analytics in lower case.</summary>
    public enum Place
    {
        MENU = 0,
        FLOOR = 1,
        SEED_BOX = 2,
    }

    /// <summary>The flower received without the upgrade (for a merge, the new flower, not yet in the list).</summary>
    public Plant? plant;

    /// <summary>The better flower of the upgrade offer; meaningful only while <see cref="upgrade"/> is set.</summary>
    public Plant? nextGrade;

    /// <summary>An upgrade is offered and not declined.</summary>
    public bool upgrade;

    /// <summary>The dialog finishes a merge.</summary>
    public bool merge;

    public Place from;

    public Text? Title;

    /// <summary>The received flower's name.</summary>
    public Text? Amount;

    /// <summary>The name of the flower the upgrade starts from.</summary>
    public Text? UpgradeAmount;

    /// <summary>The crystal price of the upgrade.</summary>
    public Text? crystals;

    public Image? PlantIcon;
    public Image? UpgradePlantIcon;

    /// <summary>The upgrade offer panel.</summary>
    public GameObject? Upgrade;
    public Button? Video;
    public Button? Crystals;

    /// <summary>Declines the upgrade offer.</summary>
    public Button? CloseButton;

    /// <summary>The dialog's own button: a tap anywhere continues while no offer is shown.</summary>
    public Button? DialogButton;

    /// <summary>The "tap to continue" hint, shown while no offer is.</summary>
    public GameObject? ContinueHint;

    /// <summary>Prepares the dialog for a flower and brings it up over the current one.</summary>
    public static void PlantFlower(Plant plant, PlantType type, Place from)
    {
        var dialogs = DialogsController.instance;
        if (dialogs is null)
        {
            Log.Error("GetPlant: no dialog scheduler, the flower cannot be shown");
            return;
        }

        dialogs.ScheduleState(DialogState.Closed, false);
        var dialog = dialogs.GetDialogByName(DialogState.GetPlant)?.GetComponent<GetPlantController>();
        if (dialog is null)
        {
            Log.Error("GetPlant: the get-plant dialog is missing from the scene");
            return;
        }

        dialog.Setup(plant, type);
        if (dialog.plant is null)
        {
            // A merge without a twin or without a next kind changed nothing; there is no flower to show.
            Log.Warning("GetPlant: nothing came of the merge of " + plant.Name);
            return;
        }

        dialogs.ScheduleState(DialogState.GetPlant, true);
        dialog.from = from;
    }

    /// <summary>Chooses the set-up for how the flower was obtained.</summary>
    public void Setup(Plant data, PlantType type)
    {
        putting = false;
        switch (type)
        {
            case PlantType.MERGE:
                SetupMerge(data);
                break;
            case PlantType.OXYGENBOX:
                SetupOxygenBox(data);
                break;
            default:
                SetupSimple(data);
                break;
        }
    }

    public void SetupSimple(Plant data)
    {
        plant = data;
        upgrade = false;
        merge = false;
        SetupNormal();
    }

    /// <summary>Merges the flower with its twin (both leave the list now) and rolls for the upgrade offer.</summary>
    public void SetupMerge(Plant data)
    {
        plant = data.Merge();
        merge = true;
        if (plant is null)
        {
            upgrade = false;
            return;
        }

        upgrade = UpgradeChance();
        if (upgrade)
        {
            nextGrade = plant.FindNext();
            // A merge into the last kind has no better kind to offer: the merge result is put as it is.
            upgrade = nextGrade is not null;
        }

        if (upgrade)
        {
            SetupUpgrade();
        }
        else
        {
            SetupNormal();
        }
    }

    /// <summary>A flower from an oxygen box; the upgrade offer jumps two or three kinds.</summary>
    public void SetupOxygenBox(Plant data)
    {
        plant = data;
        merge = false;
        upgrade = UpgradeChance();
        if (upgrade)
        {
            nextGrade = Plant.GetPlantByIndex(data.TablePosition + GameRandom.Range(2, 4));
            // Near the end of the catalogue the jump can point past the last kind: the box flower is put as it is.
            upgrade = nextGrade is not null;
        }

        if (upgrade)
        {
            SetupUpgrade();
        }
        else
        {
            SetupNormal();
        }
    }

    /// <summary>Shows the received flower; a tap anywhere continues.</summary>
    public void SetupNormal()
    {
        SetText(Title, "CONRATULATION!");
        Show(CloseButton, false);
        if (DialogButton is not null)
        {
            DialogButton.interactable = true;
        }

        Show(Upgrade, false);
        Show(ContinueHint, true);
        SetIcon(PlantIcon, plant?.ImageName3);
        SetText(Amount, plant?.Name ?? "");
    }

    /// <summary>Shows the better flower on offer, the flower it starts from and the price.</summary>
    public void SetupUpgrade()
    {
        SetText(Title, "FREE UPGRADE!");
        Show(CloseButton, true);
        if (DialogButton is not null)
        {
            DialogButton.interactable = false;
        }

        Show(Upgrade, true);
        Show(ContinueHint, false);
        SetIcon(PlantIcon, nextGrade?.ImageName3);
        SetText(Amount, nextGrade?.Name ?? "");
        SetIcon(UpgradePlantIcon, plant?.ImageName3);
        SetText(UpgradeAmount, plant?.Name ?? "");
        SetText(crystals, Constants.FreeUpgradePrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The upgrade roll: only once the tutorial is over, one chance in five.</summary>
    public bool UpgradeChance() =>
        GameDataHolder.GameDataRef().TutorialCompleted && GameRandom.Range(0, 100) < UpgradePercent;

    /// <summary>Takes the upgrade for a rewarded video.</summary>
    public void OnVideoClick()
    {
        if (putting || AdController.instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedFor(AdController.AdPlaces.UPGRADE_PLANT);
        AdController.Reward += Animate;
    }

    /// <summary>Takes the upgrade for crystals, when the player has them.</summary>
    public void OnCrystalsClick()
    {
        var game = GameDataHolder.GameDataRef();
        if (putting || !game.CanBuy(0, Constants.FreeUpgradePrice))
        {
            return;
        }

        Animate();
        game.AddToBalance(0, -Constants.FreeUpgradePrice, 0, 0);
    }

    /// <summary>Continues without the upgrade.</summary>
    public void OnCloseClick()
    {
        if (putting)
        {
            return;
        }

        upgrade = false;
        Animate();
    }

    private void SetIcon(Image? image, string? spriteName)
    {
        var atlas = GameController.instance?.IconsAtlasFlowers;
        if (image is not null && atlas is not null && spriteName is not null)
        {
            image.sprite = SpriteSet.FindExact(atlas, spriteName);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void Show(Component? part, bool shown) => Show(part?.gameObject, shown);

    private static void Show(GameObject? part, bool shown) => part?.SetActive(shown);
}
