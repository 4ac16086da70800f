using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

/// <summary>
/// One row of the flower catalogue: an offer to plant a flower of a kind, or a planted flower with its
/// upgrade and merge button. The row draws into the view references of <see cref="controller"/>
/// (wired to the row itself in the template), while <see cref="Data"/> is the row's own.
/// </summary>
public sealed partial class PlantController : Behaviour
{
    /// <summary>The entry shown; owned by the flower list.</summary>
    public Plant? Data;

    public Image? Icon;
    public Text? Name;
    public Text? Level;
    public Text? Productivity;
    public Text? Grade;

    /// <summary>The hint shown instead of a button on a kind that can only be merged into.</summary>
    public Text? NeedPrev;

    /// <summary>The well the hint sits in; shown with it.</summary>
    public GameObject? NeedPrevBox;

    /// <summary>Its fill shows the flower's level out of the top level.</summary>
    public ProgressBar? GradeBar;

    /// <summary>The batch upgrade button and its text.</summary>
    public Button? X10;
    public Text? X10Amount;

    /// <summary>The row's main button; its image wears the row's colour.</summary>
    public Button? PlantButton;
    public Text? PlantText;

    /// <summary>The upgrade price group of a planted flower.</summary>
    public GameObject? Upgrade;
    public Text? UpgradeTextAmount;
    public Text? VideoText;
    public Text? Price;
    public GameObject? VideoIcon;
    public GameObject? OxygenIcon;
    public GameObject? CrystalIcon;

    public Color EnabledColor = Color.white;
    public Color DisabledColor = Color.white;
    public Color GreenColor = Color.white;

    /// <summary>The row whose view references are drawn into.</summary>
    public PlantController? controller;

    // The row's texts, composed again only when what they show changes: the open list redraws every
    // row four times a second and most of them show the same numbers from one redraw to the next.
    private MoneyText? priceText;
    private MoneyText? upgradeText;
    private MoneyText? productivityText;
    private CountText? levelText;
    private CountText? gradeText;
    private BatchText? batchText;
    private string? hintKind;
    private string hintText = "";

    /// <summary>Draws the row for its entry.</summary>
    public void UpdateView()
    {
        if (Data is null)
        {
            return;
        }

        // Keeps the best kind reached up to date while the player looks at the list.
        Plant.GetLastHave();
        Redraw();
    }

    /// <summary>
    /// Draws the row for its entry, the best kind reached already brought up to date: the list redraws
    /// all its rows in one pass and looks it up once for all of them.
    /// </summary>
    internal void Redraw()
    {
        if (Data is null)
        {
            return;
        }

        var view = controller ?? this;
        SetText(view.Name, Data.Name ?? "");
        if (Data.IsPlanted())
        {
            view.DrawPlanted(Data);
        }
        else
        {
            view.DrawOffer(Data);
        }
    }

    /// <summary>The entry is an offer the player can plant for oxygen now (free or affordable).</summary>
    public bool CanBuy() =>
        Data is { } d && !d.IsPlanted() && d.ForOxygen &&
        (d.ForFree || GameDataHolder.GameDataRef().CanBuy(d.RowOxygenPrice(), 0));

    /// <summary>The entry is an offer for a rewarded video.</summary>
    public bool CanWatch() => Data is { } d && !d.IsPlanted() && d.ForVideo;

    /// <summary>The entry is an offer for crystals.</summary>
    public bool CanBuyByHard() => Data is { } d && !d.IsPlanted() && d.ForCrystals;

    private void DrawOffer(Plant data)
    {
        var game = GameDataHolder.GameDataRef();
        Show(Level, false);
        Show(Grade, false);
        Show(VideoIcon, false);
        Show(CrystalIcon, false);
        Show(OxygenIcon, false);
        Show(VideoText, false);
        Show(Price, false);
        Show(Upgrade, false);
        Show(Productivity, false);
        Show(X10, false);
        ShowHint(false);
        Show(PlantText, true);
        SetFill(0f);

        if (data.ForVideo)
        {
            SetButton(true, GreenColor, true);
            SetText(PlantText, "Plant");
            Show(PlantText, false);
            Show(VideoIcon, true);
            Show(VideoText, true);
        }
        else if (data.ForOxygen && data.ForFree)
        {
            SetButton(true, GreenColor, true);
            SetText(PlantText, "Free");
            Show(OxygenIcon, false);
            Show(Price, false);
        }
        else if (data.ForOxygen)
        {
            var price = data.RowOxygenPrice();
            var affordable = game.CanBuy(price, 0);
            SetButton(true, affordable ? GreenColor : DisabledColor, affordable);
            Show(PlantText, false);
            Show(OxygenIcon, true);
            Show(Price, true);
            SetText(Price, (priceText ??= new MoneyText()).Of(Math.Ceiling(price), false));
        }
        else if (data.ForCrystals)
        {
            SetButton(true, GreenColor, true);
            Show(PlantText, false);
            Show(CrystalIcon, true);
            Show(Price, true);
            SetText(Price, (priceText ??= new MoneyText()).Of(data.CrystalsPrice, false));
        }
        else
        {
            // Only the first kind can be had without a merge; every other kind points at the kind before it.
            var first = data.TablePosition == 1;
            SetButton(first, GreenColor, true);
            SetText(PlantText, "Plant");
            ShowHint(!first);
            if (!first)
            {
                if (hintKind != data.Name || hintText.Length == 0)
                {
                    hintKind = data.Name;
                    hintText = "Merge previous flowers to receive " + data.Name;
                }

                SetText(NeedPrev, hintText);
            }
        }

        var obtainable = data.ForVideo || data.ForOxygen || data.ForCrystals || data.HasTimer() || data.TablePosition == 1;
        SetIcon(obtainable ? data.ImageName3 : data.ImageName1);
    }

