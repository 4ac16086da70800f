using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// The tapping step's overlay: floor 1 in a glowing frame, a clear band from it up to the oxygen
/// counter, and a soft dark veil over the rest (the navigation bar and the top bar around the
/// counter), with the counter of taps still to do and a hand tapping a flower.
/// </summary>
internal static class TutorialTapsBuilder
{
    // Where floor 1 rests when the floors list is at its end; the controller moves the mask onto
    // the floor's cell once the list has one.
    internal static readonly Rect Floor1 = new(0, 398, 1080, 520);

    public static GameObject Build(GameObject layer, TutorialController controller, RectTransform oxygen)
    {
        var step = new GameObject(TutorialBuilder.Taps, layer);
        step.transform.Stretch();

        var mask = new GameObject("TapMask", step);
        TutorialHintParts.At(mask.transform, Floor1);
        controller.tapMask = mask.transform;

        var below = TutorialHintParts.VeilPiece(mask, "Below", default);
        below.transform.Place(new Vector2(0.5f, 0), new Vector2(4000, 4000), Vector2.Zero, new Vector2(0.5f, 1));
        TutorialHintParts.Frame(mask, new Rect(6, 6, Floor1.width - 12, Floor1.height - 12)).transform.Stretch(-4, -4, -4, -4);
        TutorialHintParts.Hand(mask, new Vector2(0.5f, 0), new Vector2(-112, 300), 118f);

        var band = new GameObject("TapBetweenSpace", mask);
        band.transform.anchorMin = new Vector2(0.5f, 1);
        band.transform.anchorMax = new Vector2(0.5f, 1);
        band.transform.offsetMin = new Vector2(-1000, 0);
        band.transform.offsetMax = new Vector2(1000, oxygen.WorldRect.yMin - Floor1.yMax);
        controller.tapBetweenSpace = band.transform;

        var counter = TutorialHintParts.Bubble(band, "Counter", "");
        TutorialHintParts.AboveFloorCard(counter.transform.parent!, 760, floorTop: 0f);
        counter.fontSize = 48f;
        controller.tapCounter = counter;

        BuildTopVeil(step, oxygen.WorldRect);
        controller.tapOxygen = oxygen;

        step.SetActive(false);
        return step;
    }

    // The top bar is veiled around the oxygen counter, which is framed so the player sees it grow.
    private static void BuildTopVeil(GameObject step, Rect oxygen)
    {
        const float far = 4000f;
        var top = new GameObject("TopVeil", step);
        top.transform.Stretch();
        var (l, r, b, t) = (oxygen.xMin, oxygen.xMax, oxygen.yMin, oxygen.yMax);
        TutorialHintParts.VeilPiece(top, "Left", new Rect(-far, b, far + l, far));
        TutorialHintParts.VeilPiece(top, "Right", new Rect(r, b, far, far));
        TutorialHintParts.VeilPiece(top, "Above", new Rect(l, t, r - l, far));
        TutorialHintParts.Frame(top, oxygen);

        var arrow = Widgets.Picture("Arrow", top, Widgets.Gui("icon_arrow_up"));
        arrow.transform.Place(Vector2.Zero, new Vector2(96, 96), new Vector2(oxygen.center.X, b - 24), new Vector2(0.5f, 1));
        var bob = new AnimationClip("Bob", 0.9f) { loop = true, stepsPerSecond = AnimationClip.DecorationSteps, Offset = u => new Vector2(0, 14f * MathF.Sin(2f * MathF.PI * u)) };
        arrow.gameObject.AddComponent<Animator>().AddClip(bob).defaultState = "Bob";
    }
}
