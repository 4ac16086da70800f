using System.Numerics;
using Verdello.Platform;
using GameColor = Verdello.Platform.Color;
using Image = Verdello.Platform.Image;
using Rect = Verdello.Platform.Rect;

namespace Verdello.Desktop;

/// <summary>
/// Walks the node tree as drawing sees it (parents before children, later siblings on top, inactive
/// nodes skipped, fades multiplied down the tree, masks clipping their subtrees) and lists the widgets
/// a frame draws, each with the pixels it may touch, the pixels it covers opaquely and a key of its
/// looks. Nothing is drawn here: the list decides what needs drawing at all.
/// </summary>
internal sealed class FrameRecorder
{
    /// <summary>Alpha at or above which a pixel is written fully opaque (255 after rounding).</summary>
    private const float OpaqueAlpha = 254.5f / 255f;

    private readonly TextRenderer texts;
    private readonly TextureCache textures;
    private List<DrawItem> items = new();
    private Viewport viewport;
    private Matrix3x2 canvasToScreen;

    public FrameRecorder(TextRenderer texts, TextureCache textures)
    {
        this.texts = texts;
        this.textures = textures;
    }

    /// <summary>
    /// After <see cref="Record"/>: the index of the first widget of the first shown branch marked
    /// <see cref="OverlayLayer"/>; it and every widget after it make the overlay, those before it what
    /// lies under the overlay. The count of widgets when no overlay is drawn.
    /// </summary>
    public int OverlayStart { get; private set; }

    /// <summary>Lists the widgets under <paramref name="root"/> into <paramref name="into"/> (cleared first).</summary>
    public void Record(GameObject root, Viewport view, List<DrawItem> into)
    {
        viewport = view;
        canvasToScreen = view.CanvasToScreen;
        items = into;
        items.Clear();
        OverlayStart = -1;
        Walk(root, 1f, 1f, view.ScreenArea, FirstSeenChild(root, view));
        if (OverlayStart < 0)
        {
            OverlayStart = items.Count;
        }
    }

    /// <summary>
    /// The first of the root's children whose drawing can be seen: a later child that lays a solid
    /// plain panel of its own over every window pixel of the canvas in <paramref name="view"/> (the
    /// start-up cover) hides the root's own widgets and every child before it, whose pictures and
    /// texts are then neither drawn nor read nor measured. 0 when no child covers the canvas: a cover
    /// whose edge falls inside a window pixel lets what lies under it show there. Needs the world laid out.
    /// </summary>
    internal static int FirstSeenChild(GameObject root, Viewport view)
    {
        var children = root.Children;
        if (Faded(root))
        {
            return 0;
        }

        for (var i = children.Count - 1; i > 0; i--)
        {
            if (children[i].activeSelf && CoversCanvas(children[i], view))
            {
                return i;
            }
        }

        return 0;
    }

