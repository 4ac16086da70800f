namespace Verdello.Platform;

/// <summary>A picture, or a plain (optionally rounded) coloured rectangle when it has no sprite.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Part drawn of a filled image, 0 … 1.</summary>
    public float fillAmount
    {
        get => fill;
        // A fill that is not a number draws as empty rather than handing the renderer garbage.
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Corner radius of a plain rectangle, in canvas units.</summary>
    public float cornerRadius { get; set; }

    /// <summary>A soft shadow under a plain rectangle: its offset downwards in canvas units (0 for none).</summary>
    public float shadow { get; set; }

    /// <summary>An outline around a plain rectangle, in canvas units (0 for none), drawn in <see cref="outlineColor"/>.</summary>
    public float outline { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>A vertical gradient for a plain rectangle: the colour at the bottom (the top uses <see cref="Graphic.color"/>).</summary>
    public Color? gradientBottom { get; set; }
}
