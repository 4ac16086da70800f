using Verdello.Platform;

namespace Verdello.Services;

/// <summary>Owns the single rewarded-video slot and pays rewards to the code that asked for them.</summary>
public sealed partial class AdController : Behaviour
{
    /// <summary>The places of the game that offer a rewarded video.</summary>
    public enum AdPlaces
    {
        NONE = 0,
        REALOAD_BOOSTERS = 1,
        BOOST_PLANT = 2,
        DOUBLE_OFFLINE = 3,
        SEED_PACK = 4,
        CHEAT = 5,
        UPGRADE_PLANT = 6,
        NEW_LEVEL = 7,
        FREE_PLANT = 8,
        BEE_BONUS = 9,
        X2_OXYGEN = 10,
    }

    /// <summary>A reward call-back.</summary>
    public delegate void OnReward();

    public static AdController? instance;
}
