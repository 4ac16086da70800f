using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>The layer above everything else where dialogs open; empty until one is shown.</summary>
internal static class DialogLayerBuilder
{
    public static GameObject Build(GameObject root)
    {
        var layer = new GameObject("Dialogs", root);
        layer.transform.Stretch();
        return layer;
    }
}
