using System.Globalization;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Boosters;

/// <summary>
/// The bee bonus dialog: a few crystals or several minutes of the garden's best production, for a
/// video. The offer is drawn each time the bee starts a pass and holds until the next one.
/// </summary>
public sealed class BeeBonusController : Behaviour
{
    /// <summary>The bee sent away when the dialog closes.</summary>
    public BeeController? Bee;

    public Text? Amount;
    public GameObject? CrystalIcon;
    public GameObject? OxygenIcon;

    /// <summary>Oxygen offered, when the offer is oxygen.</summary>
    public double oxygenReward;

    /// <summary>true: the offer is oxygen; false: crystals.</summary>
    public bool TypeOxygenOrCrystals;

    private const string Received = "amount: received ";

    // One handler object for every request.
    private AdController.OnReward? videoReward;

    /// <summary>Draws a new offer: even odds of crystals (a draw of exactly 50 included) or oxygen.</summary>
    public void Setup()
    {
        var r = GameRandom.Range(0f, 100f);
        TypeOxygenOrCrystals = r > 50f;
        if (!TypeOxygenOrCrystals)
        {
            SetAmount(Received + Constants.BeeBonusCrystals.ToString(CultureInfo.InvariantCulture) + " crystal");
            CrystalIcon?.SetActive(true);
            OxygenIcon?.SetActive(false);
            return;
        }

        // Paid on the best production ever seen, so giving flowers away to customers does not shrink the offer.
        var data = GameDataHolder.GameDataRef();
        data.MeasureProduction();

        // Each bound is checked on its own, so a remote pair may come crossed: the draw takes them in order.
        var (least, most) = (Math.Min(Constants.BeeBonusOxygenSecondsMin, Constants.BeeBonusOxygenSecondsMax), Math.Max(Constants.BeeBonusOxygenSecondsMin, Constants.BeeBonusOxygenSecondsMax));
        var seconds = GameRandom.Range(least, most + 1);
        oxygenReward = data.MaxBaseRev * seconds;
        SetAmount(Received + MoneyFormat.Default(oxygenReward, false) + " oxygen");
        CrystalIcon?.SetActive(false);
        OxygenIcon?.SetActive(true);
    }

    /// <summary>The video button: the offer drawn last is paid when the video rewards.</summary>
    public void OnVideoClick()
    {
        if (AdController.instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedFor(AdController.AdPlaces.BEE_BONUS);
        videoReward ??= Rewarded;
        AdController.Reward += videoReward;
    }

    /// <summary>The decline button.</summary>
    public void OnNoThanksClick()
    {
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        Bee?.Reset();
    }

    private void Rewarded()
    {
        Bee?.Reset();
        CloseOwnDialog();
        var data = GameDataHolder.GameDataRef();
        if (TypeOxygenOrCrystals)
        {
            IHud.Current?.AnimateOxygenBounce(oxygenReward);
            var source = IncomeTally.Enter(IncomeSource.Bonuses);
            data.AddToBalance(oxygenReward, 0, 0, 0);
            IncomeTally.Leave(source);
        }
        else
        {
            data.AddToBalance(0, Constants.BeeBonusCrystals, 0, 0);
        }
    }

    /// <summary>
    /// Closes the bee dialog. An advert that had to load first has closed it already, and a plain
    /// close would then take down whatever dialog came up next, unseen.
    /// </summary>
    private static void CloseOwnDialog()
    {
        if (DialogsController.instance is not { } dialogs)
        {
            return;
        }

        if (dialogs.GetCurrentState() == DialogState.BeeBonus)
        {
            dialogs.ScheduleState(DialogState.Closed, false);
        }
        else
        {
            dialogs.RemoveScheduled(DialogState.BeeBonus);
        }
    }

    private void SetAmount(string text)
    {
        if (Amount is not null)
        {
            Amount.text = text;
        }
    }
}
