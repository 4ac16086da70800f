using System.Numerics;
using Verdello.Platform;

namespace Verdello.Look;

/// <summary>Icons from the interface sprites and texts in the game's font, as the HUD and its bars use them.</summary>
internal static class Widgets
{
    /// <summary>The sprite of "Sprites/gui" with exactly this name.</summary>
    public static Sprite Gui(string name) => SpriteSet.FindExact(Resources.LoadAllSprites("Sprites/gui"), name);

    /// <summary>A sprite of "Sprites/gui" centred on a point of the parent, keeping its proportions; it takes no taps.</summary>
    public static Image Icon(string name, GameObject parent, string sprite, float size, Vector2 anchor, Vector2 position)
    {
        var image = Picture(name, parent, Gui(sprite));
        image.transform.Place(anchor, new Vector2(size, size), position, new Vector2(0.5f, 0.5f));
        return image;
    }

    /// <summary>A picture that keeps its proportions; it is only drawn, so taps go through it.</summary>
    public static Image Picture(string name, GameObject parent, Sprite? sprite)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A one-line text that shrinks to fit its rectangle rather than spill out of it.</summary>
    public static Text Label(string name, GameObject parent, string text, float size, Color color, TextAnchor alignment)
    {
        var label = PlainLabel(name, parent, text, size, color, alignment);
        label.minFontSize = size * 0.6f;
        label.bestFit = true;
        return label;
    }

    /// <summary>A text at its own size; a caller that wants it to shrink into its box turns on best fit.</summary>
    public static Text PlainLabel(string name, GameObject parent, string value, float size, Color colour, TextAnchor alignment)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.alignment = alignment;
        return text;
    }

    /// <summary>A quick grow-and-settle played by a trigger of the same name.</summary>
    public static Animator Bounce(GameObject node, string trigger, float amount = 0.18f)
    {
        var animator = node.AddComponent<Animator>();
        animator.AddClip(AnimationClip.Punch(trigger, amount));
        return animator;
    }
}
