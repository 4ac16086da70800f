using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using static Verdello.Loop.AdController.AdPlaces;

namespace Verdello.Tests.Loop;

public sealed class AdControllerTests : IDisposable
{
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    private DialogState Shown => game.Dialogs.currentState;

    private string? Place(int index) =>
        game.AnalyticsSdk.Events.Where(e => e.Name == "ad_showed").ElementAt(index).Parameters.Single(p => p.Name == "place").Value as string;

    [Fact]
    public void TheSlotIsLoadedAheadWithTheTestDeviceAndUnit()
    {
        var (request, unit) = Assert.Single(game.Network.Requests);
        Assert.Equal(new[] { "0123456789ABCDEF0123456789ABCDEF" }, request.TestDevices);
        Assert.Equal("unit-rewarded", unit);
        Assert.Same(game.Network, game.Ads.rewardBasedVideo);
        Assert.False(game.Ads.AdIsAvailable());
        game.Network.Load();
        Assert.True(game.Ads.AdIsAvailable());
    }

    [Fact]
    public void ALoadedAdvertPlaysAtOnceAndPaysItsRequester015sAfterTheReward()
    {
        game.Network.Load();
        game.Open(DialogState.Plants);

        game.Request(X2_OXYGEN, "x2");

        Assert.Equal(1, game.Network.Shows);
        Assert.False(game.Store.IsReloadEnabled);
        Assert.True(game.Music.isPaused);
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Plants, Shown);

        game.Network.Reward();
        game.Network.Close();
        Assert.Equal("x2_oxygen", Place(0));
        var (name, values) = Assert.Single(game.Attribution.Events);
        Assert.Equal(("af_ad_view", "x2_oxygen"), (name, values["af_adrev_placement_id"]));
        // The music comes back and the next advert is asked for.
        Assert.True(game.Music.isPlaying);
        Assert.Equal(2, game.Network.Requests.Count);

