using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Orders;

/// <summary>Where the rewards of an order fly to: the level badge and the oxygen icon of the top bar.</summary>
internal static class HudIcons
{
    public static GameObject? Level() => GUIController.instance?.LevelIcon;

    public static GameObject? Oxygen() => GUIController.instance?.OxygenIcon;
}
