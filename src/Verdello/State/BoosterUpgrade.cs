namespace Verdello.State;

// Upgrade prices and level caps. The prices are worked out in single precision and handed on as
// doubles, so that the amounts shown and charged are the ones the game has always asked.
public sealed partial class Booster
{
    /// <summary>Crystals charged by the skip action.</summary>
    public const int MoveTimeCost = 100;

    public const int StartRainCost = 1000;
    public const int StartFertilizerCost = 2000;
    public const int StartOfflineCost = 10000;

    /// <summary>The reload action's cool-down timer.</summary>
    public const string ReloadTimeoutTimerName = "ReloadTimeoutTimer";

    private const int MaxLevel = 20;
    /// <summary>The Offline booster's top level, where an absence of 4 h is paid.</summary>
    public const int MaxOfflineLevel = 9;

    /// <summary>Oxygen price of the next upgrade; writes are ignored.</summary>
    public double UpgradeCost
    {
        get
        {
            var level = Level;
            float cost = Name switch
            {
                "Rain" => level == 1 ? StartRainCost : StartRainCost + 4000f * MathF.Pow(1.75f, level - 1),
                "Fertilizer" => level == 1 ? StartFertilizerCost : StartFertilizerCost + 4000f * MathF.Pow(1.75f, level - 1),
                "Offline" => StartOfflineCost * MathF.Pow(10f, level - 1),
                _ => 1000f * MathF.Pow(5f, level - 1),
            };
            return cost;
        }
        set { }
    }

    /// <summary>
    /// At the top level: 9 for Offline, 20 for the others. An Offline level beyond the top (an old
    /// save, a cheat) is brought back to it first.
    /// </summary>
    public bool IsMaxed()
    {
        if (Name == "Offline")
        {
            if (Level >= MaxOfflineLevel + 1)
            {
                Level = MaxOfflineLevel;
            }

            return Level > MaxOfflineLevel - 1;
        }

        return Level == MaxLevel;
    }

    /// <summary>The next upgrade is free (a daily bonus gives it).</summary>
    public bool HasFree() => Free;
}