        game.Host.RunSeconds(0.14);
        Assert.Empty(game.Paid);
        game.Host.RunFrames(1);
        Assert.Equal(new[] { "x2" }, game.Paid);
        game.Host.RunSeconds(1);
        Assert.Equal(new[] { "x2" }, game.Paid);
    }

    public static TheoryData<DialogState?> WaitingDialogs => new() { DialogState.Offline, DialogState.BeeBonus, null };

    /// <summary>
    /// Without an advert the loading dialog runs out its 5 s. An offline-income or bee-bonus dialog
    /// that was waiting comes back on top once (closing it once takes it away), and a new advert is
    /// asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaitingDialogs))]
    public void WithoutAnAdvertTheLoadingDialogGivesUpAfterItsTimeLimit(DialogState? waiting)
    {
        game.Open(DialogState.Plants);
        if (waiting is { } w)
        {
            game.Open(w, overlay: true);
        }

        game.Request(waiting == DialogState.Offline ? DOUBLE_OFFLINE : BEE_BONUS, "unpaid");
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Loading, Shown);

        game.Host.RunSeconds(4.98);
        Assert.Equal(DialogState.Loading, Shown);
        Assert.True(game.Ads.scheduled);
        game.Host.RunFrames(3);

        Assert.False(game.Ads.scheduled);
        Assert.Equal(waiting ?? DialogState.Plants, Shown);
        Assert.Equal(2, game.Network.Requests.Count);
        game.Dialogs.ScheduleState(DialogState.Closed, false);
        game.Host.RunFrames(2);
        Assert.Equal(waiting is null ? DialogState.Closed : DialogState.Plants, Shown);
        Assert.Empty(game.Paid);
    }

    [Fact]
    public void AFailedLoadLeavesTheSlotEmptyUntilTheNextRequestAsksAgain()
    {
        game.Network.FailLoad("no fill");

        Assert.Contains(game.Host.Log, e => e.Message.Contains("failed to load: no fill", StringComparison.Ordinal));
        Assert.False(game.Ads.AdIsAvailable());
        game.Open(DialogState.Plants);
        game.Request(X2_OXYGEN, "x2");
        game.Host.RunFrames(1);
        Assert.Equal((DialogState.Loading, 0), (Shown, game.Network.Shows));

        // The time limit asks the network again; what that brings plays for the next request.
        game.Host.RunSeconds(5.1);
        Assert.Equal(2, game.Network.Requests.Count);
        game.Network.Load();
        game.Request(X2_OXYGEN, "x2");
        game.Network.WatchToEnd(game.Host);
        Assert.Equal(1, game.Network.Shows);
        Assert.Equal(new[] { "x2" }, game.Paid);
    }

    [Fact]
    public void TheCancelButtonDoesNothingForTheFirstFiveSeconds()
    {
        Constants.AdLoadingTimeout = 10;
        game.Open(DialogState.Offline, overlay: true);
        game.Request(DOUBLE_OFFLINE, "unpaid");
        game.Host.RunFrames(1);

        game.Ads.CancelLoading();
        game.Host.RunSeconds(4.9);
        game.Ads.CancelLoading();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Loading, Shown);

        game.Host.RunSeconds(0.2);
        game.Ads.CancelLoading();
        // A second tap on the dialog as it closes must not close the offline dialog under it.
        game.Ads.CancelLoading();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Offline, Shown);
        Assert.Equal(new[] { DialogState.Offline }, game.Dialogs.scheduled);
        Assert.Equal(2, game.Network.Requests.Count);

        // The time limit was stopped with the cancel.
        game.Host.RunSeconds(6);
        Assert.Equal(DialogState.Offline, Shown);
        Assert.Equal(2, game.Network.Requests.Count);
    }

    [Fact]
    public void CancellingARequestOfAnotherDialogAsksForNoNewAdvert()
    {
        game.Open(DialogState.Plants);
        game.Request(FREE_PLANT, "unpaid");
        game.Host.RunSeconds(5.1);

        Assert.Equal(DialogState.Plants, Shown);
        Assert.Equal(2, game.Network.Requests.Count);

        Constants.AdLoadingTimeout = 10;
        game.Request(FREE_PLANT, "unpaid");
        game.Host.RunSeconds(5.1);
        game.Ads.CancelLoading();
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Plants, Shown);
        Assert.Equal(2, game.Network.Requests.Count);
    }

    public static TheoryData<DialogState, AdController.AdPlaces, string, DialogState[]> LateLoads => new()
    {
        { DialogState.Plants, FREE_PLANT, "free", new[] { DialogState.Plants } },
        { DialogState.GetPlant, UPGRADE_PLANT, "upgrade", new[] { DialogState.GetPlant } },
        { DialogState.DailyBonus, NEW_LEVEL, "new_level", new[] { DialogState.DailyBonus } },
        { DialogState.Offline, DOUBLE_OFFLINE, "grow", new[] { DialogState.Offline } },
    };

    /// <summary>
    /// An advert that loads 2 s into a waiting request closes the loading dialog alone (the dialog that
    /// asked stays under the advert, as when an advert is ready at once), plays, and is paid for the
    /// request's place. The request is over then: the next one, with no advert ready, waits for one again.
    /// </summary>
    [Theory]
    [MemberData(nameof(LateLoads))]
    public void AnAdvertThatLoadsWhileARequestWaitsPlaysForThatRequest(DialogState asking, AdController.AdPlaces place, string placeName, DialogState[] left)
    {
        game.Open(asking, overlay: true);
        game.Request(place, "paid");
        game.Host.RunSeconds(2);
        Assert.Equal(DialogState.Loading, Shown);

        game.Network.Load();

        Assert.Equal(1, game.Network.Shows);
        Assert.False(game.Store.IsReloadEnabled);
        game.Host.RunFrames(1);
        Assert.Equal(left, game.Dialogs.scheduled);
        game.Network.WatchToEnd(game.Host);
        Assert.Equal(placeName, Place(0));
        Assert.Equal(new[] { "paid" }, game.Paid);

        // The time limit is over: nothing closes 5 s later and only the closed advert asked for a new one.
        game.Host.RunSeconds(5);
        Assert.Equal(left, game.Dialogs.scheduled);
        Assert.Equal(2, game.Network.Requests.Count);

        game.Request(place, "next");
        game.Host.RunFrames(1);
        Assert.Equal(DialogState.Loading, Shown);
    }

    public static TheoryData<DialogState?, DialogState> QuestionsBehindTheLoading => new()
    {
        { null, DialogState.RequestPushes },
        { null, DialogState.RateGame },
        { DialogState.Boosters, DialogState.RequestPushes },
        { DialogState.Offline, DialogState.RateGame },
    };

    /// <summary>
    /// A question the main loop queues behind the loading dialog is asked only once (its flag is set when
    /// it is queued): a late advert must take the loading dialog down and nothing else.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuestionsBehindTheLoading))]
    public void ALateAdvertKeepsEveryDialogButTheLoadingOne(DialogState? asking, DialogState question)
    {
        if (asking is { } open)
        {
            game.Open(open, overlay: true);
        }

        game.Request(X2_OXYGEN, "paid");
        game.Dialogs.ScheduleState(question, false);
        game.Host.RunSeconds(2);
        Assert.Equal(DialogState.Loading, Shown);

        game.Network.Load();
        game.Host.RunFrames(1);

        var left = asking is { } a ? new[] { a, question } : new[] { question };
        Assert.Equal(left, game.Dialogs.scheduled);
        game.Network.Reward();
        game.Network.Close();
        game.Host.RunSeconds(1);
        Assert.Equal(left[0], Shown);
    }

    /// <summary>
    /// A second request while one waits joins it: one loading dialog, which the time limit takes away
    /// (nothing else could: cancel and the back key are refused for it), or the advert that loads plays
    /// once for the latest request.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondRequestWhileOneWaitsJoinsIt(bool loads)
    {
        game.Open(DialogState.Boosters);
        game.Request(X2_OXYGEN, "first");
        game.Host.RunSeconds(1);
        game.Request(BOOST_PLANT, "second");
        game.Host.RunFrames(1);
        Assert.Equal(new[] { DialogState.Loading, DialogState.Boosters }, game.Dialogs.scheduled);

        if (loads)
        {
            game.Host.RunSeconds(1);
            game.Network.Load();
            game.Network.Reward();
            game.Network.Close();
            game.Host.RunSeconds(1);
            Assert.Equal((1, "merge"), (game.Network.Shows, Place(0)));
            Assert.Equal(new[] { "second" }, game.Paid);
        }
        else
        {
            // The first request's time limit runs for both.
            game.Host.RunSeconds(4.1);
        }

        Assert.Equal(new[] { DialogState.Boosters }, game.Dialogs.scheduled);
        Assert.Equal(DialogState.Boosters, Shown);
        game.Host.RunSeconds(10);
        Assert.Equal(DialogState.Boosters, Shown);
    }

    [Fact]
    public void TheReloadRewardReadiesRainAndFertilizer()
    {
        var timers = GameDataHolder.TimersRef();
        var rain = Booster.GetBoosterRainRef();
        var fertilizer = Booster.GetBoosterFertilizerRef();
        timers.SetTimer(rain.TimeoutTimerName, Constants.BoostersTimeout, true);
        timers.SetTimer(fertilizer.TimeoutTimerName, Constants.BoostersTimeout, true);
        game.Network.Load();

        game.Ads.ShowRewardedFor(REALOAD_BOOSTERS);
        game.Network.Reward();

        Assert.False(timers.HasTimer(rain.TimeoutTimerName));
        Assert.False(timers.HasTimer(fertilizer.TimeoutTimerName));
        Assert.Equal(new[] { "use_booster", "ad_showed" }, game.AnalyticsNames);
        Assert.Equal("reload", game.AnalyticsSdk.Events[0].Parameters.Single(p => p.Name == "booster_name").Value);
        Assert.Equal("boosters", Place(0));
        Assert.Equal(new[] { "reload", "boosters" }, game.Attribution.Events.Select(e => e.Values["af_adrev_placement_id"]));
        Assert.All(game.Attribution.Events, e => Assert.Equal("af_ad_view", e.Name));
    }

    /// <summary>
    /// A call-back left by a request that was given up never fires for a later advert, and the
    /// debug panel's advert pays nobody.
    /// </summary>
    [Fact]
    public void OnlyTheLatestRequestIsPaid()
    {
        game.Request(DOUBLE_OFFLINE, "abandoned");
        game.Host.RunSeconds(5.1);
        // A load after giving up only fills the slot.
        game.Network.Load();
        Assert.Equal(0, game.Network.Shows);

        game.Ads.ShowRewardedFor(CHEAT);
        game.Network.Reward();
        game.Network.Close();
        game.Host.RunSeconds(1);

        Assert.Equal("cheats", Place(0));
        Assert.Empty(game.Paid);
    }

    [Fact]
    public void ARewardPaysTheRequestThatEarnedItEvenIfAnotherComesWithinTheDelay()
    {
        game.Network.Load();
        game.Request(BOOST_PLANT, "earned");
        game.Network.Reward();
        game.Network.Close();

        // Straight after, before the call-backs run, another place asks; no advert is ready yet.
        game.Request(SEED_PACK, "next");
        game.Host.RunSeconds(0.3);

        Assert.Equal(new[] { "earned" }, game.Paid);
        Assert.Equal(DialogState.Loading, Shown);
    }

    [Fact]
    public void NoPlaceMeansNoEvents()
    {
        game.Network.Load();
        game.Ads.ShowRewardedFor(NONE);
        game.Network.Reward();
        game.Host.RunSeconds(0.2);

        Assert.Empty(game.AnalyticsSdk.Events);
        Assert.Empty(game.Attribution.Events);
    }

    [Fact]
    public void ASecondAdvertComponentRemovesItsOwnNode()
    {
        var copy = new GameObject("Copy", game.Host.Root);
        copy.AddComponent<AdController>();
        game.Host.RunFrames(1);

        Assert.True(copy.isDestroyed);
        Assert.Same(game.Ads, AdController.instance);
        Assert.Single(game.Network.Requests);
    }

    [Fact]
    public async Task RewardCallbacksAreAddedAndRemovedAsAList()
    {
        AdController.OnReward one = () => game.Paid.Add("one");
        AdController.OnReward two = () => game.Paid.Add("two");
        game.Network.Load();
        game.Ads.ShowRewardedFor(SEED_PACK);

        var adders = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                AdController.Reward += one;
                AdController.Reward -= one;
            }
        })).ToArray();
        await Task.WhenAll(adders);
        AdController.Reward += one;
        AdController.Reward += two;
        AdController.Reward -= one;
        game.Network.Reward();
        game.Host.RunSeconds(0.2);

        Assert.Equal(new[] { "two" }, game.Paid);
    }
}
