using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>The small pieces the bonus views are made of.</summary>
internal static class BonusLook
{
    /// <summary>A sprite of the interface set, kept in proportion; it never takes a tap.</summary>
    public static Image Picture(string name, GameObject parent, Sprite[] gui, string sprite) =>
        Widgets.Picture(name, parent, SpriteSet.FindExact(gui, sprite));

    /// <summary>A line of text that shrinks to fit its box.</summary>
    public static Text Label(string name, GameObject parent, string caption, float size, Color colour, TextAnchor alignment)
    {
        var text = Widgets.PlainLabel(name, parent, caption, size, colour, alignment);
        text.bestFit = true;
        return text;
    }
}
