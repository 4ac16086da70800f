namespace Verdello.Platform;

// Waking, enabling, disabling and destroying components, and what becomes of their faults.
public sealed partial class World
{
    internal void Wake(Behaviour b)
    {
        if (b.awoken || b.removed)
        {
            return;
        }

        b.awoken = true;
        Call(b, static b => b.Awake());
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

            Call(b, static b => b.OnEnable());
        }
        else if (!should && b.live)
        {
            b.live = false;
            Call(b, static b => b.OnDisable());
        }

        if (!nodeActive || b.removed)
        {
            // Deactivating a node stops its routines; disabling only the component does not.
            b.StopAllCoroutines();
        }
    }

    /// <summary>A subtree leaves the world: everything in it stops running.</summary>
    internal void Deactivate(GameObject node)
    {
        node.ForceInactive();
        Visit(node, this);

        static void Visit(GameObject n, World w)
        {
            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b)
                {
                    w.RefreshLiveness(b);
                }
            }

            var children = n.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], w);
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

    internal static void CallDestroy(Behaviour b)
    {
        if (b.destroyCalled)
        {
            return;
        }

        b.destroyCalled = true;
        Call(b, static b => b.OnDestroy());
    }

    /// <summary>Runs one of a component's callbacks; a fault is reported and the engine goes on.</summary>
    private static void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception ex)
        {
            ReportError(b, ex);
        }
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Records an error from a callback: logged always, rethrown after the frame in strict mode.</summary>
    public static void ReportError(string context, Exception ex)
    {
        Log.Error($"{context}: {ex}");
        Current?.errors.Add(ex);
    }

    internal static void ReportError(Behaviour b, Exception ex) => ReportError(b.ToString(), ex);

    /// <summary>Rethrows, in strict mode, what went wrong since the last check; otherwise forgets it (it was logged).</summary>
    internal void ThrowPendingErrors()
    {
        if (errors.Count == 0)
        {
            return;
        }

        var list = errors.ToArray();
        errors.Clear();
        if (StrictErrors)
        {
            throw list.Length == 1 ? new InvalidOperationException("A game callback failed", list[0]) : new AggregateException("Game callbacks failed", list);
        }
    }
}
