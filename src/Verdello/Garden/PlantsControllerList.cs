using System.Numerics;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

// Building, rebinding, sorting and positioning the rows. The rows are rebuilt lazily: whenever their
// number differs from the number of entries, and a sort follows only such a rebuild.
public sealed partial class PlantsController
{
    /// <summary>The name of every row, which a rebuild looks for when it clears the list.</summary>
    private const string RowName = "PlantPrefab";

    private static readonly Comparison<Plant> ListOrder = CompareEntries;

    // Reused between refreshes so the quarter-second rebind does not allocate a new list each time.
    private readonly List<GameObject> rows = new();

    /// <summary>Rebinds every row to the entry at its position and redraws it, or rebuilds the rows.</summary>
    public void UpdateView()
    {
        if (CollectionLocked || PlantList is null)
        {
            return;
        }

        CollectionLocked = true;
        var plants = GameDataHolder.GameDataRef().Plants;
        var current = LiveRows();
        if (current.Count == plants.Count)
        {
            // Redrawing rows changes no flower, so one look-up of the best kind serves them all.
            Plant.GetLastHave();
            for (var i = 0; i < current.Count; i++)
            {
                var row = current[i].GetComponent<PlantController>();
                if (row is not null)
                {
                    row.Data = plants[i];
                    row.Redraw();
                }
            }
        }
        else
        {
            Load();
            NeedSort = true;
        }

        CollectionLocked = false;
    }

    /// <summary>Rebuilds every row; the new rows are drawn by the next rebind.</summary>
    public void Load()
    {
        if (PlantList is null || PlantPrefab is null)
        {
            return;
        }

        foreach (var child in PlantList.Children)
        {
            if (child.name == RowName)
            {
                child.Destroy();
            }
        }

        foreach (var plant in GameDataHolder.GameDataRef().Plants)
        {
            var row = NewRow(plant);
            row.SetAsLastSibling();
        }
    }

    /// <summary>Rebuilds, redraws and sorts.</summary>
    public void ReLoad()
    {
        Load();
        NeedSort = true;
        CollectionLocked = false;
        UpdateView();
        SortPlants();
    }

    /// <summary><see cref="ReLoad"/> once the game runs with its state loaded.</summary>
    public void FullReload()
    {
        if (GameController.instance is not null && GameDataHolder.IsDataLoaded())
        {
            ReLoad();
        }
    }

    /// <summary>
    /// Sorts the flower list itself when a sort is due: by kind, then offers before planted flowers,
    /// then flowers that cannot merge before those that can. The sort is stable, so entries equal in
    /// all three keys keep their order and the saved list does not shuffle from one sort to the next.
    /// </summary>
    public void SortPlants()
    {
        if (CollectionLocked || !NeedSort)
        {
            return;
        }

        NeedSort = false;
        CollectionLocked = true;
        var plants = GameDataHolder.GameDataRef().Plants;
        var sorted = plants.Order(Comparer<Plant>.Create(ListOrder)).ToList();
        plants.Clear();
        plants.AddRange(sorted);
        CollectionLocked = false;
    }

    /// <summary>Inserts one drawn row for the entry at the place of the first entry of its kind.</summary>
    public void AddNewForceFirst(Plant data)
    {
        if (PlantList is null || PlantPrefab is null)
        {
            return;
        }

        CollectionLocked = true;
        var row = NewRow(data);
        row.GetComponent<PlantController>()?.UpdateView();
        var index = GameDataHolder.GameDataRef().Plants.FindIndex(p => p.TablePosition == data.TablePosition);
        row.SetSiblingIndex(Math.Max(0, index));
        CollectionLocked = false;
    }

    /// <summary>
    /// Puts the list at its top or, with automatic scrolling on, brings the last row the player can
    /// buy to about one and a half rows below the top of the view.
    /// </summary>
    public void ScrollToCanBuy()
    {
        var content = scroll?.content;
        if (scroll is null || content is null || PlantList is null)
        {
            return;
        }

        if (!Constants.AutoScrollEnabled)
        {
            content.anchoredPosition = Vector2.Zero;
            return;
        }

        // The rows must show the list as it stands now, sorted: on the first opening after a start they
        // were just rebuilt, and a sort due since would move their entries only at the next redraw, so
        // the row found here would not be the one the player then sees.
        UpdateView();
        if (NeedSort)
        {
            SortPlants();
            UpdateView();
        }

        GameObject? last = null;
        foreach (var row in LiveRows())
        {
            if (row.name == RowName && row.GetComponent<PlantController>() is { } r && r.CanBuy())
            {
                last = row;
            }
        }

        if (last is null)
        {
            return;
        }

        // Row positions are known only after layout, and the rows may have been rebuilt this frame.
        gameObject.world?.EnsureLayout();
        var scale = scroll.transform.lossyScale.Y;
        var rowHeight = PlantPrefab?.transform.sizeDelta.Y ?? 0f;
        var distance = (content.position.Y - last.transform.position.Y) / (scale == 0f ? 1f : scale) - 1.5f * rowHeight;
        if (distance > 0f)
        {
            // The view keeps its content in bounds, so a row near the end stops at the end.
            scroll.SetScroll(distance);
        }
    }

    private static int CompareEntries(Plant a, Plant b)
    {
        var byKind = a.TablePosition.CompareTo(b.TablePosition);
        if (byKind != 0)
        {
            return byKind;
        }

        var byPlanted = a.IsPlanted().CompareTo(b.IsPlanted());
        if (byPlanted != 0)
        {
            return byPlanted;
        }

        return a.CanMerge().CompareTo(b.CanMerge());
    }

    private GameObject NewRow(Plant data)
    {
        var row = Instantiate(PlantPrefab!, PlantList);
        row.name = RowName;
        var controller = row.GetComponent<PlantController>();
        if (controller is not null)
        {
            controller.Data = data;
        }

        return row;
    }

    // The rows that stay: a row destroyed this frame still hangs in the list until the frame ends.
    private List<GameObject> LiveRows()
    {
        rows.Clear();
        foreach (var child in PlantList!.Children)
        {
            if (!child.destroyPending && !child.isDestroyed)
            {
                rows.Add(child);
            }
        }

        return rows;
    }
}
