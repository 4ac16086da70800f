using System.Numerics;
using Verdello.Platform;

namespace Verdello.Look;

/// <summary>Builds the parts every dialog shares: the card, its title, its content area and its buttons.</summary>
public static class DialogCard
{
    private const float TitleHeight = 140f;
    private const float CloseSize = 110f;

    /// <summary>
    /// A white rounded card centred on the screen, hidden until the scheduler shows it; it is named
    /// after the dialog's state, which is how the scheduler finds it.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, string title, Vector2 size)
    {
        var card = new GameObject(name, parent);
        card.transform.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var back = card.AddComponent<Image>();
        back.color = Skin.Card;
        back.cornerRadius = Skin.CardRadius;
        back.shadow = Skin.CardShadow;

        var text = Widgets.PlainLabel("Title", card, title, Skin.FontTitle, Skin.TextDark, TextAnchor.MiddleCenter);
        text.transform.AlongTop(new Vector2(-2 * CloseSize, TitleHeight), new Vector2(0, -10));
        text.bestFit = true;

        var content = new GameObject("Content", card);
        content.transform.Stretch(40, 40, 40, TitleHeight + 10);

        card.SetActive(false);
        return card;
    }

    /// <summary>The area under the title where a dialog's own widgets go.</summary>
    public static GameObject Content(GameObject card) =>
        card.Find("Content") ?? throw new InvalidOperationException($"'{card.path}' is not a dialog card");

    /// <summary>A round close button on the card's upper right corner.</summary>
    public static Button AddCloseButton(GameObject card, string name = "CloseButton")
    {
        var node = new GameObject(name, card);
        node.transform.Place(new Vector2(1, 1), new Vector2(CloseSize, CloseSize), new Vector2(-24, -24));
        var icon = node.AddComponent<Image>();
        icon.sprite = Widgets.Gui("icon_close");
        icon.preserveAspect = true;
        return node.AddComponent<Button>();
    }

    // The interface's click lives with the main loop, above this layer: the scene hands it over.
    private static readonly GameLocal<Action?> clickSound = new((Action?)null);

    /// <summary>The interface's click, played by a button made with a click action before the action runs.</summary>
    public static Action? ClickSound
    {
        get => clickSound.Value;
        set => clickSound.Value = value;
    }

    /// <summary>
    /// A rounded button with a caption, placed at an anchor of its parent. With <paramref name="click"/>
    /// a press plays the interface's click, then runs it.
    /// </summary>
    public static Button AddButton(GameObject parent, string name, string caption, Color colour, Vector2 anchor, Vector2 size, Vector2 position, Action? click = null)
    {
        var node = new GameObject(name, parent);
        node.transform.Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        var back = node.AddComponent<Image>();
        back.color = colour;
        back.cornerRadius = size.Y / 2;
        back.shadow = Skin.ButtonShadow;
        var button = node.AddComponent<Button>();
        if (click is not null)
        {
            button.onClick.AddListener(PlayClick);
            button.onClick.AddListener(click);
        }

        var text = Widgets.PlainLabel("Text", node, caption, Skin.FontLarge, Skin.TextLight, TextAnchor.MiddleCenter);
        text.transform.Stretch(20, 0, 20, 0);
        text.bestFit = true;
        return button;
    }

    private static void PlayClick() => ClickSound?.Invoke();

    /// <summary>A paragraph of body text filling its parent.</summary>
    public static Text AddBody(GameObject parent, string name, string body)
    {
        var text = Widgets.PlainLabel(name, parent, body, Skin.FontBody, Skin.TextDark, TextAnchor.MiddleCenter);
        text.transform.Stretch();
        text.wrap = true;
        return text;
    }
}
