using System.Numerics;
using Verdello.Platform;
using Verdello.Scene;

namespace Verdello.Tests.Scene;

public sealed class GameSceneTests
{
    [Fact]
    public void MainScreenStacksSkyBuildingBarsAndDialogsWithoutOverlap()
    {
        using var host = new HeadlessHost();
        GameScene.Build(host.World);

        var names = host.Root.Children.Select(c => c.name).ToArray();
        Assert.Equal(new[] { "Systems", "Sky", "Building", "HUD", "NavBar", "Dialogs", "Tutorial" }, names);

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
    [InlineData("NavBar/SoundButton")]
    [InlineData("NavBar/MoreGamesButton")]
    public void NavigationButtonsTakeTheTapAboveTheDialogLayer(string path)
    {
        using var host = new HeadlessHost();
        GameScene.Build(host.World);
        var clicks = 0;
        host.Find(path).GetComponent<Button>()!.onClick.AddListener(() => clicks++);

        host.Click(path);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void BuildingScrollsItsContentInsideAClippedViewport()
    {
        using var host = new HeadlessHost();
        GameScene.Build(host.World);
        var building = host.Find("Building");
        var scroll = building.GetComponent<ScrollRect>()!;
        var viewport = host.Find("Building/Viewport");
        Assert.NotNull(viewport.GetComponent<RectMask2D>());
        Assert.Same(viewport.transform, scroll.viewport);

        // A list taller than the area, as ten floors are.
        var content = host.Find("Building/Viewport/Content");
        Assert.Same(content.transform, scroll.content);
        content.transform.sizeDelta = new Vector2(0f, 4000f);
        host.RunFrames(1);

        host.Wheel(building, 2f);

        Assert.Equal(2f * scroll.scrollSensitivity, scroll.ScrollY, 3);
    }
}
