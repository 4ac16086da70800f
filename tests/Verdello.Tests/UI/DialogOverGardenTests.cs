using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.UI;

/// <summary>What the player sees of the garden while a dialog is up: the flowers under the dimming, no hint above it.</summary>
public sealed class DialogOverGardenTests
{
    public static TheoryData<DialogState, string[]> DialogsOverTutorialSteps => new()
    {
        // The tapping step, a later main-screen step, and a finished tutorial.
        { DialogState.MoreGames, Array.Empty<string>() },
        { DialogState.RequestPushes, Array.Empty<string>() },
        { DialogState.MoreGames, new[] { "TutorialTaps" } },
        { DialogState.RequestPushes, new[] { "TutorialTaps", "TutorialOpenPlantsListToPlantFirst" } },
        { DialogState.RateGame, new[] { "TutorialTaps" } },
        { DialogState.MoreGames, null! },
        { DialogState.RequestPushes, null! },
    };

    /// <summary>
    /// On the very frame a dialog comes up, every planted flower's picture is still drawn under it, and
    /// nothing of the tutorial's hints is drawn over it. A null step list is a finished tutorial.
    /// </summary>
    [Theory]
    [MemberData(nameof(DialogsOverTutorialSteps))]
    public void TheFlowersAreDrawnUnderADialogAndNoHintAboveIt(DialogState dialog, string[]? done)
    {
        using var game = new SceneGame(arrange: g =>
        {
            if (done is null)
            {
                g.Data.TutorialCompleted = true;
            }
            else
            {
                g.Data.Tutorial.AddRange(done);
            }
        });

        game.Host.RunSeconds(1);
        var hints = game.Host.Find(TutorialScreen.Layer);
        Assert.Equal(done is not null, Drawn(hints).Any());

        game.Dialogs.ScheduleState(dialog, false);
        game.Host.RunFrames(1);

        Assert.Equal(dialog, game.Dialogs.currentState);
        Assert.True(Drawn(game.Host.Find(Popups.Dialog(dialog))).Any());
        var flowers = game.Host.Root.GetComponentsInChildren<PotController>()
            .Where(p => p.plant is not null)
            .Select(p => p.PlantImage!)
            .ToList();
        Assert.Equal(3, flowers.Count);
        Assert.All(flowers, f => Assert.True(IsDrawn(f), f.gameObject.name + " is not drawn"));
        Assert.Empty(Drawn(hints).Select(g => g.gameObject.name));

        // Closed, the hint comes back.
        game.Dialogs.ScheduleState(DialogState.Closed, false);
        game.Host.RunFrames(2);
        Assert.Equal(done is not null, Drawn(hints).Any());
    }

    /// <summary>The pictures and texts under a node that drawing would put on screen.</summary>
    private static IEnumerable<Graphic> Drawn(GameObject node) =>
        node.GetComponentsInChildren<Graphic>().Where(IsDrawn);

    // As the window draws: active, enabled, with something to show, not faded or shrunk to nothing,
    // and inside every clipping ancestor.
    private static bool IsDrawn(Graphic g)
    {
        if (!g.isActiveAndEnabled || g.color.a <= 0.002f || g is Image { sprite: null, color.a: <= 0.002f } || g is Text { text: "" })
        {
            return false;
        }

        var rect = g.transform.WorldRect;
        var alpha = 1f;
        for (var n = g.gameObject; n is not null; n = n.parent)
        {
            alpha *= n.transform.animAlpha * (n.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } group ? group.alpha : 1f);
            if (n.transform.localScale.X == 0f || n.transform.localScale.Y == 0f)
            {
                return false;
            }

            if (n.GetComponent<RectMask2D>() is { isActiveAndEnabled: true })
            {
                rect = rect.Intersect(n.transform.WorldRect);
            }
        }

        return alpha > 0.002f && rect.width > 0f && rect.height > 0f;
    }
}
