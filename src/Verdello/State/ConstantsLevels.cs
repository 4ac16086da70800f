namespace Verdello.State;

// The player's progression: experience per level and the level-up reward.
public static partial class Constants
{
    /// <summary>Experience needed to leave the shown level (the player's Level + 1).</summary>
    public static int GetRequiredExp(double level) => Math.Floor(level) switch
    {
        1 => 20,
        2 => 40,
        3 => 50,
        4 => 80,
        5 => 100,
        >= 6 and < 10 => 120,
        >= 10 and < 20 => 200,
        >= 20 and < 30 => 300,
        >= 30 and < 40 => 500,
        >= 40 and < 50 => 700,
        >= 50 and < 60 => 1200,
        >= 60 and < 70 => 1500,
        >= 70 and < 80 => 2000,
        >= 80 and < 90 => 2500,
        >= 90 and < 100 => 3000,
        >= 100 and < 110 => 3500,
        _ => 5000,
    };

    /// <summary>
    /// Oxygen paid for a level-up, whatever the level: the best total production ever measured
    /// (boosts not included) over <see cref="NewLevelOxygenSeconds"/> seconds. Measuring it here also
    /// records a new best.
    /// </summary>
    public static double GetOxygenReward(double level)
    {
        var data = GameDataHolder.GameDataRef();
        data.MeasureProduction();
        return Economy.LevelReward(data.MaxBaseRev, Values);
    }
}
