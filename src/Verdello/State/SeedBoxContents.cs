using Verdello.Platform;

namespace Verdello.State;

// What is inside each kind of box. No chance is involved: the flower follows from the catalogue and
// from the best kind the player has planted.
public sealed partial class SeedBox
{
    private static readonly GameLocal<Action<string, Plant>?> opened = new(initial: (Action<string, Plant>?)null);

    /// <summary>A box of the current game has just been opened: its kind ("free", "gold", ...) and the flower (the seed boxes' view reports it).</summary>
    public static event Action<string, Plant>? Opened
    {
        add => opened.Value += value;
        remove => opened.Value -= value;
    }

    public static Plant? OpenFreeBox() => Open("free", 1);

    public static Plant? OpenVideoBox() => Open("video", 2);

    public static Plant? OpenOxygenBox() => Open("oxygen", 1);

    /// <summary>The kind after the best one planted, or that best kind again at the end of the catalogue.</summary>
    public static Plant? OpenRareBox()
    {
        var best = Plant.GetLastHave();
        return Open("silver", best + 1, best);
    }

    /// <summary>Two kinds past the best one planted, falling back one kind at a time.</summary>
    public static Plant? OpenEpicBox()
    {
        var best = Plant.GetLastHave();
        return Open("gold", best + 2, best + 1, best);
    }

    /// <summary>The first catalogue flower found at the positions, in order, reported as opened.</summary>
    private static Plant? Open(string type, params int[] positions)
    {
        foreach (var position in positions)
        {
            if (Plant.GetPlantByIndex(position) is { } plant)
            {
                opened.Value?.Invoke(type, plant);
                return plant;
            }
        }

        // The catalogue always holds the first kinds, so this means a damaged catalogue; nothing is opened.
        Log.Error($"Seed box '{type}': no flower at catalogue positions {string.Join(", ", positions)}");
        return null;
    }
}
