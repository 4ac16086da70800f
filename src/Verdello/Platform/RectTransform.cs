using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// A node's rectangle, laid out against its parent's rectangle. As on a canvas, y grows upwards,
/// anchors and pivot run from (0, 0) at the bottom left to (1, 1) at the top right, the rectangle's
/// size is the anchors' span of the parent plus <see cref="sizeDelta"/>, and <see cref="anchoredPosition"/>
/// places the pivot relative to the anchor point.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector3 localScaleValue = Vector3.One;
    private float rotationValue;
    private Vector2 animScaleValue = Vector2.One;
    private Vector2 animOffsetValue;
    private float animRotationValue;
    private float feedbackScaleValue = 1f;

    internal Matrix3x2 worldMatrix = Matrix3x2.Identity;

    internal Rect localRect;

    internal Rect worldRect;

    /// <summary>This rectangle's values changed since the last layout.</summary>
    internal bool selfDirty;

    /// <summary>Something below this node changed since the last layout.</summary>
    internal bool subtreeDirty;

    public Vector2 anchorMin { get => anchorMinValue; set => Set(ref anchorMinValue, value, true); }

    public Vector2 anchorMax { get => anchorMaxValue; set => Set(ref anchorMaxValue, value, true); }

    public Vector2 pivot { get => pivotValue; set => Set(ref pivotValue, value, true); }

    public Vector2 anchoredPosition { get => anchoredPositionValue; set => Set(ref anchoredPositionValue, value, true); }

    public Vector2 sizeDelta { get => sizeDeltaValue; set => Set(ref sizeDeltaValue, value, true); }

    /// <summary>Scale of this node and its subtree about its pivot; z is kept but not used.</summary>
    public Vector3 localScale { get => localScaleValue; set => Set(ref localScaleValue, value, false); }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float rotation { get => rotationValue; set => Set(ref rotationValue, value, false); }

    /// <summary>Extra scale written only by animators, so game code and tweens never fight over localScale.</summary>
    public Vector2 animScale { get => animScaleValue; set => Set(ref animScaleValue, value, false); }

    /// <summary>Extra offset written only by animators.</summary>
    public Vector2 animOffset { get => animOffsetValue; set => Set(ref animOffsetValue, value, false); }

    /// <summary>Extra rotation written only by animators.</summary>
    public float animRotation { get => animRotationValue; set => Set(ref animRotationValue, value, false); }

    /// <summary>Alpha factor of this node and its subtree written only by animators (fades).</summary>
    public float animAlpha { get; set; } = 1f;

    /// <summary>Press feedback of buttons: a uniform scale kept apart from the animators' and the game's.</summary>
    public float feedbackScale { get => feedbackScaleValue; set => Set(ref feedbackScaleValue, value, false); }

    /// <summary>
    /// The rectangle in this node's own space (its pivot at the origin), after layout. A node outside
    /// the world (a template) is measured against its template parents, the template's root against nothing.
    /// </summary>
    public Rect rect
    {
        get
        {
            if (attachedTo?.world is { } w)
            {
                w.EnsureLayout();
                return localRect;
            }

            return DetachedRect();
        }
    }

    /// <summary>The axis-aligned bounds on the canvas, after layout.</summary>
    public Rect WorldRect
    {
        get
        {
            gameObject.world?.EnsureLayout();
            return worldRect;
        }
    }

    /// <summary>The pivot's position on the canvas. Setting it moves the node there, whatever its anchors.</summary>
    public Vector2 position
    {
        get
        {
            gameObject.world?.EnsureLayout();
            return worldMatrix.Translation;
        }
        set
        {
            gameObject.world?.EnsureLayout();
            var parent = gameObject.parent;
            if (parent is null)
            {
                anchoredPosition = value;
                return;
            }

            var pt = parent.transform;
            if (!Matrix3x2.Invert(pt.worldMatrix, out var inv))
            {
                // A parent scaled to nothing has no point that maps back; keep the node where it is.
                return;
            }

            var local = Vector2.Transform(value, inv);
            anchoredPosition += local - LocalPivotInParent(pt.localRect) - animOffsetValue;
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivotValue;
        }
    }

    /// <summary>Stretches the node over its parent with the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Places a fixed-size node at an anchor point of its parent (pivot at the same point by default).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>The world scale along x and y (lossy when rotated).</summary>
    public Vector2 lossyScale
    {
        get
        {
            gameObject.world?.EnsureLayout();
            return new Vector2(new Vector2(worldMatrix.M11, worldMatrix.M12).Length(), new Vector2(worldMatrix.M21, worldMatrix.M22).Length());
        }
    }

    // The node's place in the hierarchy, reachable from its rectangle as game code habitually reaches it.

    /// <summary>The parent node's rectangle; null for the root and for a template's root.</summary>
    public RectTransform? parent => gameObject.parent?.transform;

    public int childCount => gameObject.childCount;

    public RectTransform GetChild(int index) => gameObject.GetChild(index).transform;

    public void SetParent(RectTransform? newParent, bool worldPositionStays = false) =>
        gameObject.SetParent(newParent?.gameObject, worldPositionStays);

    public int GetSiblingIndex() => gameObject.GetSiblingIndex();

    public void SetSiblingIndex(int index) => gameObject.SetSiblingIndex(index);

    public void SetAsLastSibling() => gameObject.SetAsLastSibling();

    public void SetAsFirstSibling() => gameObject.SetAsFirstSibling();

    /// <summary>Size of the rectangle for the given parent rectangle.</summary>
    internal Vector2 SizeIn(Rect parentRect) =>
        parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    /// <summary>Where the pivot stands in the parent's space, before the animation offset.</summary>
    internal Vector2 LocalPivotInParent(Rect parentRect)
    {
        var min = new Vector2(parentRect.x, parentRect.y);
        var aMin = min + parentRect.size * anchorMinValue;
        var aMax = min + parentRect.size * anchorMaxValue;
        return Vector2.Lerp(aMin, aMax, pivotValue) + anchoredPositionValue;
    }

    /// <summary>Lays this node out inside its parent's rectangle and world matrix.</summary>
    internal void Layout(Rect parentRect, in Matrix3x2 parentWorld)
    {
        localRect = LocalRectIn(parentRect);
        var pos = LocalPivotInParent(parentRect) + animOffsetValue;
        var angle = (rotationValue + animRotationValue) * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(
            localScaleValue.X * animScaleValue.X * feedbackScaleValue,
            localScaleValue.Y * animScaleValue.Y * feedbackScaleValue);
        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pos);
        worldMatrix = local * parentWorld;
        worldRect = Bounds(localRect, worldMatrix);
    }

    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        localRect = new Rect(0, 0, canvasSize.X, canvasSize.Y);
        worldMatrix = Matrix3x2.Identity;
        worldRect = localRect;
    }

    /// <summary>True when the canvas point lies on the laid-out rectangle (exact for rotated nodes too).</summary>
    internal bool ContainsCanvasPoint(Vector2 p)
    {
        if (!worldRect.Contains(p))
        {
            return false;
        }

        if (worldMatrix.M12 == 0f && worldMatrix.M21 == 0f)
        {
            return true;
        }

        return Matrix3x2.Invert(worldMatrix, out var inv) && localRect.Contains(Vector2.Transform(p, inv));
    }

    internal static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private Rect LocalRectIn(Rect parentRect)
    {
        var size = SizeIn(parentRect);
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    private Rect DetachedRect() => LocalRectIn(attachedTo?.parent?.transform.DetachedRect() ?? default);

    private void Set<T>(ref T field, T value, bool affectsGroups) where T : struct, IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        attachedTo?.world?.OnTransformChanged(this, affectsGroups);
    }
}
