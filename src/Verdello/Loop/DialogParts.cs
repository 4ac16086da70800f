using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>The pieces the reward dialogs share: lines of text, a reward well with its icon, the two buttons.</summary>
internal static class DialogParts
{
    public static readonly Vector2 ButtonSize = new(360, 136);

    /// <summary>
    /// Builds a dialog's content while its card is active, so that the components added to it wake now
    /// and can be found through their class-wide instance before the dialog is first shown.
    /// </summary>
    public static GameObject Awake(GameObject card, Action<GameObject> build)
    {
        card.SetActive(true);
        build(DialogCard.Content(card));
        card.SetActive(false);
        return card;
    }

    /// <summary>A line of text across the parent, its top edge at <paramref name="top"/> below the parent's top.</summary>
    public static Text Line(GameObject parent, string name, string text, float top, float height, float size, Color colour)
    {
        var label = Widgets.PlainLabel(name, parent, text, size, colour, TextAnchor.MiddleCenter);
        label.transform.AlongTop(new Vector2(0, height), new Vector2(0, -top));
        label.wrap = true;
        label.bestFit = true;
        return label;
    }

    /// <summary>A recessed, rounded well with an icon on its left and a text beside it; returns the text.</summary>
    public static Text Well(GameObject parent, string name, string icon, float top, Vector2 size, float fontSize)
    {
        var well = Shapes.Well(name, parent, size.Y / 2);
        well.transform.Place(new Vector2(0.5f, 1), size, new Vector2(0, -top), new Vector2(0.5f, 1));

        var iconSize = size.Y - 28;
        Widgets.Picture("Icon", well.gameObject, Widgets.Gui(icon)).transform.Place(new Vector2(0, 0.5f), new Vector2(iconSize, iconSize), new Vector2(24, 0), new Vector2(0, 0.5f));

        var label = Widgets.PlainLabel("Text", well.gameObject, "", fontSize, Skin.TextDark, TextAnchor.MiddleCenter);
        label.transform.Stretch(iconSize + 44, 8, 28, 8);
        label.bestFit = true;
        return label;
    }

    /// <summary>The plain button of a reward dialog, green, on the left.</summary>
    public static Button Take(GameObject content, string name, string caption) =>
        DialogCard.AddButton(content, name, caption, Skin.Green, new Vector2(0.27f, 0), ButtonSize, new Vector2(0, ButtonSize.Y / 2 + 12));

    /// <summary>The button that doubles the reward for a video, gold, on the right, with the video icon.</summary>
    public static Button Video(GameObject content, string name, string caption)
    {
        var button = DialogCard.AddButton(content, name, caption, Skin.GoldDark, new Vector2(0.73f, 0), ButtonSize, new Vector2(0, ButtonSize.Y / 2 + 12));
        if (button.GetComponent<Image>() is { } back)
        {
            back.color = Skin.Gold;
            back.gradientBottom = Skin.GoldDark;
        }

        Widgets.Picture("Icon", button.gameObject, Widgets.Gui("icon_video")).transform.Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(34, 0), new Vector2(0, 0.5f));
        button.gameObject.Find("Text")?.transform.Stretch(130, 0, 24, 0);
        return button;
    }
}
