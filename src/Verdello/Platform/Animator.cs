namespace Verdello.Platform;

/// <summary>
/// Plays the small tweens of a node, chosen by named triggers. A trigger with a clip of the same name
/// starts that clip from its beginning at the animator's next update (when several are pending, the
/// one set last wins; triggers without a clip are dropped); when the clip ends the animator goes back
/// to its <see cref="defaultState"/>, or to rest when it has none. The animator writes only the animation channels of the node (its anim scale, offset,
/// rotation and alpha), never the values the game sets.
/// </summary>
public sealed class Animator : Behaviour, IStepPosed
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    // In the order they were set; a handful at most, so a list beats a set and keeps the order.
    private readonly List<string> pendingTriggers = new();

    // Game time summed frame by frame falls a hair short of a step's boundary.
    private const double StepSlack = 1e-6;
    private AnimationClip? current;
    private float elapsed;

    // The step of the game's clock whose pose a stepped clip shows, and the clip it was taken for.
    private long shownStep = long.MinValue;
    private AnimationClip? shownClip;

    // This node's place before or after the dialogs' dimming, kept until the tree changes shape.
    private DrawOrderMemo modalMemo;

    // The frame on which a stepped clip last took a new pose.
    private int steppedPoseFrame = -1;

    /// <summary>
    /// Whether a stepped clip took a new pose on the frame just run: what it moved stays put until
    /// its next step, which <see cref="World.SecondsUntilChange"/> counts, so the frame after needs no
    /// look of its own for it.
    /// </summary>
    public bool PosedOnStep => steppedPoseFrame == Time.frameCount;

    /// <summary>The clip played whenever the animator becomes active and after every other clip ends; none keeps it at rest.</summary>
    public string? defaultState { get; set; }

    /// <summary>
    /// The player asked for less motion: clips still run their course (a trigger still ends, an idle
    /// state still comes back), but nothing moves, grows, turns or breathes; one-off fades still fade.
    /// </summary>
    public static bool ReducedMotion
    {
        get => reducedMotion.Value;
        set => reducedMotion.Value = value;
    }

    private static readonly GameLocal<bool> reducedMotion = new(false);

    /// <summary>Seconds an idle animator reports as its state's length.</summary>
    public float idleLength { get; set; } = 1f;

    /// <summary>How many times each trigger has been fired, for tests and diagnostics.</summary>
    public IReadOnlyDictionary<string, int> TriggerCounts => triggerCounts;

    private readonly Dictionary<string, int> triggerCounts = new(StringComparer.Ordinal);

    public Animator AddClip(AnimationClip clip)
    {
        clips[clip.name] = clip;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        // Setting a pending trigger again moves it last: it is the newest wish.
        RemovePending(trigger);
        pendingTriggers.Add(trigger);
        triggerCounts[trigger] = triggerCounts.GetValueOrDefault(trigger) + 1;
    }

    public void ResetTrigger(string trigger) => RemovePending(trigger);

    /// <summary>Starts a clip at once; an unknown name is logged and changes nothing.</summary>
    public void Play(string clipName)
    {
        if (clips.TryGetValue(clipName, out var clip))
        {
            current = clip;
            elapsed = 0f;
            Apply();
        }
        else
        {
            Log.Warning($"{this}: no clip named '{clipName}'");
        }
    }

    /// <summary>Back to rest, dropping pending triggers.</summary>
    public void Rebind()
    {
        pendingTriggers.Clear();
        current = null;
        elapsed = 0f;
        Rest();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        current is null
            ? new AnimatorStateInfo("Idle", idleLength, 0f)
            : new AnimatorStateInfo(current.name, current.length, current.length <= 0 ? 1f : elapsed / current.length);

    protected internal override void OnEnable()
    {
        current = null;
        elapsed = 0f;
        Rest();
        if (defaultState is not null)
        {
            Play(defaultState);
        }
    }

    protected internal override void OnDisable()
    {
        current = null;
        pendingTriggers.Clear();
        Rest();
    }

    protected internal override void Update()
    {
        if (attachedTo?.world is { } w && w.IsBehindModal(attachedTo, ref modalMemo))
        {
            HoldBehindModal();
            return;
        }

        var triggered = false;
        for (var i = pendingTriggers.Count - 1; i >= 0 && !triggered; i--)
        {
            if (clips.TryGetValue(pendingTriggers[i], out var clip))
            {
                current = clip;
                elapsed = 0f;
                triggered = true;
            }
        }

        pendingTriggers.Clear();
        if (!triggered && current is not null)
        {
            elapsed += Time.deltaTime;
        }

        if (current is null)
        {
            return;
        }

        // A little slack, so a clip of n frames ends on its n-th frame despite the float sum of frame times.
        if (elapsed + 1e-5f >= current.length)
        {
            if (current.loop && current.length > 0)
            {
                elapsed %= current.length;
            }
            else if (current.stepsPerSecond <= 0)
            {
                Finish();
                return;
            }
            else if (StepOf(current) != shownStep || !ReferenceEquals(current, shownClip))
            {
                // A stepped one-off keeps its last pose until a step, and goes back to rest on it.
                Finish();
                steppedPoseFrame = Time.frameCount;
                return;
            }
        }

        Apply();
    }

    /// <summary>
    /// Seconds of game time until this animator next shows a different pose: 0 when the next frame
    /// does (a pending trigger, a clip that moves every frame), infinity at rest or behind a dialog.
    /// </summary>
    internal double SecondsUntilNextPose()
    {
        if (!live || (attachedTo?.world is { } w && w.IsBehindModal(attachedTo, ref modalMemo)))
        {
            return double.PositiveInfinity;
        }

        if (current is { stepsPerSecond: <= 0 })
        {
            return 0;
        }

        if (pendingTriggers.Count > 0)
        {
            // A stepped clip fired starts on the next step, so it takes every pose on the steps.
            return PendingClip() is { stepsPerSecond: > 0 } fired ? UntilNextStep(fired) : 0;
        }

        // The steps are those of the game's clock, shared by every stepped clip, so that all of them
        // change on the same frames; a one-off shows its end on the first step after it.
        return current is { } clip ? UntilNextStep(clip) + Resting(clip) : double.PositiveInfinity;
    }

    // Seconds a looping clip that has reached its still part stays still before it starts again
    // (its first pose then comes on the step after that); 0 while it moves.
    private double Resting(AnimationClip clip)
    {
        if (!clip.loop || clip.restFrom >= 1f || clip.length <= 0 || elapsed < clip.restFrom * clip.length || ReducedMotion)
        {
            return 0;
        }

        // Whole steps only, so the wait still ends on a step of the game's clock.
        var steps = Math.Floor((clip.length - elapsed) * clip.stepsPerSecond - StepSlack);
        return Math.Max(0, steps) / clip.stepsPerSecond;
    }

    private static double UntilNextStep(AnimationClip clip)
    {
        var now = Time.timeAsDouble;
        return (Math.Floor(now * clip.stepsPerSecond + StepSlack) + 1) / clip.stepsPerSecond - now;
    }

    private static long StepOf(AnimationClip clip) => (long)Math.Floor(Time.timeAsDouble * clip.stepsPerSecond + StepSlack);

    // The clip the pending triggers start at the next update: the last one set that has a clip.
    private AnimationClip? PendingClip()
    {
        for (var i = pendingTriggers.Count - 1; i >= 0; i--)
        {
            if (clips.TryGetValue(pendingTriggers[i], out var clip))
            {
                return clip;
            }
        }

        return null;
    }

    // Ends the current clip and goes back to the resting state, as a state machine returns to its idle state.
    private void Finish()
    {
        var ended = current;
        current = null;
        Rest();
        if (ended is not null && defaultState is not null && defaultState != ended.name && clips.TryGetValue(defaultState, out var idle))
        {
            current = idle;
            elapsed = 0f;
            Apply();
        }
    }

    // Behind a modal dialog nothing plays: a looping decoration keeps its pose, a one-off ends at once
    // (whoever waits on its end is not kept waiting), and triggers fired meanwhile are dropped.
    private void HoldBehindModal()
    {
        pendingTriggers.Clear();
        if (current is { loop: false })
        {
            Finish();
        }
    }

    private void RemovePending(string trigger)
    {
        for (var i = pendingTriggers.Count - 1; i >= 0; i--)
        {
            if (string.Equals(pendingTriggers[i], trigger, StringComparison.Ordinal))
            {
                pendingTriggers.RemoveAt(i);
            }
        }
    }

    private void Apply()
    {
        if (current is null)
        {
            return;
        }

        // A stepped clip takes a new pose only when the game's clock enters a new step, the same
        // moment for every stepped clip; in between it keeps the pose it took.
        if (current.stepsPerSecond > 0)
        {
            var step = StepOf(current);
            if (step == shownStep && ReferenceEquals(current, shownClip))
            {
                return;
            }

            shownStep = step;
            shownClip = current;
            steppedPoseFrame = Time.frameCount;
        }

        var t = current.length <= 0 ? 1f : Math.Clamp(elapsed / current.length, 0f, 1f);
        var tr = transform;
        if (ReducedMotion)
        {
            tr.animScale = System.Numerics.Vector2.One;
            tr.animOffset = System.Numerics.Vector2.Zero;
            tr.animRotation = 0f;
            tr.animAlpha = current.loop ? 1f : current.Alpha?.Invoke(t) ?? 1f;
            return;
        }

        tr.animScale = current.Scale?.Invoke(t) ?? System.Numerics.Vector2.One;
        tr.animOffset = current.Offset?.Invoke(t) ?? System.Numerics.Vector2.Zero;
        tr.animRotation = current.Rotation?.Invoke(t) ?? 0f;
        tr.animAlpha = current.Alpha?.Invoke(t) ?? 1f;
    }

    private void Rest()
    {
        shownClip = null;
        if (attachedTo is null)
        {
            return;
        }

        var tr = transform;
        tr.animScale = System.Numerics.Vector2.One;
        tr.animOffset = System.Numerics.Vector2.Zero;
        tr.animRotation = 0f;
        tr.animAlpha = 1f;
    }
}
