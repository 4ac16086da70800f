using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>The building: a recycling list of floors, floor 1 at the bottom.</summary>
public sealed partial class FloorsController : Behaviour
{
    public static FloorsController? instance;

    /// <summary>The recycling list that holds the floor cells.</summary>
    public LoopVerticalScrollRect? loopVerticalScrollRect;
}
