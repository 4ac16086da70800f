using Verdello.Look;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>
/// The new-level dialog: shows the level reached and its oxygen reward, and raises the level when the
/// player takes the reward, plainly or doubled by a video.
/// </summary>
public sealed class NewLevelController : Behaviour
{
    /// <summary>The headline.</summary>
    public Text? Level;

    /// <summary>The reward line.</summary>
    public Text? Amount;

    /// <summary>Experience over the requirement when the dialog was scheduled; it starts the next level.</summary>
    public int diff;

    /// <summary>Fills the texts for the level about to be reached.</summary>
    public void Setup()
    {
        var next = GameDataHolder.GameDataRef().Level + 2;
        if (Level is not null)
        {
            Level.text = "You reached " + next + " level!";
        }

        if (Amount is not null)
        {
            Amount.text = "You receive " + MoneyFormat.Default(Constants.GetOxygenReward(next)) + " oxygen!";
        }
    }

    public void OnTakeClick()
    {
        var data = GameDataHolder.GameDataRef();
        data.Level += 1;
        data.Experience = 0;
        Close();
        Grant(data, 1);
    }

    public void OnVideoClick()
    {
        var ads = AdController.instance;
        // An advert still to load brings its loading dialog up over this one; the advert code takes
        // only the loading dialog down, so this one stays under the advert and closes with the reward.
        // Given up, the dialog is still here to be taken.
        if (ads is null || ads.AdIsAvailable())
        {
            Close();
        }

        if (ads is null)
        {
            return;
        }

        ads.ShowRewardedFor(AdController.AdPlaces.NEW_LEVEL);
        AdController.Reward += OnVideoReward;
    }

    private void OnVideoReward()
    {
        if (DialogsController.instance is { scheduled: [DialogState.NewLevel, ..] })
        {
            Close();
        }

        var data = GameDataHolder.GameDataRef();
        data.Level += 1;
        data.Experience = 0;
        Grant(data, 2);
    }

    private void Grant(GameData data, int times)
    {
        var reward = times * Constants.GetOxygenReward(data.Level + 1);
        IHud.Current?.AnimateOxygenBounce(reward);
        // The surplus starts the new level; when it already meets the next requirement the dialog
        // comes straight back.
        var source = IncomeTally.Enter(IncomeSource.Levels);
        data.AddToBalance(reward, 0, 0, diff);
        IncomeTally.Leave(source);
        if (!TutorialController.IsCompleted(TutorialBuilder.NewLevel))
        {
            data.Tutorial.Add(TutorialBuilder.NewLevel);
        }
    }

    private static void Close()
    {
        if (DialogsController.instance is not { } dialogs)
        {
            return;
        }

        dialogs.ScheduleState(DialogState.Closed, false);
        // The dialog stays the current one until the scheduler's next frame. It is closed from here
        // on, so it must not count as waiting: the surplus granted next may schedule it again.
        if (!dialogs.scheduled.Contains(DialogState.NewLevel))
        {
            dialogs.RemoveScheduled(DialogState.NewLevel);
        }
    }
}
