namespace Verdello.Platform;

/// <summary>A drawn widget with a colour that can take pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    private Color colorValue = Color.white;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>Takes pointer hits (and so blocks what is behind it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A colour factor owned by the widget's button (pressed and disabled looks).</summary>
    public Color tint { get; set; } = Color.white;
}
