using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>
/// The one-question dialogs: each card is made here and given its question, answers and component
/// by the builder beside that component.
/// </summary>
public static class SmallDialogsBuilder
{
    private static readonly Vector2 QuestionSize = new(900, 640);
    private static readonly Vector2 ButtonSize = new(340, 130);

    public static GameObject BuildExit(GameObject parent)
    {
        var card = DialogCard.Build(parent, nameof(DialogState.Exit), "Exit", QuestionSize);
        var content = DialogCard.Content(card);

        // The answers are made by the exit builder with the other questions' buttons.
        DialogCard.AddBody(content, "Question", "Do you really want to leave the game?")
            .transform.Stretch(0, ButtonSize.Y + 40, 0, 0);
        return ExitBuilder.Build(card);
    }

    public static GameObject BuildRateGame(GameObject parent) =>
        RateGameBuilder.Build(DialogCard.Build(parent, nameof(DialogState.RateGame), "Rate the game", QuestionSize));

    public static GameObject BuildRequestPushes(GameObject parent) =>
        RequestPushesBuilder.Build(DialogCard.Build(parent, nameof(DialogState.RequestPushes), "Notifications", QuestionSize));

    public static GameObject BuildMoreGames(GameObject parent) =>
        MoreGamesBuilder.Build(DialogCard.Build(parent, nameof(DialogState.MoreGames), "More games", QuestionSize));
}
