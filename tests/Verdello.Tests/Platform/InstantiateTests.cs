/*
 * Tests templates, which are made from a builder function that is run again for each copy. The
 * shared builder makes a row whose button pings both the row's own view and a component outside
 * the row. The tests then check which objects a copy owns and which it shares, when copies wake,
 * and that a tree without a builder is refused. Wake and ping counters on the components show what
 * ran where.
 */
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

/// <summary>A template is its builder: every copy is built anew, with the builder's wiring.</summary>
public sealed class InstantiateTests
{
    private sealed class Outside : Behaviour
    {
        public int pings;

        public void Ping() => pings++;
    }

    private sealed class RowView : Behaviour
    {
        public Journal? journal;
        public Image? icon;
        public List<GameObject> nodes = new();
        public int pings;
        public int awakes;

        public void Ping()
        {
            pings++;
            journal?.Add($"ping {gameObject.path}");
        }

        protected internal override void Awake() => awakes++;
    }

    // A row whose button pings its own view and a component outside the row.
    private static GameObject Template(HeadlessHost host, Journal journal, out Outside outside)
    {
        // A lambda can't capture an out parameter, so the builder captures this local instead. It
        // is made outside the builder, and thus the copies share one instance.
        var shared = Scene.Box("OutsideBox", host.Root, 0, 0, 10, 10).AddComponent<Outside>();
        outside = shared;
        return GameObject.Template(() =>
        {
            var row = new GameObject("Row");
            row.transform.Place(Vector2.Zero, new Vector2(500, 120), Vector2.Zero);
            row.AddComponent<Image>();
            var view = row.AddComponent<RowView>();
            view.journal = journal;
            view.icon = Scene.Box("Icon", row, 1, 2, 30, 40).GetComponent<Image>();
            var button = Scene.Box("Button", row, 100, 0, 200, 100).AddComponent<Button>();
            // Bound to the view made in the same run of the builder, so a copy's button pings that
            // copy, whereas the next listener reaches the shared component from any copy.
            button.onClick.AddListener(view.Ping);
            button.onClick.AddListener(shared.Ping);
            view.nodes.Add(view.icon!.gameObject);
            return row;
        });
    }

    [Fact]
    public void EachCopyIsBuiltAnewWithItsOwnPartsAndTheBuildersWiring()
    {
        using var host = new HeadlessHost();
        var j = new Journal();
        var template = Template(host, j, out var outside);

        var first = GameObject.Instantiate(template, host.Root);
        // Made from a copy rather than from the template: a copy can serve as a template too.
        var second = GameObject.Instantiate(first, host.Root);
        // Both rows start at the same place and are 120 high. Moving the second by 400 keeps it
        // from covering the first one's button, which would make the click fail.
        second.transform.anchoredPosition = new Vector2(0, 400);
        host.RunFrames(1);
        host.Click(first.Find("Button")!);

        var (a, b, t) = (first.GetComponent<RowView>()!, second.GetComponent<RowView>()!, template.GetComponent<RowView>()!);
        // Only the clicked copy's view is pinged; the second copy and the template stay at 0.
        Assert.Equal((1, 0, 0), (a.pings, b.pings, t.pings));
        Assert.Equal(1, outside.pings);
        Assert.Equal(new[] { "ping Canvas/Row" }, j.Lines);
        Assert.Same(first.Find("Icon"), a.icon!.gameObject);
        Assert.NotSame(a.nodes, b.nodes);
        Assert.Same(host.Root, second.parent);
        Assert.Equal(new Vector2(500, 120), second.transform.rect.size);
    }

    [Fact]
    public void TemplatesNeverWakeAndACopyWakesOnceWhenItEntersTheWorld()
    {
        using var host = new HeadlessHost();
        var template = Template(host, new Journal(), out _);
        var view = template.GetComponent<RowView>()!;

        // Without a parent the copy belongs to no world, so it stays asleep even though frames are
        // run.
        var detached = GameObject.Instantiate(template);
        // Copying a component copies its whole object and returns the matching component of the
        // copy, here already under the root and therefore awake.
        var inWorld = Component.Instantiate(view, host.Root);
        host.RunFrames(2);

        Assert.Equal(0, view.awakes);
        Assert.Equal(0, detached.GetComponent<RowView>()!.awakes);
        Assert.Null(detached.world);
        Assert.Equal(1, inWorld.awakes);
        Assert.NotSame(view, inWorld);
        Assert.Same(host.Root, inWorld.gameObject.parent);
    }

    [Fact]
    public void ATreeMadeWithoutABuilderIsNoTemplate()
    {
        using var host = new HeadlessHost();
        var built = new GameObject("Loose");

        // The parent is valid, so the missing builder is the one reason left for the failure.
        var error = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(built, host.Root));

        Assert.Contains("'Loose' is not a template", error.Message);
    }
}
