using Verdello.Desktop;
using Verdello.State;

namespace Verdello.Tests.Desktop;

public sealed class WindowPlacementTests
{
    private const float Portrait = 1080f / 1920f;

    private static readonly DisplayArea Laptop = new(0, "eDP-1", new PixelRect(0, 0, 1366, 740));
    private static readonly DisplayArea Big = new(1, "HDMI-1", new PixelRect(1366, 0, 2560, 1400));

    [Theory]
    // First start: 85 % of the usable height, the game's proportions, centred; here the legible minimum is more.
    [InlineData(null, null, null, null, null, 0, 360, 640, 503, 50)]
    // Where the player left it.
    [InlineData(600, 1000, 1500, 100, "HDMI-1", 1, 600, 1000, 1500, 100)]
    // Its display has gone (the place was on it): back on the main one, centred, no bigger than it.
    [InlineData(600, 1000, 4000, 100, "DP-9", 0, 600, 740, 383, 0)]
    // Left off every screen: centred again.
    [InlineData(400, 700, -3000, 5000, "eDP-1", 0, 400, 700, 483, 20)]
    // Shrunk below the legible minimum by hand: the minimum.
    [InlineData(200, 300, 10, 10, "eDP-1", 0, 360, 640, 10, 10)]
    // Left on a taller screen, now on a lower one of the same name: no higher than it, and moved up
    // so its bottom (the navigation bar) is not below the screen's edge.
    [InlineData(516, 918, 700, 81, "eDP-1", 0, 516, 740, 700, 0)]
    // Hanging over the right and the bottom edge: moved in just far enough to be whole on the display.
    [InlineData(600, 700, 1000, 300, "eDP-1", 0, 600, 700, 766, 40)]
    public void TheWindowOpensOnADisplayAtALegibleSize(int? w, int? h, int? x, int? y, string? display, int onDisplay, int ew, int eh, int ex, int ey)
    {
        var saved = new WindowPreferences { Width = w, Height = h, X = x, Y = y, DisplayName = display };

        var p = WindowPlacement.Choose(saved, new[] { Laptop, Big }, primary: 0, Portrait, requested: null);

        Assert.Equal(onDisplay, p.Display);
        Assert.Equal(new PixelRect(ex, ey, ew, eh), p.Bounds);
    }

    [Fact]
    public void OnATallDisplayTheFirstWindowIsEightyFivePercentHighInTheGamesShape()
    {
        var p = WindowPlacement.Choose(new WindowPreferences(), new[] { Laptop, Big }, primary: 1, Portrait, requested: null);

        Assert.Equal(new PixelRect(1366 + (2560 - 669) / 2, (1400 - 1190) / 2, 669, 1190), p.Bounds);
    }

    [Fact]
    public void ASizeAskedForWinsAsItStandsAndTheStateIsKept()
    {
        var saved = new WindowPreferences { Width = 500, Height = 900, Maximized = true, Fullscreen = false };

        var p = WindowPlacement.Choose(saved, new[] { Big }, primary: 0, Portrait, requested: (720, 1280));
        // Asked for, a size bigger than the screen is what a picture at that size needs.
        var big = WindowPlacement.Choose(saved, new[] { Laptop }, primary: 0, Portrait, requested: (1080, 1920));

        Assert.Equal((720, 1280, true, false), (p.Bounds.Width, p.Bounds.Height, p.Maximized, p.Fullscreen));
        Assert.Equal((1080, 1920), (big.Bounds.Width, big.Bounds.Height));
    }
}
