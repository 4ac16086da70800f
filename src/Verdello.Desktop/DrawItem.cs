using System.Numerics;

namespace Verdello.Desktop;

/// <summary>
/// One widget as a frame draws it: where (its window matrix, its clip), how faded, and a key of every
/// property that shapes its pixels, so two frames can be compared widget by widget.
/// </summary>
internal struct DrawItem
{
    /// <summary>The widget drawn (a text or an image); one item per widget per frame.</summary>
    public object Owner;

    /// <summary>What it shows that a key cannot stand for by value (an image's sprite), compared by reference.</summary>
    public object? Content;

    /// <summary>Its local-to-window matrix.</summary>
    public Matrix3x2 ToScreen;

    /// <summary>The fade of its canvas groups and animators.</summary>
    public float Alpha;

    /// <summary>The scale of its branch without animations, which picks a text's font size.</summary>
    public float StillScale;

    /// <summary>The scissor its masks leave it.</summary>
    public PixelRect Clip;

    /// <summary>Every window pixel it may touch (shadows, edges and glyph overhangs included), within the clip.</summary>
    public PixelRect Bounds;

    /// <summary>Window pixels it paints fully opaque, within the clip; empty for none.</summary>
    public PixelRect Cover;

    /// <summary>A digest of everything that decides its pixels; equal keys and bounds mean equal pixels.</summary>
    public ulong Key;
}
