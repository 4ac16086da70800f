using System.Collections;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// A debugging aid: asks for one advert for the debug panel's place a while after the game starts,
/// so the advert path (loading dialog, advert card, reward) can be watched without playing up to an
/// offer. The desktop program adds it only when asked to on its command line.
/// </summary>
public sealed class DebugAdvertTrigger : Behaviour
{
    /// <summary>Seconds of game time after start before the advert is asked for.</summary>
    public float Delay = 3f;

    protected internal override void Start() => StartCoroutine(AskLater());

    private IEnumerator AskLater()
    {
        yield return new WaitForSeconds(Delay);
        yield return new WaitUntil(() => AdController.instance is not null);
        Log.Info("Debug: an advert is asked for the cheats place");
        AdController.instance!.ShowRewardedFor(AdController.AdPlaces.CHEAT);
    }
}
