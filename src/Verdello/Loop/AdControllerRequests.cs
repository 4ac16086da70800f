using System.Collections;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

// Asking for an advert: shown at once when one is loaded, otherwise a loading dialog with a time limit.
public sealed partial class AdController
{
    /// <summary>
    /// Asks for an advert for a place of the game. The caller adds its reward call-back afterwards;
    /// any call-back of an earlier request is dropped here.
    /// </summary>
    public void ShowRewardedFor(AdPlaces place)
    {
        currentPlace = place;
        if (AdIsAvailable())
        {
            ShowLoaded();
            ClearReward();
            return;
        }

        ClearReward();
        if (scheduled)
        {
            // A second request while one waits joins it: one loading dialog, one time limit, and the
            // advert plays for the latest place.
            return;
        }

        DialogsController.instance?.ScheduleState(DialogState.Loading, false);
        scheduled = true;
        canCancel = false;
        StopTimeLimit();
        timeoutCoroutine = StartCoroutine(LoadingTimeLimit());
    }

    /// <summary>
    /// The loading dialog's cancel button: acts only once the cancel delay has passed and only while
    /// the request is still waiting (a second tap on the closing dialog must not close what lies under it).
    /// </summary>
    public void CancelLoading()
    {
        if (!canCancel || !scheduled)
        {
            return;
        }

        StopTimeLimit();
        scheduled = false;
        if (BringBackWaitingDialog())
        {
            RequestRewardBasedVideo();
        }
    }

    // Coming back from an advert is not a return to the game: the save store only credits the time away.
    private void ShowLoaded()
    {
        if (PersistData.instance is { } store)
        {
            store.IsReloadEnabled = false;
        }

        rewardBasedVideo?.Show();
    }

    private IEnumerator LoadingTimeLimit()
    {
        yield return new WaitForSeconds(Constants.AdCanCancelTimeout);
        canCancel = true;
        // With the defaults this is a wait of zero, which lasts until the next frame.
        yield return new WaitForSeconds(Constants.AdLoadingTimeout - Constants.AdCanCancelTimeout);

        timeoutCoroutine = null;
        scheduled = false;
        BringBackWaitingDialog();
        RequestRewardBasedVideo();
    }

    /// <summary>
    /// Takes the loading dialog down, and nothing else. An offline-income or bee-bonus dialog that was waiting under it
    /// is put back in front; true when one was.
    /// </summary>
    private static bool BringBackWaitingDialog()
    {
        if (DialogsController.instance is not { } dialogs)
        {
            return false;
        }

        if (dialogs.HasScheduled(DialogState.Offline))
        {
            dialogs.RemoveScheduled(DialogState.Loading);
            ToFront(dialogs, DialogState.Offline);
            OfflineController.instance?.VideoFailed();
            return true;
        }

        var bee = dialogs.HasScheduled(DialogState.BeeBonus);
        dialogs.RemoveScheduled(DialogState.Loading);
        if (bee)
        {
            ToFront(dialogs, DialogState.BeeBonus);
        }

        return bee;
    }

    /// <summary>
    /// Puts a dialog that is already queued in front, once: scheduling it again with overlay alone would
    /// leave a second copy in the queue, and the dialog would come back after the player closed it.
    /// </summary>
    private static void ToFront(DialogsController dialogs, DialogState state)
    {
        dialogs.RemoveScheduled(state);
        dialogs.ScheduleState(state, true);
    }

    private void StopTimeLimit()
    {
        if (timeoutCoroutine is not null)
        {
            StopCoroutine(timeoutCoroutine);
            timeoutCoroutine = null;
        }
    }
}
