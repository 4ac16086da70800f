using System.Numerics;
using Verdello.Platform;
using Verdello.Look;

namespace Verdello.Garden;

/// <summary>
/// The floors list in the building area: a clipping viewport, the recycling list of floor cells and
/// the component that owns it, on the area's own node. The list's window is inset from the clipped
/// area at the bottom and the top, so the ground below floor 1 and the roof above the top floor stay
/// in view when the list rests at either end.
/// </summary>
public static class FloorsBuilder
{
    public static FloorsController Build(GameObject building)
    {
        var floors = building;
        var viewport = new GameObject("Viewport", floors);
        viewport.transform.Stretch();
        viewport.AddComponent<RectMask2D>();

        // Invisible, but it takes the drags and wheel turns between and around the floors.
        viewport.AddComponent<Image>().color = Color.clear;

        var window = new GameObject("Window", viewport);
        window.transform.Stretch(0f, GardenLook.GroundInView, 0f, GardenLook.RoofInView);

        var content = new GameObject("Content", window);
        var ct = content.transform.AlongTop(Vector2.Zero, Vector2.Zero);

        var list = floors.AddComponent<LoopVerticalScrollRect>();
        list.viewport = window.transform;
        list.content = ct;
        list.prefabSource = GameObject.Template(FloorCellBuilder.Build);

        var controller = floors.AddComponent<FloorsController>();
        controller.loopVerticalScrollRect = list;
        return controller;
    }
}
