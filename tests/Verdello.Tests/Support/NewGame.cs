using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;

namespace Verdello.Tests.Support;

/// <summary>
/// A headless world with a loaded new game: a GameDataHolder node holding the state that
/// <see cref="Constants.CreateDefault()"/> builds and a timer engine over its timers. Constants,
/// service settings, the chosen pot and the balance hooks start from their defaults and are put
/// back on disposal.
/// </summary>
internal sealed class NewGame : IDisposable
{
    public NewGame(int seed = 1)
    {
        Host = new HeadlessHost(frameTime: 0.02f, seed: seed);
        UsageConsent.Given();
        Holder = new GameObject("GameDataHolder", Host.Root).AddComponent<GameDataHolder>();
        Data = Constants.CreateDefault();
        Holder.gameData = Data;
        Holder.timers = new Timers(null, false, Data.TimersData);
        Holder.dataLoaded = true;
    }

    public HeadlessHost Host { get; }

    public GameDataHolder Holder { get; }

    public GameData Data { get; }

    public List<Plant> Plants => Data.Plants;

    /// <summary>An entry of the kind made from the catalogue, placed in a pot (or not, with floor 0) at a level.</summary>
    public Plant Flower(int kind, int floor, int slot, int level = Plant.MaxLevelDefault) => FlowerCopy.Of(Plants, kind, floor, slot, level);

    public void Dispose()
    {
        Host.Dispose();
    }
}
