/*
 * Lays out the backups card once and leaves its rows to `BackupsController`, which gets the list
 * and the empty-state label here and rebuilds the rows whenever it is enabled. The note stays
 * fixed at the top, while the list scrolls inside the clipped viewport below it.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>The backups card: a scrolling list of the copies of the save, filled when it is shown.</summary>
public static class BackupsBuilder
{
    private static readonly Vector2 CardSize = new(980, 1560);

    public static GameObject Build(GameObject layer, DialogsController dialogs)
    {
        var card = DialogCard.Build(layer, nameof(DialogState.Backups), "Backups", CardSize);
        DialogCard.AddCloseButton(card).onClick.AddListener(dialogs.CloseClick);
        var content = DialogCard.Content(card);

        var note = Widgets.PlainLabel("Note", content, "A copy for each hour played in the last day, and one for each of the last 14 days", Skin.FontCaption, Skin.TextMuted, TextAnchor.MiddleCenter);
        note.transform.AlongTop(new Vector2(0, 60), Vector2.Zero);
        note.wrap = true;
        note.bestFit = true;

        var viewport = new GameObject("Viewport", content);
        // The top inset of 76 clears the note's height of 60 and leaves a gap of 16.
        viewport.transform.Stretch(0, 0, 0, 76);
        viewport.AddComponent<RectMask2D>();
        viewport.AddComponent<Image>().color = Color.clear;

        var list = new GameObject("List", viewport);
        var lt = list.transform.AlongTop(Vector2.Zero, Vector2.Zero);
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Skin.Gap;
        stack.paddingBottom = Skin.Gap;

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.viewport = viewport.transform;
        scroll.content = lt;

        // A child of the viewport, not of the list: `Fill` destroys every child of the list, and
        // would take this label with them.
        var empty = Widgets.PlainLabel("Empty", viewport, "No backups yet: the first one is made at the next save.", Skin.FontBody, Skin.TextMuted, TextAnchor.MiddleCenter);
        empty.transform.Stretch(40, 0, 40, 0);
        empty.wrap = true;

        var controller = card.AddComponent<BackupsController>();
        // Until this is set, `Fill` returns without touching the rows or the empty label.
        controller.List = lt;
        controller.Empty = empty;
        return card;
    }
}
