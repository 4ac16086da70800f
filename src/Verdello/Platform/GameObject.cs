namespace Verdello.Platform;

/// <summary>
/// A node of the scene: a name, an active flag, a parent, ordered children, a rectangle and components.
/// A node belongs to the world once it hangs below the world's root; a tree that is not attached (a
/// template) never wakes, and <see cref="Instantiate(GameObject, GameObject?)"/> makes copies of it with its builder.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;
    private bool activeInHierarchyValue;

    // The builder of a template and of its copies; null for any other node.
    private Func<GameObject>? factory;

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

    /// <summary>Destroy was called on this node; it goes at the end of the frame.</summary>
    internal bool destroyPending;

    // The lists themselves, for the engine's loops: indexing a List does not allocate an enumerator.
    internal List<GameObject> ChildList => children;

    internal List<Component> ComponentList => components;

    /// <summary>This node or one of its ancestors goes at the end of the frame.</summary>
    internal bool IsPendingDestroy
    {
        get
        {
            for (var n = this; n is not null; n = n.parent)
            {
                if (n.destroyPending)
                {
                    return true;
                }
            }

            return false;
        }
    }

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
            return string.Join('/', parts);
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
        var from = list.IndexOf(this);
        var to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to)
        {
            return;
        }

        list.RemoveAt(from);
        list.Insert(to, this);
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

        if (isDestroyed || newParent is { isDestroyed: true })
        {
            Log.Error($"cannot move '{name}' under '{newParent?.name}': a destroyed node takes no part in the scene");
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
            // Leaving the world: everything that ran in the subtree stops before it goes.
            oldWorld?.Deactivate(this);
            SetWorld(newWorld);
        }

        oldWorld?.MarkHierarchyDirty();
        if (newWorld is not null)
        {
            newWorld.MarkHierarchyDirty();
            newWorld.MarkTransformDirty(transform);
        }

        RefreshActive();
        if (keep is { } p2 && newWorld is not null)
        {
            transform.position = p2;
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

    private void SetWorld(World? w)
    {
        world = w;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetWorld(w);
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
            w.MarkActivationChanged();
            // Index loops, re-checking the flag: a callback may add components, or hide or show the node
            // again, in which case the nested call has already done the rest.
            for (var i = 0; i < components.Count; i++)
            {
                if (activeInHierarchyValue != should)
                {
                    return;
                }

                if (components[i] is Behaviour b && !b.removed)
                {
                    if (should && !b.awoken)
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

        for (var i = 0; i < children.Count; i++)
        {
            if (activeInHierarchyValue != should)
            {
                return;
            }

            children[i].RefreshActive();
        }
    }

    internal void ForceInactive()
    {
        activeInHierarchyValue = false;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].ForceInactive();
        }
    }

    public override string ToString() => path;
}
