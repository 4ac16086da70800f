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

    public UiEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>The picture the button tints when pressed or disabled; the node's own image by default.</summary>
    public Graphic? targetGraphic { get; set; }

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

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void Update() => ApplyLook();

    protected internal override void OnDisable()
    {
        pressed = false;
        inside = false;
        ApplyLook();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        pressed = false;
        inside = false;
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
        var held = pressed && inside && interactable;
        if (targetGraphic is not null)
        {
            targetGraphic.tint = !interactable ? DisabledTint : held ? PressedTint : Color.white;
        }

        if (pressFeedback)
        {
            transform.feedbackScale = held ? 0.96f : 1f;
        }
    }
}
