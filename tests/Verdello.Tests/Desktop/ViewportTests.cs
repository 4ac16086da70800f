/*
 * Checks how a portrait canvas is fitted into windows of other shapes, and that points convert
 * both ways between canvas and window.
 */
using System.Numerics;
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class ViewportTests
{
    private static readonly Vector2 Canvas = new(1080f, 1920f);

    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.375f, 438f, 0f)]
    [InlineData(1000, 3000, 0.9259259f, 0f, 611f)]
    public void CanvasIsScaledUniformlyAndCentredBetweenBars(int w, int h, float scale, float ox, float oy)
    {
        // The smaller of the two ratios is the scale. For 1280 × 720 it is 720 / 1920 = 0.375, so
        // the canvas is 405 wide and (1280 - 405) / 2 = 437.5 becomes the whole-pixel offset 438.
        var v = Viewport.Fit(Canvas, w, h);

        Assert.Equal(scale, v.Scale, 5);
        Assert.Equal(ox, v.OffsetX);
        Assert.Equal(oy, v.OffsetY);
        // The canvas's top-left corner (y grows upwards on the canvas) is the picture's top-left pixel.
        Assert.Equal(new Vector2(ox, oy), v.ToScreen(new Vector2(0f, Canvas.Y)));
        var bottomRight = v.ToScreen(new Vector2(Canvas.X, 0f));
        Assert.True(bottomRight.X <= w + 0.5f && bottomRight.Y <= h + 0.5f);
    }

    [Fact]
    public void WindowPointsMapBackToTheCanvasThroughTheLetterbox()
    {
        var v = Viewport.Fit(Canvas, 1280, 720);
        var p = new Vector2(123f, 1500f);

        var back = v.ToCanvas(v.ToScreen(p));

        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // The matrix has to give exactly the same point as ToScreen, with no tolerance.
        Assert.Equal(v.ToScreen(p), Vector2.Transform(p, v.CanvasToScreen));
    }
}