    // Whether a node fades, or clips, what it and its children draw.
    private static bool Faded(GameObject node)
    {
        if (node.transform.animAlpha < 1f)
        {
            return true;
        }

        foreach (var component in node.Components)
        {
            if (component is CanvasGroup { isActiveAndEnabled: true, alpha: < 1f } or RectMask2D { isActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    // The node's own plain panel is opaque and axis-aligned, and its solid part holds every window pixel of the canvas.
    private static bool CoversCanvas(GameObject node, Viewport view)
    {
        if (Faded(node))
        {
            return false;
        }

        var t = node.transform;
        var m = t.worldMatrix * view.CanvasToScreen;
        var canvas = view.ScreenArea;
        if (!Painter.IsAxisAligned(m))
        {
            return false;
        }

        foreach (var component in node.Components)
        {
            if (component is not Image { isActiveAndEnabled: true, sprite: null } image || image.type == ImageType.Filled)
            {
                continue;
            }

            var color = image.color * image.tint;
            var bottom = image.gradientBottom is { } g ? g * image.tint : color;
            var solid = RectTransform.Bounds(SolidPart(t.localRect, image.cornerRadius), m);
            if (color.a >= OpaqueAlpha && bottom.a >= OpaqueAlpha
                && solid.xMin <= canvas.X && solid.yMin <= canvas.Y && solid.xMax >= canvas.Right && solid.yMax >= canvas.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    private void Walk(GameObject node, float alpha, float stillScale, PixelRect clip, int firstChild = 0)
    {
        var t = node.transform;
        alpha *= t.animAlpha;
        var components = node.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    alpha *= group.alpha;
                    break;
                case RectMask2D { isActiveAndEnabled: true }:
                    masked = true;
                    break;
                case OverlayLayer when OverlayStart < 0:
                    OverlayStart = items.Count;
                    break;
            }
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        stillScale *= MathF.Abs(t.localScale.Y);
        if (masked)
        {
            var w = t.worldRect;
            var a = viewport.ToScreen(new Vector2(w.xMin, w.yMax));
            var b = viewport.ToScreen(new Vector2(w.xMax, w.yMin));
            clip = clip.Intersect(PixelRect.Around(a.X, a.Y, b.X, b.Y));
            if (clip.IsEmpty)
            {
                return;
            }
        }

        for (var i = 0; firstChild == 0 && i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
            {
                Add(graphic, t, alpha, stillScale, clip);
            }
        }

        var children = node.Children;
        for (var i = firstChild; i < children.Count; i++)
        {
            var child = children[i];
            if (child.activeSelf)
            {
                Walk(child, alpha, stillScale, clip);
            }
        }
    }

    private void Add(Graphic graphic, RectTransform t, float alpha, float stillScale, PixelRect clip)
    {
        var item = new DrawItem
        {
            Owner = graphic,
            ToScreen = t.worldMatrix * canvasToScreen,
            Alpha = alpha,
            StillScale = stillScale,
            Clip = clip,
        };
        var key = new StateKey((uint)clip.X | ((ulong)(uint)clip.Y << 32));
        key.Add(clip.Width);
        key.Add(clip.Height);
        key.Add(item.ToScreen);
        key.Add(alpha);
        key.Add(t.localRect);
        var ok = graphic switch
        {
            Image image => DescribeImage(image, t, ref item, ref key),
            Text text => DescribeText(text, t, ref item, ref key),
            _ => false,
        };
        if (!ok)
        {
            return;
        }

        item.Bounds = item.Bounds.Intersect(clip);
        if (item.Bounds.IsEmpty)
        {
            return;
        }

        item.Cover = item.Cover.Intersect(clip);
        item.Key = key.Value;
        items.Add(item);
    }

    private bool DescribeImage(Image image, RectTransform t, ref DrawItem item, ref StateKey key)
    {
        var color = image.color * image.tint;
        if (color.a * item.Alpha <= 0.002f)
        {
            return false;
        }

        key.Add(color);
        key.Add(1);
        var r = t.localRect;
        var m = item.ToScreen;
        if (image.sprite is { } sprite)
        {
            // Every new picture of the frame is read side by side while the rest is recorded.
            textures.Want(sprite);
            item.Content = sprite;
            key.Add((int)image.type);
            key.Add((int)image.fillMethod);
            key.Add(image.fillAmount);
            key.Add(image.preserveAspect);
            key.Add(t.pivot);
            if (image.preserveAspect && image.type != ImageType.Sliced)
            {
                r = SpriteDrawer.FitAspect(r, t.pivot, sprite.width, sprite.height);
            }

            // A simple picture changes only the pixels of its visible part (and filtering's reach around
            // it); the copies drawn magnified spread a texel over more than a window pixel.
            if (image.type == ImageType.Simple && textures.ContentOf(sprite) is { } content && content != ContentBox.Whole)
            {
                var magnified = MathF.Abs(r.width) * Painter.PixelsPerUnitOf(m) / Math.Max(1, sprite.width);
                item.Bounds = Screen(content.Within(r), m, 3f + MathF.Max(1f, magnified));
            }
            else
            {
                item.Bounds = Screen(r, m, 1f);
            }

            var filledWhole = image.type != ImageType.Filled || image.fillAmount >= 1f;
            if (filledWhole && color.a * item.Alpha >= OpaqueAlpha && Painter.IsAxisAligned(m) && textures.IsOpaque(sprite))
            {
                // Filtering softens the outermost pixel row; inside it the picture is solid.
                item.Cover = Inner(r, m, 1f);
            }

            return true;
        }

        if (!PlainArea(image, ref r))
        {
            return false;
        }

        var bottom = image.gradientBottom is { } g ? g * image.tint : color;
        key.Add(r);
        key.Add(bottom);
        key.Add(image.cornerRadius);
        key.Add(image.shadow);
        key.Add(image.outline);
        key.Add(image.outline > 0f ? image.outlineColor * image.tint : GameColor.clear);
        var ppu = Painter.PixelsPerUnitOf(m);
        var reach = r;
        if (image.shadow > 0f)
        {
            // As Painter.Shadow lays it: the shape moved down, feathered outwards by 0.6 of its blur.
            var blur = MathF.Max(image.shadow * 2f, 2f / ppu);
            var grow = blur * 0.6f;
            var shade = new Rect(r.x - grow, r.y - image.shadow - grow, r.width + 2f * grow, r.height + 2f * grow);
            reach = Union(r, shade);
        }

        // The edge is smoothed over one window pixel, half of it outside the rectangle.
        item.Bounds = Screen(reach, m, 1f);
        if (color.a * item.Alpha >= OpaqueAlpha && bottom.a * item.Alpha >= OpaqueAlpha && Painter.IsAxisAligned(m))
        {
            item.Cover = Inner(SolidPart(r, image.cornerRadius), m, 1f);
        }

        return true;
    }

    private bool DescribeText(Text text, RectTransform t, ref DrawItem item, ref StateKey key)
    {
        if (string.IsNullOrEmpty(text.text) || text.fontSize <= 0f)
        {
            return false;
        }

        var stillPixels = viewport.Scale * item.StillScale;
        key.Add(text.text);
        key.Add(2);
        key.Add(text.fontSize);
        key.Add(text.minFontSize);
        key.Add(text.bestFit);
        key.Add(text.wrap);
        key.Add((int)text.alignment);
        key.Add(text.lineSpacing);
        key.Add(text.color);
        key.Add(text.tint);
        key.Add(text.outlineColor);
        key.Add(text.shadowColor);
        key.Add(stillPixels);

        var block = texts.Measure(text, t.localRect, stillPixels);
        if (block.width <= 0f)
        {
            return false;
        }

        // Crisp glyphs sit on whole pixels of a font size a few per cent off the exact one, so they may
        // drift that much across a line; an outline or a shadow reaches a few pixels further.
        var ppu = Painter.PixelsPerUnitOf(item.ToScreen);
        var fontPixels = text.fontSize * ppu;
        var drift = 0.05f * MathF.Max(block.width, block.height) * ppu;
        item.Bounds = Screen(block, item.ToScreen, drift + fontPixels * 0.12f + 4f);
        return true;
    }

    /// <summary>
    /// The font sizes in window pixels of the texts shown under <paramref name="root"/> at a window scale,
    /// found as <see cref="Record"/> finds them (texts that fit by shrinking may need smaller ones too);
    /// with <paramref name="all"/>, of every text under it, shown or hidden, empty or not.
    /// </summary>
    public static HashSet<int> FontSizes(GameObject root, float scale, bool all = false, Viewport? seenIn = null)
    {
        var sizes = new HashSet<int>();
        CollectSizes(root, scale, sizes, all, all || seenIn is not { } view ? 0 : FirstSeenChild(root, view));
        return sizes;
    }

    private static void CollectSizes(GameObject node, float scale, HashSet<int> sizes, bool all, int firstChild = 0)
    {
        scale *= MathF.Abs(node.transform.localScale.Y);
        foreach (var component in node.Components)
        {
            if (firstChild == 0 && component is Text text && (all || text.enabled && !string.IsNullOrEmpty(text.text)) && text.fontSize > 0f)
            {
                sizes.Add((int)MathF.Round(text.fontSize * scale));
            }
        }

        foreach (var child in node.Children.Skip(firstChild))
        {
            if (all || child.activeSelf)
            {
                CollectSizes(child, scale, sizes, all);
            }
        }
    }

    /// <summary>
    /// The rectangle a plain (sprite-less) image paints: a filled one is a bar from its left (or bottom)
    /// edge, its rounded ends following its length. False when nothing is painted.
    /// </summary>
    internal static bool PlainArea(Image image, ref Rect r)
    {
        if (image.type == ImageType.Filled)
        {
            var fill = float.IsNaN(image.fillAmount) ? 0f : Math.Clamp(image.fillAmount, 0f, 1f);
            r = image.fillMethod == FillMethod.Horizontal ? r with { width = r.width * fill } : r with { height = r.height * fill };
        }

        // An empty area shows nothing: its smoothed edge alone would draw a hairline (an empty bar's fill).
        return r.width > 0f && r.height > 0f;
    }

    /// <summary>The part of a rounded rectangle that is surely solid: the wider of its two crossing bars.</summary>
    internal static Rect SolidPart(Rect r, float radius)
    {
        radius = Painter.ClampRadius(r, radius);
        if (radius <= 0f)
        {
            return r;
        }

        var wide = new Rect(r.x, r.y + radius, r.width, r.height - 2f * radius);
        var tall = new Rect(r.x + radius, r.y, r.width - 2f * radius, r.height);
        return wide.width * wide.height >= tall.width * tall.height ? wide : tall;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var x0 = MathF.Min(a.xMin, b.xMin);
        var y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    /// <summary>The window pixels a local rectangle touches, grown by a margin in window pixels.</summary>
    private static PixelRect Screen(Rect r, in Matrix3x2 m, float margin)
    {
        var b = RectTransform.Bounds(r, m);
        float x0 = b.xMin - margin, x1 = b.xMax + margin, y0 = b.yMin - margin, y1 = b.yMax + margin;
        return float.IsFinite(x0 + x1 + y0 + y1) ? PixelRect.Around(x0, y0, x1, y1) : PixelRect.Empty;
    }

    /// <summary>The whole window pixels inside an axis-aligned local rectangle shrunk by an inset in window pixels.</summary>
    private static PixelRect Inner(Rect r, in Matrix3x2 m, float inset)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return PixelRect.Empty;
        }

        var a = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        float x0 = a.X + inset, y0 = a.Y + inset, x1 = b.X - inset, y1 = b.Y - inset;
        return float.IsFinite(x0 + y0 + x1 + y1) && x1 > x0 && y1 > y0 ? PixelRect.Inside(x0, y0, x1, y1) : PixelRect.Empty;
    }
}
