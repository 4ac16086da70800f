/*
 * Builds a world of fixed shape without the game's own state or rules, so the engine's frame can
 * be measured alone. Build adds the panels in turn, and small nested behaviours take the place of
 * game logic: tickers refresh texts and bars, floor cells take their index from the recycling
 * list, and a runner keeps routines waiting. Nothing here steps the world; the caller does, and
 * needs some frames first for components to start and the list to fill.
 */
using System.Collections;
using System.Numerics;
using Verdello.Platform;

namespace Verdello.Benchmarks;

/// <summary>
/// A scene shaped like a late game: a HUD, the recycling floors list with its pots, an open
/// catalogue list stacked by a layout group, an order board, hidden dialogs and decoration, about
/// 1500 nodes with 300 game components, a few looping animators and some waiting routines.
/// </summary>
public static class SyntheticScene
{
    /// <summary>
    /// Made once, so a ticker's refresh creates no string of its own to add to the bytes measured
    /// per frame.
    /// </summary>
    private static readonly string[] Digits = Enumerable.Range(0, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static World Build()
    {
        var world = new World(new Vector2(1080, 1920));
        // The desktop host draws every frame; drawing itself is not measured, the layout before it is.
        world.Render = static () => { };
        var root = world.Root;

        var hud = Panel("HUD", root, 0, 1700, 1080, 220);
        for (var i = 0; i < 6; i++)
        {
            var item = Panel($"Item{i}", hud, 10 + i * 175, 10, 160, 200);
            Label("Value", item);
        }

        Tickers(hud, 3);
        for (var i = 0; i < 4; i++)
        {
            // The items were added before the tickers, so children 0 to 3 are items. Their clips
            // last 1.0 to 1.3 seconds and drift out of step.
            var anim = hud.GetChild(i).AddComponent<Animator>();
            anim.AddClip(AnimationClip.Pulse("Idle", length: 1f + i * 0.1f));
            anim.Play("Idle");
        }

        BuildFloors(root);
        BuildCatalogue(root);

        var board = Panel("Orders", root, 0, 1200, 1080, 300);
        for (var i = 0; i < 8; i++)
        {
            var card = Panel($"Card{i}", board, i * 130, 0, 120, 280);
            for (var k = 0; k < 8; k++)
            {
                Panel($"Part{k}", card, 5, 5 + k * 30, 110, 25);
            }

            Label("Reward", card);
            Tickers(card, 1);
        }

        for (var d = 0; d < 8; d++)
        {
            var dialog = Panel($"Dialog{d}", root, 90, 400, 900, 1100);
            // Nine parts to a row: part 78, the last, is in column 6 of row 8, at x 580 and y 890.
            // With its ten tickers each dialog has 90 nodes, 720 for all eight.
            for (var k = 0; k < 79; k++)
            {
                Panel($"Part{k}", dialog, 10 + k % 9 * 95, 10 + k / 9 * 110, 90, 100);
            }

            Tickers(dialog, 10);
            dialog.SetActive(false);
        }

        var sky = Panel("Sky", root, 0, 0, 1080, 1920);
        // Built last but moved ahead of its siblings, which shifts the index of every other child
        // of the root.
        sky.SetAsFirstSibling();
        for (var k = 0; k < 260; k++)
        {
            Panel($"Cloud{k}", sky, k % 20 * 54, k / 20 * 96, 50, 90);
        }

        Tickers(sky, 150);
        var runner = sky.AddComponent<RoutineRunner>();
        // Start reads this count, so it has to be set before the first frame; at its default of 0
        // no routine would run.
        runner.routines = 20;
        return world;
    }

    private static void BuildFloors(GameObject root)
    {
        var view = Panel("Floors", root, 0, 200, 1080, 1300);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var list = view.AddComponent<LoopVerticalScrollRect>();
        list.content = content.transform;
        list.prefabSource = GameObject.Template(() =>
        {
            var floor = new GameObject("Floor");
            floor.transform.sizeDelta = new Vector2(0, 330);
            floor.AddComponent<Image>();
            floor.AddComponent<FloorCell>();
            for (var p = 0; p < 4; p++)
            {
                var pot = Panel($"Pot{p}", floor, 20 + p * 260, 20, 240, 290);
                pot.AddComponent<Button>();
                Panel("Flower", pot, 20, 60, 200, 200);
                Panel("Bar", pot, 20, 10, 200, 30);
                // Child 1 is the bar, because the flower was added before it; a new panel ahead of
                // them would move the fill.
                Panel("Fill", pot.GetChild(1), 0, 0, 100, 30);
                Label("Level", pot);
                // Comes after the label, so that Awake's search for a text has one to find.
                pot.AddComponent<Ticker>();
            }

            return floor;
        });
        list.totalCount = 10;
        // The refill comes last, when the list has its content, cell template and count.
        list.RefillCellsFromEnd();
    }

    private static void BuildCatalogue(GameObject root)
    {
        var view = Panel("Catalogue", root, 0, 200, 1080, 1000);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        // Anchored along the top edge with the pivot at the top, so the content spans the view's
        // width and grows downwards. At 160 high and 8 apart, 26 rows need 4360, over four times
        // the view's 1000.
        content.transform.anchorMin = new Vector2(0, 1);
        content.transform.anchorMax = Vector2.One;
        content.transform.pivot = new Vector2(0.5f, 1);
        content.AddComponent<VerticalLayoutGroup>().spacing = 8;
        view.AddComponent<ScrollRect>().content = content.transform;
        for (var r = 0; r < 26; r++)
        {
            var row = Panel($"Row{r}", content, 0, 0, 1000, 160);
            Panel("Icon", row, 10, 10, 140, 140);
            Label("Name", row);
            Label("Price", row);
            var buy = Panel("Buy", row, 800, 30, 180, 100);
            buy.AddComponent<Button>();
            Label("Caption", buy);
            row.AddComponent<Ticker>();
        }
    }

    private static GameObject Panel(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        go.AddComponent<Image>();
        return go;
    }

    private static void Label(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.transform.Stretch();
        go.AddComponent<Text>().text = "0";
    }

    /// <summary>
    /// These nodes have neither a text nor an image, so their tickers only count: they add the cost
    /// of an update without changing the layout.
    /// </summary>
    private static void Tickers(GameObject parent, int count)
    {
        for (var i = 0; i < count; i++)
        {
            new GameObject($"Logic{i}", parent).AddComponent<Ticker>();
        }
    }

    /// <summary>Game logic of the usual kind: counts down a quarter second, then refreshes its texts and bars.</summary>
    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Starts at 0, so the first update refreshes at once, and tickers that start in the same
        /// frame go on refreshing together, in bursts.
        /// </summary>
        private float untilRefresh;
        private int refreshes;
        private Text? text;
        private Image? image;

        protected override void Awake()
        {
            text = gameObject.GetComponentInChildren<Text>();
            image = GetComponent<Image>();
        }

        protected override void Update()
        {
            untilRefresh -= Time.deltaTime;
            if (untilRefresh > 0f)
            {
                return;
            }

            // Adding, not assigning, carries the overshoot over and keeps the average at four
            // refreshes a second. A step longer than that still gives one refresh, and the
            // following updates catch up: after a first step of 1 second, -0.75 is left.
            untilRefresh += 0.25f;
            refreshes++;
            if (text is not null)
            {
                text.text = Digits[refreshes % 10];
            }

            if (image is not null)
            {
                // The thirteenth refresh shows "3" and fills 0.3; the tenth returns both to zero.
                image.fillAmount = refreshes % 10 / 10f;
            }
        }
    }

