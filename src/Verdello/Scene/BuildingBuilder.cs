using Verdello.Garden;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>
/// The building area between the top bar and the navigation bar, holding the floors list: a
/// clipped viewport in which the floors scroll, floor 1 at the bottom.
/// </summary>
internal static class BuildingBuilder
{
    public static GameObject Build(GameObject root)
    {
        var building = new GameObject("Building", root);
        var bottom = Skin.ScreenMargin + Skin.NavBarHeight + Skin.Gap;
        var top = Skin.ScreenMargin + Skin.HudHeight + Skin.Gap;
        building.transform.Stretch(0f, bottom, 0f, top);
        FloorsBuilder.Build(building);
        return building;
    }
}
