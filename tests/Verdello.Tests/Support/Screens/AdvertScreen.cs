using Verdello.Platform;
using Verdello.Tests.Services;

namespace Verdello.Tests.Support.Screens;

/// <summary>The rewarded advert as the player meets it: it becomes ready, shows, is watched and closed.</summary>
internal sealed class AdvertScreen(HeadlessHost host, ScriptedAdNetwork network) : Screen(host)
{
    /// <summary>The network has an advert ready, and the game was told of it.</summary>
    public void Ready()
    {
        network.Load();
        Host.RunFrames(1);
    }

    /// <summary>
    /// The advert being shown plays to its end and is closed, and the game runs on until the reward,
    /// which the game pays 0.15 s after it is back on screen, has been paid.
    /// </summary>
    public void WatchToEnd() => network.WatchToEnd(Host);

    /// <summary>
    /// As <see cref="WatchToEnd"/>, and then the main loop's next redraw of the tabs' views, which it
    /// makes every quarter of a second: what the reward changed is on screen.
    /// </summary>
    public void WatchToEndAndRedraw()
    {
        WatchToEnd();
        Host.RunSeconds(0.25);
    }
}
