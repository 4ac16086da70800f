using System.Collections;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

// The ad network's notifications, all delivered on the main thread.
public sealed partial class AdController
{
    /// <summary>Seconds between the reward and the call-backs, so the game is back on screen when they run.</summary>
    private const float RewardDelay = 0.15f;

    /// <summary>The attribution service's event for a watched advert and its one value.</summary>
    private const string AttributionAdView = "af_ad_view";
    private const string AttributionPlacement = "af_adrev_placement_id";

    /// <summary>The "place" reported for a placement; none for NONE or an unknown value.</summary>
    public static string? PlaceName(AdPlaces place) => place switch
    {
        AdPlaces.REALOAD_BOOSTERS => "boosters",
        AdPlaces.BOOST_PLANT => "merge",
        AdPlaces.DOUBLE_OFFLINE => "grow",
        AdPlaces.SEED_PACK => "seed_box",
        AdPlaces.CHEAT => "cheats",
        AdPlaces.UPGRADE_PLANT => "upgrade",
        AdPlaces.NEW_LEVEL => "new_level",
        AdPlaces.FREE_PLANT => "free",
        AdPlaces.BEE_BONUS => "bee_bonus",
        AdPlaces.X2_OXYGEN => "x2_oxygen",
        _ => null,
    };

    /// <summary>
    /// An advert has loaded. When a request is waiting for it, the loading dialog and the dialog that
    /// asked close (the get-plant and daily-bonus dialogs stay open under the advert) and it plays for
    /// the request's place. Otherwise it waits in the slot for the next request.
    /// </summary>
    public void HandleRewardBasedVideoLoaded()
    {
        if (!scheduled)
        {
            return;
        }

        StopTimeLimit();
        // Only the loading dialog goes. The dialog that asked stays under the advert, as it does when
        // an advert is ready at once, and a question queued behind the loading dialog keeps its turn:
        // closing the front twice would drop it for good, its "asked" flag already set.
        if (DialogsController.instance is { } dialogs)
        {
            dialogs.RemoveScheduled(DialogState.Loading);
        }

        scheduled = false;
        ShowLoaded();
    }

    /// <summary>A load failed. Nothing is retried here: the next request comes with the next attempt to show one.</summary>
    public void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info($"Rewarded video failed to load: {message}");

    public void HandleRewardBasedVideoOpened() => GameController.instance?.music?.Pause();

    public void HandleRewardBasedVideoStarted()
    {
    }

    /// <summary>The viewer earned the reward: report it, apply the boosters reload, then pay the requester.</summary>
    public void HandleRewardBasedVideoRewarded(string type, double amount)
    {
        if (currentPlace == AdPlaces.REALOAD_BOOSTERS)
        {
            var timers = GameDataHolder.TimersRef();
            timers.RemoveTimer(Booster.GetBoosterRainRef().TimeoutTimerName);
            timers.RemoveTimer(Booster.GetBoosterFertilizerRef().TimeoutTimerName);
            Analytics.SendEvent("use_booster", null, new Dictionary<string, object> { ["booster_name"] = "reload" });
            SendAttribution("reload");
        }

        if (PlaceName(currentPlace) is { } place)
        {
            Analytics.SendEvent("ad_showed", null, new Dictionary<string, object> { ["place"] = place });
            SendAttribution(place);
        }

        // The call-backs are taken now: a request made in the next moments must neither receive this
        // reward nor take it away from the request that earned it.
        if (Volatile.Read(ref reward.Ref) is { } callbacks)
        {
            StartCoroutine(DelayReward(callbacks));
        }
    }

    /// <summary>The advert closed: the music comes back and the next advert starts loading.</summary>
    public void HandleRewardBasedVideoClosed()
    {
        // Playing a paused tune carries on from where it stopped, as an engine's play does.
        if (GameController.instance?.music is { } music)
        {
            if (music.isPaused)
            {
                music.UnPause();
            }
            else
            {
                music.Play();
            }
        }

        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoLeftApplication()
    {
    }

    internal static void SendAttribution(string place)
    {
        if (UsageData.Allowed)
        {
            Sdks.Attribution.SendEvent(AttributionAdView, new Dictionary<string, string> { [AttributionPlacement] = place });
        }
    }

    private static IEnumerator DelayReward(OnReward callbacks)
    {
        yield return new WaitForSeconds(RewardDelay);
        foreach (var callback in callbacks.GetInvocationList())
        {
            // Each requester is paid on its own: one failing call-back must not cost the others theirs.
            try
            {
                var source = IncomeTally.Enter(IncomeSource.Adverts);
                try
                {
                    ((OnReward)callback)();
                }
                finally
                {
                    IncomeTally.Leave(source);
                }
            }
            catch (Exception ex)
            {
                World.ReportError("A reward call-back failed", ex);
            }
        }
    }
}
