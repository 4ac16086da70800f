namespace Verdello.Platform.Sdk;

/// <summary>
/// The ad network's single rewarded-video slot. Its notifications are raised on the main thread.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;

    /// <summary>Loading failed; the text says why.</summary>
    event Action<string>? FailedToLoad;

    event Action? Opened;

    event Action? Started;

    /// <summary>The viewer earned the reward (its type and amount as the network reports them).</summary>
    event Action<string, double>? Rewarded;

    event Action? Closed;

    event Action? LeftApplication;

    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}
