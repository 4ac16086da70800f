using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// A small tween an animator plays on its node: curves over the clip's normalised time (0 … 1) for
/// scale, offset, rotation and alpha. A curve left null leaves that channel at rest.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Play again from the start when the end is reached, instead of going back to rest.</summary>
    public bool loop { get; init; }

    /// <summary>
    /// How many poses a second the clip shows; 0 shows a new one every frame. A soft decoration looks
    /// the same at a few dozen steps a second, and every step it does not take is a frame not drawn.
    /// </summary>
    public float stepsPerSecond { get; init; }

    /// <summary>
    /// Steps of the decorations (pulses, glows, a pointing hand, the garden's own nods). They all take
    /// their poses on the same frames, those on which the game's clock enters a new step.
    /// </summary>
    public const float DecorationSteps = 15f;

    /// <summary>
    /// Share of a looping clip (0 … 1) from which it stays at rest until it starts again; 1 when it
    /// moves all along. The animator asks for no frame for it meanwhile.
    /// </summary>
    public float restFrom { get; init; } = 1f;

    public Func<float, Vector2>? Scale { get; init; }

    public Func<float, Vector2>? Offset { get; init; }

    public Func<float, float>? Rotation { get; init; }

    public Func<float, float>? Alpha { get; init; }

    /// <summary>A quick grow-and-settle, as a tapped flower or a bouncing counter does.</summary>
    public static AnimationClip Punch(string name, float amount = 0.15f, float length = 0.25f, float stepsPerSecond = 0f) => new(name, length)
    {
        stepsPerSecond = stepsPerSecond,
        Scale = t =>
        {
            var s = 1f + amount * MathF.Sin(MathF.PI * t) * (1f - 0.3f * t);
            return new Vector2(s, s);
        },
    };

    /// <summary>Rises and fades out: the floating "+amount" text of a tap.</summary>
    public static AnimationClip FloatUp(string name, float distance = 140f, float length = 1f) => new(name, length)
    {
        Offset = t => new Vector2(0, distance * EaseOut(t)),
        Alpha = t => t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f,
        Scale = t =>
        {
            var s = t < 0.15f ? 0.6f + 0.4f * (t / 0.15f) : 1f;
            return new Vector2(s, s);
        },
    };

    /// <summary>Grows from nothing with a little overshoot: a flower put into its pot.</summary>
    public static AnimationClip PopIn(string name, float length = 0.5f) => new(name, length)
    {
        Scale = t =>
        {
            var s = BackOut(t);
            return new Vector2(s, s);
        },
    };

    /// <summary>A soft swell that loops while the clip is kept playing.</summary>
    public static AnimationClip Pulse(string name, float amount = 0.06f, float length = 1.2f) => Beat(name, amount, length, 0f);

    /// <summary>
    /// A swell like <see cref="Pulse"/> over <paramref name="beat"/> seconds, then still for
    /// <paramref name="rest"/> seconds, again and again: a nudge that catches the eye without moving
    /// all the time.
    /// </summary>
    public static AnimationClip Beat(string name, float amount, float beat, float rest)
    {
        var share = beat / (beat + rest);
        return new AnimationClip(name, beat + rest)
        {
            loop = true,
            stepsPerSecond = DecorationSteps,
            restFrom = share,
            Scale = t =>
            {
                var s = t >= share ? 1f : 1f + amount * MathF.Sin(2f * MathF.PI * t / share);
                return new Vector2(s, s);
            },
        };
    }

    /// <summary>Fades to transparent.</summary>
    public static AnimationClip FadeOut(string name, float length = 0.3f) => new(name, length) { Alpha = t => 1f - t };

    /// <summary>Fades in from transparent.</summary>
    public static AnimationClip FadeIn(string name, float length = 0.3f) => new(name, length) { Alpha = t => t };

    public static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    public static float BackOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
