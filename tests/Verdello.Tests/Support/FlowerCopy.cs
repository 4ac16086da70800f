using Verdello.State;

namespace Verdello.Tests.Support;

/// <summary>New flowers for a test's garden, made the way the game makes them: a copy of the kind's first entry.</summary>
internal static class FlowerCopy
{
    /// <summary>A new entry of the kind, in a pot (floor 0 for none) at a level; the list is left as it was.</summary>
    public static Plant Of(List<Plant> plants, int kind, int floor, int slot, int level)
    {
        var plant = Plant.CreateDublicate(plants.First(p => p.TablePosition == kind));
        (plant.Floor, plant.Slot, plant.Level) = (floor, slot, level);
        return plant;
    }

    /// <summary>A new entry of the kind, in a pot at a level, added at the end of the list.</summary>
    public static Plant Add(List<Plant> plants, int kind, int floor, int slot, int level = Plant.MaxLevelDefault)
    {
        var plant = Of(plants, kind, floor, slot, level);
        plants.Add(plant);
        return plant;
    }

    /// <summary>A flower of the kind copied from the catalogue, added to the list, in a pot (floor 0 for none) at a level.</summary>
    public static Plant FromCatalogue(GameData data, int kind, int floor = 0, int slot = 0, int level = 0)
    {
        var plant = Plant.CreateDublicate(Constants.InitialPlants()[kind - 1]);
        (plant.Floor, plant.Slot, plant.Level) = (floor, slot, level);
        data.Plants.Add(plant);
        return plant;
    }
}
