/*
 * Builds the dialog card for the save actions and hands its parts to a SaveFileController added to
 * the same card. The texts start empty, and the controller's fields are the links to them and to
 * the buttons. The message body and the two table columns share one well, and the three buttons
 * share one row, so only one set of each suits the screen at a time; nothing here hides the other.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>The card of the save actions: a heading, the preview or message, and either "Replace my garden" / "Cancel" or "OK".</summary>
public static class SaveFileBuilder
{
    private static readonly Vector2 CardSize = new(940, 1060);
    private static readonly Vector2 ButtonSize = new(380, 130);

    public static GameObject Build(GameObject layer)
    {
        // The card is named after its state, as the dialog layer names its other cards.
        var card = DialogCard.Build(layer, nameof(DialogState.SaveFile), "Your save", CardSize);
        return DialogParts.Awake(card, content =>
        {
            // Added before the buttons, since their presses are bound to this instance's methods.
            var c = card.AddComponent<SaveFileController>();
            c.Heading = card.Find("Title")!.GetComponent<Text>();
            c.Source = DialogParts.Line(content, "Source", "", 0, 60, Skin.FontSmall, Skin.TextMuted);

            var well = Shapes.Well("Details", content, Skin.SlotRadius);
            // The foot inset is 130 + 110 = 240, leaving room below for the buttons and the 70
            // high note, which is offset by 130 + 30 = 160.
            well.transform.Stretch(0, ButtonSize.Y + 110, 0, 80);
            var body = Widgets.PlainLabel("Text", well.gameObject, "", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleCenter);
            body.transform.Stretch(40, 24, 40, 24);
            body.wrap = true;
            body.bestFit = true;
            body.minFontSize = 20f;
            body.lineSpacing = 1.2f;
            c.Body = body;

            c.Labels = Column(well.gameObject, "Labels", Skin.TextMuted, TextAnchor.MiddleRight, 40, 460);
            c.Values = Column(well.gameObject, "Values", Skin.TextDark, TextAnchor.MiddleLeft, 440, 40);

            c.Note = DialogParts.Line(content, "Note", "", -1, 0, Skin.FontSmall, Skin.TerracottaDark);
            c.Note.transform.AlongBottom(new Vector2(0, 70), new Vector2(0, ButtonSize.Y + 30));

            c.ReplaceButton = Button(content, "ReplaceButton", "Replace my garden", Skin.Terracotta, 0.25f, c.ReplaceClick);
            c.CancelButton = Button(content, "CancelButton", "Cancel", Skin.Green, 0.75f, c.CloseClick);
            // Shares CloseClick with Cancel, so both answers close alike.
            c.OkButton = Button(content, "OkButton", "OK", Skin.Green, 0.5f, c.CloseClick);
        });
    }

    /// <summary>One column of the preview's table: the names of the values, or the values.</summary>
    private static Text Column(GameObject well, string name, Color colour, TextAnchor alignment, float left, float right)
    {
        // Rows are lines of text, so both columns need equal line spacing and vertical insets to
        // stay level.
        var text = Widgets.PlainLabel(name, well, "", Skin.FontBody, colour, alignment);
        text.transform.Stretch(left, 30, right, 30);
        text.bestFit = true;
        text.minFontSize = 20f;
        text.lineSpacing = 1.45f;
        return text;
    }

    /// <summary>
    /// The height offset is 130 / 2 + 12 = 77, half the button plus a small gap.
    /// </summary>
    private static Button Button(GameObject content, string name, string caption, Color colour, float x, Action click) =>
        DialogCard.AddButton(content, name, caption, colour, new Vector2(x, 0), ButtonSize, new Vector2(0, ButtonSize.Y / 2 + 12), click);
}
