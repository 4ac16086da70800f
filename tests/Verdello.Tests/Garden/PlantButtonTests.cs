/*
 * Presses the button of a potted flower and checks the level, the oxygen, the reported events and
 * the button's look. Each test builds a SceneGame, finds a pot's button through the garden and
 * sends pointer events through the host. A click gives at most one upgrade, whereas a held pointer
 * repeats while frames run, so the holding tests fix the frame time and count frames. For a flower
 * at its top level the button deals with merging instead.
 */
using System.Numerics;
using Verdello.Garden;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

public sealed class PlantButtonTests
{
    /// <summary>
    /// Oxygen equal to the price of 31 is enough and 30 is refused. TopPlantBtn of pot 1 on floor 1
    /// acts on the flower in pot 1 of floor 2, so both buttons are held to the same rule.
    /// </summary>
    [Theory]
    [InlineData(false, 31, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 31, true)]
    [InlineData(true, 30, false)]
    public void AnUpgradeTakesExactlyItsCost(bool fromFloorAbove, double oxygen, bool upgrades)
    {
        // A Lily at level 5 costs ceil(20 × 1.09^5) = 31 for its next level.
        var (floor, slot) = fromFloorAbove ? (2, 1) : (1, 4);
        Plant? flower = null;
        using var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.UnlockedFloors = 1;
            g.Data.Oxygen = oxygen;
            flower = g.Plant(1, floor, slot, 5);
        });
        var button = fromFloorAbove ? game.Garden.Pot(1, 1).TopPlantBtn! : game.Garden.Pot(1, 4).CurrentPlantBtn!;
        Assert.Equal("31", button.OxygenAmount!.text);
        Assert.Equal(upgrades ? button.EnabledTextColor : button.DisabledTextColor, button.OxygenAmount.color);

        game.Host.Click(button.gameObject);

        Assert.Equal(upgrades ? 6 : 5, flower!.Level);
        Assert.Equal(upgrades ? 0 : oxygen, game.Data.Oxygen);
        // The pot is chosen even when the oxygen falls short; the upgrade counter moves on success
        // alone.
        Assert.Equal((floor, slot), (ChosenPot.Floor, ChosenPot.Slot));
        Assert.Equal(upgrades ? 1 : 0, game.Data.TutorialFlowerUpgradeCounter);
        // The label and the bar are read after a redraw. The bar shows the level over the maximum
        // of 50, so 6 / 50 = 0.12 after the upgrade.
        game.Garden.Redraw();
        Assert.Equal(upgrades ? "6" : "5", button.ProgressText!.text);
        Assert.Equal((upgrades ? 6 : 5) / 50f, button.ProgressMask!.Progress);
    }

    [Fact]
    public void AnUpgradeReportsTheBatchSizeAfterTheRaise()
    {
        using var game = WithLily(1e9, 45, out var flower);

        game.Host.Click(game.Garden.Pot(1, 4).CurrentPlantBtn!.gameObject);

        // From level 46 the batch is the last four levels.
        Assert.Equal(46, flower.Level);
        Assert.Equal("floor", game.Analytics.Parameter("flower_upgrade", "place"));
        Assert.Equal(4L, game.Analytics.Parameter("flower_upgrade", "upgrade_count"));
    }

    [Fact]
    public void HoldingTheButtonUpgradesTenTimesInTheFirstSecondAndFaster()
    {
        using var game = WithLily(1e12, 0, out var flower, frameTime: 1f / 60f);
        var button = game.Garden.Pot(1, 4).CurrentPlantBtn!.gameObject;

        game.Host.PointerDown(button);
        var upgradeFrames = new List<int>();
        // Frame 0 is the first after the press, and a frame is noted when the level moved during
        // it. The third wait, 0.125 s, is 7.5 frames and rounds up to 8, which leads from 25 to
        // 33.
        for (var frame = 0; frame <= 60; frame++)
        {
            var level = flower.Level;
            game.Host.RunFrames(1);
            if (flower.Level != level)
            {
                upgradeFrames.Add(frame);
            }
        }

        // At once, then after 0.25 s, 0.167 s, 0.125 s, 0.1 s … (0.25 / (1 + 0.5 k)), each wait
        // rounded up to whole frames: ten upgrades, the tenth on the frame that closes the second.
        Assert.Equal(new[] { 0, 15, 25, 33, 39, 44, 49, 53, 57, 60 }, upgradeFrames);

        game.Host.PointerUp();
        game.Host.RunFrames(30);
        // Level 10 matches the ten noted frames, so none held two upgrades, and the thirty frames
        // after the release added nothing.
        Assert.Equal(10, flower.Level);
    }

    [Fact]
    public void LeavingTheButtonStopsTheRepeatsAndComingBackAtOnceKeepsThemGoing()
    {
        using var game = WithLily(1e12, 0, out var flower, frameTime: 1f / 60f);
        var button = game.Garden.Pot(1, 4).CurrentPlantBtn!.gameObject;
        var inside = game.Host.CentreOf(button);
        var outside = inside + new Vector2(0f, 300f);

        // Out and back within one frame: the repeating goes on.
        game.Host.PointerDown(button);
        game.Host.RunFrames(20);
        game.Host.PointerMove(outside);
        game.Host.PointerMove(inside);
        game.Host.RunFrames(40);
        // The first twenty frames bring upgrades on frames 0 and 15, so level 2; a level above 3
        // shows that the repeats went on after the pointer returned.
        Assert.True(flower.Level > 3, $"level {flower.Level}");

        // Out for a frame: the repeating ends, and coming back does not start it again.
        game.Host.PointerMove(outside);
        game.Host.RunFrames(2);
        var stopped = flower.Level;
        game.Host.PointerMove(inside);
        game.Host.RunFrames(60);
        Assert.Equal(stopped, flower.Level);
        game.Host.PointerUp();
        game.Host.RunFrames(1);
    }

    [Fact]
    public void TheFirstTapOnAMergeableFlowerWithTheRepeaterOnOnlyTurnsTheRepeaterOff()
    {
        using var game = new SceneGame(stopLoop: true);
        var button = game.Garden.Pot(1, 1).CurrentPlantBtn!;
        Assert.True(button.MergeText!.gameObject.activeInHierarchy);
        Assert.False(button.OxygenAmount!.gameObject.activeInHierarchy);
        Assert.Equal(button.EnabledText2Color, button.MergeText.color);
        // Kind 1 is the Lily; an unchanged count of planted ones shows that the first tap merged
        // nothing.
        var lilies = game.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted());
        Assert.True(button.HoldButton!.enabled);

        game.Host.Click(button.gameObject);

        Assert.False(button.HoldButton.enabled);
        Assert.Equal(lilies, game.Plants.Count(p => p.TablePosition == 1 && p.IsPlanted()));
        Assert.Equal((1, 1), (ChosenPot.Floor, ChosenPot.Slot));

        game.Host.Click(button.gameObject);

        Assert.True(button.HoldButton.enabled);
    }

    [Fact]
    public void AMaxedFlowerWithoutATwinShowsAnUnlitMergeAndKeepsItsRepeater()
    {
        using var game = new SceneGame(stopLoop: true, arrange: g => g.Plant(5, 1, 4, Plant.MaxLevelDefault));
        var button = game.Garden.Pot(1, 4).CurrentPlantBtn!;
        Assert.Equal(button.DisabledTextColor, button.MergeText!.color);
        Assert.Equal(button.DisabledProgressColor, button.Progress!.color);

        game.Host.Click(button.gameObject);
        game.Host.Click(button.gameObject);

        Assert.True(button.HoldButton!.enabled);
        Assert.Equal(Plant.MaxLevelDefault, game.Plants.Last().Level);
    }

    // The game with this much oxygen and a new Lily at the level in pot 4 of floor 1, whose button the test presses.
    private static SceneGame WithLily(double oxygen, int level, out Plant flower, float frameTime = 0.02f)
    {
        // A lambda cannot capture an out parameter, so the flower passes through a local. The
        // local is set once the constructor returns, because arrange has run by then. The caller
        // disposes the game.
        Plant? lily = null;
        var game = new SceneGame(stopLoop: true, arrange: g =>
        {
            g.Data.Oxygen = oxygen;
            lily = g.Plant(1, 1, 4, level);
        }, frameTime: frameTime);
        flower = lily!;
        return game;
    }
}
