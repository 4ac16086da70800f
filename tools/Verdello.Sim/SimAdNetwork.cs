using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.Sim;

/// <summary>
/// An advert network that always has an advert: a request is answered on the next frame, and a shown
/// advert waits for the simulated player to sit through it (the game gets no frames meanwhile, as
/// behind a real advert) and then rewards and closes.
/// </summary>
internal sealed class SimAdNetwork : IAdNetwork, IRewardedVideoAd
{
    private bool loaded;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Started;

    public event Action<string, double>? Rewarded;

    public event Action? Closed;

#pragma warning disable CS0067 // nobody leaves the app from a simulated advert
    public event Action? LeftApplication;
#pragma warning restore CS0067

    public IRewardedVideoAd RewardedVideo => this;

    /// <summary>An advert is on screen, waiting to be watched.</summary>
    public bool Showing { get; private set; }

    /// <summary>Adverts watched to their reward.</summary>
    public int Watched { get; private set; }

    public void Initialize(string appId)
    {
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (loaded)
        {
            return;
        }

        World.Current?.Post(() =>
        {
            loaded = true;
            Loaded?.Invoke();
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            FailedToLoad?.Invoke("no advert loaded");
            return;
        }

        loaded = false;
        Showing = true;
        Opened?.Invoke();
        Started?.Invoke();
    }

    /// <summary>The player has watched the advert to its end and closes it.</summary>
    public void Finish()
    {
        if (!Showing)
        {
            return;
        }

        Showing = false;
        Watched++;
        Rewarded?.Invoke("Reward", 1);
        Closed?.Invoke();
    }
}
