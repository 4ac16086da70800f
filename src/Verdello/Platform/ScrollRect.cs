using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// A vertical scroll view: its <see cref="content"/> slides inside the <see cref="viewport"/> by drag
/// (with inertia) and by the wheel, clamped so the content's top never leaves the viewport's top and
/// its bottom never rises above the viewport's bottom. Put a <see cref="RectMask2D"/> on the viewport to clip.
/// The content is anchored at the viewport's top; its anchored y is how far it has scrolled down.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler, IFrameDue
{
    public RectTransform? content { get; set; }

    /// <summary>The visible window; the node itself when not set.</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Vertical scrolling on or off (off: drags and the wheel do nothing).</summary>
    public bool vertical { get; set; } = true;

    public bool inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 120f;

    public Vector2 velocity { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>Called when the content moved.</summary>
    public Action<float>? onValueChanged { get; set; }

    /// <summary>How far the content can scroll down: content height less viewport height, never below 0.</summary>
    public float MaxScroll
    {
        get
        {
            if (content is null)
            {
                return 0;
            }

            var vp = viewport ?? transform;
            return MathF.Max(0f, content.rect.height - vp.rect.height);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var max = MaxScroll;
            return max <= 0f || content is null ? 1f : 1f - content.anchoredPosition.Y / max;
        }
        set => SetScroll((1f - Math.Clamp(value, 0f, 1f)) * MaxScroll);
    }

    /// <summary>The content's scroll offset (0 at the top).</summary>
    public float ScrollY => content?.anchoredPosition.Y ?? 0f;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>A moving list changes what is on screen, and so what can be tapped, every frame.</summary>
    public virtual double SecondsUntilDue => velocity == Vector2.Zero ? double.PositiveInfinity : 0;

    /// <summary>Moves the content to an offset, clamped to the allowed range.</summary>
    public void SetScroll(float y)
    {
        if (content is null)
        {
            return;
        }

        var clamped = Math.Clamp(y, 0f, MaxScroll);
        var before = content.anchoredPosition;
        if (before.Y != clamped)
        {
            content.anchoredPosition = new Vector2(before.X, clamped);
            onValueChanged?.Invoke(clamped);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => StopMovement();

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!vertical)
        {
            return;
        }

        isDragging = true;
        velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!vertical || !isDragging)
        {
            return;
        }

        SetScroll(ScrollY + eventData.delta.Y);
        var dt = MathF.Max(Time.deltaTime, 1e-4f);
        velocity = Vector2.Lerp(velocity, new Vector2(0, eventData.delta.Y / dt), 0.5f);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!vertical)
        {
            return;
        }

        StopMovement();
        SetScroll(ScrollY + eventData.scrollDelta.Y * scrollSensitivity);
    }

    protected internal override void Update()
    {
        if (content is null)
        {
            return;
        }

        if (isDragging || !inertia || !vertical || velocity == Vector2.Zero)
        {
            if (!isDragging)
            {
                velocity = Vector2.Zero;
            }

            ClampToBounds();
            return;
        }

        var dt = Time.deltaTime;
        var y = ScrollY + velocity.Y * dt;
        velocity *= MathF.Pow(decelerationRate, dt);
        var max = MaxScroll;
        if (MathF.Abs(velocity.Y) < 1f || y <= 0f || y >= max)
        {
            velocity = Vector2.Zero;
        }

        SetScroll(y);
    }

    /// <summary>Brings the content back inside its bounds, as after the content shrank or the view grew.</summary>
    protected void ClampToBounds()
    {
        var y = ScrollY;
        if (y < 0f || y > MaxScroll)
        {
            SetScroll(y);
        }
    }

    protected internal override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }
}
