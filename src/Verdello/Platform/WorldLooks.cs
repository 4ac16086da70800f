namespace Verdello.Platform;

// What a window host needs to know to draw only when the picture can change, and to wait otherwise.
public sealed partial class World
{
    /// <summary>
    /// The layer that dims everything drawn before it while a modal dialog is open (null: none). While
    /// it is shown, the animations it covers hold still: nobody is looking at them, and every pose they
    /// take would be drawn again under the dimming.
    /// </summary>
    public GameObject? ModalCover
    {
        get => modalCover;
        set
        {
            modalCover = value;
            MarkDrawOrderChanged();
        }
    }

    private GameObject? modalCover;

    // Numbers the changes of the tree's shape (parents, sibling order) and of the cover: a node's place
    // before or after the cover is worked out again only after one. The numbers are unique across
    // worlds, so a node that moves to another world never meets its old one's number there.
    private static int lastDrawOrderVersion;
    private int drawOrderVersion = Interlocked.Increment(ref lastDrawOrderVersion);

    /// <summary>
    /// Whether <paramref name="node"/> is drawn under the shown modal cover (before it, and not inside
    /// it). Asked every frame: the node's place against the cover is kept in the caller's
    /// <paramref name="memo"/> until the tree's shape changes.
    /// </summary>
    internal bool IsBehindModal(GameObject node, ref DrawOrderMemo memo)
    {
        if (modalCover is not { } cover || !cover.activeInHierarchy)
        {
            return false;
        }

        if (memo.Version != drawOrderVersion)
        {
            memo = new DrawOrderMemo(drawOrderVersion, DrawnBefore(node, cover));
        }

        return memo.Before;
    }

    private void MarkDrawOrderChanged() => drawOrderVersion = Interlocked.Increment(ref lastDrawOrderVersion);

    /// <summary>
    /// Seconds of game time until a frame can next change the game or the picture: the moments the
    /// game's rules fall due (<see cref="SecondsUntilDue"/>) and the next pose of an animation, 0 when
    /// the very next frame must run. A host that waits this long (or for input) before its next frame
    /// misses nothing that frames in between would have shown, except what moves by itself every frame,
    /// which shows on the frame itself and asks for the next one.
    /// </summary>
    public double SecondsUntilChange()
    {
        var due = SecondsUntilDue();
        if (due <= 0)
        {
            return 0;
        }

        var animators = order.animators;
        for (var i = 0; i < animators.Count; i++)
        {
            var next = animators[i].SecondsUntilNextPose();
            if (next <= 0)
            {
                return 0;
            }

            due = Math.Min(due, next);
        }

        return due;
    }

    /// <summary>
    /// Whether <paramref name="a"/> is drawn before <paramref name="b"/> in the tree's order (a parent
    /// before its children, children in order) and is not part of <paramref name="b"/>.
    /// </summary>
    internal static bool DrawnBefore(GameObject a, GameObject b)
    {
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db)
        {
            x = x.parent!;
            da--;
        }

        while (db > da)
        {
            y = y.parent!;
            db--;
        }

        if (x == y)
        {
            // One holds the other: what is inside b is not behind it, and an ancestor of b holds b itself.
            return false;
        }

        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }

        return x.parent is not null && x.GetSiblingIndex() < y.GetSiblingIndex();
    }

    private static int Depth(GameObject node)
    {
        var depth = 0;
        for (var n = node.parent; n is not null; n = n.parent)
        {
            depth++;
        }

        return depth;
    }
}

/// <summary>Whether a node was drawn before the modal cover, as of a version of the tree's shape.</summary>
internal readonly record struct DrawOrderMemo(int Version, bool Before);
