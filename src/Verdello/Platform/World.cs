using System.Collections.Concurrent;
using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// The scene and its frame loop. One frame always runs in this order: input events → actions posted
/// from other threads → Start of new components → fixed steps (0.02 s) and the routines waiting for
/// one → Update of every active component in scene order → routines waiting for the next frame, for
/// seconds, for a task or a condition → layout and drawing (by the host) → routines waiting for the
/// end of the frame → pending destroys.
/// </summary>
public sealed partial class World
{
    /// <summary>Length of a fixed step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private readonly List<Behaviour> startQueue = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<Exception> errors = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly SceneOrder order = new();
    private double fixedAccumulator;
    private bool stepping;

    public World(Vector2 canvasSize)
    {
        CanvasSize = canvasSize;
        Context = WorldContext.Current;
        Context.World = this;
        Time.Reset();
        Input.Reset();
        Root = new GameObject("Canvas");
        Root.world = this;
        Root.RefreshActive();
        Root.transform.LayoutAsRoot(canvasSize);
        Pointer = new PointerInput(this);
    }

    /// <summary>The world the current game runs in; set by its newest world.</summary>
    public static World? Current => WorldContext.Current.World;

    /// <summary>The game this world belongs to: the context current when it was made. Its frames run in it.</summary>
    public WorldContext Context { get; }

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

    /// <summary>Errors reported since the last frame ended, not yet rethrown or dropped.</summary>
    public int PendingErrors => errors.Count;

    internal bool IsRoot(GameObject go) => go == Root;

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(float deltaTime)
    {
        if (stepping)
        {
            throw new InvalidOperationException("a frame cannot run inside another frame");
        }

        stepping = true;
        // The frame runs in this world's game, and so does the work it starts (tasks, awaits).
        var entered = !WorldContext.IsEntered(Context);
        var scope = entered ? WorldContext.Enter(Context) : default;
        var outer = WorldContext.BeginFrame(Context);
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            WorldContext.EndFrame(outer);
            stepping = false;
            if (entered)
            {
                scope.Dispose();
            }
        }
    }

    private void RunFrame(float deltaTime)
    {
        Context.World = this;
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
        {
            // A broken frame clock must not poison game time for the rest of the run.
            Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Frame time {deltaTime} ignored; the frame runs with no time passing"));
            deltaTime = 0f;
        }

        var game = Context;
        game.FrameCount++;
        game.DeltaTime = deltaTime;
        game.TimeAsDouble += deltaTime;

        Pointer.Dispatch();
        RunPosted();
        RunStarts();

        fixedAccumulator += deltaTime;
        while (fixedAccumulator + 1e-9 >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            RunUpdaters(fixedStep: true);
            Routines.RunFixedStep();
        }

        RunUpdaters(fixedStep: false);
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

    /// <summary>
    /// Runs an action on the main thread at the start of the next frame. Safe to call from any thread:
    /// SDK completions that arrive on a worker thread come back to the game this way.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SendPause(bool paused)
    {
        SendAppEvent(b => b.OnApplicationPause(paused));
        ThrowPendingErrors();
    }

    /// <summary>The app gains or loses the focus.</summary>
    public void SendFocus(bool focused)
    {
        SendAppEvent(b => b.OnApplicationFocus(focused));
        ThrowPendingErrors();
    }

    /// <summary>The app quits: quit calls, then every component is disabled and destroyed.</summary>
    public void Shutdown()
    {
        SendAppEvent(static b => b.OnApplicationQuit());
        foreach (var child in Root.ChildList.ToArray())
        {
            child.DestroyNow();
        }

        var own = Root.ComponentList;
        for (var i = own.Count - 1; i >= 0; i--)
        {
            if (own[i] is not RectTransform)
            {
                Root.RemoveComponentNow(own[i]);
            }
        }

        destroyQueue.Clear();
        Routines.Clear();
        ThrowPendingErrors();
    }

    internal void MarkHierarchyDirty()
    {
        order.dirty = true;
        MarkDrawOrderChanged();
        MarkStructureChanged();
    }

    private void RunPosted()
    {
        if (posted.IsEmpty)
        {
            return;
        }

        // Only what was there when the frame began: an action that posts again runs next frame.
        var count = posted.Count;
        while (count-- > 0 && posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                ReportError("Posted action failed", ex);
            }
        }
    }

    private void RunStarts()
    {
        // Components woken while others start wait for the next frame, as a frame's Start list is fixed at its start.
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = startQueue[i];
            if (b.started || !b.live || b.IsPendingDestroy)
            {
                // Not live: queued again when it becomes live. Going away this frame: it never starts.
                continue;
            }

            b.started = true;
            Call(b, static b => b.Start());
        }

        startQueue.RemoveRange(0, count);
    }

    /// <summary>FixedUpdate (on a fixed step) or Update of every running component whose type has one, in scene order.</summary>
    private void RunUpdaters(bool fixedStep)
    {
        order.RebuildIfDirty(Root);
        var list = fixedStep ? order.fixedUpdaters : order.updaters;
        order.iterating++;
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (!b.live || !b.started)
                {
                    continue;
                }

                try
                {
                    if (fixedStep)
                    {
                        b.FixedUpdate();
                    }
                    else
                    {
                        b.Update();
                    }
                }
                catch (Exception ex)
                {
                    ReportError(b, ex);
                }
            }
        }
        finally
        {
            order.iterating--;
        }
    }

    private void SendAppEvent(Action<Behaviour> call)
    {
        order.RebuildIfDirty(Root);
        // A copy: a handler may add or remove components while the event goes round.
        foreach (var b in order.all.ToArray())
        {
            if (b.live)
            {
                Call(b, call);
            }
        }
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // Destroying can queue more destroys (OnDestroy of a component may destroy others); they go now too.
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
}
