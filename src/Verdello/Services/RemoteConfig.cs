using System.Collections;
using System.Globalization;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Services;

/// <summary>
/// Overrides of the tuning constants and the flower economy from outside the release: the
/// remote-configuration service, fetched at every start, and a published parameter sheet downloaded
/// on demand. Fetched values are only cached in the player's settings; they are applied by
/// <see cref="LoadParams"/> at the next load of the state, before the views are built.
/// </summary>
public sealed partial class RemoteConfig : Behaviour, IRemoteParameters
{
    /// <summary>The key of the service that carries flower economy values rather than a constant.</summary>
    public const string FlowersParamsKey = "FlowersParams";

    /// <summary>The address of the parameter sheet's CSV export (a service setting; empty: none).</summary>
    public static string URLConstants
    {
        get => Constants.Values.Services.URLConstants;
        set => Constants.ReplaceSetting(nameof(ServiceSettings.URLConstants), value);
    }

    /// <summary>
    /// Asks the service for fresh values (never from its cache) and hands the outcome to
    /// <see cref="FetchComplete"/> on the main thread once the fetch has ended.
    /// </summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        Task fetch;
        try
        {
            fetch = Sdks.RemoteConfig.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            // A service that fails at once is reported through the same path as one that fails later.
            fetch = Task.FromException(e);
        }

        StartCoroutine(CompleteOnMainThread(fetch));
        return fetch;
    }

    /// <summary>Reports the fetch and, when the service has new values, activates them and caches them for the next load.</summary>
    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            // Reading the exception also marks it observed, so it is not reported again as unhandled.
            Log.Info("Fetch encountered an error.");
            _ = fetchTask.Exception;
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var sdk = Sdks.RemoteConfig;
        var info = sdk.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                return;
            case LastFetchStatus.Failure:
                Log.Info(info.LastFetchFailureReason == FetchFailureReason.Throttled
                    ? "Fetch throttled until " + TimeText(info.ThrottledEndTime)
                    : "Fetch failed for unknown reason");
                return;
        }

        Task<bool> activation;
        try
        {
            activation = sdk.ActivateAsync();
        }
        catch (Exception e)
        {
            activation = Task.FromException<bool>(e);
        }

        // The keys are read only once the fetched values are the ones in force.
        if (activation.IsCompleted)
        {
            Activated(activation, info);
        }
        else
        {
            StartCoroutine(WhenActivated(activation, info));
        }
    }

    /// <summary>Replaces the text cache with every key the service now has, each with its value as text.</summary>
    public void ParseCloudConfig()
    {
        if (StateSettings("The service's values") is not { } settings)
        {
            return;
        }

        var sdk = Sdks.RemoteConfig;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in sdk.Keys)
        {
            values[key] = sdk.GetValue(key) ?? "";
        }

        settings.RemoteStringParams = values;
    }

    /// <summary>Debug button: downloads the parameter sheet, caches its rows, saves and reloads so they apply at once.</summary>
    public void OnFetchConfigsClick()
    {
        Log.Error("OnFetchConfigsClick");
        if (downloading)
        {
            Log.Warning("The parameter sheet is already being downloaded");
            return;
        }

        downloading = true;
        StartCoroutine(GetRequest(URLConstants));
    }

    /// <summary>
    /// Debug button: empties every cache and goes back to the service's values, then saves and
    /// reloads. Constants assigned earlier in this run keep their values until the game restarts.
    /// </summary>
    public void ClearParams()
    {
        if (StateSettings("The remote parameters") is not { } settings)
        {
            return;
        }

        ResetCaches(settings);
        settings.IsGoogleRemoteConfig = false;
        PersistData.instance?.Save();
        PersistData.instance?.Load();
    }

    /// <summary>Debug button: lists the service's keys in the log.</summary>
    public void DisplayAllKeys()
    {
        Log.Info("Current Keys:");
        foreach (var key in Sdks.RemoteConfig.Keys)
        {
            Log.Info("    " + key);
        }
    }

    private static void ResetCaches(GameSettings settings)
    {
        settings.RemoteStringParams = new Dictionary<string, string>();
        settings.RemoteIntegerParams = new Dictionary<string, int>();
        settings.RemoteFloatParams = new Dictionary<string, float>();
        settings.RemoteDoubleParams = new Dictionary<string, double>();
        settings.RemoteBoolParams = new Dictionary<string, bool>();
        settings.RemoteIntegerArrayParams = new Dictionary<string, string>();
        settings.RemoteDoubleArrayParams = new Dictionary<string, string>();
        settings.RemoteFlowersParams = new Dictionary<string, string>();
    }

    // The caches live in the loaded state; before the first load there is nowhere to put anything.
    private static GameSettings? StateSettings(string what)
    {
        if (GameDataHolder.instance?.gameData is { } data)
        {
            return data.GameSettings;
        }

        Log.Warning($"{what} were not taken: no game is loaded yet");
        return null;
    }

    private static string TimeText(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private IEnumerator CompleteOnMainThread(Task fetch)
    {
        yield return fetch;
        FetchComplete(fetch);
    }

    private IEnumerator WhenActivated(Task<bool> activation, RemoteConfigInfo info)
    {
        yield return activation;
        Activated(activation, info);
    }

    private void Activated(Task<bool> activation, RemoteConfigInfo info)
    {
        if (!activation.IsCompletedSuccessfully)
        {
            Log.Error($"The fetched remote values could not be activated ({activation.Exception?.GetBaseException().Message ?? "cancelled"}); the cached parameters stay as they were");
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", TimeText(info.FetchTime)));
        ParseCloudConfig();
    }
}
