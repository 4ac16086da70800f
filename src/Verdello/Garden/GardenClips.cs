using System.Numerics;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>The small tweens of the garden, behind the triggers the pots fire.</summary>
internal static class GardenClips
{
    /// <summary>A tapped flower squashes and springs back.</summary>
    public static AnimationClip Click() => AnimationClip.Punch("Click", 0.16f, 0.28f);

    // The productivity pulse comes by itself every few seconds on every floor: it takes its poses on
    // the decorations' steps, so a still garden is drawn on those frames only.
    private const float PulseSteps = AnimationClip.DecorationSteps;

    // The flower's nod, its amount's bounce and its bubble's wobble start together and end together:
    // the garden is drawn on the steps of one short movement, and still between them.
    private const float NodLength = 0.3f;

    /// <summary>The productivity pulse: a soft nod of the flower.</summary>
    public static AnimationClip Product() => AnimationClip.Punch("Product", 0.06f, NodLength, PulseSteps);

    /// <summary>The tap amount bounces.</summary>
    public static AnimationClip AmountBounce() => AnimationClip.Punch("OxygenProduct", 0.22f, NodLength, PulseSteps);

    /// <summary>The oxygen bubble bounces with a little wobble.</summary>
    public static AnimationClip OxygenBounce() => new("OxygenProduct", NodLength)
    {
        stepsPerSecond = PulseSteps,
        Scale = t =>
        {
            var s = 1f + 0.3f * MathF.Sin(MathF.PI * t) * (1f - 0.4f * t);
            return new Vector2(s, s);
        },
        Rotation = t => 14f * MathF.Sin(2f * MathF.PI * t) * (1f - t),
    };

    /// <summary>The floating "+amount" of a tap rises and fades over its one second.</summary>
    public static AnimationClip FloatUp() => AnimationClip.FloatUp("OxygenProduct", 110f, 1f);

    /// <summary>A burst of sparkles where a new flower appears.</summary>
    public static AnimationClip PutBurst() => new("PutAnimT", 0.5f)
    {
        Scale = t =>
        {
            var s = 0.3f + 0.8f * AnimationClip.BackOut(Math.Min(1f, t * 1.6f));
            return new Vector2(s, s);
        },
        Rotation = t => 80f * t,
        Alpha = t => t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f,
    };

    /// <summary>The seed hint of an empty pot breathes gently.</summary>
    public static AnimationClip SeedHint() => AnimationClip.Pulse("Hint", 0.07f, 1.6f);
}
