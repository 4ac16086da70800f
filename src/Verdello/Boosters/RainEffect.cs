using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// A gentle rain over the garden while the rain booster runs: a faint veil and a few dozen slanted,
/// translucent streaks falling at slightly different speeds, each starting again at the top when it
/// leaves the bottom. It moves only while shown.
/// </summary>
public sealed class RainEffect : Behaviour
{
    private const int DropCount = 36;
    private const float Slant = 8f;
    private const float FallbackHeight = 1400f;

    // The streaks lean with their slant (rotated anticlockwise, so they fall to the right).
    private static readonly float Lean = MathF.Tan(Slant * MathF.PI / 180f);

    private static readonly Color DropColour = Color.FromHex("#B4D9F2");
    private static readonly Color Veil = Color.FromHex("#5C7F99").WithAlpha(0.10f);

    private RectTransform[] drops = Array.Empty<RectTransform>();
    private float[] speeds = Array.Empty<float>();
    private float height = FallbackHeight;

    // The falling drops draw from a chance of their own: how often a drop wraps depends on the frame
    // rate, and the game's seeded chance must not follow the frame rate.
    private readonly SeededRandom looks = new(7);

    /// <summary>The effect, stretched over <paramref name="parent"/> and hidden.</summary>
    public static RainEffect Build(GameObject parent)
    {
        var node = new GameObject("RainEffect", parent);
        node.transform.Stretch();
        var veil = node.AddComponent<Image>();
        veil.color = Veil;
        veil.gradientBottom = Veil.WithAlpha(0.02f);
        veil.raycastTarget = false;

        // Drops come in from above the garden's top edge; the mask keeps them out of the top bar's margin.
        node.AddComponent<RectMask2D>();

        var effect = node.AddComponent<RainEffect>();
        effect.drops = new RectTransform[DropCount];
        effect.speeds = new float[DropCount];
        for (var i = 0; i < DropCount; i++)
        {
            // Spread evenly across, with a little jitter, so no two streaks fall in one line.
            var x = (i + 0.5f + GameRandom.Range(-0.35f, 0.35f)) / DropCount;
            var length = GameRandom.Range(46f, 84f);
            var drop = Shapes.Decor("Drop", node, DropColour.WithAlpha(GameRandom.Range(0.45f, 0.8f)), 3f);
            drop.transform.Place(new Vector2(x, 1f), new Vector2(6f, length), new Vector2(0f, -GameRandom.Range(0f, FallbackHeight)), new Vector2(0.5f, 1f));
            drop.transform.rotation = Slant;
            effect.drops[i] = drop.transform;
            effect.speeds[i] = GameRandom.Range(900f, 1300f);
        }

        node.SetActive(false);
        return effect;
    }

    protected internal override void OnEnable()
    {
        var h = transform.rect.height;
        height = h > 1f ? h : FallbackHeight;
    }

    protected internal override void Update()
    {
        if (Unseen)
        {
            return;
        }

        var dt = Time.deltaTime;
        for (var i = 0; i < drops.Length; i++)
        {
            var t = drops[i];
            var p = t.anchoredPosition;
            var fall = speeds[i] * dt;
            p.Y -= fall;
            p.X += fall * Lean;
            if (p.Y < -height - t.sizeDelta.Y)
            {
                // Back above the top, where it came in, a little apart from where it was.
                p.Y = looks.Range(0f, 120f);
                p.X = 0f;
            }

            t.anchoredPosition = p;
        }
    }
}
