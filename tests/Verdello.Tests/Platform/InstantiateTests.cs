using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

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
        public GameObject? icon;
        public Image? iconImage;
        public Button? button;
        public Outside? outside;
        public Image[] images = Array.Empty<Image>();
        public List<GameObject> nodes = new();
        public List<int> numbers = new();
        public Dictionary<string, Image> byName = new();
        public Stack<GameObject> stack = new();
        public Queue<GameObject> queue = new();
        public HashSet<string> tags = new(StringComparer.OrdinalIgnoreCase);
        public List<List<GameObject>> nested = new();
        public Action? selfCallback;
        public Action? outsideCallback;
        public int count;
        public string label = "";
        public int pings;
        public int awakes;

        /// <summary>The list the builder's lambda writes to: captured by the lambda, it stays the builder's.</summary>
        public List<string>? seen;

        public void Ping()
        {
            pings++;
            journal?.Add($"ping {gameObject.path}");
        }

        protected internal override void Awake() => awakes++;
    }

    private sealed class Fixture
    {
        public required GameObject Template { get; init; }
        public required RowView View { get; init; }
        public required Outside Outside { get; init; }
        public required Image OutsideImage { get; init; }
    }

    private static Fixture BuildTemplate(HeadlessHost host, Journal journal)
    {
        var outsideNode = Scene.Box("OutsideBox", host.Root, 0, 0, 10, 10);
        var outside = outsideNode.AddComponent<Outside>();
        var outsideImage = outsideNode.GetComponent<Image>()!;

        var template = new GameObject("Row");
        template.transform.Place(new Vector2(0, 1), new Vector2(500, 120), new Vector2(12, -34), new Vector2(0.25f, 0.75f));
        template.transform.localScale = new Vector3(1.5f, 0.5f, 1f);
        template.transform.rotation = 10f;
        var view = template.AddComponent<RowView>();
        var iconNode = Scene.Box("Icon", template, 1, 2, 30, 40);
        var hidden = new GameObject("Hidden", template);
        hidden.SetActive(false);
        var buttonNode = Scene.Box("Button", template, 100, 0, 200, 100);
        var button = buttonNode.AddComponent<Button>();
        var label = new GameObject("Label", buttonNode).AddComponent<Text>();
        label.text = "Buy";

        view.journal = journal;
        view.icon = iconNode;
        view.iconImage = iconNode.GetComponent<Image>();
        view.button = button;
        view.outside = outside;
        view.images = new[] { view.iconImage!, outsideImage };
        view.nodes.AddRange(new[] { iconNode, hidden, outsideNode });
        view.numbers.AddRange(new[] { 3, 1, 2 });
        view.byName["icon"] = view.iconImage!;
        view.byName["outside"] = outsideImage;
        view.stack.Push(hidden);
        view.stack.Push(iconNode);
        view.queue.Enqueue(iconNode);
        view.queue.Enqueue(outsideNode);
        view.tags.Add("Green");
        view.nested.Add(new List<GameObject> { iconNode, outsideNode });
        view.selfCallback = view.Ping;
        view.outsideCallback = outside.Ping;
        view.count = 7;
        view.label = "row";
        button.onClick.AddListener(view.Ping);
        button.onClick.AddListener(outside.Ping);
        var captured = view;
        var seen = new List<string>();
        button.onClick.AddListener(() =>
        {
            captured.Ping();
            seen.Add(captured.gameObject.path);
        });
        view.seen = seen;
        button.interactable = false;
        return new Fixture { Template = template, View = view, Outside = outside, OutsideImage = outsideImage };
    }

    [Fact]
    public void ACopyHasTheTemplatesNodesFlagsRectanglesAndComponentValues()
    {
        using var host = new HeadlessHost();
        var f = BuildTemplate(host, new Journal());

        var copy = GameObject.Instantiate(f.Template, host.Root);

        Assert.Equal(new[] { "Icon", "Hidden", "Button" }, copy.Children.Select(c => c.name));
        Assert.Equal(new[] { true, false, true }, copy.Children.Select(c => c.activeSelf));
        Assert.Equal("Row", copy.name);
        var (t, c) = (f.Template.transform, copy.transform);
        Assert.Equal((t.anchorMin, t.anchorMax, t.pivot, t.anchoredPosition, t.sizeDelta, t.localScale, t.rotation),
            (c.anchorMin, c.anchorMax, c.pivot, c.anchoredPosition, c.sizeDelta, c.localScale, c.rotation));
        var view = copy.GetComponent<RowView>()!;
        Assert.NotSame(f.View, view);
        Assert.Equal((7, "row"), (view.count, view.label));
        Assert.Equal("Buy", copy.Find("Button/Label")!.GetComponent<Text>()!.text);
        Assert.False(copy.Find("Button")!.GetComponent<Button>()!.interactable);
        Assert.Equal(new Vector2(30, 40), copy.Find("Icon")!.transform.rect.size);
    }

    [Fact]
    public void ReferencesIntoTheTemplateAreReaimedAtTheCopyAndReferencesOutsideAreKept()
    {
        using var host = new HeadlessHost();
        var f = BuildTemplate(host, new Journal());

        var copy = GameObject.Instantiate(f.Template, host.Root);
        var view = copy.GetComponent<RowView>()!;
        var icon = copy.Find("Icon")!;
        var iconImage = icon.GetComponent<Image>()!;
        var hidden = copy.Find("Hidden")!;

        Assert.Same(icon, view.icon);
        Assert.Same(iconImage, view.iconImage);
        Assert.Same(copy.Find("Button")!.GetComponent<Button>(), view.button);
        Assert.Same(f.Outside, view.outside);
        Assert.Same(f.View.journal, view.journal);
        Assert.Equal(new object[] { iconImage, f.OutsideImage }, view.images);
        Assert.Equal(new[] { icon, hidden, f.OutsideImage.gameObject }, view.nodes);
        Assert.Equal(new[] { 3, 1, 2 }, view.numbers);
        Assert.Same(iconImage, view.byName["icon"]);
        Assert.Same(f.OutsideImage, view.byName["outside"]);
        Assert.Equal(new[] { icon, hidden }, view.stack);
        Assert.Equal(new[] { icon, f.OutsideImage.gameObject }, view.queue);
        Assert.Contains("GREEN", view.tags);
        Assert.Equal(new[] { icon, f.OutsideImage.gameObject }, view.nested[0]);
        Assert.Same(view, view.selfCallback!.Target);
        Assert.Same(f.Outside, view.outsideCallback!.Target);
    }

    [Fact]
    public void ACopyNeverSharesACollectionWithItsTemplate()
    {
        using var host = new HeadlessHost();
        var f = BuildTemplate(host, new Journal());

        var view = GameObject.Instantiate(f.Template, host.Root).GetComponent<RowView>()!;
        var t = f.View;

        Assert.NotSame(t.images, view.images);
        Assert.NotSame(t.nodes, view.nodes);
        Assert.NotSame(t.numbers, view.numbers);
        Assert.NotSame(t.byName, view.byName);
        Assert.NotSame(t.stack, view.stack);
        Assert.NotSame(t.queue, view.queue);
        Assert.NotSame(t.tags, view.tags);
        Assert.NotSame(t.nested, view.nested);
        Assert.NotSame(t.nested[0], view.nested[0]);
        Assert.NotSame(t.button!.onClick, view.button!.onClick);
        view.numbers.Add(9);
        Assert.Equal(3, t.numbers.Count);
    }

    [Fact]
    public void ClicksOnACopyReachTheCopyAndWhatTheTemplatePointedAtOutside()
    {
        using var host = new HeadlessHost();
        var j = new Journal();
        var f = BuildTemplate(host, j);
        var copy = GameObject.Instantiate(f.Template, host.Root);
        copy.transform.Place(Vector2.Zero, new Vector2(500, 120), new Vector2(200, 600), Vector2.Zero);
        copy.transform.localScale = Vector3.One;
        copy.transform.rotation = 0;
        var button = copy.Find("Button")!.GetComponent<Button>()!;
        button.interactable = true;

        host.Click(button.gameObject);
        view(copy).selfCallback!();

        Assert.Equal(3, view(copy).pings);
        Assert.Equal(0, f.View.pings);
        Assert.Equal(new[] { "Canvas/Row" }, f.View.seen);
        Assert.Equal(1, f.Outside.pings);
        Assert.All(j.Lines, line => Assert.Equal("ping Canvas/Row", line));

        static RowView view(GameObject go) => go.GetComponent<RowView>()!;
    }

    [Fact]
    public void TemplatesNeverWakeAndACopyWakesOnceWhenItEntersTheWorld()
    {
        using var host = new HeadlessHost();
        var j = new Journal();
        var f = BuildTemplate(host, j);
        var probe = new GameObject("Probe", f.Template).AddComponent<Probe>();
        probe.journal = j;
        probe.tag = "P";

        var detached = GameObject.Instantiate(f.Template);
        var viewInWorld = Component.Instantiate(f.View, host.Root);
        host.RunFrames(2);

        Assert.Equal(0, f.View.awakes);
        Assert.Equal(0, detached.GetComponent<RowView>()!.awakes);
        Assert.Null(detached.world);
        Assert.Equal(1, viewInWorld.awakes);
        Assert.Same(host.Root, viewInWorld.gameObject.parent);
        // The template's probe, the detached copy's and the world copy's all write "P": only one ever woke.
        Assert.Equal((1, 1, 1), (j.Count("P.Awake"), j.Count("P.OnEnable"), j.Count("P.Start")));
    }

    [Fact]
    public void ALiveListCopiedWithItsCellsKeepsItsOwnCellsAndLeavesTheTemplateAlone()
    {
        using var host = new HeadlessHost();
        var list = LoopListTests.BuildList(host, items: 10, out var j);
        list.RefillCells();
        var templateCells = list.Cells.ToArray();

        var copy = Component.Instantiate(list, host.Root);
        copy.RefillCellsFromEnd();
        host.RunFrames(2);

        Assert.Equal(templateCells, list.Cells);
        Assert.All(copy.Cells, c => Assert.Same(copy.content!.gameObject, c.parent));
        Assert.Equal(9, copy.ShownItems[^1]);
        Assert.Equal(0, list.ShownItems[0]);
    }
}
