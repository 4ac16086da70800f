using System.Numerics;

namespace Verdello.Platform;

/// <summary>
/// A recycling vertical list of equal cells: only the cells near the visible window exist, and a cell
/// that scrolls away is handed to the next item coming into view. Cells are copies of
/// <see cref="prefabSource"/>; components on a cell that implement <see cref="ILoopScrollCell"/> are
/// told the item they show. The content's children are the existing cells in item order, so the last
/// child is the lowest item on screen.
/// </summary>
public sealed class LoopVerticalScrollRect : ScrollRect
{
    // A handful of cells at most, kept in item order in two parallel lists; plain lists keep the
    // per-frame work allocation-free.
    private readonly List<int> cellItems = new();
    private readonly List<GameObject> cellNodes = new();
    private readonly Stack<GameObject> pool = new();
    private GameObject? poolRoot;
    private ScrollJob? job;

    /// <summary>The template of a cell; its height is the cell height.</summary>
    public GameObject? prefabSource { get; set; }

    /// <summary>Number of items in the list.</summary>
    public int totalCount { get; set; }

    public float spacing { get; set; }

    /// <summary>Extra cells kept beyond each edge of the window.</summary>
    public int margin { get; set; } = 1;

    public float CellHeight => prefabSource?.transform.sizeDelta.Y ?? 100f;

    /// <summary>The cells that exist now, in item order (the same order as <see cref="ShownItems"/>).</summary>
    public IReadOnlyList<GameObject> Cells => cellNodes;

    /// <summary>True while a scroll to a cell is under way.</summary>
    public bool IsScrollingToCell => job is not null;

    /// <summary>A scroll to a cell ends with its call-back, which the game waits for.</summary>
    public override double SecondsUntilDue => job is not null ? 0 : base.SecondsUntilDue;

    /// <summary>The items that have a cell now, in order.</summary>
    public IReadOnlyList<int> ShownItems => cellItems;

    /// <summary>Fills the list with its items so that <paramref name="startItem"/> is at the top.</summary>
    public void RefillCells(int startItem = 0)
    {
        ClearCells();
        SizeContent();
        SetScroll(OffsetOf(startItem));
        UpdateCells(forceRebind: true);
    }

    /// <summary>Fills the list from its end: the list is scrolled to the bottom, so the last item shows.</summary>
    public void RefillCellsFromEnd()
    {
        ClearCells();
        SizeContent();
        SetScroll(MaxScroll);
        UpdateCells(forceRebind: true);
    }

    /// <summary>Rebinds every existing cell: each is told its item again.</summary>
    public void RefreshCells()
    {
        for (var i = 0; i < cellNodes.Count; i++)
        {
            Bind(cellNodes[i], cellItems[i]);
        }
    }

    /// <summary>Releases every cell.</summary>
    public void ClearCells()
    {
        while (cellNodes.Count > 0)
        {
            Release(cellNodes.Count - 1);
        }
    }

