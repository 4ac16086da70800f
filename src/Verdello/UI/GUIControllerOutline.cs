namespace Verdello.UI;

// Outline of the HUD's operations so that other components can be written against them; the HUD's
// rules replace these bodies.
public sealed partial class GUIController
{
    public void AnimateOxygenBounce(double addOxygenValue)
    {
    }

    public void UpdateView()
    {
    }

    public void UpdateGrowth()
    {
    }
}
