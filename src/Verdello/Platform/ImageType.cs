namespace Verdello.Platform;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a plain coloured rectangle without one).</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part is drawn, by <see cref="Image.fillAmount"/>.</summary>
    Filled,
}
