using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;

namespace Verdello.UI;

/// <summary>
/// The testing panel's content in the Selection dialog: the three readouts in a well at the top, then
/// the buttons in labelled groups, three or four to a row. Each button is named after the operation it
/// runs.
/// </summary>
public static class CheatsPanelBuilder
{
    private static readonly Vector2 CardSize = new(980, 1250);
    private const float ReadoutHeight = 64f;
    private const float HeadingHeight = 56f;
    private const float ButtonHeight = 104f;
    private const float CaptionSize = 36f;

    /// <summary>Fills the Selection card and points its buttons at the panel and the remote parameters.</summary>
    public static void Build(GameObject card, Cheats cheats, RemoteConfig remote, DialogsController dialogs)
    {
        card.transform.sizeDelta = CardSize;
        DialogCard.AddCloseButton(card).onClick.AddListener(dialogs.CloseClick);
        var content = DialogCard.Content(card);
        var layout = new Column(content, content.transform.rect.width);

        var well = layout.Block("Readouts", (3 * ReadoutHeight) + (2 * Skin.Padding));
        var back = well.AddComponent<Image>();
        back.color = Skin.Slot;
        back.cornerRadius = Skin.SlotRadius;
        cheats.Growth = Readout(well, "Growth", 0, "Oxygen :");
        cheats.Offline = Readout(well, "Offline", 1, "Max offline :");
        cheats.ControlVersion = Readout(well, "ControlVersion", 2, "Control Version :");

        var green = Skin.Green;
        layout.Heading("Garden");
        layout.Row(("AddOfflineHour", "+1 hour oxygen", green, cheats.AddOfflineHour), ("AddMaxOffline", "+ max offline", green, cheats.AddMaxOffline), ("AddHarda", "+1000 crystals", green, cheats.AddHarda));
        layout.Row(("AddExperience", "+50 experience", green, cheats.AddExperience), ("UnlockAllFlowers", "Unlock flowers", green, cheats.UnlockAllFlowers), ("RemoveTimers", "Remove timers", green, cheats.RemoveTimers));
        layout.Row(("NextDaily", "Next daily", green, cheats.NextDaily), ("ShowAd", "Show advert", green, cheats.ShowAd), ("ResetProgress", "Reset progress", Skin.Terracotta, cheats.ResetProgress));

        var gold = Skin.GoldDark;
        layout.Heading("Seed boxes");
        layout.Row(("BuyBoxFree", "Free box", gold, cheats.BuyBoxFree), ("BuyBoxOxygen", "Common box", gold, cheats.BuyBoxOxygen), ("BuyBoxRare", "Rare box", gold, cheats.BuyBoxRare), ("BuyBoxEpic", "Epic box", gold, cheats.BuyBoxEpic));

        var blue = Skin.CrystalDark;
        layout.Heading("Remote parameters");
        layout.Row(("OnFetchConfigsClick", "Fetch sheet", blue, remote.OnFetchConfigsClick), ("ClearParams", "Clear params", blue, remote.ClearParams), ("DisplayAllKeys", "Show keys", blue, remote.DisplayAllKeys));
    }

    private static Text Readout(GameObject well, string name, int line, string initial)
    {
        var text = Widgets.PlainLabel(name, well, initial, Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.AlongTop(new Vector2(-2 * Skin.Padding - 20, ReadoutHeight), new Vector2(0, -Skin.Padding - (line * ReadoutHeight)));
        return text;
    }

    /// <summary>Places blocks one under the other from the top of the content area.</summary>
    private sealed class Column
    {
        private readonly GameObject content;
        private readonly float width;
        private float top;

        public Column(GameObject content, float width)
        {
            this.content = content;
            this.width = width;
        }

        public GameObject Block(string name, float height)
        {
            var node = new GameObject(name, content);
            node.transform.AlongTop(new Vector2(0, height), new Vector2(0, -top));
            top += height + Skin.Gap;
            return node;
        }

        public void Heading(string caption)
        {
            top += Skin.Gap;
            var node = Block(caption.Replace(" ", "", StringComparison.Ordinal) + "Heading", HeadingHeight);
            top -= Skin.Gap / 2;
            var text = node.AddComponent<Text>();
            text.text = caption;
            text.fontSize = Skin.FontSmall;
            text.color = Skin.TextMuted;
            text.alignment = TextAnchor.MiddleLeft;
        }

        /// <summary>A row of buttons of equal width: three to a row, or as many as given when more.</summary>
        public void Row(params (string Name, string Caption, Color Colour, Action Click)[] buttons)
        {
            var columns = Math.Max(3, buttons.Length);
            for (var i = 0; i < buttons.Length; i++)
            {
                Button(buttons[i].Name, buttons[i].Caption, buttons[i].Colour, i, columns, buttons[i].Click);
            }

            top += ButtonHeight + Skin.Gap;
        }

        /// <summary>A button in column <paramref name="column"/> of <paramref name="columns"/> on the row being placed.</summary>
        private void Button(string name, string caption, Color colour, int column, int columns, Action click)
        {
            var size = new Vector2((width - ((columns - 1) * Skin.Gap)) / columns, ButtonHeight);
            var centre = new Vector2((column * (size.X + Skin.Gap)) + (size.X / 2), -top - (ButtonHeight / 2));
            var button = DialogCard.AddButton(content, name, caption, colour, new Vector2(0, 1), size, centre);
            // One size for every caption, small enough for the longest, so the grid reads evenly.
            if (button.gameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.fontSize = CaptionSize;
            }

            button.onClick.AddListener(click);
        }
    }
}
