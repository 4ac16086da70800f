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

    [Fact]
    public void ResetDefaultsRestoresEveryKindOfConstant()
    {
        try
        {
            Constants.OrderTimeout = 5;
            Constants.OxygenRate = 2;
            Constants.AutoScrollEnabled = true;
            Constants.X2TimerName = "x";
            Constants.MongoURL = "http://127.0.0.1:1/events";
            Constants.FloorsRequiredLevels = [1, 2];
            Constants.FloorsUnlockCosts[3] = 7; // written in place: the kept default must not see it
            Constants.DailyRewards[0] = new Constants.DailyReward("x", "y", 0);
            Constants.questsNames[1] = "x";

            Constants.ResetDefaults();
            Constants.FloorsRequiredLevels[0] = 99; // nor may a restored array be the kept one
            Constants.ResetDefaults();

            Assert.Equal((600, 0.5, false, "X2TimerName", ""), (Constants.OrderTimeout, Constants.OxygenRate, Constants.AutoScrollEnabled, Constants.X2TimerName, Constants.MongoURL));
            Assert.Equal(new[] { 0, 3, 20, 40, 60, 80, 100, 120, 140, 160, 180 }, Constants.FloorsRequiredLevels);
            Assert.Equal(new[] { 0, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12 }, Constants.FloorsUnlockCosts);
            Assert.Equal(
                new Constants.DailyReward[]
                {
                    new("rain", "icon_booster_rain", 1),
                    new("fertilizer", "icon_booster_fertilizer", 1),
                    new("crystals", "icon_crystal", 5),
                    new("offline", "upgrade_offline", 1),
                    new("crystals", "icon_crystal", 10),
                },
                Constants.DailyRewards);
            Assert.Equal(new[] { "Plant 5 flowers", "Merge 5 flowers", "Receive Crocus", "Receive Lavander" }, Constants.questsNames);
        }
        finally
        {
            Constants.ResetDefaults();
        }
    }
}
