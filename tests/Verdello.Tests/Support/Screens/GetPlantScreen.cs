using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Tests.Support.Screens;

/// <summary>The dialog that shows a new flower before it goes into its pot.</summary>
internal sealed class GetPlantScreen(HeadlessHost host, DialogsController dialogs, GardenScreen garden) : Screen(host)
{
    public const string Dialog = "Dialogs/GetPlant";
    public const string Picture = "Dialogs/GetPlant/TapArea/Card/Picture";

    public GetPlantController Controller => Find(Dialog).GetComponent<GetPlantController>()!;

    /// <summary>Whether the dialogs were held back for the pot when the last flower was put.</summary>
    public bool HeldForPot { get; private set; }

    /// <summary>Continues the dialog with a tap (anywhere, or on a button) and waits until the flower is put.</summary>
    public void Continue(Func<GetPlantController, Component?>? button = null)
    {
        var node = button?.Invoke(Controller)?.gameObject ?? Controller.DialogButton!.gameObject;
        Host.Click(node);
        WaitForPut();
    }

    /// <summary>
    /// Waits until the dialog has closed, the garden has scrolled and the list is rebuilt, then lets
    /// the dialogs go as the pot's put effect does when the new flower has appeared.
    /// </summary>
    public void WaitForPut()
    {
        Host.RunUntil(() => !garden.List.IsScrollingToCell && dialogs.currentState != DialogState.GetPlant);
        Host.RunFrames(2);
        HeldForPot = dialogs.WaitForPlant;
        dialogs.WaitForPlant = false;
    }
}
