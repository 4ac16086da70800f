using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>The get-plant dialog: the single way a flower gets into a pot.</summary>
public sealed partial class GetPlantController : Behaviour
{
    /// <summary>How the flower was obtained.</summary>
    public enum PlantType
    {
        SIMPLE = 0,
        MERGE = 1,
        OXYGENBOX = 2,
    }

    /// <summary>Where the action started; reported to analytics in lower case.</summary>
    public enum Place
    {
        MENU = 0,
        FLOOR = 1,
        SEED_BOX = 2,
    }
}
