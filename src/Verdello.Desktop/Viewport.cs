using System.Numerics;

namespace Verdello.Desktop;

/// <summary>
/// Where the canvas sits in the window: scaled uniformly to fit, centred, with bars on the two sides
/// that are left over. The canvas is y-up with its origin at the bottom left; the window is y-down.
/// </summary>
internal readonly record struct Viewport(float Scale, float OffsetX, float OffsetY, Vector2 CanvasSize)
{
    public static Viewport Fit(Vector2 canvasSize, int windowWidth, int windowHeight)
    {
        var scale = MathF.Max(1e-4f, MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y));
        // Whole-pixel offsets keep the canvas edges and every axis-aligned edge on the pixel grid.
        var ox = MathF.Round((windowWidth - canvasSize.X * scale) / 2f);
        var oy = MathF.Round((windowHeight - canvasSize.Y * scale) / 2f);
        return new Viewport(scale, ox, oy, canvasSize);
    }

    /// <summary>The canvas-to-window transform (row vectors, as System.Numerics composes them).</summary>
    public Matrix3x2 CanvasToScreen => new(Scale, 0f, 0f, -Scale, OffsetX, OffsetY + CanvasSize.Y * Scale);

    public Vector2 ToScreen(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + (CanvasSize.Y - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, CanvasSize.Y - (screen.Y - OffsetY) / Scale);

    /// <summary>The canvas's area in window pixels.</summary>
    public PixelRect ScreenArea => new(
        (int)OffsetX,
        (int)OffsetY,
        (int)MathF.Round(CanvasSize.X * Scale),
        (int)MathF.Round(CanvasSize.Y * Scale));
}
