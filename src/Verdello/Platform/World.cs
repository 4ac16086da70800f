using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// The scene and its frame loop. One frame always runs in this order: input events → Start of new
/// components → fixed steps (0.02 s) and the routines waiting for one → Update of every active
/// component in scene order → routines waiting for the next frame, for seconds, for a task or a
/// condition → layout and drawing (by the host) → routines waiting for the end of the frame →
/// pending destroys.
/// </summary>
public sealed class World
{
    /// <summary>Length of a fixed step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private readonly List<Behaviour> startQueue = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<Behaviour> sceneOrder = new();
    private readonly List<LayoutGroup> layoutGroups = new();
    private readonly List<Exception> errors = new();
    private bool hierarchyDirty = true;
    private bool layoutDirty = true;
    private bool inLayout;
    private double fixedAccumulator;

    public World(Vector2 canvasSize)
    {
        CanvasSize = canvasSize;
        Current = this;
        Time.Reset();
        Input.Reset();
        Root = new GameObject("Canvas");
        Root.world = this;
        Root.RefreshActive();
        Pointer = new PointerInput(this);
    }

    /// <summary>The world the game runs in; set by the newest world.</summary>
    public static World? Current { get; private set; }

    /// <summary>The reference canvas size (for example 1080 × 1920); layout happens in these units.</summary>
    public Vector2 CanvasSize { get; }

    /// <summary>The root node: the canvas.</summary>
    public GameObject Root { get; }

    public PointerInput Pointer { get; }

    internal RoutineScheduler Routines { get; } = new();

    /// <summary>When set, an error inside a callback is rethrown after the frame (tests want to see faults).</summary>
    public bool StrictErrors { get; set; }

    /// <summary>Called between the frame's routines and its end-of-frame routines: the host draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>Routines currently waiting.</summary>
    public int RunningRoutines => Routines.Count;

