using System.Numerics;
using Verdello.Platform;
using Verdello.Look;

namespace Verdello.Garden;

/// <summary>
/// The flower list inside the "Plants" page of the combined window: a clipped scroll view whose content
/// stacks the rows, and the list component that fills it from the row template.
/// </summary>
internal static class PlantListBuilder
{
    private const float RowGap = 18f;
    private const float EdgeGap = 16f;

    public static PlantsController Build(GameObject page)
    {
        var list = new GameObject("PlantsList", page);
        list.transform.Stretch();

        var viewport = new GameObject("Viewport", list);
        viewport.transform.Stretch();
        viewport.AddComponent<RectMask2D>();
        // Invisible, but it catches drags and wheel turns between the rows.
        viewport.AddComponent<Image>().color = Color.clear;

        var content = new GameObject("Content", viewport);
        var ct = content.transform.AlongTop(Vector2.Zero, Vector2.Zero);
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.spacing = RowGap;
        stack.paddingTop = EdgeGap;
        stack.paddingBottom = EdgeGap + 10f;
        stack.paddingLeft = EdgeGap;
        stack.paddingRight = EdgeGap;

        var scroll = list.AddComponent<ScrollRect>();
        scroll.viewport = viewport.transform;
        scroll.content = ct;

        var controller = list.AddComponent<PlantsController>();
        controller.scroll = scroll;
        controller.PlantList = content;
        controller.PlantPrefab = GameObject.Template(PlantRowBuilder.Build);
        return controller;
    }
}
