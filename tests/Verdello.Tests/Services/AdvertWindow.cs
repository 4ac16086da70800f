using Verdello.Platform;
using Verdello.Services;

namespace Verdello.Tests.Services;

/// <summary>The window's frames as the desktop host runs them: the advert's while it has the window, else the game's.</summary>
internal static class AdvertWindow
{
    public static void RunFrames(HeadlessHost host, DesktopAdNetwork network, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (network.Active)
            {
                // The game's frames stand still behind the advert, but the clock goes on.
                host.Clock.Advance(host.FrameTime);
                network.Step(host.FrameTime);
            }
            else
            {
                host.RunFrames(1);
            }
        }
    }
}
