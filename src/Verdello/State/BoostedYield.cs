namespace Verdello.State;

/// <summary>
/// What one tap of a flower credits and what pots and catalogue rows show in the loaded game: its
/// oxygen per second with the boosts in force (see <see cref="Economy.Yield(Plant, Economy.Boosts, ConstantValues)"/>).
/// </summary>
public static class BoostedYield
{
    /// <summary>The boosts of the loaded game now.</summary>
    public static Economy.Boosts Now() => Economy.Boosts.Of(GameDataHolder.GameDataRef(), GameDataHolder.TimersRef(), Constants.Values);

    /// <summary>1, 2 or 4, by the boosts running now.</summary>
    public static double Multiplier() => Now().Multiplier;

    /// <summary>The boosted yield of one flower.</summary>
    public static double Of(Plant plant) => Economy.Yield(plant, Now(), Constants.Values);
}
