using System.Numerics;
using Verdello.Garden;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// The pieces of the hint overlays: a speech bubble, the pointing hand, a glowing frame around a
/// target and the soft dark veil. None of them takes a tap, so a hint never stands in the way of
/// the action it asks for.
/// </summary>
internal static class TutorialHintParts
{
    public static readonly Color Veil = new(0.04f, 0.09f, 0.07f, 0.58f);
    private static readonly Color Glow = Color.FromHex("#FFC93C");

    // The hand's fingertip in the sprite, and the way its finger points, drawn up and to the left.
    private static readonly Vector2 Fingertip = new(0.33f, 0.88f);
    private const float DrawnAngle = 118f;
    private const float HandSize = 176f;

    /// <summary>A node covering the whole canvas, for parts laid out in canvas units.</summary>
    public static GameObject Part(GameObject parent, string name)
    {
        var node = new GameObject(name, parent);
        node.transform.Stretch();
        return node;
    }

    /// <summary>Places a node on a rectangle given in its parent's units from the lower left corner.</summary>
    public static RectTransform At(RectTransform t, Rect r)
    {
        t.Place(Vector2.Zero, r.size, new Vector2(r.x, r.y), Vector2.Zero);
        return t;
    }

    /// <summary>
    /// Lays a bubble over floor 1's cell, above the floor by the height of floor 2's lower half: there
    /// a closed floor shows its card, which the bubble must leave in sight. <paramref name="floorTop"/>
    /// is where floor 1's upper edge lies in the parent's height (1 on the floor's cell, 0 on the band above it).
    /// </summary>
    public static void AboveFloorCard(RectTransform bubble, float width, float floorTop = 1f) =>
        bubble.Place(new Vector2(0.5f, floorTop), new Vector2(width, 150), new Vector2(0, FloorCellBuilder.PlateTop + 20), new Vector2(0.5f, 0));

    /// <summary>A white speech bubble with a little flower and a short friendly line; returns its text.</summary>
    public static Text Bubble(GameObject parent, string name, string line)
    {
        var bubble = Shapes.Decor(name, parent, Skin.Card, 44f);
        bubble.shadow = 8f;
        bubble.outline = 5f;
        bubble.outlineColor = Skin.Green;

        Widgets.Picture("Icon", bubble.gameObject, Widgets.Gui("icon_flowers")).transform.Place(new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(26, 0), new Vector2(0, 0.5f));

        var text = Widgets.PlainLabel("Text", bubble.gameObject, line, Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.Stretch(134, 14, 30, 14);
        text.wrap = true;
        text.bestFit = true;

        bubble.gameObject.AddComponent<Animator>().AddClip(AnimationClip.PopIn("Pop", 0.35f)).Play("Pop");
        return text;
    }

    /// <summary>
    /// The pointing hand with its fingertip on <paramref name="tip"/> (parent units, from the anchor),
    /// its finger along <paramref name="angle"/> degrees (0 is to the right, 90 up); it keeps tapping.
    /// </summary>
    public static Image Hand(GameObject parent, Vector2 anchor, Vector2 tip, float angle)
    {
        var hand = new GameObject("Hand", parent).AddComponent<Image>();
        hand.sprite = Widgets.Gui("tutorial_hand");
        hand.raycastTarget = false;
        hand.transform.Place(anchor, new Vector2(HandSize, HandSize), tip, Fingertip);
        hand.transform.rotation = angle - DrawnAngle;

        var rad = angle * MathF.PI / 180f;
        var back = -new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var tap = new AnimationClip("Tap", 0.9f)
        {
            loop = true,
            stepsPerSecond = AnimationClip.DecorationSteps,
            Offset = t => back * (26f * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t))),
        };
        hand.gameObject.AddComponent<Animator>().AddClip(tap).defaultState = "Tap";
        return hand;
    }

    private const float BreathSteps = 12f;

    /// <summary>A glowing frame around a rectangle (parent units), breathing softly.</summary>
    public static GameObject Frame(GameObject parent, Rect around)
    {
        const float margin = 10f;
        const float width = 12f;
        var frame = new GameObject("Frame", parent);
        var size = around.size + new Vector2(2 * margin, 2 * margin);
        frame.transform.Place(Vector2.Zero, size, around.center, new Vector2(0.5f, 0.5f));

        // Four bars with soft ends: an outline alone is not drawn over a clear middle.
        Bar(frame, "Top", new Vector2(0, 1), Vector2.One, new Vector2(0, -width), Vector2.Zero, width);
        Bar(frame, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, width), width);
        Bar(frame, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0), width);
        Bar(frame, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-width, 0), Vector2.Zero, width);

        // The glow breathes slowly, in twelfths of its strength rather than every frame: each change
        // redraws the frame's sides, and finer steps are not seen on a soft glow.
        var breathe = new AnimationClip("Breathe", 2f) { loop = true, stepsPerSecond = AnimationClip.DecorationSteps, Alpha = t => MathF.Round((0.65f + 0.35f * MathF.Cos(2f * MathF.PI * t)) * BreathSteps) / BreathSteps };
        frame.AddComponent<Animator>().AddClip(breathe).defaultState = "Breathe";
        return frame;
    }

    /// <summary>A piece of the dark veil over a rectangle (parent units).</summary>
    public static Image VeilPiece(GameObject parent, string name, Rect r)
    {
        var piece = Shapes.Decor(name, parent, Veil, 0f);
        At(piece.transform, r);
        return piece;
    }

    private static void Bar(GameObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, float width)
    {
        var bar = Shapes.Decor(name, frame, Glow, width / 2f);
        var t = bar.transform;
        t.anchorMin = anchorMin;
        t.anchorMax = anchorMax;
        t.pivot = new Vector2(0.5f, 0.5f);
        t.offsetMin = offsetMin;
        t.offsetMax = offsetMax;
    }
}
