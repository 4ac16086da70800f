using System.Text;

namespace Verdello.Platform;

/// <summary>
/// A node of the scene: a name, an active flag, a parent, ordered children, a rectangle and components.
/// A node belongs to the world once it hangs below the world's root; a tree that is not attached (a
/// template) never wakes, and <see cref="Instantiate(GameObject, GameObject?)"/> copies it into the world.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;
    private bool activeInHierarchyValue;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new RectTransform();
        transform.Attach(this);
        components.Add(transform);
    }

    /// <summary>A new node under the parent.</summary>
    public GameObject(string name, GameObject parent)
        : this(name)
    {
        SetParent(parent);
    }

    public string name { get; set; }

    public RectTransform transform { get; }

    public GameObject? parent { get; private set; }

    public int childCount => children.Count;

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The node's own flag.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself, every ancestor active, and attached to the world.</summary>
    public bool activeInHierarchy => activeInHierarchyValue;

    /// <summary>The world the node belongs to; null for a detached tree.</summary>
    public World? world { get; internal set; }

    public bool isDestroyed { get; internal set; }

    internal bool destroyPending;

    /// <summary>Names from the root down, joined by "/", for logs and tests.</summary>
    public string path
    {
        get
        {
            var parts = new List<string>();
            for (var n = this; n is not null; n = n.parent)
            {
                parts.Add(n.name);
            }

            parts.Reverse();
            var sb = new StringBuilder();
            for (var i = 0; i < parts.Count; i++)
            {
                if (i > 0)
                {
                    sb.Append('/');
                }

                sb.Append(parts[i]);
            }

            return sb.ToString();
        }
    }

    public GameObject GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        world?.MarkHierarchyDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Shows or hides the node and its subtree; hidden components are disabled and their routines stop.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }

        activeSelfValue = value;
        RefreshActive();
    }

    /// <summary>
    /// Moves the node under a new parent (null detaches it). With <paramref name="worldPositionStays"/>
    /// the node keeps its place on the canvas; otherwise its anchored values are kept as they are.
    /// </summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot put '{name}' under its own descendant");
            }
        }

        System.Numerics.Vector2? keep = null;
        if (worldPositionStays && world is not null)
        {
            keep = transform.position;
        }

        var oldWorld = world;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        var newWorld = newParent?.world;
        if (oldWorld != newWorld)
        {
            SetWorld(newWorld);
        }

        oldWorld?.MarkHierarchyDirty();
        newWorld?.MarkHierarchyDirty();
        RefreshActive();
        if (keep is { } p2 && newWorld is not null)
        {
            transform.position = p2;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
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
        foreach (var c in components)
        {
            if (c is T t && !c.removed)
            {
                return t;
            }
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.removed).OfType<T>().ToArray();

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

        foreach (var child in children)
        {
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

    /// <summary>The first child with that name, or a descendant by a "a/b/c" path; null when absent.</summary>
    public GameObject? Find(string childPath)
    {
        var node = this;
        foreach (var part in childPath.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in node.children)
            {
                if (c.name == part && !c.isDestroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public void Destroy()
    {
        if (isDestroyed || destroyPending)
        {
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

        if (world is null)
        {
            RemoveComponentNow(c);
            return;
        }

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
            world?.Retire(b);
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

        var w = world;
        SetParent(null);
        if (w is not null)
        {
            // Leaving the world already disabled everything; now the destroy calls.
            DestroyTree(this, w);
        }

        MarkDestroyed(this);

        static void DestroyTree(GameObject n, World w)
        {
            foreach (var c in n.components)
            {
                if (c is Behaviour b && b.awoken)
                {
                    w.CallDestroy(b);
                }
            }

            foreach (var ch in n.children)
            {
                DestroyTree(ch, w);
            }
        }

        static void MarkDestroyed(GameObject n)
        {
            n.isDestroyed = true;
            foreach (var ch in n.children)
            {
                MarkDestroyed(ch);
            }
        }
    }

    /// <summary>A copy of the template tree under the parent, placed in the parent's local space.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) =>
        Instantiate(template, parent, out _);

    /// <summary>As <see cref="Instantiate(GameObject, GameObject?)"/>, also giving the map from template parts to copies.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent, out IReadOnlyDictionary<object, object> map)
    {
        var copy = TreeCopier.Copy(template, out var m);
        map = m;
        if (parent is not null)
        {
            copy.SetParent(parent);
        }

        return copy;
    }

    internal void AddChildRaw(GameObject child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void AddComponentRaw(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void SetActiveRaw(bool value) => activeSelfValue = value;

    internal void SetWorld(World? w)
    {
        if (world == w)
        {
            return;
        }

        if (world is not null && w is null)
        {
            // Leaving the world: everything that ran stops.
            world.Deactivate(this);
        }

        world = w;
        foreach (var c in children)
        {
            c.SetWorld(w);
        }
    }

    /// <summary>Recomputes activeInHierarchy below this node and wakes or disables what changed.</summary>
    internal void RefreshActive()
    {
        var should = activeSelfValue && world is not null && (parent is null ? world.IsRoot(this) : parent.activeInHierarchyValue);
        if (should == activeInHierarchyValue)
        {
            return;
        }

        activeInHierarchyValue = should;
        var w = world;
        if (w is not null)
        {
            w.MarkHierarchyDirty();
            if (!should)
            {
                foreach (var c in components)
                {
                    if (c is Behaviour b && !c.removed)
                    {
                        w.RefreshLiveness(b);
                    }
                }
            }
            else
            {
                foreach (var c in components.ToArray())
                {
                    if (c is Behaviour b && !c.removed)
                    {
                        if (!b.awoken)
                        {
                            w.Wake(b);
                        }
                        else
                        {
                            w.RefreshLiveness(b);
                        }
                    }
                }
            }
        }

        foreach (var ch in children.ToArray())
        {
            ch.RefreshActive();
        }
    }

    internal void ForceInactive()
    {
        activeInHierarchyValue = false;
        foreach (var ch in children)
        {
            ch.ForceInactive();
        }
    }

    public override string ToString() => path;
}
