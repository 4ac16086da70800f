namespace Verdello.Platform;

/// <summary>Clips the drawing and the pointer hits of the node's descendants to its rectangle.</summary>
public sealed class RectMask2D : Behaviour
{
}
