using Verdello.Platform;
using Verdello.State;

namespace Verdello.Scene;

/// <summary>
/// The long-lived components that hold and keep the game's state. They come first in the scene, so
/// the state holder has woken before anything that reads it, and the save store's periodic save runs
/// before the views in each frame.
/// </summary>
public static class SystemsBuilder
{
    public static GameObject Build(GameObject root)
    {
        var systems = new GameObject("Systems", root);
        new GameObject("GameDataHolder", systems).AddComponent<GameDataHolder>();
        new GameObject("PersistData", systems).AddComponent<PersistData>();
        return systems;
    }
}
