namespace Verdello.Platform;

/// <summary>
/// A tappable widget. A tap (down and up on the button) runs <see cref="onClick"/> while the button is
/// interactable; a non-interactable button still takes the hit, so nothing behind it is tapped.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly Color PressedTint = new(0.86f, 0.86f, 0.86f);
    private static readonly Color DisabledTint = new(0.82f, 0.82f, 0.82f, 0.75f);
    private bool pressed;
    private bool inside;
    private bool interactableValue = true;
    private Graphic? targetGraphicValue;

    public UiEvent onClick { get; } = new();

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
            {
                return;
            }

            interactableValue = value;
            ApplyLook();
        }
    }

    /// <summary>The picture the button tints when pressed or disabled; the node's own image by default.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            if (targetGraphicValue == value)
            {
                return;
            }

            // The old picture loses the button's tint, the new one takes it.
            if (targetGraphicValue is not null)
            {
                targetGraphicValue.tint = Color.white;
            }

            targetGraphicValue = value;
            ApplyLook();
        }
    }

    /// <summary>Shrink a little while held, as a finger pressing a real button.</summary>
    public bool pressFeedback { get; set; } = true;

    /// <summary>Taps the button as a player would, if it is interactable and active.</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    // The look changes only with the button's state, so it is set on each change instead of every frame.
    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        pressed = false;
        inside = false;
        ApplyLook();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        inside = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerEnter(PointerEventData eventData)
    {
        inside = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        inside = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        var held = pressed && inside && interactableValue;
        if (targetGraphicValue is not null)
        {
            targetGraphicValue.tint = !interactableValue ? DisabledTint : held ? PressedTint : Color.white;
        }

        if (attachedTo is not null)
        {
            transform.feedbackScale = pressFeedback && held ? 0.96f : 1f;
        }
    }
}