    internal bool IsRoot(GameObject go) => go == Root;

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(float deltaTime)
    {
        Current = this;
        Time.frameCount++;
        Time.deltaTime = deltaTime;
        Time.timeAsDouble += deltaTime;

        Pointer.Dispatch();
        RunStarts();

        fixedAccumulator += deltaTime;
        while (fixedAccumulator + 1e-9 >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            ForEachLive(static b => b.FixedUpdate());
            Routines.RunFixedStep();
        }

        RebuildOrderIfDirty();
        for (var i = 0; i < sceneOrder.Count; i++)
        {
            var b = sceneOrder[i];
            if (b.live && b.started)
            {
                Guard(b, static x => x.Update());
            }
        }

        Routines.RunFrame();

        if (Render is not null)
        {
            EnsureLayout();
            Render();
        }

        Routines.RunEndOfFrame();
        FlushDestroys();
        Input.EndFrame();
        ThrowPendingErrors();
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SendPause(bool paused) => SendAppEvent(b => b.OnApplicationPause(paused));

    /// <summary>The app gains or loses the focus.</summary>
    public void SendFocus(bool focused) => SendAppEvent(b => b.OnApplicationFocus(focused));

    /// <summary>The app quits: quit calls, then every component is disabled and destroyed.</summary>
    public void Shutdown()
    {
        SendAppEvent(static b => b.OnApplicationQuit());
        foreach (var child in Root.Children.ToArray())
        {
            child.DestroyNow();
        }

        Routines.Clear();
        ThrowPendingErrors();
    }

    /// <summary>Lays out every rectangle if anything changed since the last layout.</summary>
    public void EnsureLayout()
    {
        if (!layoutDirty || inLayout)
        {
            return;
        }

        inLayout = true;
        try
        {
            RebuildOrderIfDirty();
            // Groups nearer the leaves first, so a group's own size is known before its parent arranges it.
            for (var i = layoutGroups.Count - 1; i >= 0; i--)
            {
                var g = layoutGroups[i];
                if (g.live)
                {
                    g.Arrange();
                }
            }

            Root.transform.LayoutAsRoot(CanvasSize);
            LayoutChildren(Root);
            layoutDirty = false;
        }
        finally
        {
            inLayout = false;
        }
    }

    internal void MarkLayoutDirty()
    {
        if (!inLayout)
        {
            layoutDirty = true;
        }
    }

    internal void MarkHierarchyDirty()
    {
        hierarchyDirty = true;
        MarkLayoutDirty();
    }

    internal void Wake(Behaviour b)
    {
        if (b.awoken || b.removed)
        {
            return;
        }

        b.awoken = true;
        Guard(b, static x => x.Awake());
        RefreshLiveness(b);
    }

    /// <summary>Calls OnEnable or OnDisable when the component's running state changed.</summary>
    internal void RefreshLiveness(Behaviour b)
    {
        var go = b.attachedTo;
        var nodeActive = go is not null && go.activeInHierarchy;
        var should = b.awoken && !b.removed && b.enabled && nodeActive;
        if (should && !b.live)
        {
            b.live = true;
            if (!b.started)
            {
                startQueue.Add(b);
            }

            Guard(b, static x => x.OnEnable());
        }
        else if (!should && b.live)
        {
            b.live = false;
            Guard(b, static x => x.OnDisable());
        }

        if (!nodeActive || b.removed)
        {
            // Deactivating a node stops its routines; disabling only the component does not.
            b.StopAllCoroutines();
        }
    }

    internal void Deactivate(GameObject node)
    {
        node.ForceInactive();
        Visit(node, this);

        static void Visit(GameObject n, World w)
        {
            foreach (var c in n.Components)
            {
                if (c is Behaviour b)
                {
                    w.RefreshLiveness(b);
                }
            }

            foreach (var ch in n.Children)
            {
                Visit(ch, w);
            }
        }
    }

    internal void Retire(Behaviour b)
    {
        b.removed = true;
        RefreshLiveness(b);
        if (b.awoken)
        {
            CallDestroy(b);
        }
    }

    internal void CallDestroy(Behaviour b) => Guard(b, static x => x.OnDestroy());

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Records an error from a callback: logged always, rethrown after the frame in strict mode.</summary>
    public static void ReportError(string context, Exception ex)
    {
        Log.Error($"{context}: {ex}");
        Current?.errors.Add(ex);
    }

    private void ThrowPendingErrors()
    {
        if (errors.Count == 0)
        {
            return;
        }

        var list = errors.ToArray();
        errors.Clear();
        if (StrictErrors)
        {
            throw list.Length == 1 ? new InvalidOperationException("A game callback failed", list[0]) : new AggregateException(list);
        }
    }

    private static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            ReportError($"{b}", ex);
        }
    }

    private void RunStarts()
    {
        // Components woken while others start wait for the next frame, as a frame's Start list is fixed at its start.
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = startQueue[i];
            if (b.started || !b.live)
            {
                continue;
            }

            b.started = true;
            Guard(b, static x => x.Start());
        }

        startQueue.RemoveRange(0, count);
        // Anything not yet started because it was not live stays out; it is queued again when it becomes live.
    }

    private void ForEachLive(Action<Behaviour> call)
    {
        RebuildOrderIfDirty();
        for (var i = 0; i < sceneOrder.Count; i++)
        {
            var b = sceneOrder[i];
            if (b.live && b.started)
            {
                Guard(b, call);
            }
        }
    }

    private void SendAppEvent(Action<Behaviour> call)
    {
        RebuildOrderIfDirty();
        foreach (var b in sceneOrder.ToArray())
        {
            if (b.live)
            {
                Guard(b, call);
            }
        }

        ThrowPendingErrors();
    }

    private void RebuildOrderIfDirty()
    {
        if (!hierarchyDirty)
        {
            return;
        }

        hierarchyDirty = false;
        sceneOrder.Clear();
        layoutGroups.Clear();
        Collect(Root);

        void Collect(GameObject n)
        {
            foreach (var c in n.Components)
            {
                if (c is Behaviour b && !c.removed)
                {
                    sceneOrder.Add(b);
                    if (b is LayoutGroup g)
                    {
                        layoutGroups.Add(g);
                    }
                }
            }

            foreach (var ch in n.Children)
            {
                Collect(ch);
            }
        }
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // Destroying can queue more destroys (OnDestroy of a component may destroy others).
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    go.DestroyNow();
                    break;
                case Component c when c.attachedTo is { } owner:
                    owner.RemoveComponentNow(c);
                    break;
            }
        }

        destroyQueue.Clear();
    }

    private static void LayoutChildren(GameObject node)
    {
        var t = node.transform;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (!ch.activeSelf)
            {
                continue;
            }

            ch.transform.Layout(t.localRect, t.worldMatrix);
            if (ch.childCount > 0)
            {
                LayoutChildren(ch);
            }
        }
    }
}
