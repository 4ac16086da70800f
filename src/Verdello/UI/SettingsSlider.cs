using System.Numerics;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>
/// A horizontal slider from 0 to 1: pressing anywhere on its track or dragging along it moves the
/// knob there. It reports each move, and the value it was let go at.
/// </summary>
public sealed class SettingsSlider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The bar the value is measured along.</summary>
    public RectTransform? track;

    /// <summary>The coloured part of the bar, from its left end to the value.</summary>
    public RectTransform? fill;

    public RectTransform? knob;

    public float value { get; private set; }

    /// <summary>Each move of the value.</summary>
    public Action<float>? onChanged;

    /// <summary>The value when the pointer lets go.</summary>
    public Action<float>? onReleased;

    /// <summary>Moves the knob without reporting it.</summary>
    public void SetValue(float v)
    {
        value = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        if (fill is not null)
        {
            fill.anchorMax = new Vector2(value, 1f);
        }

        if (knob is not null)
        {
            knob.anchorMin = new Vector2(value, 0.5f);
            knob.anchorMax = new Vector2(value, 0.5f);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.position);

    public void OnPointerUp(PointerEventData eventData) => onReleased?.Invoke(value);

    private void MoveTo(Vector2 position)
    {
        if (track is null)
        {
            return;
        }

        var r = track.WorldRect;
        var v = r.width > 0 ? (position.X - r.xMin) / r.width : 0f;
        var before = value;
        SetValue(v);
        if (value != before)
        {
            onChanged?.Invoke(value);
        }
    }
}
