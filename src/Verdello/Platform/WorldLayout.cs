namespace Verdello.Platform;

// Layout: rectangles are recomputed only along the paths that changed. A changed rectangle marks
// itself and flags every ancestor, so the layout pass walks down the flagged paths only and leaves
// the rest of a large, still scene alone.
public sealed partial class World
{
    private readonly List<LayoutGroup> layoutGroups = new();
    private bool layoutGroupsListDirty = true;
    private bool arrangeDirty = true;
    private bool layoutPending = true;
    private bool inLayout;

    /// <summary>Lays out every rectangle that changed since the last layout (nothing when nothing changed).</summary>
    public void EnsureLayout()
    {
        if (inLayout || (!layoutPending && !arrangeDirty))
        {
            return;
        }

        inLayout = true;
        try
        {
            if (arrangeDirty)
            {
                ArrangeGroups();
            }

            var rt = Root.transform;
            if (rt.subtreeDirty || rt.selfDirty)
            {
                rt.LayoutAsRoot(CanvasSize);
                LayoutSubtree(Root, rt.selfDirty);
                rt.subtreeDirty = false;
                rt.selfDirty = false;
            }

            layoutPending = false;
        }
        finally
        {
            inLayout = false;
        }
    }

    /// <summary>A node was added, removed, moved among its siblings, shown or hidden: groups arrange again.</summary>
    internal void MarkStructureChanged()
    {
        layoutGroupsListDirty = true;
        arrangeDirty = true;
    }

    /// <summary>A node was shown or hidden: groups stack only shown children.</summary>
    internal void MarkActivationChanged() => arrangeDirty = true;

    /// <summary>A rectangle's values changed; <paramref name="affectsGroups"/> when they are values a layout group sets or reads.</summary>
    internal void OnTransformChanged(RectTransform t, bool affectsGroups)
    {
        if (affectsGroups && !arrangeDirty && t.attachedTo is { } node && (HasGroup(node) || node.parent is { } p && HasGroup(p)))
        {
            arrangeDirty = true;
        }

        MarkTransformDirty(t);
    }

    private static bool HasGroup(GameObject node)
    {
        var comps = node.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup { removed: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rectangle and its subtree are laid out again at the next layout.</summary>
    internal void MarkTransformDirty(RectTransform t)
    {
        layoutPending = true;
        t.selfDirty = true;
        for (var n = t.attachedTo?.parent; n is not null; n = n.parent)
        {
            var pt = n.transform;
            if (pt.subtreeDirty)
            {
                break;
            }

            pt.subtreeDirty = true;
        }
    }

    private void ArrangeGroups()
    {
        if (layoutGroupsListDirty)
        {
            layoutGroupsListDirty = false;
            layoutGroups.Clear();
            CollectGroups(Root, layoutGroups);
        }

        // Groups nearer the leaves first, so a group's own size is known before its parent arranges it.
        for (var i = layoutGroups.Count - 1; i >= 0; i--)
        {
            var g = layoutGroups[i];
            if (g.live)
            {
                try
                {
                    g.Arrange();
                }
                catch (Exception ex)
                {
                    ReportError(g, ex);
                }
            }
        }

        // Arranging sets rectangles (which flags them for the walk below) but must not ask for itself again.
        arrangeDirty = false;

        static void CollectGroups(GameObject n, List<LayoutGroup> acc)
        {
            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is LayoutGroup g && !g.removed)
                {
                    acc.Add(g);
                }
            }

            var children = n.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                CollectGroups(children[i], acc);
            }
        }
    }

    // Hidden nodes are laid out too: their rectangles stay right while hidden, and showing one needs no layout.
    private static void LayoutSubtree(GameObject node, bool force)
    {
        var t = node.transform;
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            var ct = ch.transform;
            var redo = force || ct.selfDirty;
            if (redo)
            {
                ct.Layout(t.localRect, t.worldMatrix);
                ct.selfDirty = false;
            }

            if (redo || ct.subtreeDirty)
            {
                ct.subtreeDirty = false;
                if (ch.ChildList.Count > 0)
                {
                    LayoutSubtree(ch, redo);
                }
            }
        }
    }
}
