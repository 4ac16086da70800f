namespace Verdello.Platform;

/// <summary>
/// Marks a node whose branch lies over everything drawn before it and changes far more often than
/// what it covers: a hint's breathing glow and tapping hand over a garden at rest. The window keeps
/// a picture of what lies under the branch (and whatever is drawn after it), so a change of the
/// branch alone draws the branch again over that picture instead of everything under it as well.
/// What a frame shows is the same either way, but for the row an edge lying exactly between two rows
/// of pixels falls on, which a picture drawn into a texture (kept upside down) may round the other way.
/// </summary>
public sealed class OverlayLayer : Component
{
}
