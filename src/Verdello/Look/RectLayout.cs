using System.Numerics;
using Verdello.Platform;

namespace Verdello.Look;

/// <summary>Placements the builders use again and again, beside the engine's own Stretch and Place.</summary>
internal static class RectLayout
{
    /// <summary>
    /// Spans the parent's width along its top edge and grows downwards: the pivot is the top centre,
    /// so <paramref name="size"/>.X is the width against the parent's (negative for margins) and
    /// <paramref name="position"/>.Y the distance down from the top (negative).
    /// </summary>
    public static RectTransform AlongTop(this RectTransform t, Vector2 size, Vector2 position)
    {
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(1f, 1f);
        t.pivot = new Vector2(0.5f, 1f);
        t.sizeDelta = size;
        t.anchoredPosition = position;
        return t;
    }

    /// <summary>
    /// Spans the parent's width along its bottom edge and grows upwards: the pivot is the bottom
    /// centre, so <paramref name="size"/>.X is the width against the parent's (negative for margins)
    /// and <paramref name="position"/>.Y the distance up from the bottom.
    /// </summary>
    public static RectTransform AlongBottom(this RectTransform t, Vector2 size, Vector2 position)
    {
        t.anchorMin = Vector2.Zero;
        t.anchorMax = new Vector2(1f, 0f);
        t.pivot = new Vector2(0.5f, 0f);
        t.sizeDelta = size;
        t.anchoredPosition = position;
        return t;
    }
}
