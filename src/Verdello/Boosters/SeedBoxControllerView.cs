/*
 * Turns the state of a SeedBox into what its card shows, and is meant to be called again and
 * again. Show stores the box, writes the common texts and icon, then hands over to ShowFree,
 * ShowVideo or ShowPrice by the box's type. Each of these sets the icons and the two overlapping
 * button labels anew, so nothing from an earlier state stays lit. Drawing is not purely passive:
 * ShowFree starts a refill timer when a box short of full has none.
 */
using Verdello.Look;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;

namespace Verdello.Boosters;

// Drawing one card from its box.
public sealed partial class SeedBoxController
{
    /// <summary>
    /// The leading space keeps the word apart from the count in front of it.
    /// </summary>
    private const string FreeSuffix = " Free";

    // The card redraws four times a second; its texts are composed again only when they change.
    private MoneyText? oxygenPrice;
    /// <summary>
    /// These helpers are made on first use, so a card creates just those its box type draws with;
    /// timerLeft serves both the free and the video countdown.
    /// </summary>
    private CountText? crystalsPrice;
    private CountText? freeCount;
    private SecondsText? timerLeft;

    /// <summary>Redraws the card from <paramref name="box"/>, taking its icon from the interface sprites.</summary>
    public void Show(SeedBox box, Sprite[] icons)
    {
        // BuyClick opens whatever is stored here, so a tap acts on the box drawn last.
        Data = box;
        SetText(Name, box.Name ?? "");
        SetText(Description, box.Description ?? "");
        if (Icon is not null)
        {
            // An icon this build does not have leaves the card's own picture.
            Icon.sprite = FindIcon(icons, box.IconImage) ?? Icon.sprite;
        }

        // Hidden on every redraw because the video and price cards never touch it; ShowFree turns
        // it on again for a partly filled box.
        CountTimer?.gameObject.SetActive(false);
        switch (box.Type)
        {
            case SeedBox.SeedBoxType.ForFree:
                ShowFree(box);
                break;
            case SeedBox.SeedBoxType.ForVideo:
                ShowVideo(box);
                break;
            case SeedBox.SeedBoxType.ForOxygen:
                ShowPrice(box, OxygenIcon, (oxygenPrice ??= new MoneyText()).Of(box.Cost, false), GameDataHolder.GameDataRef().CanBuy(box.Cost, 0));
                break;
            case SeedBox.SeedBoxType.ForCrystals:
            {
                // The same cast as in BuyClick, so the price shown, the check and the amount
                // charged are one number.
                var crystals = (int)box.Cost;
                ShowPrice(box, CrystalIcon, (crystalsPrice ??= new CountText()).Of(crystals), GameDataHolder.GameDataRef().CanBuy(0, crystals));
                break;
            }
        }
    }

    private void ShowFree(SeedBox box)
    {
        SetActive(VideoIcon, false);
        SetActive(CrystalIcon, false);
        SetActive(OxygenIcon, false);
        SetActive(Cost?.gameObject, false);
        SetActive(Timer?.gameObject, true);
        if (Buy is not null)
        {
            // Read before the refill below: a box that fills up now opens from the next refresh on.
            Buy.interactable = box.Count > 0;
        }

        var timers = GameDataHolder.TimersRef();
        // Count is read again after this call rather than kept from above, so the texts follow any
        // refill it makes.
        if (box.HasTimer())
        {
            var left = (timerLeft ??= new SecondsText()).Of((int)timers.GetRemainingTime(box.TimerName, false));
            // While the timer runs, an empty box puts the countdown on the button. A partly filled
            // one shows its count there and the countdown above, and a full one shows the count
            // alone.
            if (box.Count <= 0)
            {
                SetText(Timer, left);
            }
            else if (box.Count <= SeedBox.MaxFreeCount - 1)
            {
                CountTimer?.gameObject.SetActive(true);
                SetText(CountTimer, left);
                SetText(Timer, FreeText(box.Count));
            }
            else
            {
                SetText(Timer, FreeText(box.Count));
            }

            return;
        }

        if (box.Count >= SeedBox.MaxFreeCount)
        {
            SetText(Timer, FreeText(box.Count));
        }
        else if (!timers.HasTimer(box.TimerName))
        {
            // A box short of full always refills; one that lost its timer (an old or damaged save)
            // would otherwise never fill again and would show no count.
            timers.SetTimer(box.TimerName, box.BaseTimeout, false);
            // The timer was set just now, so an empty box shows the whole timeout without asking
            // for the remaining time. The small countdown above the button waits for the next
            // redraw, which finds the timer running.
            SetText(Timer, box.Count > 0 ? FreeText(box.Count) : Timers.ConvertSecondsToString((int)box.BaseTimeout));
        }
    }

    private void ShowVideo(SeedBox box)
    {
        SetActive(CrystalIcon, false);
        SetActive(OxygenIcon, false);
        var timers = GameDataHolder.TimersRef();
        // One flag drives the whole card: while the timer runs the button is off and shows the
        // countdown, otherwise it offers the video.
        var waiting = timers.HasTimer(box.TimerName);
        if (Buy is not null)
        {
            Buy.interactable = !waiting;
        }

        SetActive(Cost?.gameObject, !waiting);
        SetActive(VideoIcon, !waiting);
        SetActive(Timer?.gameObject, waiting);
        if (waiting)
        {
            SetText(Timer, (timerLeft ??= new SecondsText()).Of((int)timers.GetRemainingTime(box.TimerName, false)));
        }
        else
        {
            SetText(Cost, "Watch Ad");
        }
    }

    /// <summary>
    /// The currency is one of the card's own icon nodes and is compared by reference, so passing
    /// OxygenIcon lights that one and darkens the crystal.
    /// </summary>
    private void ShowPrice(SeedBox box, GameObject? currency, string price, bool affordable)
    {
        SetActive(VideoIcon, false);
        SetActive(CrystalIcon, currency == CrystalIcon);
        SetActive(OxygenIcon, currency == OxygenIcon);
        SetActive(Cost?.gameObject, true);
        SetActive(Timer?.gameObject, false);
        SetText(Cost, price);
        // A price out of reach only changes the colour; the button still takes taps, and BuyClick
        // checks the balance itself before opening anything. Without an Image on the button's node
        // the tint is skipped.
        if (Buy?.GetComponent<Image>() is { } back)
        {
            back.color = affordable ? EnabledColor : DisabledColor;
        }
    }

    private string FreeText(int count) => (freeCount ??= new CountText("", FreeSuffix)).Of(count);

    /// <summary>
    /// Takes the first sprite whose name matches exactly, including case, and returns null when
    /// none does, which makes Show keep the present picture.
    /// </summary>
    private static Sprite? FindIcon(Sprite[] icons, string? name)
    {
        foreach (var sprite in icons)
        {
            if (sprite.name == name)
            {
                return sprite;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes only a changed value, so the frequent redraws leave an unchanged label alone; a
    /// missing label is ignored.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.text != value)
        {
            text.text = value;
        }
    }

    /// <summary>
    /// Compares the node's own flag, not whether its parents are visible, so a card in a hidden tab
    /// is not switched again on every redraw.
    /// </summary>
    private static void SetActive(GameObject? node, bool active)
    {
        if (node is not null && node.activeSelf != active)
        {
            node.SetActive(active);
        }
    }
}