    private sealed class FloorCell : Behaviour, ILoopScrollCell
    {
        /// <summary>
        /// The index the list last gave this cell, or -1 while it has none.
        /// </summary>
        public int item = -1;

        public void ScrollCellIndex(int idx) => item = idx;

        public void ScrollCellIndexClear(int idx) => item = -1;
    }

    /// <summary>Routines that wait a frame, a quarter second or the end of the frame, over and over.</summary>
    private sealed class RoutineRunner : Behaviour
    {
        /// <summary>
        /// Shared by the routines, so waiting again needs no new wait object.
        /// </summary>
        private static readonly WaitForSeconds Quarter = new(0.25f);
        private static readonly WaitForEndOfFrame EndOfFrame = new();
        public int routines;
        public int ticks;

        protected override void Start()
        {
            // Kinds are dealt out in turn: 20 routines make seven that wait a frame, seven a
            // quarter second and six the frame's end.
            for (var i = 0; i < routines; i++)
            {
                StartCoroutine(Loop(i % 3));
            }
        }

        /// <summary>
        /// Never finishes by itself, so the number of running routines stays level from frame to
        /// frame.
        /// </summary>
        private IEnumerator Loop(int kind)
        {
            while (true)
            {
                yield return kind switch
                {
                    0 => null,
                    1 => Quarter,
                    _ => EndOfFrame,
                };
                ticks++;
            }
        }
    }
}
