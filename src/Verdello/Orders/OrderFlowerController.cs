using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Orders;

/// <summary>One flower slot of an order card. The card draws it and plays its smoke; it has no rules of its own.</summary>
public sealed class OrderFlowerController : Behaviour
{
    /// <summary>The tick shown when the player has enough flowers of the kind.</summary>
    public GameObject? PlantCheck;

    /// <summary>The top-level badge: only flowers at the top level count.</summary>
    public GameObject? PlantLevelBadge;

    public Image? PlantImage;

    /// <summary>"/" and the number wanted.</summary>
    public Text? PlantTotal;

    /// <summary>The number of planted top-level flowers of the kind.</summary>
    public Text? PlantCurrent;

    /// <summary>The slot's smoke puff, played when the flowers leave with the customer.</summary>
    public Animator? PlantAnimator;

    // What the slot shows now, so an unchanged slot is not redrawn every frame.
    internal string? shownImage;
    internal CountText? totalText;
    internal CountText? currentText;
}
