using System.Collections.Immutable;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>
/// Owns the single rewarded-video slot: keeps an advert loaded in advance, shows it when a place of
/// the game asks for one (with a loading dialog and a time limit while none is ready), and pays the
/// reward to the code that asked for it.
/// </summary>
public sealed partial class AdController : Behaviour
{
    /// <summary>The places of the game that offer a rewarded video.</summary>
    public enum AdPlaces
    {
        NONE = 0,
        REALOAD_BOOSTERS = 1,
        BOOST_PLANT = 2,
        DOUBLE_OFFLINE = 3,
        SEED_PACK = 4,
        CHEAT = 5,
        UPGRADE_PLANT = 6,
        NEW_LEVEL = 7,
        FREE_PLANT = 8,
        BEE_BONUS = 9,
        X2_OXYGEN = 10,
    }

    /// <summary>A reward call-back.</summary>
    public delegate void OnReward();

    public static AdController? instance
    {
        get => Ambient<AdController>.Value;
        set => Ambient<AdController>.Value = value;
    }

    // Each game's own, changed from any thread by compare-and-swap.
    private static readonly GameLocal<OnReward?> reward = new(initial: (OnReward?)null);

    /// <summary>The ad network's one advert slot; none until the component first runs.</summary>
    public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>The place of the advert being shown, read when the reward arrives.</summary>
    public AdPlaces currentPlace = AdPlaces.NONE;

    /// <summary>An advert was asked for while none was loaded: it is shown as soon as one loads.</summary>
    public bool scheduled;

    /// <summary>The loading dialog's cancel button may act.</summary>
    public bool canCancel;

    /// <summary>The loading time limit while it runs, so that a load or a cancel can stop it.</summary>
    public Coroutine? timeoutCoroutine;

    /// <summary>
    /// Call-backs run when the requested video rewards. Each request empties the list, so only what is
    /// added after the latest request is paid. The list is replaced whole, never edited in place, so a
    /// reader always sees a complete list.
    /// </summary>
    public static event OnReward? Reward
    {
        // A compare-and-swap loop: a change made meanwhile on another thread is never lost.
        add => ImmutableInterlocked.Update(ref reward.Ref, seen => (OnReward?)Delegate.Combine(seen, value));
        remove => ImmutableInterlocked.Update(ref reward.Ref, seen => (OnReward?)Delegate.Remove(seen, value));
    }

    /// <summary>Some call-back waits for the next reward.</summary>
    internal static bool HasRewardCallbacks => Volatile.Read(ref reward.Ref) is not null;

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void Start()
    {
        if (instance != this)
        {
            return;
        }

        // The main loop, ahead in the scene, has initialised the network by now.
        rewardBasedVideo = Sdks.Ads.RewardedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opened += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeftApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    protected internal override void OnDestroy()
    {
        if (rewardBasedVideo is { } video)
        {
            // The slot belongs to the network and outlives this component; it must not call into a dead one.
            video.Loaded -= HandleRewardBasedVideoLoaded;
            video.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            video.Opened -= HandleRewardBasedVideoOpened;
            video.Started -= HandleRewardBasedVideoStarted;
            video.Rewarded -= HandleRewardBasedVideoRewarded;
            video.Closed -= HandleRewardBasedVideoClosed;
            video.LeftApplication -= HandleRewardBasedVideoLeftApplication;
        }

        if (Singleton.Release(this))
        {
            reward.Value = null;
        }
    }

    /// <summary>An advert is loaded and can be shown at once.</summary>
    public bool AdIsAvailable() => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    /// <summary>Starts loading the next advert; the outcome arrives as the loaded or failed notification.</summary>
    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is null)
        {
            return;
        }

        var request = new AdRequest(new[] { Constants.AdsTestDeviceID });
        rewardBasedVideo.LoadAd(request, Constants.AdsAndroidRewardedUnitID);
    }

    private static void ClearReward() => Interlocked.Exchange(ref reward.Ref, null);
}
