namespace Verdello.Platform;

/// <summary>A text in the game's font. Lines break at "\n"; long lines wrap when <see cref="wrap"/> is on.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";

    private float size = 40f;
    private float minSize = 16f;

    /// <summary>
    /// The player's text size: every text is drawn this many times its own size (1 normal, more for
    /// large text). Texts that shrink to fit still fit; the rest grow with it.
    /// </summary>
    public static float SizeScale
    {
        get => sizeScale.Value;
        set => sizeScale.Value = value;
    }

    private static readonly GameLocal<float> sizeScale = new(1f);

    /// <summary>Size in canvas units (the host scales it to the window): the size set, times <see cref="SizeScale"/>.</summary>
    public float fontSize
    {
        get => size * SizeScale;
        set => size = value;
    }

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wrap words at the rectangle's width.</summary>
    public bool wrap { get; set; }

    /// <summary>Shrink the size (down to <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool bestFit { get; set; }

    /// <summary>The smallest size best fit may use, times <see cref="SizeScale"/> like the size.</summary>
    public float minFontSize
    {
        get => minSize * SizeScale;
        set => minSize = value;
    }

    /// <summary>A thin outline in this colour, for text over pictures; null for none.</summary>
    public Color? outlineColor { get; set; }

    /// <summary>A drop shadow in this colour; null for none.</summary>
    public Color? shadowColor { get; set; }

    /// <summary>Extra space between lines, as a factor of the size.</summary>
    public float lineSpacing { get; set; } = 1f;

    public override string ToString() => $"{base.ToString()} \"{text}\"";
}
