using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

/// <summary>The late game that tests, benchmarks and the late-save tool play is one the game itself could have written.</summary>
public sealed class LateGameTests
{
    [Fact]
    public void TheLateGameLoadsWithoutAComplaintAndKeepsTheShippedTuning()
    {
        var shipped = OverridableConstants.Names.ToDictionary(n => n, Value);

        using var game = new SceneGame(save: SavedGame.LateBuilt);
        game.Host.RunSeconds(1);

        // Applying a cached double writes its name and value to the error log by design; nothing else may complain.
        var doubles = game.Data.GameSettings.RemoteDoubleParams!.Select(p => p.Key + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        Assert.Empty(game.Host.Log.Where(e => e.Level != LogLevel.Info && !doubles.Contains(e.Message)).Select(e => e.Message));
        // Its caches of remote parameters hold what the game ships with: the daily bonus, the floors
        // and the timings are the ones a player meets.
        Assert.Equal(shipped, OverridableConstants.Names.ToDictionary(n => n, Value));
        var data = game.Data;
        Assert.True(data.TutorialCompleted);
        Assert.True(data.QuestsCompleted && data.Quests.All(q => q.Completed));
        // Every picture it names is in the game's assets, and no planted flower was ever bought.
        var controller = GameController.instance!;
        Assert.All(data.SeedBoxes, b => SpriteSet.FindExact(controller.IconsAtlasGUI, b.IconImage!));
        Assert.All(data.Plants, p => SpriteSet.FindExact(controller.IconsAtlasFlowers, p.ImageName3!));
        Assert.All(data.Plants.Where(p => p.IsPlanted()), p => Assert.Equal(0, p.Counter));
    }

    private static string Value(string name) =>
        OverridableConstants.ValueOf(name) switch
        {
            int[] numbers => string.Join(";", numbers),
            double[] numbers => string.Join(";", numbers),
            var other => Convert.ToString(other, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
}
