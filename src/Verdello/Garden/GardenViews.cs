using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>Small helpers the garden's builders share: texts in the skin's font and pictures that keep their shape.</summary>
internal static class GardenViews
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A text node; texts never take taps.</summary>
    public static Text Label(string name, GameObject parent, float size, Color color, TextAnchor alignment, string text = "") =>
        Widgets.PlainLabel(name, parent, text, size, color, alignment);

    /// <summary>A white text with a soft shadow, for captions on coloured buttons.</summary>
    public static Text Caption(string name, GameObject parent, float size, string text = "")
    {
        var label = Label(name, parent, size, Skin.TextLight, TextAnchor.MiddleCenter, text);
        label.shadowColor = Skin.TextShadow;
        label.bestFit = true;
        return label;
    }

    /// <summary>A picture that keeps its proportions and lets taps through.</summary>
    public static Image Picture(string name, GameObject parent, Sprite? sprite) => Widgets.Picture(name, parent, sprite);

    /// <summary>A rounded coloured button with a light shadow.</summary>
    public static Button FaceButton(string name, GameObject parent, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var face = Shapes.Panel(name, parent, color, Skin.ButtonRadius);
        face.shadow = Skin.ButtonShadow;
        face.transform.Place(anchor, size, position);
        return face.gameObject.AddComponent<Button>();
    }

    /// <summary>A node of a fixed size that a vertical layout stacks.</summary>
    public static GameObject Block(string name, GameObject parent, float width, float height)
    {
        var go = new GameObject(name, parent);
        go.transform.sizeDelta = new Vector2(width, height);
        return go;
    }
}
