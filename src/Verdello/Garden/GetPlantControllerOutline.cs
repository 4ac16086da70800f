using Verdello.State;

namespace Verdello.Garden;

// Outline of the get-plant dialog's entry point so that other components can be written against it;
// the dialog's rules replace this body.
public sealed partial class GetPlantController
{
    public static void PlantFlower(Plant plant, PlantType type, Place from)
    {
    }
}
