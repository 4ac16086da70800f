using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.Orders;

/// <summary>Where the rewards of an order fly to: the level badge and the oxygen icon of the top bar.</summary>
internal static class HudIcons
{
    public static GameObject? Level() => IHud.Current?.LevelIcon;

    public static GameObject? Oxygen() => IHud.Current?.OxygenIcon;
}
