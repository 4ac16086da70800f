using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Tests.Support.Screens;

/// <summary>The flowers tab of the combined dialog: one row a kind, bought, upgraded, merged.</summary>
internal sealed class FlowerListScreen(HeadlessHost host, DialogsController dialogs) : Screen(host)
{
    public const string Page = "Dialogs/Plants/CombinedDialogStates/Plants";
    public const string List = "Dialogs/Plants/CombinedDialogStates/Plants/PlantsList";
    public const string Close = "Dialogs/Plants/CloseButton";

    public PlantsController Controller => Find(List).GetComponent<PlantsController>()!;

    /// <summary>The rows of the list, in order (the rows destroyed this frame left out).</summary>
    public List<PlantController> Rows =>
        Controller.PlantList!.Children.Where(c => !c.isDestroyed && !c.destroyPending)
            .Select(c => c.GetComponent<PlantController>()!).ToList();

    /// <summary>Opens the list from the navigation bar and waits for its first redraw.</summary>
    public void Open()
    {
        Host.Click(NavBarScreen.Plants);
        Host.RunUntil(() => dialogs.currentState == DialogState.Plants);
        Host.RunSeconds(0.3);
    }

    /// <summary>Taps a part of the row that shows an entry, scrolling the list to it first.</summary>
    public void TapRow(Verdello.State.Plant entry, Func<PlantController, Component?> part)
    {
        var row = Rows.Single(r => r.Data == entry);
        Controller.scroll!.SetScroll(-row.transform.anchoredPosition.Y - 200f);
        Host.RunFrames(1);
        var node = part(row) ?? throw new InvalidOperationException("the row has no such part");
        Host.Click(node.gameObject);
        Host.RunFrames(1);
    }
}
