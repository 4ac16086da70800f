/*
 * Checks the animator's clip playback, the playing state of audio sources and the lookup of
 * sprites by exact name. The animator tests share BuildAnimator and run at 0.02 s a frame, so clip
 * progress can be worked out from the number of frames; the audio tests mostly look at state
 * straight after a call, without running a frame. Each test builds its own objects.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class WidgetTests
{
    /// <summary>
    /// Clips and default state are set while the node is outside the scene; it joins the root last,
    /// so the animator wakes fully configured. Without a default state it rests in "Idle".
    /// </summary>
    private static Animator BuildAnimator(HeadlessHost host, string? defaultState = null)
    {
        var go = new GameObject("Pot");
        var animator = go.AddComponent<Animator>();
        animator.AddClip(AnimationClip.Punch("Tap", amount: 0.2f, length: 0.2f))
            .AddClip(AnimationClip.FadeOut("Hide", length: 0.1f))
            .AddClip(AnimationClip.Pulse("Breathe", amount: 0.1f, length: 1.5f));
        animator.defaultState = defaultState;
        go.SetParent(host.Root);
        return animator;
    }

    /// <summary>
    /// The first update after the trigger starts the clip at 0, and each later one adds 0.02 / 0.2
    /// = 0.1. So 3 frames give 0.2, 10 give 0.9, and the 11th reaches the end and returns to Idle.
    /// With 0 frames the trigger is still pending.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle", 0f)]
    [InlineData(1, "Tap", 0f)]
    [InlineData(3, "Tap", 0.2f)]
    [InlineData(6, "Tap", 0.5f)]
    [InlineData(10, "Tap", 0.9f)]
    [InlineData(11, "Idle", 0f)]
    public void ATriggerPlaysItsClipFromTheNextUpdateAndTheClipEndsBackAtRest(int frames, string state, float normalized)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = BuildAnimator(host);
        host.RunFrames(1);

        animator.SetTrigger("Tap");
        host.RunFrames(frames);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state), info.name);
        Assert.Equal(normalized, info.normalizedTime, 3);
        Assert.Equal(state == "Tap" ? 0.2f : animator.idleLength, info.length);
        var scale = animator.transform.animScale.X;
        // The punch enlarges the node only strictly inside the clip; at its first pose and at rest
        // the scale must be exactly 1.
        Assert.True(normalized is > 0f and < 1f ? scale > 1f : scale == 1f, $"scale {scale}");
    }

    /// <summary>
    /// A leading minus resets a trigger instead of setting it. Setting Hide again moves it behind
    /// Tap, so Hide plays; resetting it leaves Tap as the last one pending. A name without a clip
    /// never displaces one that has a clip.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Tap", "Hide" }, "Hide")]
    [InlineData(new[] { "Hide", "Tap", "Hide" }, "Hide")]
    [InlineData(new[] { "Hide", "Tap", "-Hide" }, "Tap")]
    [InlineData(new[] { "Tap", "Nothing" }, "Tap")]
    [InlineData(new[] { "Nothing" }, "Idle")]
    public void OfSeveralPendingTriggersTheLastOneWithAClipWins(string[] triggers, string plays)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = BuildAnimator(host);
        host.RunFrames(1);

        foreach (var t in triggers)
        {
            if (t.StartsWith('-'))
            {
                animator.ResetTrigger(t[1..]);
            }
            else
            {
                animator.SetTrigger(t);
            }
        }

        host.RunFrames(1);
        Assert.Equal(plays, animator.GetCurrentAnimatorStateInfo(0).name);
        // 30 frames are 0.6 s, longer than either clip, so whichever played is over.
        host.RunFrames(30);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void AFadeRestoresAlphaAtItsEndAndAnAnimatorWithADefaultStateReturnsToIt()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = BuildAnimator(host, defaultState: "Breathe");
        // Past the first of the pulse's steps, where it takes its first pose away from rest.
        host.RunFrames(5);
        Assert.Equal("Breathe", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.NotEqual(1f, animator.transform.animScale.X);

        animator.SetTrigger("Hide");
        host.RunFrames(4);
        // Four frames put the 0.1 s fade at (4 - 1) * 0.02 / 0.1 = 0.6 of its length, clearly
        // between its two ends. It ends on the sixth frame, so the three frames that follow reach
        // past it.
        Assert.InRange(animator.transform.animAlpha, 0.05f, 0.95f);
        host.RunFrames(3);

        Assert.Equal(1f, animator.transform.animAlpha);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(("Breathe", 1.5f), (info.name, info.length));
        host.RunFrames(5);
        // Shows that the default clip is really playing again, and is not just reported as the
        // current state.
        Assert.NotEqual(1f, animator.transform.animScale.X);
        Assert.Equal(1, animator.TriggerCounts["Hide"]);

        animator.Rebind();
        // Rebind must put the pose back at rest at once, with no frame run in between, although
        // the pulse had just moved the scale.
        Assert.Equal((Vector2.One, 1f), (animator.transform.animScale, animator.transform.animAlpha));
    }

    /// <summary>
    /// The words are carried out from left to right. The serial counts the plays that really start:
    /// playing again raises it, while UnPause, or Play without a clip, does not. Pause has an
    /// effect only on a playing source, UnPause only on a paused one, and a looping source plays on
    /// when its end is reported.
    /// </summary>
    [Theory]
    [InlineData("Play", true, false, 1)]
    [InlineData("Play Pause", false, true, 1)]
    [InlineData("Play Pause UnPause", true, false, 1)]
    [InlineData("Pause", false, false, 0)]
    [InlineData("UnPause", false, false, 0)]
    [InlineData("Play Stop UnPause", false, false, 1)]
    [InlineData("Play Play", true, false, 2)]
    [InlineData("Play Mute", true, false, 1)]
    [InlineData("Play Finished", false, false, 1)]
    [InlineData("Loop Play Finished", true, false, 1)]
    [InlineData("Play Disable", false, false, 1)]
    [InlineData("Play Hide", false, false, 1)]
    [InlineData("NoClip Play", false, false, 0)]
    public void AnAudioSourceKeepsItsPlayingState(string actions, bool playing, bool paused, int serial)
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Music", host.Root).AddComponent<AudioSource>();
        source.clip = new AudioClip("tune", "tune.wav");

        foreach (var action in actions.Split(' '))
        {
            switch (action)
            {
                case "Play": source.Play(); break;
                case "Pause": source.Pause(); break;
                case "UnPause": source.UnPause(); break;
                case "Stop": source.Stop(); break;
                case "Mute": source.mute = true; break;
                case "Loop": source.loop = true; break;
                case "Finished": source.ReportFinished(); break;
                case "Disable": source.enabled = false; break;
                case "Hide": source.gameObject.SetActive(false); break;
                case "NoClip": source.clip = null; break;
            }
        }

        Assert.Equal((playing, paused, serial), (source.isPlaying, source.isPaused, source.PlaySerial));
        // A source stays listed even when stopped, disabled or hidden; only destroying its node
        // takes it out, checked after a frame has run.
        Assert.Contains(source, AudioSource.All);
        source.gameObject.Destroy();
        host.RunFrames(1);
        Assert.DoesNotContain(source, AudioSource.All);
    }

    [Fact]
    public void ASourceThatPlaysOnAwakeStartsWhenItsNodeIsShown()
    {
        using var host = new HeadlessHost();
        var node = new GameObject("Music");
        var source = node.AddComponent<AudioSource>();
        source.clip = new AudioClip("tune", "tune.wav");
        source.playOnAwake = true;
        // Outside the scene the node has not woken, so playOnAwake alone starts nothing. Joining
        // the root starts the sound within the SetParent call, without a frame.
        Assert.False(source.isPlaying);

        node.SetParent(host.Root);

        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// A null error marks the case that must succeed. "Leaf" differs from "leaf" only in case and
    /// must not match, and a duplicate name is refused rather than settled by taking the first.
    /// </summary>
    [Theory]
    [InlineData("leaf", null)]
    [InlineData("twin", "several sprites are named 'twin'")]
    [InlineData("rose", "no sprite is named 'rose'")]
    [InlineData("Leaf", "no sprite is named 'Leaf'")]
    public void FindExactFindsExactlyOneSpriteOrReportsAContentError(string name, string? error)
    {
        // ToArray fixes the sprites as single instances; a lazy query would make new ones on each
        // pass, and the identity check below would fail.
        var set = new[] { "leaf", "twin", "twin", "stem" }.Select(n => new Sprite(n, n + ".png", 8, 8)).ToArray();

        if (error is null)
        {
            Assert.Same(set[0], SpriteSet.FindExact(set, name));
        }
        else
        {
            var ex = Assert.Throws<InvalidOperationException>(() => SpriteSet.FindExact(set, name));
            Assert.Contains(error, ex.Message, StringComparison.Ordinal);
        }
    }
}
