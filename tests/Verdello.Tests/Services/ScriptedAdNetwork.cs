using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.Tests.Services;

/// <summary>
/// An advert network driven by the test: requests are only recorded; the test decides when an advert
/// loads or fails, and when a shown advert rewards and closes.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdNetwork, IRewardedVideoAd
{
    private bool loaded;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Started;

    public event Action<string, double>? Rewarded;

    public event Action? Closed;

#pragma warning disable CS0067 // the game does nothing on it; no test needs to raise it
    public event Action? LeftApplication;
#pragma warning restore CS0067

    public IRewardedVideoAd RewardedVideo => this;

    public string? AppId { get; private set; }

    public List<(AdRequest Request, string AdUnitId)> Requests { get; } = new();

    /// <summary>Adverts shown so far.</summary>
    public int Shows { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public void LoadAd(AdRequest request, string adUnitId) => Requests.Add((request, adUnitId));

    public bool IsLoaded() => loaded;

    /// <summary>Shows the loaded advert: it opens and starts at once.</summary>
    public void Show()
    {
        if (!loaded)
        {
            throw new InvalidOperationException("the game showed an advert that was not loaded");
        }

        loaded = false;
        Shows++;
        Opened?.Invoke();
        Started?.Invoke();
    }

    /// <summary>The network answers the latest request with an advert.</summary>
    public void Load()
    {
        loaded = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string message) => FailedToLoad?.Invoke(message);

    /// <summary>The viewer watched the advert to its end.</summary>
    public void Reward() => Rewarded?.Invoke("Reward", 1);

    public void Close() => Closed?.Invoke();

    /// <summary>
    /// The advert being shown plays to its end and is closed, and the game runs on until the reward,
    /// which the game pays 0.15 s after it is back on screen, has been paid.
    /// </summary>
    public void WatchToEnd(HeadlessHost host)
    {
        Reward();
        Close();
        host.RunSeconds(0.2);
    }
}
