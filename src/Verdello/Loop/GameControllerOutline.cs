namespace Verdello.Loop;

// Outline of the main loop's operations so that other components can be written against them; the
// main loop's rules replace these bodies.
public sealed partial class GameController
{
    public void Load()
    {
    }

    public void PartiallyLoad()
    {
    }
}
