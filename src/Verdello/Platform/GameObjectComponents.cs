using System.Diagnostics.CodeAnalysis;

namespace Verdello.Platform;

// Components of a node, destroying nodes and copying templates.
public sealed partial class GameObject
{
    public T AddComponent<[DynamicallyAccessedMembers(Behaviour.Hooks)] T>() where T : Component, new()
    {
        var c = new T();
        if (c is Behaviour b)
        {
            b.hooks = SceneOrder.HooksOf(typeof(T));
        }

        AddExisting(c);
        return c;
    }

    internal void AddExisting(Component c)
    {
        if (c is RectTransform)
        {
            throw new InvalidOperationException("a node has exactly one rectangle");
        }

        c.Attach(this);
        components.Add(c);
        world?.MarkHierarchyDirty();
        if (c is Behaviour b && activeInHierarchyValue)
        {
            world!.Wake(b);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].removed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first such component on this node or below it, depth first; hidden nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue && world is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject n, List<T> acc, bool inactive)
        {
            if (!inactive && !n.activeSelf)
            {
                return;
            }

            foreach (var c in n.components)
            {
                if (c is T t && !c.removed)
                {
                    acc.Add(t);
                }
            }

            foreach (var ch in n.children)
            {
                Collect(ch, acc, inactive);
            }
        }
    }

    /// <summary>Destroys the node and its subtree at the end of the frame; until then it is still there.</summary>
    public void Destroy()
    {
        if (isDestroyed || destroyPending)
        {
            return;
        }

        if (world is { } w && w.IsRoot(this))
        {
            Log.Error("the canvas cannot be destroyed");
            return;
        }

        if (world is null)
        {
            // A detached tree has no frame to wait for.
            DestroyNow();
            return;
        }

        destroyPending = true;
        world.QueueDestroy(this);
    }

    internal void RemoveComponentAtEndOfFrame(Component c)
    {
        if (c is RectTransform)
        {
            throw new InvalidOperationException("the rectangle goes with its node");
        }

        if (c.removed || c.destroyPending)
        {
            return;
        }

        if (world is null)
        {
            RemoveComponentNow(c);
            return;
        }

        c.destroyPending = true;
        world.QueueDestroy(c);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.removed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (world is { } w)
            {
                w.Retire(b);
            }
            else
            {
                b.removed = true;
                b.StopAllCoroutines();
                if (b.awoken)
                {
                    World.CallDestroy(b);
                }
            }
        }

        c.removed = true;
        components.Remove(c);
        world?.MarkHierarchyDirty();
    }

    internal void DestroyNow()
    {
        if (isDestroyed)
        {
            return;
        }

        SetParent(null);
        // Leaving the world already disabled everything; now the destroy calls, also for a tree that
        // had been taken out of the world earlier (its components were awake once, so they hear of it).
        DestroyTree(this);
        MarkDestroyed(this);

        static void DestroyTree(GameObject n)
        {
            for (var i = 0; i < n.components.Count; i++)
            {
                if (n.components[i] is Behaviour { awoken: true } b)
                {
                    World.CallDestroy(b);
                }
            }

            for (var i = 0; i < n.children.Count; i++)
            {
                DestroyTree(n.children[i]);
            }
        }

        static void MarkDestroyed(GameObject n)
        {
            n.isDestroyed = true;
            n.destroyPending = false;
            foreach (var ch in n.children)
            {
                MarkDestroyed(ch);
            }
        }
    }

    /// <summary>
    /// A template: the tree its builder makes, kept aside (it never wakes), and the builder itself, so
    /// that <see cref="Instantiate(GameObject, GameObject?)"/> makes each copy by calling the builder
    /// again, wiring and all, instead of copying a built tree.
    /// </summary>
    public static GameObject Template(Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var template = build();
        template.factory = build;
        WorldContext.Current.templates.Add(template);
        return template;
    }

    /// <summary>A new copy of a template, made by its builder, under the parent (placed in its local space).</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var build = template.factory
            ?? throw new InvalidOperationException($"'{template.name}' is not a template: only a tree made with GameObject.Template can be instantiated");
        var copy = build();
        copy.factory = build;
        if (parent is not null)
        {
            copy.SetParent(parent);
        }

        return copy;
    }
}
