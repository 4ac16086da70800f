using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// The pot the player last chose for the next flower (by tapping an empty pot, a pot button or a
/// merge). The flower list owns the choice and forwards its ClickedFloor/ClickedSlot here; the state
/// code reads it when it plants a flower. 0 and 0 mean no pot is chosen.
/// </summary>
public static class ChosenPot
{
    public static int Floor
    {
        get => Choice.Floor;
        set => Choice.Floor = value;
    }

    public static int Slot
    {
        get => Choice.Slot;
        set => Choice.Slot = value;
    }

    private static Chosen Choice => Ambient<Chosen>.Get(static () => new Chosen());

    /// <summary>Both coordinates are set.</summary>
    public static bool IsChosen => Floor != 0 && Slot != 0;

    public static void Set(int floor, int slot)
    {
        Floor = floor;
        Slot = slot;
    }

    public static void Clear() => Set(0, 0);

    // The current game's choice.
    private sealed class Chosen
    {
        public int Floor;
        public int Slot;
    }
}
