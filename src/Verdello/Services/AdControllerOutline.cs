namespace Verdello.Services;

// Outline of the advert operations so that other components can be written against them; the
// advert rules replace these bodies.
public sealed partial class AdController
{
    /// <summary>Call-backs run when the requested video rewards; emptied by every request.</summary>
    public static event OnReward? Reward;

    public void ShowRewardedFor(AdPlaces place) => Reward = null;

    public void CancelLoading()
    {
    }

    public bool AdIsAvailable() => false;

    internal static bool HasRewardCallbacks => Reward is not null;
}
