using Verdello.Boosters;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Tests.Support.Screens;

/// <summary>The bee that drifts over the garden and the bonus dialog it opens.</summary>
internal sealed class BeeScreen(HeadlessHost host) : Screen(host)
{
    public const string Path = "BeeLayer/Bee";
    public const string Dialog = "Dialogs/BeeBonus";
    public const string Watch = "Dialogs/BeeBonus/Content/VideoButton";
    public const string NoThanks = "Dialogs/BeeBonus/Content/NoThanksButton";

    public BeeController Bee => Find(Path).GetComponent<BeeController>()!;

    public BeeBonusController BonusDialog => Find(Dialog).GetComponent<BeeBonusController>()!;

    public InformerController Informer => GUIController.instance!.InformerController!.GetComponent<InformerController>()!;

    /// <summary>Short scene values for the bee, so a pass takes about a second; it starts a full idle wait.</summary>
    public void Quick(float idle = 0.5f, float fly = 0.2f, float flight = 0.4f)
    {
        var bee = Bee;
        (bee.IdleTime, bee.InTime, bee.FlightTime, bee.OutTime) = (idle, fly, flight, fly);
        BeeFlightPath.Apply(bee);
        bee.Reset();
    }

    /// <summary>Runs until the bee is well into the middle of a pass.</summary>
    public void WaitForFlight() => Host.RunUntil(() => Bee.State == BeeController.BeeState.Flight, maxFrames: 2000);
}
