using System.Numerics;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>
/// The building area between the top bar and the navigation bar: a scroll view whose viewport clips
/// the floors list that goes into its "Content" (floor 1 at the bottom).
/// </summary>
internal static class BuildingBuilder
{
    public static GameObject Build(GameObject root)
    {
        var building = new GameObject("Building", root);
        var bottom = Skin.ScreenMargin + Skin.NavBarHeight + Skin.Gap;
        var top = Skin.ScreenMargin + Skin.HudHeight + Skin.Gap;
        building.transform.Stretch(0f, bottom, 0f, top);

        var viewport = new GameObject("Viewport", building);
        viewport.transform.Stretch();
        viewport.AddComponent<RectMask2D>();
        // Invisible, but it catches the drags and wheel turns anywhere in the area.
        viewport.AddComponent<Image>().color = Color.clear;

        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.anchorMin = new Vector2(0f, 1f);
        ct.anchorMax = new Vector2(1f, 1f);
        ct.pivot = new Vector2(0.5f, 1f);
        ct.sizeDelta = new Vector2(0f, 0f);
        ct.anchoredPosition = Vector2.Zero;

        var scroll = building.AddComponent<ScrollRect>();
        scroll.viewport = viewport.transform;
        scroll.content = ct;
        return building;
    }
}
