/*
 * Tests how rectangles are laid out from anchors, pivots, sizes, scale and offsets, and how a
 * vertical group stacks its children. The first tests compare against rectangles worked out by
 * hand. The last one makes random changes to a tree and compares its rectangles with those of a
 * copy rebuilt in a second world, so that a stale rectangle left by partial layout shows up.
 * Rebuild, Flatten and Near serve that comparison, and y grows upwards throughout.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class LayoutTests
{
    /// <summary>
    /// The expected rectangles hold for the 1000 by 500 parent that the test builds. Place with
    /// three arguments uses the anchor as pivot too: the centre anchor gives (500, 250), the offset
    /// moves the pivot to (510, 270), and half the size taken off leaves (460, 245). Stretch takes
    /// left, bottom, right and top margins, so the width is 1000 - 10 - 30 = 960 and the height 500
    /// - 20 - 40 = 440.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Rect> Placements => new()
    {
        { "a point anchor places the pivot", t => t.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(10, 20)), new Rect(460, 245, 100, 50) },
        { "top right with its pivot there", t => t.Place(Vector2.One, new Vector2(100, 50), new Vector2(-5, -5)), new Rect(895, 445, 100, 50) },
        { "stretched with margins", t => t.Stretch(10, 20, 30, 40), new Rect(10, 20, 960, 440) },
        { "scaled about its pivot", t => { t.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero); t.localScale = new Vector3(2, 3, 1); }, new Rect(0, 0, 200, 300) },
        { "animation offset moves it", t => { t.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero); t.animOffset = new Vector2(7, 9); }, new Rect(7, 9, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARectangleIsLaidOutAgainstItsParent(string why, Action<RectTransform> place, Rect expected)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent", host.Root);
        // Put at the origin without scale, so that the child's world rectangle equals its
        // rectangle within the parent.
        parent.transform.Place(Vector2.Zero, new Vector2(1000, 500), Vector2.Zero);
        var child = new GameObject("Child", parent);

        place(child.transform);

        var r = child.transform.WorldRect;
        Assert.True(Near(expected, r), $"{why}: {r}");
    }

    [Fact]
    public void SettingThePositionPutsThePivotThereUnderAScaledParentAndTemplatesMeasureAgainstTheirParents()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent", host.Root);
        parent.transform.Place(Vector2.Zero, new Vector2(400, 400), new Vector2(100, 100));
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("Child", parent);
        child.transform.Place(Vector2.One, new Vector2(10, 10), Vector2.Zero);

        // The setter has to undo the parent's offset and scale: (300 - 100) / 2 = 100 and (500 -
        // 100) / 2 = 200 inside the parent, which is (-300, -200) from the child's anchor at (400,
        // 400).
        child.transform.position = new Vector2(300, 500);
        Assert.True(Vector2.Distance(new Vector2(300, 500), child.transform.position) < 1e-3f);

        // With no parent, the size is just sizeDelta; the inner node loses 10 on each side, 600 -
        // 20 by 200 - 20.
        var template = new GameObject("Template");
        template.transform.sizeDelta = new Vector2(600, 200);
        var inner = new GameObject("Inner", template);
        inner.transform.Stretch(10, 10, 10, 10);
        Assert.Equal(new Vector2(580, 180), inner.transform.rect.size);
    }

    [Fact]
    public void AVerticalGroupStacksItsShownChildrenTopDownAndFitsItsHeight()
    {
        using var host = new HeadlessHost();
        var list = new GameObject("List", host.Root);
        // Anchored and pivoted at the top left, so the list grows downwards from y = 1920. Its
        // height of 0 is replaced by the one the group works out.
        list.transform.Place(new Vector2(0, 1), new Vector2(500, 0), new Vector2(0, 0), new Vector2(0, 1));
        var group = list.AddComponent<VerticalLayoutGroup>();
        (group.paddingTop, group.paddingBottom, group.paddingLeft, group.paddingRight, group.spacing) = (10, 20, 30, 40, 5);
        var rows = new[] { 100f, 50f, 200f }.Select((h, i) =>
        {
            var row = new GameObject($"Row{i}", list);
            row.transform.sizeDelta = new Vector2(0, h);
            return row;
        }).ToArray();
        // A hidden row takes neither its height nor a gap, hence a single spacing of 5 in the sum
        // below.
        rows[1].SetActive(false);

        Assert.Equal(10 + 100 + 5 + 200 + 20, list.transform.rect.height);
        Assert.Equal(group.PreferredHeight, list.transform.rect.height);
        Assert.Equal(1920f - 10, rows[0].transform.WorldRect.yMax, 3);
        Assert.Equal(1920f - 115, rows[2].transform.WorldRect.yMax, 3);
        // The group sets the width as well: the rows ask for 0 and get 500 - 30 - 40 = 430,
        // starting at the left padding.
        Assert.Equal((30f, 430f), (rows[2].transform.WorldRect.xMin, rows[2].transform.WorldRect.width));

        // No frame is run before the next check: reading a rectangle must already reflect the new
        // height, 10 + 80 + 5 = 95.
        rows[0].transform.sizeDelta = new Vector2(0, 80);
        Assert.Equal(1920f - 95, rows[2].transform.WorldRect.yMax, 3);

        rows[1].SetActive(true);
        host.RunFrames(1);

        Assert.Equal(1920f - 95, rows[1].transform.WorldRect.yMax, 3);
        Assert.Equal(1920f - 150, rows[2].transform.WorldRect.yMax, 3);
        Assert.Equal(10 + 80 + 5 + 50 + 5 + 200 + 20, list.transform.rect.height);
    }

    [Fact]
    public void LayingOutOnlyWhatChangedGivesTheSameRectanglesAsLayingOutFromScratch()
    {
        using var host = new HeadlessHost();
        // Copies are laid out from scratch in a world of their own, so making them changes nothing here.
        var oracle = new World(host.World.CanvasSize);
        // The fixed seed repeats the same changes on each run, so that a failure can be
        // reproduced.
        var rng = new Random(7);
        var tree = new GameObject("Tree", host.Root);
        tree.transform.Stretch(20, 20, 20, 20);
        var nodes = new List<GameObject> { tree };
        for (var i = 0; i < 30; i++)
        {
            // The parent is picked from the nodes made so far, which gives a random tree of mixed
            // depth without cycles.
            var node = new GameObject($"N{i}", nodes[rng.Next(nodes.Count)]);
            node.transform.Place(new Vector2(rng.Next(3) / 2f, rng.Next(3) / 2f), new Vector2(rng.Next(10, 300), rng.Next(10, 300)), new Vector2(rng.Next(-50, 50), rng.Next(-50, 50)));
            nodes.Add(node);
        }

        // The group goes on the node with the most children, so that it has something to stack;
        // the root is skipped and keeps its plain stretch.
        nodes.Skip(1).MaxBy(n => n.childCount)!.AddComponent<VerticalLayoutGroup>().spacing = 4;
        for (var step = 0; step < 400; step++)
        {
            // Index 0 is the tree itself, which is never changed, so the comparison always starts
            // from the same node.
            Mutate(nodes[1 + rng.Next(nodes.Count - 1)], nodes, rng);
            // Checking on about a third of the steps lets several changes pile up between reads,
            // and so covers combined changes as well as single ones.
            if (rng.Next(3) == 0)
            {
                AssertSameAsFromScratch(oracle, tree);
            }

            if (rng.Next(10) == 0)
            {
                host.RunFrames(1);
            }
        }

        AssertSameAsFromScratch(oracle, tree);
    }

    private static void Mutate(GameObject n, List<GameObject> nodes, Random rng)
    {
        var t = n.transform;
        switch (rng.Next(9))
        {
            case 0:
                t.anchoredPosition = new Vector2(rng.Next(-100, 100), rng.Next(-100, 100));
                break;
            case 1:
                t.sizeDelta = new Vector2(rng.Next(0, 400), rng.Next(0, 400));
                break;
            case 2:
                // The minimum is 0 or 0.5 and the maximum adds 0 or 0.5, so the anchors stay
                // within 0 to 1 and in order. Equal values make a point anchor, different ones a
                // stretch.
                t.anchorMin = new Vector2(rng.Next(2) / 2f, rng.Next(2) / 2f);
                t.anchorMax = t.anchorMin + new Vector2(rng.Next(2) / 2f, rng.Next(2) / 2f);
                break;
            case 3:
                t.pivot = new Vector2(rng.Next(3) / 2f, rng.Next(3) / 2f);
                break;
            case 4:
                // Only the game's values: a copy starts with its animation channels at rest.
                t.localScale = new Vector3(0.5f + rng.Next(4) / 2f, 0.5f + rng.Next(4) / 2f, 1);
                break;
            case 5:
                t.rotation = rng.Next(4) * 30f;
                break;
            case 6:
                n.SetActive(!n.activeSelf);
                break;
            case 7:
                var target = nodes[rng.Next(nodes.Count)];
                // Hanging a node under itself or one of its descendants would make a cycle, so
                // such a draw changes nothing.
                if (!IsWithin(target, n))
                {
                    n.SetParent(target);
                }

                break;
            default:
                n.SetSiblingIndex(rng.Next(4));
                break;
        }
    }

    private static bool IsWithin(GameObject node, GameObject ancestor)
    {
        // Starts at the node itself, so a node counts as within itself.
        for (var p = node; p is not null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // The same nodes, rectangles, flags and layout group, made anew under the parent.
    private static GameObject Rebuild(GameObject source, GameObject parent)
    {
        var node = new GameObject(source.name);
        var (from, to) = (source.transform, node.transform);
        (to.anchorMin, to.anchorMax, to.pivot) = (from.anchorMin, from.anchorMax, from.pivot);
        (to.anchoredPosition, to.sizeDelta, to.localScale, to.rotation) = (from.anchoredPosition, from.sizeDelta, from.localScale, from.rotation);
        node.SetActive(source.activeSelf);
        if (source.GetComponent<VerticalLayoutGroup>() is { } group)
        {
            // Spacing is the one group setting the random test uses. A test that also sets
            // paddings has to copy them here, or the two layouts will differ.
            node.AddComponent<VerticalLayoutGroup>().spacing = group.spacing;
        }

        node.SetParent(parent);
        // Children are rebuilt in their order, which decides both the stacking in a group and the
        // pairing of nodes in the comparison.
        foreach (var child in source.Children)
        {
            Rebuild(child, node);
        }

        return node;
    }

    private static void AssertSameAsFromScratch(World oracle, GameObject tree)
    {
        var a = Flatten(tree);
        // ToList reads the rectangles right away, before the copy is made.
        var stepByStep = a.Select(n => n.transform.WorldRect).ToList();
        // The copy hangs under a root of the same canvas size, which the stretched tree is
        // measured against.
        var fresh = Rebuild(tree, oracle.Root);
        var b = Flatten(fresh);
        Assert.Equal(a.Count, b.Count);
        // Both lists are flattened parent first and in child order, so equal indexes mean the same
        // node.
        for (var i = 0; i < a.Count; i++)
        {
            var (ra, rb) = (stepByStep[i], b[i].transform.WorldRect);
            Assert.True(Near(ra, rb), $"{a[i].path}: {ra} laid out step by step, {rb} from scratch");
        }

        // Empties the second world again, so that the next copy is laid out there alone.
        fresh.SetParent(null);
    }

    private static List<GameObject> Flatten(GameObject root)
    {
        var list = new List<GameObject> { root };
        foreach (var c in root.Children)
        {
            list.AddRange(Flatten(c));
        }

        return list;
    }

    /// <summary>
    /// Allows 0.01 per value, since the two ways of computing may round floats differently.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.x - b.x) < 1e-2f && MathF.Abs(a.y - b.y) < 1e-2f && MathF.Abs(a.width - b.width) < 1e-2f && MathF.Abs(a.height - b.height) < 1e-2f;
}
