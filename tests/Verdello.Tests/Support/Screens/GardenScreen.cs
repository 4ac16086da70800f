using Verdello.Garden;
using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>The building: its floors in the scrolling list, their pots.</summary>
internal sealed class GardenScreen(HeadlessHost host) : Screen(host)
{
    public const string Building = "Building";
    public const string Viewport = "Building/Viewport";
    public const string Content = "Building/Viewport/Window/Content";

    public FloorsController Floors => FloorsController.instance!;

    /// <summary>The scrolling list of floors.</summary>
    public LoopVerticalScrollRect List => Floors.loopVerticalScrollRect!;

    /// <summary>The cell now showing a floor.</summary>
    public FloorController Floor(int number) =>
        List.content!.gameObject.Children.Select(c => c.GetComponent<FloorController>()!).Single(f => f.Index == number);

    public PotController Pot(int floor, int slot) => Floor(floor).Pots[slot - 1];

    /// <summary>Taps a pot where a player would.</summary>
    public void TapPot(int floor, int slot) => Host.Click(Pot(floor, slot).gameObject);

    /// <summary>Redraws the floors as the main loop does four times a second, and lets the end-of-frame work run.</summary>
    public void Redraw()
    {
        Floors.UpdateView();
        Host.RunFrames(1);
    }

    /// <summary>Floating tap texts standing over a pot now.</summary>
    public int FloatingTexts(int floor, int slot) => Pot(floor, slot).FloatingCount;
}
