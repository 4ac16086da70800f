using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// Turns raw pointer input into events on nodes. The host queues presses, moves, releases and wheel
/// turns; at the start of each frame they are hit-tested against the scene, topmost first, and sent
/// to the handlers. A press and a release that arrive within one frame still make one whole click.
/// </summary>
public sealed class PointerInput
{
    /// <summary>How far (canvas units) the pointer must travel while down before a drag begins.</summary>
    public const float DragThreshold = 12f;

    private readonly World world;
    private readonly Queue<(Kind kind, Vector2 pos, Vector2 wheel)> queue = new();
    private List<GameObject> hovered = new();
    private List<GameObject> chain = new();
    private PointerEventData? press;
    private Vector2 lastPosition;

    internal PointerInput(World world) => this.world = world;

    private enum Kind
    {
        Move,
        Down,
        Up,
        Wheel,
    }

    /// <summary>Where the pointer was last seen on the canvas.</summary>
    public Vector2 Position => lastPosition;

    public void QueueMove(Vector2 canvasPos) => queue.Enqueue((Kind.Move, canvasPos, default));

    public void QueueDown(Vector2 canvasPos) => queue.Enqueue((Kind.Down, canvasPos, default));

    public void QueueUp(Vector2 canvasPos) => queue.Enqueue((Kind.Up, canvasPos, default));

    /// <summary>A wheel turn; positive y scrolls towards the bottom of a list.</summary>
    public void QueueWheel(Vector2 canvasPos, Vector2 delta) => queue.Enqueue((Kind.Wheel, canvasPos, delta));

    /// <summary>The topmost node under a point that takes pointer events, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPos)
    {
        world.EnsureLayout();
        return RaycastNode(world.Root, canvasPos, true);
    }

    /// <summary>The node, from this one upwards, that handles the event type.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? node) where T : class, IEventSystemHandler
    {
        for (var n = node; n is not null; n = n.parent)
        {
            if (HasHandler<T>(n))
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>No event waits to be handled and nothing is held down.</summary>
    internal bool Idle => queue.Count == 0 && press is null;

    internal void Dispatch()
    {
        while (queue.Count > 0)
        {
            var (kind, pos, wheel) = queue.Dequeue();
            switch (kind)
            {
                case Kind.Move:
                    Move(pos);
                    break;
                case Kind.Down:
                    Move(pos);
                    Down(pos);
                    break;
                case Kind.Up:
                    Move(pos);
                    Up(pos);
                    break;
                case Kind.Wheel:
                    Move(pos);
                    Wheel(pos, wheel);
                    break;
            }
        }
    }

    private void Move(Vector2 pos)
    {
        var delta = pos - lastPosition;
        lastPosition = pos;
        UpdateHover(Raycast(pos), pos);
        if (press is null)
        {
            return;
        }

        press.position = pos;
        press.delta = delta;
        if (!press.dragging && press.pointerDrag is not null && Vector2.Distance(pos, press.pressPosition) >= DragThreshold)
        {
            Send<IBeginDragHandler>(press.pointerDrag, press, static (h, e) => h.OnBeginDrag(e));
            press.dragging = true;
            if (press.pointerPress is not null && press.pointerPress != press.pointerDrag)
            {
                // Dragging a list must not tap what the finger started on.
                Send<IPointerUpHandler>(press.pointerPress, press, static (h, e) => h.OnPointerUp(e));
                press.eligibleForClick = false;
                press.pointerPress = null;
            }
        }

        if (press.dragging && press.pointerDrag is not null && delta != Vector2.Zero)
        {
            Send<IDragHandler>(press.pointerDrag, press, static (h, e) => h.OnDrag(e));
        }
    }

    private void Down(Vector2 pos)
    {
        var hit = Raycast(pos);
        var e = new PointerEventData
        {
            position = pos,
            pressPosition = pos,
            eligibleForClick = true,
        };
        var down = GetEventHandler<IPointerDownHandler>(hit);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, e, static (h, ev) => h.OnPointerDown(ev));
        }

        // The press belongs to the nearest node that can be tapped: a tap-only row inside a scroll view
        // (which takes presses to stop gliding) is still tapped.
        var click = GetEventHandler<IPointerClickHandler>(hit);
        e.pointerPress = click is not null && (down is null || IsWithin(click, down)) ? click : down;
        e.pointerDrag = GetEventHandler<IDragHandler>(hit);
        press = e;
    }

