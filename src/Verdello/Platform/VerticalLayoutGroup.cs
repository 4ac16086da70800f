using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// Stacks the active children from the top down, each at its own height, stretched to the node's width
/// (less the padding). With <see cref="fitHeight"/> the node's own height becomes the stack's height,
/// as a list content does.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public float paddingTop { get; set; }

    public float paddingBottom { get; set; }

    public float paddingLeft { get; set; }

    public float paddingRight { get; set; }

    /// <summary>Resize the node to hold all children.</summary>
    public bool fitHeight { get; set; } = true;

    /// <summary>Stretch each child to the width; otherwise children keep their width and are centred.</summary>
    public bool stretchWidth { get; set; } = true;

    internal override void Arrange()
    {
        var y = -paddingTop;
        var any = false;
        var children = gameObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf || child.isDestroyed || child.destroyPending)
            {
                continue;
            }

            var t = child.transform;
            var h = t.sizeDelta.Y;
            if (any)
            {
                y -= spacing;
            }

            any = true;
            if (stretchWidth)
            {
                t.anchorMin = new Vector2(0, 1);
                t.anchorMax = new Vector2(1, 1);
                t.pivot = new Vector2(0.5f, 1);
                t.sizeDelta = new Vector2(-(paddingLeft + paddingRight), h);
                t.anchoredPosition = new Vector2((paddingLeft - paddingRight) / 2f, y);
            }
            else
            {
                t.anchorMin = new Vector2(0.5f, 1);
                t.anchorMax = new Vector2(0.5f, 1);
                t.pivot = new Vector2(0.5f, 1);
                t.anchoredPosition = new Vector2((paddingLeft - paddingRight) / 2f, y);
            }

            y -= h;
        }

        if (fitHeight)
        {
            var total = -y + paddingBottom;
            var own = transform;
            own.sizeDelta = new Vector2(own.sizeDelta.X, total);
        }
    }

    /// <summary>The stack's height as the next layout will make it.</summary>
    public float PreferredHeight
    {
        get
        {
            float total = paddingTop + paddingBottom;
            var n = 0;
            var children = gameObject.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.activeSelf || child.isDestroyed || child.destroyPending)
                {
                    continue;
                }

                total += child.transform.sizeDelta.Y;
                n++;
            }

            return total + Math.Max(0, n - 1) * spacing;
        }
    }
}
