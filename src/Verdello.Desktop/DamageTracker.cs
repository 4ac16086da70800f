using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// Finds the parts of the window whose pixels a new frame changes, by pairing each widget with its
/// previous frame. A region is redrawn when a widget in it changed, came, went, or changed places in
/// the drawing order with one it overlaps; everywhere else the same widgets draw the same pixels in the
/// same order, so the last frame's pixels stand.
/// </summary>
internal sealed class DamageTracker
{
    /// <summary>Separate regions redrawn at most; more are merged, as each costs a pass over the widgets.</summary>
    public const int MaxRegions = 10;

    private readonly Dictionary<object, int> previousIndex = new(ReferenceEqualityComparer.Instance);
    private bool[] matched = Array.Empty<bool>();

    /// <summary>
    /// After <see cref="Compare"/>: something changed, and every change was a widget that a stepped
    /// animation moved to its new pose on this frame (<see cref="IStepPosed.PosedOnStep"/>): the picture
    /// stays as it is until that animation's next step.
    /// </summary>
    public bool StepsOnly { get; private set; }

    /// <summary>
    /// Fills <paramref name="damage"/> with the regions to redraw (none when nothing changed) and makes
    /// <paramref name="current"/> the frame the next call compares with. <paramref name="previous"/>
    /// must be the list passed as current last time.
    /// </summary>
    public void Compare(List<DrawItem> previous, List<DrawItem> current, List<PixelRect> damage) =>
        Compare(previous, current, damage, previous.Count, current.Count, null);

    /// <summary>
    /// As <see cref="Compare(List{DrawItem}, List{DrawItem}, List{PixelRect})"/>, and also fills
    /// <paramref name="under"/> with the regions where what lies under an overlay changed: the
    /// widgets before <paramref name="previousOverlay"/> in <paramref name="previous"/> and before
    /// <paramref name="currentOverlay"/> in <paramref name="current"/> (see <see cref="FrameRecorder.OverlayStart"/>).
    /// What changed there is redrawn in <paramref name="damage"/> too.
    /// </summary>
    public void Compare(List<DrawItem> previous, List<DrawItem> current, List<PixelRect> damage, int previousOverlay, int currentOverlay, List<PixelRect>? under)
    {
        damage.Clear();
        under?.Clear();
        if (matched.Length < previous.Count)
        {
            matched = new bool[Math.Max(previous.Count, matched.Length * 2)];
        }

        Array.Clear(matched, 0, previous.Count);
        var highest = -1;
        var stepsOnly = true;
        for (var i = 0; i < current.Count; i++)
        {
            var item = current[i];
            if (!previousIndex.TryGetValue(item.Owner, out var j) || j >= previous.Count || matched[j])
            {
                damage.Add(item.Bounds);
                if (i < currentOverlay)
                {
                    under?.Add(item.Bounds);
                }

                stepsOnly = false;
                continue;
            }

            matched[j] = true;
            var old = previous[j];
            // A widget now drawn before one that used to come after it: where they overlap the order
            // decides the pixels, and that overlap lies inside this widget.
            var moved = j < highest;
            highest = Math.Max(highest, j);
            if (moved || old.Key != item.Key || old.Bounds != item.Bounds || !ReferenceEquals(old.Content, item.Content))
            {
                damage.Add(old.Bounds);
                damage.Add(item.Bounds);
                if (j < previousOverlay)
                {
                    under?.Add(old.Bounds);
                }

                if (i < currentOverlay)
                {
                    under?.Add(item.Bounds);
                }

                stepsOnly = stepsOnly && !moved && ReferenceEquals(old.Content, item.Content) && UnderStep(item.Owner);
            }
        }

        for (var j = 0; j < previous.Count; j++)
        {
            if (!matched[j])
            {
                damage.Add(previous[j].Bounds);
                if (j < previousOverlay)
                {
                    under?.Add(previous[j].Bounds);
                }

                stepsOnly = false;
            }
        }

        StepsOnly = stepsOnly && damage.Count > 0;

        previousIndex.Clear();
        for (var i = 0; i < current.Count; i++)
        {
            previousIndex.TryAdd(current[i].Owner, i);
        }

        Merge(damage);
        if (under is not null)
        {
            Merge(under);
        }
    }

    // Whether a stepped animation or flight that took a new pose this frame holds the widget (on its node or above).
    private static bool UnderStep(object owner)
    {
        for (var node = (owner as Component)?.gameObject; node is not null; node = node.parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IStepPosed { PosedOnStep: true } && !components[i].removed)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Forgets the last frame: the next comparison finds everything new.</summary>
    public void Reset() => previousIndex.Clear();

    /// <summary>
    /// Joins regions that overlap or lie so close that one pass is cheaper than two, then the cheapest
    /// pairs until at most <see cref="MaxRegions"/> remain. Drops empty ones. Regions may overlap.
    /// </summary>
    internal static void Merge(List<PixelRect> rects)
    {
        rects.RemoveAll(static r => r.IsEmpty);
        if (rects.Count > 8 * MaxRegions)
        {
            // So much changed (a scrolled list, a new screen) that one region is as good as any.
            var all = PixelRect.Empty;
            foreach (var r in rects)
            {
                all = all.Union(r);
            }

            rects.Clear();
            rects.Add(all);
            return;
        }

        bool joined;
        do
        {
            joined = false;
            for (var i = 0; i < rects.Count && !joined; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var u = rects[i].Union(rects[j]);
                    // Overlapping regions that join badly (the sides of a frame meeting at its corners)
                    // stay apart: a region repaints everything under it, so painting the overlap twice
                    // gives the same pixels, at far less cost than the whole rectangle around them.
                    if (u.Area <= (rects[i].Area + rects[j].Area) * 5 / 4)
                    {
                        rects[i] = u;
                        rects.RemoveAt(j);
                        joined = true;
                        break;
                    }
                }
            }
        }
        while (joined);

        while (rects.Count > MaxRegions)
        {
            var (bi, bj, waste) = (0, 1, long.MaxValue);
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var w = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                    if (w < waste)
                    {
                        (bi, bj, waste) = (i, j, w);
                    }
                }
            }

            rects[bi] = rects[bi].Union(rects[bj]);
            rects.RemoveAt(bj);
        }
    }
}
