using System.Numerics;
using Verdello.Platform;

namespace Verdello.Look;

/// <summary>Small helpers the builders share to make plain rounded panels.</summary>
internal static class Shapes
{
    /// <summary>A node with a plain rounded panel.</summary>
    public static Image Panel(string name, GameObject parent, Color color, float radius, Color? bottom = null)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.gradientBottom = bottom;
        return image;
    }

    /// <summary>A decoration: drawn, but it never takes a tap.</summary>
    public static Image Decor(string name, GameObject parent, Color color, float radius, Color? bottom = null)
    {
        var image = Panel(name, parent, color, radius, bottom);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A recessed well inside a card, edged like the cards; drawn, but it never takes a tap.</summary>
    public static Image Well(string name, GameObject parent, float radius)
    {
        var well = Decor(name, parent, Skin.Slot, radius);
        well.outline = Skin.EdgeWidth;
        well.outlineColor = Skin.CardEdge;
        return well;
    }

    /// <summary>A circle of the given diameter centred on a point of the parent.</summary>
    public static Image Circle(string name, GameObject parent, Color color, float diameter, Vector2 anchor, Vector2 position)
    {
        var image = Decor(name, parent, color, diameter / 2f);
        image.transform.Place(anchor, new Vector2(diameter, diameter), position, new Vector2(0.5f, 0.5f));
        return image;
    }

    /// <summary>A white rounded card with a light shadow, as every card of the game looks.</summary>
    public static Image Card(string name, GameObject parent)
    {
        var card = Panel(name, parent, Skin.Card, Skin.CardRadius);
        card.shadow = Skin.CardShadow;
        return card;
    }
}
