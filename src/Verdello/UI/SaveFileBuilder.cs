using System.Numerics;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Scene;

namespace Verdello.UI;

/// <summary>The card of the save actions: a heading, the preview or message, and either "Replace my garden" / "Cancel" or "OK".</summary>
public static class SaveFileBuilder
{
    private static readonly Vector2 CardSize = new(940, 1180);
    private static readonly Vector2 ButtonSize = new(400, 130);

    public static GameObject Build(GameObject layer)
    {
        var card = DialogCard.Build(layer, DialogState.SaveFile, "Your save", CardSize);
        return DialogParts.Awake(card, content =>
        {
            var c = card.AddComponent<SaveFileController>();
            c.Heading = DialogParts.Line(content, "Heading", "", 0, 90, Skin.FontLarge, Skin.TextDark);

            var well = Shapes.Well("Details", content, Skin.SlotRadius);
            well.transform.Stretch(0, ButtonSize.Y + 60, 0, 110);
            var body = Widgets.PlainLabel("Text", well.gameObject, "", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
            body.transform.Stretch(40, 24, 40, 24);
            body.wrap = true;
            body.bestFit = true;
            body.minFontSize = 20f;
            body.lineSpacing = 1.2f;
            c.Body = body;

            c.ReplaceButton = Button(content, "ReplaceButton", "Replace my garden", Skin.Terracotta, 0.27f, c.ReplaceClick);
            c.CancelButton = Button(content, "CancelButton", "Cancel", Skin.Green, 0.73f, c.CloseClick);
            c.OkButton = Button(content, "OkButton", "OK", Skin.Green, 0.5f, c.CloseClick);
        });
    }

    private static Button Button(GameObject content, string name, string caption, Color colour, float x, Action click)
    {
        var button = DialogCard.AddButton(content, name, caption, colour, new Vector2(x, 0), ButtonSize, new Vector2(0, ButtonSize.Y / 2 + 12));
        button.onClick.AddListener(UiSound.Click);
        button.onClick.AddListener(click);
        return button;
    }
}
