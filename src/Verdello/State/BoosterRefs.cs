
namespace Verdello.State;

public sealed partial class Booster
{
    // The four boosters keep a fixed order in the state, so each is found by its position.
    public static Booster GetBoosterPremiumRef() => GameDataHolder.GameDataRef().Boosters[0];

    public static Booster GetBoosterRainRef() => GameDataHolder.GameDataRef().Boosters[1];

    public static Booster GetBoosterFertilizerRef() => GameDataHolder.GameDataRef().Boosters[2];

    public static Booster GetBoosterOfflineRef() => GameDataHolder.GameDataRef().Boosters[3];
}
