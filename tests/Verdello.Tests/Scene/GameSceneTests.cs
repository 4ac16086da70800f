using System.Numerics;
using Verdello.Platform;
using Verdello.Garden;
using Verdello.Scene;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Scene;

public sealed class GameSceneTests
{
    [Fact]
    public void MainScreenStacksSkyBuildingBarsAndDialogsWithoutOverlap()
    {
        using var host = new HeadlessHost();
        GameScene.Build(host.World);

        var names = host.Root.Children.Select(c => c.name).ToArray();
        Assert.Equal(new[] { "Systems", "Sky", "Building", "HUD", "NavBar", "Quests", "BeeLayer", "Dialogs", "Tutorial", "Splash" }, names);

        var canvas = new Rect(0, 0, GameScene.CanvasSize.X, GameScene.CanvasSize.Y);
        var hud = host.Find(HudScreen.Bar).transform.WorldRect;
        var nav = host.Find(NavBarScreen.Bar).transform.WorldRect;
        var building = host.Find(GardenScreen.Building).transform.WorldRect;
        foreach (var r in new[] { hud, nav, building })
        {
            Assert.True(r.xMin >= canvas.xMin && r.xMax <= canvas.xMax && r.yMin >= canvas.yMin && r.yMax <= canvas.yMax, $"{r} leaves the canvas");
        }

        Assert.True(hud.yMin > building.yMax, "the top bar overlaps the building");
        Assert.True(nav.yMax < building.yMin, "the navigation bar overlaps the building");
        Assert.True(hud.yMax > canvas.height - 100f && nav.yMin < 100f, "the bars are not at the screen's edges");
    }

    [Theory]
    [InlineData(NavBarScreen.Plants)]
    [InlineData(NavBarScreen.Boosters)]
    [InlineData(NavBarScreen.Orders)]
    [InlineData(NavBarScreen.SoundOff)]
    [InlineData(NavBarScreen.MoreGames)]
    public void NavigationButtonsTakeTheTapAboveTheDialogLayer(string path)
    {
        using var host = Loaded();
        var clicks = 0;
        host.Find(path).GetComponent<Button>()!.onClick.AddListener(() => clicks++);

        host.Click(path);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void BuildingScrollsTheFloorsInsideAClippedViewport()
    {
        using var host = Loaded();
        var building = host.Find(GardenScreen.Building);
        var list = building.GetComponent<LoopVerticalScrollRect>()!;
        var viewport = host.Find(GardenScreen.Viewport);
        Assert.NotNull(viewport.GetComponent<RectMask2D>());
        Assert.Same(FloorsController.instance!.loopVerticalScrollRect, list);

        // Past the tapping lesson, which holds the garden still.
        GameDataHolder.GameDataRef().Tutorial.Add("TutorialTaps");
        host.RunSeconds(0.3);

        // Ten floors are taller than the area; the list opens at its bottom, on floor 1.
        FloorsController.instance.Load();
        host.RunFrames(1);
        var bottom = list.ScrollY;
        Assert.True(bottom > 0f);

        host.Wheel(building, -2f);

        Assert.Equal(bottom - 2f * list.scrollSensitivity, list.ScrollY, 3);
    }

    /// <summary>
    /// The widgets at the sides of the garden (the double-oxygen offer with its timer, the settings gear, the quest bubble) never
    /// cover each other nor a floor's centred plate, whatever the floors' scroll: on the window's pixels, at
    /// the small and the full phone size.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheSideWidgetsAndTheFloorPlatesDoNotOverlap(int width, int height)
    {
        using var host = Loaded();
        GameDataHolder.GameDataRef().TutorialCompleted = true;
        host.RunSeconds(0.5);
        Assert.True(host.Exists(HudScreen.QuestBubble));
        var scale = Math.Min(width / GameScene.CanvasSize.X, height / GameScene.CanvasSize.Y);
        Rect Pixels(GameObject node)
        {
            var r = node.transform.WorldRect;
            var (x0, y0) = (MathF.Floor(r.xMin * scale), MathF.Floor(r.yMin * scale));
            return new Rect(x0, y0, MathF.Ceiling(r.xMax * scale) - x0, MathF.Ceiling(r.yMax * scale) - y0);
        }

        var widgets = new[] { HudScreen.Informer, HudScreen.Settings, HudScreen.QuestBubble }.Select(p => (p, r: Pixels(host.Find(p)))).ToList();
        var plates = host.Find(GardenScreen.Building).GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.gameObject.name == "Plate")
            .Select(i => (p: i.gameObject.path, r: Pixels(i.gameObject)))
            .ToList();
        Assert.NotEmpty(plates);

        foreach (var (a, b) in widgets.SelectMany((a, i) => widgets.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.False(Overlaps(a.r, b.r), $"{a} and {b}");
        }

        foreach (var (p, r) in widgets)
        {
            // A plate scrolls up and down under the widgets: they must keep out of its columns.
            Assert.All(plates, plate => Assert.True(r.xMax <= plate.r.xMin || r.xMin >= plate.r.xMax, $"{p} {r} over {plate.p} {plate.r}"));
        }
    }

    /// <summary>
    /// A new game rests on floor 1 with floors 2 and 3 closed: each closed floor's card (its lock
    /// included) shows whole inside the building, below the top bar, and no tutorial bubble that
    /// lies over the floors (the taps counter, the bubbles kept on floor 1) covers any of them.
    /// </summary>
    [Fact]
    public void TheClosedFloorsCardsShowWholeBesideTheTutorialsBubbles()
    {
        using var host = Loaded();
        var building = host.Find(GardenScreen.Building).transform.WorldRect;
        var cards = host.Find(GardenScreen.Building).GetComponentsInChildren<Image>()
            .Where(i => i.gameObject.name == "Plate")
            .Select(i => (p: i.gameObject.path, r: Union(i.transform.WorldRect, i.gameObject.Find("LockDisc")!.transform.WorldRect)))
            .ToList();
        Assert.Equal(2, cards.Count);
        var bubbles = host.Find(TutorialScreen.Layer).GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.gameObject.path.EndsWith("/TapBetweenSpace/Counter") || i.gameObject.path.EndsWith("/Floor1/Bubble"))
            .Select(i => (p: i.gameObject.path, r: i.transform.WorldRect))
            .ToList();
        Assert.Equal(4, bubbles.Count);

        foreach (var (p, r) in cards)
        {
            Assert.True(r.xMin >= building.xMin && r.xMax <= building.xMax && r.yMin >= building.yMin && r.yMax <= building.yMax, $"{p} {r} is cut by the building's edge {building}");
            Assert.All(bubbles, b => Assert.False(Overlaps(b.r, r), $"{b.p} {b.r} covers {p} {r}"));
        }
    }

    private static Rect Union(Rect a, Rect b)
    {
        var (x0, y0) = (Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin));
        return new Rect(x0, y0, Math.Max(a.xMax, b.xMax) - x0, Math.Max(a.yMax, b.yMax) - y0);
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>The screen once the game has loaded and the splash has gone.</summary>
    private static HeadlessHost Loaded()
    {
        var host = new HeadlessHost();
        GameScene.Build(host.World);
        host.RunUntil(GameDataHolder.IsDataLoaded, 100);
        host.RunFrames(1);
        return host;
    }
}
