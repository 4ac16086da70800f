using System.Numerics;

namespace Verdello.Platform;

/// <summary>What a pointer event carries: positions on the canvas and the nodes involved.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position on the canvas (y up).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement, in canvas units (positive scrolls the content down).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The node that took the pointer down.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The node that takes the drag.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    /// <summary>Set by a handler that used the event.</summary>
    public bool used { get; set; }

    public void Use() => used = true;
}
