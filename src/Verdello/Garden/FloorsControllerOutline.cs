namespace Verdello.Garden;

// Outline of the floors list's operations so that other components can be written against them;
// the floors rules replace these bodies.
public sealed partial class FloorsController
{
    public void Load()
    {
    }

    public void UpdateView()
    {
    }
}