    private void Up(Vector2 pos)
    {
        var e = press;
        if (e is null)
        {
            return;
        }

        press = null;
        e.position = pos;
        if (e.pointerPress is not null)
        {
            Send<IPointerUpHandler>(e.pointerPress, e, static (h, ev) => h.OnPointerUp(ev));
        }

        var clickTarget = GetEventHandler<IPointerClickHandler>(Raycast(pos));
        if (e.eligibleForClick && e.pointerPress is not null && clickTarget == e.pointerPress)
        {
            Send<IPointerClickHandler>(clickTarget, e, static (h, ev) => h.OnPointerClick(ev));
        }

        if (e.dragging && e.pointerDrag is not null)
        {
            Send<IEndDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnEndDrag(ev));
        }
    }

    private void Wheel(Vector2 pos, Vector2 delta)
    {
        var target = GetEventHandler<IScrollHandler>(Raycast(pos));
        if (target is null)
        {
            return;
        }

        var e = new PointerEventData { position = pos, scrollDelta = delta };
        Send<IScrollHandler>(target, e, static (h, ev) => h.OnScroll(ev));
    }

    private void UpdateHover(GameObject? target, Vector2 pos)
    {
        // The chain from the hit node up to the root; exits go to nodes that left it, enters to those that joined.
        chain.Clear();
        for (var n = target; n is not null; n = n.parent)
        {
            chain.Add(n);
        }

        PointerEventData? e = null;
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var old = hovered[i];
            if (!chain.Contains(old))
            {
                e ??= new PointerEventData { position = pos };
                Send<IPointerExitHandler>(old, e, static (h, ev) => h.OnPointerExit(ev));
            }
        }

        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var now = chain[i];
            if (!hovered.Contains(now))
            {
                e ??= new PointerEventData { position = pos };
                Send<IPointerEnterHandler>(now, e, static (h, ev) => h.OnPointerEnter(ev));
            }
        }

        (hovered, chain) = (chain, hovered);
    }

    /// <summary>The node is the ancestor itself or lies below it.</summary>
    internal static bool IsWithin(GameObject node, GameObject ancestor)
    {
        for (var n = node; n is not null; n = n.parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasHandler<T>(GameObject n) where T : class
    {
        var comps = n.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i] is Behaviour b && b.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Send<T>(GameObject node, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        // Components are only ever removed at the end of a frame, so indices stay put while handlers run.
        var comps = node.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T h && c is Behaviour b && b.isActiveAndEnabled)
            {
                try
                {
                    call(h, e);
                }
                catch (Exception ex)
                {
                    World.ReportError($"Pointer handler of {c}", ex);
                }
            }
        }
    }

    private static GameObject? RaycastNode(GameObject node, Vector2 p, bool isRoot)
    {
        if (!isRoot && !node.activeInHierarchy)
        {
            return null;
        }

        if (node.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, blocksRaycasts: false })
        {
            return null;
        }

        var clips = node.GetComponent<RectMask2D>() is { isActiveAndEnabled: true };
        if (!clips || node.transform.ContainsCanvasPoint(p))
        {
            var children = node.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = RaycastNode(children[i], p, false);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        var comps = node.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { raycastTarget: true, isActiveAndEnabled: true } && node.transform.ContainsCanvasPoint(p))
            {
                return node;
            }
        }

        return null;
    }
}
