using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// The bee: a layer over the garden and the bars but under the dialogs, holding the bee with a hit
/// area well beyond its outline (it is a moving target), its bobbing body and its fluttering wings,
/// which take their poses on the steps of its flight.
/// </summary>
public static class BeeBuilder
{
    public const string Flutter = "Flutter";
    public const string Bob = "Bob";

    private static readonly Vector2 HitSize = new(280f, 240f);

    // The sprite is 160 × 128, drawn a little larger. Its two wings show above the body from these
    // points of it (from its centre, y up), the back one leaning left, the front one right; the beat
    // is drawn only over what shows, so it never lies across the body.
    private const float SpriteScale = 1.15f;
    private static readonly Vector2 SpriteSize = new(160f * SpriteScale, 128f * SpriteScale);
    private static readonly (Vector2 Root, float Lean)[] Wings =
    {
        (new Vector2(-10f, 16f) * SpriteScale, 25f),
        (new Vector2(-1f, 16f) * SpriteScale, -15f),
    };

    /// <summary>The bee's colours over its wings: a pale shimmer that beats over the drawn wings.</summary>
    private static readonly Color Shimmer = Color.FromHex("#F3FBFF").WithAlpha(0.6f);

    /// <param name="dialogsLayer">The bee goes just below it.</param>
    public static BeeController Build(GameObject root, GameObject dialogsLayer, BeeBonusController dialog)
    {
        var layer = new GameObject("BeeLayer", root);
        layer.transform.Stretch();
        layer.SetSiblingIndex(dialogsLayer.transform.GetSiblingIndex());

        var node = new GameObject("Bee", layer);
        node.transform.Place(Vector2.Zero, HitSize, BeeController.RestPosition, new Vector2(0.5f, 0.5f));
        var hit = node.AddComponent<Image>();
        hit.color = Color.clear;
        var button = node.AddComponent<Button>();
        button.pressFeedback = false;

        var body = Shapes.Decor("Body", node, Color.white, 0f);
        body.sprite = Widgets.Gui("bee");
        body.preserveAspect = true;
        body.transform.Place(new Vector2(0.5f, 0.5f), SpriteSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var bob = body.gameObject.AddComponent<Animator>();
        bob.AddClip(new AnimationClip(Bob, 0.9f)
        {
            loop = true,
            stepsPerSecond = BeeController.FlightSteps,
            Offset = t => new Vector2(0f, 7f * MathF.Sin(2f * MathF.PI * t)),
            Rotation = t => 3f * MathF.Sin(2f * MathF.PI * t + 0.6f),
        });
        bob.defaultState = Bob;

        for (var i = 0; i < Wings.Length; i++)
        {
            AddWing(body.gameObject, i, Wings[i].Root, Wings[i].Lean);
        }

        // Shown while the bee flies: its bob and wings start playing as it comes into sight.
        body.gameObject.SetActive(false);
        var bee = node.AddComponent<BeeController>();
        bee.Bee_RectTransform = node.transform;
        bee.Body = body.gameObject;
        bee.BeeBonusControllerDialog = dialog;
        bee.SpeedMultiplier = 1f;
        bee.IdleTime = 45f;
        bee.InTime = 3f;
        bee.FlightTime = 10f;
        bee.OutTime = 3f;
        BeeFlightPath.Apply(bee);
        button.onClick.AddListener(bee.OnClick);
        dialog.Bee = bee;
        return bee;
    }

    /// <summary>A wing that beats about its root: it folds and opens many times a second.</summary>
    private static void AddWing(GameObject body, int index, Vector2 root, float lean)
    {
        var wing = Shapes.Decor("Wing" + index, body, Shimmer, 19f * SpriteScale);
        wing.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(38f, 48f) * SpriteScale, root, new Vector2(0.5f, 0f));
        wing.transform.rotation = lean;
        var flutter = wing.gameObject.AddComponent<Animator>();
        // The two wings beat a little out of step, as real ones seem to.
        var phase = index * 0.35f;
        flutter.AddClip(new AnimationClip(Flutter, 0.11f)
        {
            loop = true,
            stepsPerSecond = BeeController.FlightSteps,
            Scale = t => new Vector2(1f, 0.55f + 0.45f * MathF.Abs(MathF.Cos(MathF.PI * (t + phase)))),
            Rotation = t => 16f * MathF.Sin(2f * MathF.PI * (t + phase)),
            Alpha = t => 0.6f + 0.4f * MathF.Abs(MathF.Cos(MathF.PI * (t + phase))),
        });
        flutter.defaultState = Flutter;
    }
}
