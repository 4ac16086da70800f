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
    // A handful of cells at most, kept in item order; a plain list keeps the per-frame work allocation-free.
    private readonly List<(int idx, GameObject cell)> cells = new();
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

    /// <summary>True while a scroll to a cell is under way.</summary>
    public bool IsScrollingToCell => job is not null;

    /// <summary>The items that have a cell now, in order.</summary>
    public IEnumerable<int> ShownItems => cells.Select(c => c.idx);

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
        for (var i = 0; i < cells.Count; i++)
        {
            Bind(cells[i].cell, cells[i].idx);
        }
    }

    /// <summary>Releases every cell.</summary>
    public void ClearCells()
    {
        while (cells.Count > 0)
        {
            Release(cells.Count - 1);
        }
    }

    /// <summary>
    /// Scrolls to the cell of an item at a speed (canvas units per second), with the cell's top at the
    /// window's top or, when <paramref name="centre"/> is set, the cell in the middle of the window, and
    /// then calls <paramref name="onComplete"/>. An item out of range is clamped. A call-back is never
    /// lost: one replaced by a newer scroll, or cut short by the player's finger, runs at once.
    /// </summary>
    public void ScrollToCell(int index, float speed, bool centre = false, Action? onComplete = null)
    {
        var previous = job;
        job = null;
        previous?.Complete();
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
        job = new ScrollJob(target, MathF.Max(1f, speed), onComplete);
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
        poolRoot = new GameObject("CellPool", gameObject);
        poolRoot.SetActive(false);
    }

    protected internal override void Update()
    {
        if (job is { } j)
        {
            var y = ScrollY;
            var step = j.Speed * Time.deltaTime;
            var diff = j.Target - y;
            if (MathF.Abs(diff) <= step)
            {
                SetScroll(j.Target);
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

    private float Stride => CellHeight + spacing;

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
        var first = Math.Max(0, (int)MathF.Floor(top / Stride) - margin);
        var last = Math.Min(totalCount - 1, (int)MathF.Floor(bottom / Stride) + margin);
        for (var i = cells.Count - 1; i >= 0; i--)
        {
            if (cells[i].idx < first || cells[i].idx > last)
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
                cells.Insert(at, (idx, cell));
                Place(cell, idx);
                Bind(cell, idx);
            }
            else if (forceRebind)
            {
                Bind(cells[at].cell, idx);
            }
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i].cell;
            if (cell.GetSiblingIndex() != i)
            {
                cell.SetSiblingIndex(i);
            }
        }
    }

    private int FindSlot(int idx, out bool exists)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].idx == idx)
            {
                exists = true;
                return i;
            }

            if (cells[i].idx > idx)
            {
                exists = false;
                return i;
            }
        }

        exists = false;
        return cells.Count;
    }

    private GameObject Acquire()
    {
        var cell = pool.Count > 0 ? pool.Pop() : Instantiate(prefabSource!, poolRoot);
        cell.SetParent(content!.gameObject);
        cell.SetActive(true);
        return cell;
    }

    private void Release(int at)
    {
        var (idx, cell) = cells[at];
        cells.RemoveAt(at);
        foreach (var c in cell.Components)
        {
            if (c is ILoopScrollCell handler)
            {
                handler.ScrollCellIndexClear(idx);
            }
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

    private static void Bind(GameObject cell, int idx)
    {
        foreach (var comp in cell.Components)
        {
            if (comp is not ILoopScrollCell c)
            {
                continue;
            }

            try
            {
                c.ScrollCellIndex(idx);
            }
            catch (Exception ex)
            {
                World.ReportError($"Cell {idx} of {cell.name}", ex);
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
