using Verdello.Platform;

namespace Verdello.Orders;

/// <summary>Where the rewards of an order fly to: the level badge and the oxygen icon of the top bar.</summary>
internal static class HudIcons
{
    public static GameObject? Level() => Find("HUD/Level/Badge");

    public static GameObject? Oxygen() => Find("HUD/Oxygen/Icon");

    private static GameObject? Find(string path) =>
        Verdello.UI.DialogsController.instance?.gameObject.world?.Root.Find(path);
}
