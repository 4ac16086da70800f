/*
 * Builds the dialog that tells the player no pot is free. BuildDialog makes an inactive object
 * filling the given layer and passes it to Build, which adds a card with icon, title, message and
 * OK button. No state is kept here: the OK button only runs the action it was given, which
 * BuildDialog sets to the controller's CloseClick.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using static Verdello.Garden.GardenViews;

namespace Verdello.Garden;

/// <summary>The information dialog shown when a flower has no free pot to go into.</summary>
internal static class InfoDialogBuilder
{
    public const string Message = "All your pots are taken. Open a new floor or merge flowers to make room.";

    /// <summary>
    /// Shared by the title and the message; in the 800-wide card it leaves 50 units free on each
    /// side.
    /// </summary>
    private const float InnerWidth = 700f;

    /// <summary>The dialog object, named after its state and hidden until the scheduler shows it.</summary>
    public static GameObject BuildDialog(GameObject layer, DialogsController controller)
    {
        // The object's name comes from the enum member, so renaming DialogState.Info renames this
        // object too.
        var dialog = new GameObject(DialogState.Info.ToString(), layer);
        dialog.transform.Stretch();
        Build(dialog, controller.CloseClick);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>The card with the message; <paramref name="close"/> runs when the player taps OK.</summary>
    public static GameObject Build(GameObject dialog, Action close)
    {
        var card = Shapes.Card("Card", dialog);
        card.transform.Place(Centre, new Vector2(800f, 0f), new Vector2(0f, 40f));
        var stack = card.gameObject.AddComponent<VerticalLayoutGroup>();
        // The children keep the widths set below, so the icon stays a 132-unit square.
        stack.stretchWidth = false;
        stack.paddingTop = 48f;
        stack.paddingBottom = 52f;
        // Three gaps separate the four children, so the content needs 48 + 132 + 84 + 160 + 128 +
        // 3 * 22 + 52 = 670 units of height.
        stack.spacing = 22f;

        var icon = Picture("Icon", card.gameObject, Widgets.Gui(GardenSprites.Info));
        icon.transform.sizeDelta = new Vector2(132f, 132f);
        var title = Label("Title", card.gameObject, Skin.FontTitle - 4f, Skin.GreenDark, TextAnchor.MiddleCenter, "No free pot");
        title.transform.sizeDelta = new Vector2(InnerWidth, 84f);
        var text = Label("Text", card.gameObject, Skin.FontBody, Skin.TextDark, TextAnchor.MiddleCenter, Message);
        text.wrap = true;
        text.lineSpacing = 1.1f;
        text.transform.sizeDelta = new Vector2(InnerWidth, 160f);

        var ok = FaceButton("OkButton", card.gameObject, Skin.Green, Centre, new Vector2(360f, 128f), Vector2.Zero);
        ok.GetComponent<Image>()!.gradientBottom = Skin.GreenDark;
        ok.onClick.AddListener(close);
        Caption("Text", ok.gameObject, Skin.FontLarge, "OK").transform.Stretch(10f, 10f, 10f, 10f);
        return card.gameObject;
    }
}
