using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class ConstantsTests
{
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 50)]
    [InlineData(4, 80)]
    [InlineData(5, 100)]
    [InlineData(6, 120)]
    [InlineData(9, 120)]
    [InlineData(10, 200)]
    [InlineData(19, 200)]
    [InlineData(20, 300)]
    [InlineData(30, 500)]
    [InlineData(49, 700)]
    [InlineData(50, 1200)]
    [InlineData(60, 1500)]
    [InlineData(79, 2000)]
    [InlineData(80, 2500)]
    [InlineData(99, 3000)]
    [InlineData(109, 3500)]
    [InlineData(110, 5000)]
    [InlineData(0, 5000)]
    [InlineData(-3, 5000)]
    public void RequiredExperienceFollowsTheShownLevel(double level, int expected)
    {
        Assert.Equal(expected, Constants.GetRequiredExp(level));
    }

    [Fact]
    public void LevelRewardPaysTheBestProductionEverMeasured()
    {
        using var game = new NewGame();

        // Three level-50 Lilies make 26 a second each.
        Assert.Equal(15600, Constants.GetOxygenReward(0));
        Assert.Equal(78, game.Data.MaxBaseRev);

        Assert.NotNull(game.Plants[1].Merge());
        Assert.Equal(15600, Constants.GetOxygenReward(7));
        Assert.Equal(78, game.Data.MaxBaseRev);

        Constants.NewLevelOxygenSeconds = 10;
        Assert.Equal(780, Constants.GetOxygenReward(0));
    }

    /// <summary>
    /// The tuning a saved remote sheet holds is what the game then plays by, for every kind of value: the
    /// floors' levels (a list of whole numbers) and prices (a list of numbers) on the plates, and the
    /// offline threshold (a whole number) deciding whether a comeback is credited silently.
    /// </summary>
    [Theory]
    [InlineData(false, "require level 3", "10k", true)]
    [InlineData(true, "require level 7", "500", false)]
    public void TheTuningOfASavedSheetIsWhatTheGamePlaysBy(bool withSheet, string requirement, string price, bool offered)
    {
        using var game = new SceneGame(beforeLoad: dir =>
        {
            var data = Constants.CreateDefault();
            if (withSheet)
            {
                var s = data.GameSettings;
                // After a sheet download the typed caches are the ones in force.
                s.IsGoogleRemoteConfig = true;
                s.RemoteFlowersParams = new();
                s.RemoteIntegerArrayParams = new() { ["FloorsRequiredLevels"] = "0;7;20;40;60;80;100;120;140;160;180" };
                s.RemoteDoubleArrayParams = new() { ["FloorsUnlockCosts"] = "0;500;1e5;1e6;1e7;1e8;1e9;1e10;1e11;1e12" };
                s.RemoteIntegerParams = new() { ["OfflineMinutes"] = 7200 };
            }

            Systems.WriteSave(dir, data);
        });
        game.Data.Level = 1;
        game.Host.RunSeconds(0.5);

        var two = game.Host.Root.GetComponentsInChildren<Verdello.Garden.FloorController>().Single(f => f.gameObject.name == "Floor2");
        Assert.Equal((requirement, price), (two.RequireText!.text, two.UnlockPrice!.text));

        game.ComeBackAfter(3600);
        game.Host.RunSeconds(1);
        Assert.Equal(offered, game.Dialogs.HasScheduled(Verdello.Loop.DialogState.Offline));
    }
}
