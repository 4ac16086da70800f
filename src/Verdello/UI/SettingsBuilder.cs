/*
 * Builds the settings card once as a tree of objects and hands its parts to a SettingsController
 * put on the same card. Build goes from top to bottom: Row makes a labelled line and returns the
 * area on its right, which Slider, Switch or Choice fills with a control, and Action adds the
 * buttons. The helpers keep no state; they return the parts that the controller must recolour or
 * move later. What is drawn here is only a starting look, since the controller's Refresh sets
 * values, colours and knob positions from the preferences.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>
/// The settings card: a row per setting (a label on the left, its control on the right), the save
/// actions as four buttons, the keys and the version. Built in the game's look: soft wells, green for
/// what is on, rounded buttons.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>
    /// The content laid out in Build reaches 1476 units down from its top, so a further row of 114
    /// has to be weighed against this height.
    /// </summary>
    public static readonly Vector2 CardSize = new(980, 1700);

    private const float RowHeight = 96f;
    /// <summary>
    /// From one row's top to the next: 96 of row and 18 of gap.
    /// </summary>
    private const float RowStep = 114f;
    private const float LabelWidth = 360f;
    private const float ControlWidth = 520f;
    private static readonly Vector2 ActionSize = new(420, 116);

    public static GameObject Build(GameObject layer, DialogsController dialogs)
    {
        var card = DialogCard.Build(layer, nameof(DialogState.Settings), "Settings", CardSize);
        DialogCard.AddCloseButton(card).onClick.AddListener(dialogs.CloseClick);
        return DialogParts.Awake(card, content =>
        {
            var c = card.AddComponent<SettingsController>();
            // Distance from the content's top to the next free line, grown after each block and
            // negated for placing, as y points up. Six rows and the extra 30 bring it to 714, the
            // two button lines to 1010, the key list to 1426.
            var top = 0f;

            (c.MusicSlider, c.MusicPercent) = Slider(Row(content, "Music", "Music", top), "MusicSlider");
            // Each move applies the loudness without writing the preferences; letting go writes
            // them. The Refresh that follows a move uses SetValue, which does not report, so the
            // two do not call each other in a loop.
            c.MusicSlider.onChanged = c.MusicChanged;
            c.MusicSlider.onReleased = c.SliderReleased;
            top += RowStep;

            (c.EffectsSlider, c.EffectsPercent) = Slider(Row(content, "Effects", "Sound effects", top), "EffectsSlider");
            c.EffectsSlider.onChanged = c.EffectsChanged;
            c.EffectsSlider.onReleased = c.SliderReleased;
            top += RowStep;

            (c.ReducedMotionTrack, c.ReducedMotionKnob) = Switch(Row(content, "ReducedMotion", "Reduced motion", top), "ReducedMotionSwitch", c.ReducedMotionClick);
            top += RowStep;

            var sizes = Row(content, "TextSize", "Text size", top);
            // Segment 1 means large text here and in the controller's Refresh, so the captions
            // must keep this order.
            c.TextSizeFaces = Choice(sizes, "TextSizeChoice", new[] { "Normal", "Large" }, i => c.TextSizeClick(i == 1));
            top += RowStep;

            var autosave = Row(content, "Autosave", "Autosave every", top);
            // The captions must match PlayerChoices.AutosaveChoices in order and number: a click
            // uses the segment's index to pick the seconds, and Refresh finds the segment to light
            // by the same index. A stored interval that is not in that array lights no segment.
            c.AutosaveFaces = Choice(autosave, "AutosaveChoice", new[] { "30 s", "1 min", "2 min", "5 min" }, i => c.AutosaveClick(PlayerChoices.AutosaveChoices[i]));
            top += RowStep;

            (c.UsageTrack, c.UsageKnob) = Switch(Row(content, "UsageData", "Send anonymous usage data", top), "UsageSwitch", c.UsageClick);
            top += RowStep + 30f;

            // The controller is looked up at the click, not while building, so the order in which
            // the dialogs are built does not matter; with none present the click does nothing.
            Action(content, "ExportButton", "Export save", Skin.Green, 0.25f, top, () => SaveFileController.instance?.ExportClick());
            Action(content, "ImportButton", "Import save", Skin.Green, 0.75f, top, () => SaveFileController.instance?.ImportClick());
            top += ActionSize.Y + 24f;
            Action(content, "OpenFolderButton", "Open save folder", Skin.Terracotta, 0.25f, top, c.OpenFolderClick);
            Action(content, "BackupsButton", "Backups", Skin.Terracotta, 0.75f, top, c.BackupsClick);
            top += ActionSize.Y + 40f;

            var keys = Shapes.Well("Keys", content, Skin.SlotRadius);
            keys.transform.AlongTop(new Vector2(0, 400), new Vector2(0, -top));
            var heading = Widgets.Label("Heading", keys.gameObject, "Keys", Skin.FontSmall, Skin.TextMuted, TextAnchor.MiddleLeft);
            heading.transform.AlongTop(new Vector2(-60, 50), new Vector2(0, -10));
            // The two columns are separate texts paired only by line number, so a key added to one
            // needs its action on the same line of the other.
            KeyColumn(keys.gameObject, "Keys", "Esc\nS\n1, 2, 3\nM\nSpace\nF11, Alt+Enter\nWheel, drag", Skin.GreenDark, 30, 620);
            KeyColumn(keys.gameObject, "Actions", "Back, close a dialog, collect the offline oxygen\nOpen or close the settings\nThe flowers, boosters and orders tabs\nSound on or off\nTap the garden\nFullscreen on or off\nScroll the garden and the lists", Skin.TextDark, 300, 30);
            top += 400 + 16;

            // Refresh replaces this text with the name and the app's version.
            c.VersionText = Widgets.Label("Version", content, "Verdello", Skin.FontCaption, Skin.TextMuted, TextAnchor.MiddleCenter);
            c.VersionText.transform.AlongTop(new Vector2(0, 50), new Vector2(0, -top));
        });
    }

    /// <summary>A row with its label on the left; returns the area for its control, on the right.</summary>
    private static GameObject Row(GameObject content, string name, string label, float top)
    {
        var row = new GameObject(name, content);
        row.transform.AlongTop(new Vector2(0, RowHeight), new Vector2(0, -top));
        var text = Widgets.Label("Label", row, label, Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.Place(new Vector2(0, 0.5f), new Vector2(LabelWidth, RowHeight), new Vector2(8, 0), new Vector2(0, 0.5f));
        text.wrap = true;
        text.minFontSize = 24f;

        var control = new GameObject("Control", row);
        control.transform.Place(new Vector2(1, 0.5f), new Vector2(ControlWidth, RowHeight), Vector2.Zero, new Vector2(1, 0.5f));
        return control;
    }

    /// <summary>A slider across most of the area, with the value in per cent at its right.</summary>
    private static (SettingsSlider, Text) Slider(GameObject area, string name)
    {
        const float percentWidth = 110f;
        var node = new GameObject(name, area);
        node.transform.Stretch(0, 0, percentWidth, 0);
        // A wide, invisible catch area: the bar itself is thin.
        node.AddComponent<Image>().color = Color.clear;
        var slider = node.AddComponent<SettingsSlider>();

        var track = Shapes.Well("Track", node, 14f);
        // With the anchors then spread over the node's whole width, the size counts relative to
        // it: 40 narrower and moved 20 right leaves 20 free at each end. In a control of 520 the
        // node is 410 wide and the track 370.
        track.transform.Place(new Vector2(0, 0.5f), new Vector2(0, 28), Vector2.Zero, new Vector2(0, 0.5f));
        track.transform.anchorMax = new Vector2(1, 0.5f);
        track.transform.sizeDelta = new Vector2(-40, 28);
        track.transform.anchoredPosition = new Vector2(20, 0);

        var fill = Shapes.Decor("Fill", track.gameObject, Skin.Green, 14f, Skin.GreenDark);
        // The fill has no offsets of its own, so its right anchor alone sets its length:
        // SetValue(0.7) moves that anchor to 0.7, which is 259 of a 370 track.
        fill.transform.Stretch();
        fill.transform.anchorMax = new Vector2(1, 1);

        var knob = Shapes.Decor("Knob", track.gameObject, Skin.Card, 30f);
        knob.outline = Skin.EdgeWidth + 1;
        knob.outlineColor = Skin.GreenDark;
        knob.shadow = Skin.ButtonShadow;
        // The pivot is the knob's centre, so when SetValue moves the anchors the centre stands
        // exactly at the value, and half the knob passes the track's end at 0 and at 1.
        knob.transform.Place(new Vector2(1, 0.5f), new Vector2(60, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));

        // Presses are measured against the track, not the wider catch area, so one beyond either
        // end is clamped to 0 or 1.
        slider.track = track.transform;
        slider.fill = fill.transform;
        slider.knob = knob.transform;

        var percent = Widgets.Label("Percent", area, "100%", Skin.FontSmall, Skin.TextMuted, TextAnchor.MiddleRight);
        percent.transform.Place(new Vector2(1, 0.5f), new Vector2(percentWidth, RowHeight), Vector2.Zero, new Vector2(1, 0.5f));
        return (slider, percent);
    }

    /// <summary>An on/off switch at the right end of the area: a pill with a white knob.</summary>
    private static (Image, RectTransform) Switch(GameObject area, string name, Action click)
    {
        var track = Shapes.Panel(name, area, Skin.CardEdge, 40f);
        track.transform.Place(new Vector2(1, 0.5f), new Vector2(150, 80), Vector2.Zero, new Vector2(1, 0.5f));
        var button = track.gameObject.AddComponent<Button>();
        button.onClick.AddListener(UiSound.Click);
        // The click only changes the preference; the picture follows when the controller
        // refreshes, which is why the track and knob are returned.
        button.onClick.AddListener(click);

        // The knob sits 8 units inside the pill at either end.
        var inset = new GameObject("Inset", track.gameObject);
        inset.transform.Stretch(8, 0, 8, 0);
        var knob = Shapes.Decor("Knob", inset, Skin.Card, 32f);
        knob.shadow = 4f;
        // The controller sets anchors and pivot together to 0 or 1, so the knob lies flush with
        // either end of the inset. That inset is 134 wide, which gives a knob of 64 a travel of
        // 70.
        knob.transform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), Vector2.Zero, new Vector2(0, 0.5f));
        return (track, knob.transform);
    }

    /// <summary>A row of segments in a well, one of them chosen; each segment reports its index.</summary>
    private static Image[] Choice(GameObject area, string name, string[] captions, Action<int> click)
    {
        var well = Shapes.Well(name, area, 44f);
        well.transform.Stretch(0, 4, 0, 4);
        var faces = new Image[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var face = Shapes.Panel(captions[i].Replace(" ", ""), well.gameObject, Color.clear, 38f);
            // Each segment takes an equal share of the well: of four, the second spans 0.25 to
            // 0.5. Without the cast, integer division would put every left edge at 0.
            face.transform.anchorMin = new Vector2((float)i / captions.Length, 0);
            face.transform.anchorMax = new Vector2((float)(i + 1) / captions.Length, 1);
            face.transform.offsetMin = new Vector2(6, 6);
            face.transform.offsetMax = new Vector2(-6, -6);
            // A copy for each turn: the lambda would otherwise share the loop's variable, and
            // every segment would report captions.Length.
            var index = i;
            var button = face.gameObject.AddComponent<Button>();
            button.onClick.AddListener(UiSound.Click);
            button.onClick.AddListener(() => click(index));
            // The controller finds this label by the name "Text" to recolour it with its segment;
            // under another name it would stay dark on green.
            var label = Widgets.Label("Text", face.gameObject, captions[i], Skin.FontBody - 4, Skin.TextDark, TextAnchor.MiddleCenter);
            label.transform.Stretch(6, 0, 6, 0);
            faces[i] = face;
        }

        return faces;
    }

    /// <summary>One column of the key list: the keys, or what they do, a line each.</summary>
    private static void KeyColumn(GameObject keys, string name, string lines, Color colour, float left, float right)
    {
        var text = Widgets.PlainLabel(name, keys, lines, Skin.FontSmall, colour, TextAnchor.UpperLeft);
        // The 64 keeps the lines below the heading, which ends 60 under the well's top.
        text.transform.Stretch(left, 14, right, 64);
        text.bestFit = true;
        text.minFontSize = 18f;
        text.lineSpacing = 1.3f;
    }

    private static void Action(GameObject content, string name, string caption, Color colour, float x, float top, Action click)
    {
        // Half the height is added because the position is that of the button's centre: with top
        // at 714 it lies at -772.
        var button = DialogCard.AddButton(content, name, caption, colour, new Vector2(x, 1), ActionSize, new Vector2(0, -top - ActionSize.Y / 2), click);
        if (button.gameObject.Find("Text")?.GetComponent<Text>() is { } text)
        {
            text.fontSize = Skin.FontBody;
        }
    }
}
