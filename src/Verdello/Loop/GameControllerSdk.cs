using System.Collections;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

// Starting the service SDKs, once, when the component first runs. It does not wait for the save to
// load; only the analytics user id needs the loaded state, and that step waits for it.
public sealed partial class GameController
{
    private static readonly TimeSpan AnalyticsSessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>The analytics SDK has been set up (collection on, user id and session time-out given).</summary>
    public bool AnalyticsReady { get; private set; }

    private void StartSdks()
    {
        Sdks.Ads.Initialize(Constants.AdsAndroidAppId);
        Sdks.Social.Init(OnSocialInitComplete, OnSocialHideGame);
        StartCoroutine(StartAnalytics());
        Sdks.Attribution.SetDevKey(Constants.AttributionKey);
        Sdks.Attribution.SetAppId(Constants.AttributionAndroidAppID);
        Sdks.Attribution.Init(Constants.AttributionKey, gameObject.name);
    }

    private static void OnSocialInitComplete(bool loggedIn, bool initialized) =>
        Log.Info($"Social SDK initialised: logged in {loggedIn}, initialised {initialized}");

    private static void OnSocialHideGame(bool isGameShown) =>
        Log.Info(isGameShown ? "Social SDK: game shown" : "Social SDK: game hidden");

    // The dependency check may complete on a worker thread; yielding its task brings the rest of this
    // routine back to the main thread, where every other part of the game runs.
    private IEnumerator StartAnalytics()
    {
        var check = Sdks.Analytics.CheckAndFixDependenciesAsync();
        yield return check;

        if (!check.IsCompletedSuccessfully)
        {
            Log.Error($"Could not resolve all analytics dependencies: {check.Exception?.GetBaseException().Message ?? "cancelled"}");
            yield break;
        }

        var status = CompletedTask.ResultOf(check);
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            yield break;
        }

        // The user id is the saved player's; a check that answers before the first load waits for it.
        yield return new WaitUntil(GameDataHolder.IsDataLoaded);

        var analytics = Sdks.Analytics;
        analytics.SetAnalyticsCollectionEnabled(UsageData.Allowed);
        analytics.SetUserId(GameDataHolder.GameDataRef().Guid);
        analytics.SetSessionTimeoutDuration(AnalyticsSessionTimeout);
        AnalyticsReady = true;
        PersistData.instance?.LoadCloudRemoteConfig();
    }
}
