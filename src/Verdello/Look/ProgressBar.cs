using Verdello.Platform;

namespace Verdello.Look;

/// <summary>
/// A fill bar: the game sets <see cref="Progress"/> and the bar's image follows it every frame, so
/// views can write the value whenever they redraw without touching the image themselves.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>The share shown, 0 … 1.</summary>
    public float fillAmount;

    /// <summary>The image whose fill the bar drives.</summary>
    public Image? content;

    public float Progress
    {
        get => fillAmount;

        // A ratio with a zero divisor (NaN) shows an empty bar rather than poisoning the image.
        set
        {
            fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            given = true;
        }
    }

    // Set once a view has given the bar a share: a view may redraw a page just before it is shown.
    private bool given;

    /// <summary>Copies the value into the image when they differ.</summary>
    public void HandleBar()
    {
        if (content is not null && content.fillAmount != fillAmount)
        {
            content.fillAmount = fillAmount;
        }
    }

    // A bar starts empty unless a view gave it a share before it first woke (a tab redraws its
    // page just before showing it; zeroing then would show an empty bar until the next redraw).
    // Awake runs once per bar (a copy wakes on its own), so a bar shown again keeps what it was given.
    protected internal override void Awake()
    {
        if (!given)
        {
            fillAmount = 0f;
        }
    }

    protected internal override void Update() => HandleBar();
}
