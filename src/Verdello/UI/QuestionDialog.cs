using System.Numerics;
using Verdello.Platform;
using Verdello.Look;

namespace Verdello.UI;

/// <summary>
/// The body every one-question dialog shares: a picture at the top, the question under it and the
/// two answers side by side at the bottom, the agreeing one on the right in green.
/// </summary>
internal static class QuestionDialog
{
    private static readonly Vector2 ButtonSize = new(340, 130);

    /// <summary>Fills the card's content area, each answer with the action its press runs.</summary>
    public static void Fill(GameObject card, string icon, string question, string yesName, string yesCaption, Action yes, string noName, string noCaption, Action no)
    {
        var content = DialogCard.Content(card);
        if (icon.Length > 0)
        {
            Widgets.Picture("Icon", content, Widgets.Gui(icon))
                .transform.Place(new Vector2(0.5f, 1f), new Vector2(132, 132), new Vector2(0, 6));
        }

        var text = DialogCard.AddBody(content, "Question", question);
        text.transform.Stretch(10, ButtonSize.Y + 34, 10, icon.Length > 0 ? 136 : 0);

        Answer(content, noName, noCaption, Skin.Terracotta, 0.27f, no);
        Answer(content, yesName, yesCaption, Skin.Green, 0.73f, yes);
    }

    /// <summary>
    /// An answer button, centred at a share of the width along the bottom so the two answers stand
    /// apart; a press clicks and runs <paramref name="click"/>.
    /// </summary>
    public static Button Answer(GameObject content, string name, string caption, Color colour, float x, Action click) =>
        DialogCard.AddButton(content, name, caption, colour, new Vector2(x, 0), ButtonSize, new Vector2(0, ButtonSize.Y / 2 + 10), click);
}
