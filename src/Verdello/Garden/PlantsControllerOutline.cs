using Verdello.State;

namespace Verdello.Garden;

// Outline of the flower list's operations so that other components can be written against them;
// the flower list's rules replace these bodies.
public sealed partial class PlantsController
{
    public void UpdateView()
    {
    }

    public void FullReload()
    {
    }

    public void ScrollToCanBuy()
    {
    }

    public void AddNewForceFirst(Plant data)
    {
    }
}
