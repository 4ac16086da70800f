using System.Numerics;
using Verdello.Look;
using Verdello.Platform;
using Verdello.Scene;

namespace Verdello.Loop;

/// <summary>
/// The quest bubble at the right side of the garden, under the top bar's settings gear: the active
/// quest's text, how far it has come and a thin bar. Hidden until the tutorial is over. It keeps to the
/// strip beside a floor's centred plate, opposite the double-oxygen offer on the left, so that none of
/// them covers another.
/// </summary>
public static class QuestBubbleBuilder
{
    /// <summary>As tall as the double-oxygen offer and as wide as the strip beside a floor's plate allows.</summary>
    public static readonly Vector2 Size = new(240, 200);

    public static QuestsController Build(GameObject root)
    {
        // The component stays on a node that is always shown; only the bubble under it comes and goes.
        var holder = new GameObject("Quests", root);
        holder.transform.Stretch();
        var controller = holder.AddComponent<QuestsController>();

        // Under the settings gear, which sits just under the top bar's right end.
        var top = Skin.ScreenMargin + Skin.HudHeight + Skin.Gap + HudBuilder.SettingsButtonSize + Skin.Gap;
        var bubble = Shapes.Decor("QuestBubble", holder, Skin.Card, 36f);
        bubble.shadow = 8f;
        bubble.outline = 4f;
        bubble.outlineColor = Skin.GreenLight;
        bubble.transform.Place(new Vector2(1, 1), Size, new Vector2(-Skin.ScreenMargin, -top), new Vector2(1, 1));
        controller.questBubble = bubble.gameObject;

        Widgets.Picture("Icon", bubble.gameObject, Widgets.Gui("icon_flowers")).transform.Place(new Vector2(0, 1), new Vector2(60, 60), new Vector2(16, -12), new Vector2(0, 1));

        var counter = Widgets.PlainLabel("Counter", bubble.gameObject, "", Skin.FontCaption, Skin.TextMuted, TextAnchor.MiddleRight);
        counter.bestFit = true;
        counter.transform.Place(new Vector2(1, 1), new Vector2(Size.X - 96, 60), new Vector2(-16, -12), new Vector2(1, 1));
        controller.counter = counter;

        var info = Widgets.PlainLabel("Info", bubble.gameObject, "", Skin.FontSmall, Skin.TextDark, TextAnchor.MiddleLeft);
        info.bestFit = true;
        info.wrap = true;
        info.transform.Place(new Vector2(0, 1), new Vector2(Size.X - 32, 78), new Vector2(16, -76), new Vector2(0, 1));
        controller.info = info;

        var track = Shapes.Well("Track", bubble.gameObject, 13f);
        track.transform.Place(Vector2.Zero, new Vector2(Size.X - 32, 26), new Vector2(16, 18), Vector2.Zero);
        var fill = new GameObject("Progress", track.gameObject).AddComponent<Image>();
        fill.sprite = Widgets.Gui("bar_fill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        fill.transform.Stretch(3, 3, 3, 3);
        controller.progress = fill;

        bubble.gameObject.SetActive(false);
        return controller;
    }
}