    private void DrawPlanted(Plant data)
    {
        var game = GameDataHolder.GameDataRef();
        Show(VideoIcon, false);
        Show(CrystalIcon, false);
        Show(OxygenIcon, false);
        Show(VideoText, false);
        Show(Price, false);
        ShowHint(false);
        Show(PlantButton, true);
        Show(Productivity, true);
        Show(Level, true);
        Show(Grade, true);

        var maxed = data.IsMaxed();
        Show(Upgrade, !maxed);
        Show(PlantText, maxed);
        if (maxed)
        {
            var mergeable = data.CanMerge();
            SetButton(true, mergeable ? EnabledColor : DisabledColor, mergeable);
        }
        else
        {
            SetButton(true, EnabledColor, game.CanBuy(data.UpgradeCost, 0));
        }

        SetIcon(data.ImageName3);
        SetText(UpgradeTextAmount, (upgradeText ??= new MoneyText()).Of(data.UpgradeCost, false));

        // The batch cost and its level count are read against the same balance.
        var (batchLevels, batchCost) = data.UpgradeBatch();
        var batch = !maxed && game.CanBuy(batchCost, 0) && batchLevels > 1;
        Show(X10, batch);
        SetText(X10Amount, (batchText ??= new BatchText()).Of(batchLevels, batchCost));

        SetText(PlantText, "Merge");
        SetText(Level, (levelText ??= new CountText("Level ")).Of(data.Level));
        SetText(Productivity, (productivityText ??= new MoneyText("", " oxygen/s")).Of(BoostedYield.Of(data), false));
        SetFill(Math.Clamp((float)data.Level / Plant.MaxLevelDefault, 0f, 1f));
        SetText(Grade, maxed ? "Bloom" : (gradeText ??= new CountText("", "/" + Plant.MaxLevelDefault)).Of(data.Level));
    }

    private void SetButton(bool shown, Color color, bool interactable)
    {
        if (PlantButton is null)
        {
            return;
        }

        Show(PlantButton, shown);
        PlantButton.interactable = interactable;
        if (PlantButton.GetComponent<Image>() is { } face)
        {
            face.color = color;
        }
    }

    private void SetIcon(string? spriteName)
    {
        var atlas = GameController.instance?.IconsAtlasFlowers;
        if (Icon is null || atlas is null || spriteName is null)
        {
            return;
        }

        if (Icon.sprite?.name != spriteName)
        {
            Icon.sprite = SpriteSet.FindExact(atlas, spriteName);
        }
    }

    private void SetFill(float amount)
    {
        if (GradeBar is not null)
        {
            GradeBar.Progress = amount;
        }
    }

    private void ShowHint(bool shown)
    {
        Show(NeedPrev, shown);
        Show(NeedPrevBox, shown);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.text != value)
        {
            text.text = value;
        }
    }

    private static void Show(Component? part, bool shown) => Show(part?.gameObject, shown);

    private static void Show(GameObject? part, bool shown)
    {
        if (part is not null && part.activeSelf != shown)
        {
            part.SetActive(shown);
        }
    }

    /// <summary>The batch button's "x{levels}" over its cost.</summary>
    private sealed class BatchText
    {
        private readonly MoneyText cost = new();
        private int levels = -1;
        private string costText = "";
        private string text = "";

        public string Of(int levelCount, double amount)
        {
            var formatted = cost.Of(amount, false);
            if (levelCount != levels || !ReferenceEquals(formatted, costText))
            {
                levels = levelCount;
                costText = formatted;
                text = "x" + levelCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + formatted;
            }

            return text;
        }
    }
}
