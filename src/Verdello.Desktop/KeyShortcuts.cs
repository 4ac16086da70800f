using System.Numerics;
using Verdello.Garden;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// What the keyboard's shortcuts do in the garden: each is a tap, as the player's own, on what the key
/// names (a tab button, the sound button, a planted pot), and only where that is what a tap there
/// would reach. Under an open dialog a key does nothing a click on the same spot would not do.
/// </summary>
internal sealed class KeyShortcuts
{
    private static readonly Vector2[] PotSpots = { new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.3f, 0.6f), new(0.7f, 0.6f) };

    private readonly World world;
    private GameObject? tabs;

    public KeyShortcuts(World world) => this.world = world;

    public void Run(KeyCommand command)
    {
        switch (command)
        {
            // The navigation bar's button, or the open window's own tab when the window covers the bar.
            case KeyCommand.Flowers:
                _ = TapNode("NavBar/PlantsButton") || TapTab("Plants");
                break;
            case KeyCommand.Boosters:
                _ = TapNode("NavBar/BoostersButton") || TapTab("Boosters");
                break;
            case KeyCommand.Orders:
                _ = TapNode("NavBar/OrdersButton") || TapTab("Orders");
                break;
            case KeyCommand.Mute:
                // The sound button shows one of its two faces: the one shown is the one to tap.
                if (!TapNode("NavBar/SoundButton/ButtonOff"))
                {
                    TapNode("NavBar/SoundButton/ButtonOn");
                }

                break;
            case KeyCommand.TapGarden:
                TapPlantedPot();
                break;
        }
    }

    private bool TapNode(string path)
    {
        var node = world.Root.Find(path);
        return node is { activeInHierarchy: true } && TapIfReached(node, new Vector2(0.5f, 0.5f));
    }

    private bool TapTab(string name)
    {
        tabs ??= FindDeep(world.Root, "CombinedDialogNavBar");
        return tabs?.Find(name) is { activeInHierarchy: true } tab && TapIfReached(tab, new Vector2(0.5f, 0.5f));
    }

    private static GameObject? FindDeep(GameObject node, string name)
    {
        if (node.name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A pot with a grown flower (a growing one's tap would offer to hurry it instead), the first one shown.</summary>
    private void TapPlantedPot()
    {
        foreach (var pot in world.Root.GetComponentsInChildren<PotController>())
        {
            if (pot.plant is not { } plant || plant.HasTimer() || !pot.gameObject.activeInHierarchy)
            {
                continue;
            }

            foreach (var spot in PotSpots)
            {
                if (TapIfReached(pot.gameObject, spot))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Taps the node at a point of its rectangle (0..1 each way) when a tap there lands on it.</summary>
    private bool TapIfReached(GameObject node, Vector2 spot)
    {
        world.EnsureLayout();
        var r = node.transform.WorldRect;
        var at = new Vector2(r.x + r.width * spot.X, r.y + r.height * spot.Y);
        var hit = world.Pointer.Raycast(at);
        if (PointerInput.GetEventHandler<IPointerClickHandler>(hit) != node)
        {
            return false;
        }

        world.Pointer.QueueDown(at);
        world.Pointer.QueueUp(at);
        return true;
    }
}