    /// <summary>
    /// Scrolls to the cell of an item at a speed (canvas units per second), with the cell's top at the
    /// window's top or, when <paramref name="centre"/> is set, the cell in the middle of the window, and
    /// then calls <paramref name="onComplete"/>. An item out of range is clamped; a speed that is not
    /// positive jumps at the next update. A call-back is never lost: one replaced by a newer scroll, or
    /// cut short by the player's finger or the list being hidden, runs at once.
    /// </summary>
    public void ScrollToCell(int index, float speed, bool centre = false, Action? onComplete = null)
    {
        // The replaced call-back may itself ask for a scroll; this newer call replaces that one too.
        while (job is { } previous)
        {
            job = null;
            previous.Complete();
        }

        SizeContent();
        index = Math.Clamp(index, 0, Math.Max(0, totalCount - 1));
        var target = OffsetOf(index);
        if (centre)
        {
            var vp = viewport ?? transform;
            target -= (vp.rect.height - CellHeight) / 2f;
        }

        target = Math.Clamp(target, 0f, MaxScroll);
        StopMovement();
        job = new ScrollJob(target, speed > 0f ? speed : float.PositiveInfinity, onComplete);
        if (!isActiveAndEnabled)
        {
            // A hidden list has no frames to scroll in: it is put there at once, so the call-back is not left waiting.
            SetScroll(target);
            UpdateCells(false);
            FinishJob();
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (!vertical)
        {
            return;
        }

        FinishJob();
        base.OnBeginDrag(eventData);
    }

    public override void OnScroll(PointerEventData eventData)
    {
        if (!vertical)
        {
            return;
        }

        FinishJob();
        base.OnScroll(eventData);
    }

    protected internal override void Awake()
    {
        base.Awake();
        // A copy of a live list arrives with its own copied pool; a new list makes one.
        if (poolRoot is null || poolRoot.parent != gameObject)
        {
            poolRoot = new GameObject("CellPool", gameObject);
            poolRoot.SetActive(false);
        }
    }

    protected internal override void Update()
    {
        if (job is { } j)
        {
            // The target is kept inside the bounds as they are now: a list that shrank must not leave the scroll
            // chasing a place it can never reach (and its call-back waiting for ever).
            var target = Math.Clamp(j.Target, 0f, MaxScroll);
            var y = ScrollY;
            var step = j.Speed * Time.deltaTime;
            var diff = target - y;
            if (MathF.Abs(diff) <= step)
            {
                SetScroll(target);
                UpdateCells(false);
                FinishJob();
            }
            else
            {
                SetScroll(y + MathF.Sign(diff) * step);
            }
        }
        else
        {
            base.Update();
        }

        UpdateCells(false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        FinishJob();
    }

    private void FinishJob()
    {
        var j = job;
        job = null;
        j?.Complete();
    }

    // Never zero, so a list of flat cells cannot divide by nothing.
    private float Stride => MathF.Max(1f, CellHeight + spacing);

    private float OffsetOf(int index) => Math.Max(0, index) * Stride;

    private void SizeContent()
    {
        if (content is null)
        {
            return;
        }

        var h = totalCount <= 0 ? 0f : totalCount * CellHeight + (totalCount - 1) * spacing;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(content.sizeDelta.X, h);
    }

    private void UpdateCells(bool forceRebind)
    {
        if (content is null || prefabSource is null)
        {
            return;
        }

        SizeContent();
        var vp = viewport ?? transform;
        var top = ScrollY;
        var bottom = top + vp.rect.height;
        var contentNode = content.gameObject;
        for (var i = cellNodes.Count - 1; i >= 0; i--)
        {
            if (cellNodes[i].isDestroyed || cellNodes[i].parent != contentNode)
            {
                // The game destroyed or took away a cell: the list forgets it and makes another when needed.
                cellItems.RemoveAt(i);
                cellNodes.RemoveAt(i);
            }
        }

        var count = Math.Max(0, totalCount);
        var first = Math.Max(0, (int)Math.Min(int.MaxValue / 2, MathF.Floor(top / Stride)) - margin);
        var last = Math.Min(count - 1, (int)Math.Min(int.MaxValue / 2, MathF.Floor(bottom / Stride)) + margin);
        for (var i = cellItems.Count - 1; i >= 0; i--)
        {
            if (cellItems[i] < first || cellItems[i] > last)
            {
                Release(i);
            }
        }

        for (var idx = first; idx <= last; idx++)
        {
            var at = FindSlot(idx, out var exists);
            if (!exists)
            {
                var cell = Acquire();
                cellItems.Insert(at, idx);
                cellNodes.Insert(at, cell);
                Place(cell, idx);
                Bind(cell, idx);
            }
            else if (forceRebind)
            {
                Bind(cellNodes[at], idx);
            }
        }

        // The cells are the content's last children, in item order, so its last child is the lowest item.
        var children = contentNode.ChildList;
        var baseIndex = children.Count - cellNodes.Count;
        for (var i = 0; i < cellNodes.Count; i++)
        {
            var cell = cellNodes[i];
            if (children[baseIndex + i] != cell)
            {
                cell.SetSiblingIndex(baseIndex + i);
            }
        }
    }

    private int FindSlot(int idx, out bool exists)
    {
        for (var i = 0; i < cellItems.Count; i++)
        {
            if (cellItems[i] == idx)
            {
                exists = true;
                return i;
            }

            if (cellItems[i] > idx)
            {
                exists = false;
                return i;
            }
        }

        exists = false;
        return cellItems.Count;
    }

    private GameObject Acquire()
    {
        GameObject? cell = null;
        while (cell is null && pool.Count > 0)
        {
            var pooled = pool.Pop();
            cell = pooled.isDestroyed ? null : pooled;
        }

        cell ??= Instantiate(prefabSource!, poolRoot);
        cell.SetParent(content!.gameObject);
        cell.SetActive(true);
        return cell;
    }

    private void Release(int at)
    {
        var idx = cellItems[at];
        var cell = cellNodes[at];
        cellItems.RemoveAt(at);
        cellNodes.RemoveAt(at);
        Tell(cell, idx, released: true);
        if (cell.isDestroyed)
        {
            // The game destroyed the cell itself; it cannot come back.
            return;
        }

        cell.SetParent(poolRoot);
        pool.Push(cell);
    }

    private void Place(GameObject cell, int idx)
    {
        var t = cell.transform;
        t.anchorMin = new Vector2(0, 1);
        t.anchorMax = new Vector2(1, 1);
        t.pivot = new Vector2(0.5f, 1);
        t.sizeDelta = new Vector2(0, CellHeight);
        t.anchoredPosition = new Vector2(0, -OffsetOf(idx));
    }

    private static void Bind(GameObject cell, int idx) => Tell(cell, idx, released: false);

    /// <summary>Tells the cell's handlers the item they now show, or the one they no longer show.</summary>
    private static void Tell(GameObject cell, int idx, bool released)
    {
        var comps = cell.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILoopScrollCell handler)
            {
                continue;
            }

            try
            {
                if (released)
                {
                    handler.ScrollCellIndexClear(idx);
                }
                else
                {
                    handler.ScrollCellIndex(idx);
                }
            }
            catch (Exception ex)
            {
                World.ReportError(released ? $"Releasing cell {idx} of {cell.name}" : $"Cell {idx} of {cell.name}", ex);
            }
        }
    }

    private sealed class ScrollJob(float target, float speed, Action? onComplete)
    {
        public float Target { get; } = target;

        public float Speed { get; } = speed;

        public void Complete()
        {
            try
            {
                onComplete?.Invoke();
            }
            catch (Exception ex)
            {
                World.ReportError("Scroll call-back failed", ex);
            }
        }
    }
}
