using System.Numerics;
using Verdello.Platform;
using Verdello.Garden;
using Verdello.Scene;
using Verdello.State;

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
        var hud = host.Find("HUD").transform.WorldRect;
        var nav = host.Find("NavBar").transform.WorldRect;
        var building = host.Find("Building").transform.WorldRect;
        foreach (var r in new[] { hud, nav, building })
        {
            Assert.True(r.xMin >= canvas.xMin && r.xMax <= canvas.xMax && r.yMin >= canvas.yMin && r.yMax <= canvas.yMax, $"{r} leaves the canvas");
        }

        Assert.True(hud.yMin > building.yMax, "the top bar overlaps the building");
        Assert.True(nav.yMax < building.yMin, "the navigation bar overlaps the building");
        Assert.True(hud.yMax > canvas.height - 100f && nav.yMin < 100f, "the bars are not at the screen's edges");
    }

    [Theory]
    [InlineData("NavBar/PlantsButton")]
    [InlineData("NavBar/BoostersButton")]
    [InlineData("NavBar/OrdersButton")]
    [InlineData("NavBar/SoundButton/ButtonOff")]
    [InlineData("NavBar/MoreGamesButton")]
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
        var building = host.Find("Building");
        var list = building.GetComponent<LoopVerticalScrollRect>()!;
        var viewport = host.Find("Building/Viewport");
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
