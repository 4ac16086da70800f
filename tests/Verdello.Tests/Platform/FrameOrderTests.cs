/*
 * Checks the order in which a behaviour's lifecycle methods and coroutine waits happen within and
 * across frames. The recorder appends a line to its call list from each callback and after each
 * wait, and the test compares that list after stepping a headless host frame by frame. Entries
 * carry the frame number, so both the sequence and the timing are pinned.
 */
using System.Collections;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start()
        {
            Calls.Add("Start");
            // The routine runs up to its first yield inside this call, which is why
            // "routine-start" is logged before "Update1".
            StartCoroutine(Waits());
        }

        protected internal override void Update() => Calls.Add($"Update{Time.frameCount}");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        private IEnumerator Waits()
        {
            Calls.Add("routine-start");
            // Resumes in the following frame after that frame's Update, so "next-frame2" comes
            // behind "Update2".
            yield return null;
            Calls.Add($"next-frame{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            Calls.Add($"end-of-frame{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            Calls.Add($"half-second@{Time.frameCount}");
        }
    }

    [Fact]
    public void LifecycleAndWaitsHappenInFrameOrder()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("R", host.Root);
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        host.RunFrames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "routine-start", "Update1", "Update2", "next-frame2", "end-of-frame2" }, r.Calls);

        // 0.5 s at 50 frames a second ends on frame 27, the first at or after 0.5 s past frame 2.
        host.RunFrames(30);
        Assert.Contains("half-second@27", r.Calls);

        go.Destroy();
        host.RunFrames(1);
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.Equal("OnDisable", r.Calls[^2]);
    }
}
