using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Scene;

/// <summary>
/// The node that carries the game's long-lived components: the state holder, the save store with the
/// remote parameters, the dialog scheduler, the main loop with its three sounds, the rewarded
/// adverts and the testing panel. It goes first in
/// the scene, so these run before the views in every frame.
/// </summary>
public static class SystemsBuilder
{
    public static GameObject Build(GameObject parent)
    {
        var systems = new GameObject("Systems", parent);
        systems.SetSiblingIndex(0);
        systems.AddComponent<GameDataHolder>();
        var persist = systems.AddComponent<PersistData>();
        persist.RemoteConfigUtil = systems.AddComponent<RemoteConfig>();
        systems.AddComponent<DialogsController>();
        var game = systems.AddComponent<GameController>();
        // After the main loop, which starts the advert network before the first advert is asked for.
        systems.AddComponent<AdController>();
        systems.AddComponent<Cheats>();

        // The main loop starts the music once it runs.
        game.music = AddSound(systems, "Music", "music", loop: true);
        game.click = AddSound(systems, "Click", "click", loop: false);
        game.plant = AddSound(systems, "Plant", "tap", loop: false);
        return systems;
    }

    /// <summary>
    /// Gives the scheduler its dialogs under the dialog layer, points the navigation bar's buttons at
    /// it, and fills the testing panel.
    /// </summary>
    public static void BuildDialogs(GameObject systems, GameObject dialogsLayer, GameObject navBar)
    {
        var controller = systems.GetComponent<DialogsController>()
            ?? throw new InvalidOperationException("the systems node carries no dialog scheduler");
        DialogsLayerBuilder.Build(dialogsLayer, controller);
        DialogsLayerBuilder.WireNavBar(navBar, controller);
        CheatsPanelBuilder.Build(
            dialogsLayer.Find(nameof(DialogState.Selection)) ?? throw new InvalidOperationException("the dialog layer has no Selection dialog"),
            systems.GetComponent<Cheats>()!,
            systems.GetComponent<RemoteConfig>()!,
            controller);
    }

    private static AudioSource AddSound(GameObject systems, string name, string clip, bool loop)
    {
        var source = new GameObject(name, systems).AddComponent<AudioSource>();
        source.clip = Resources.LoadAudio(clip);
        source.loop = loop;
        return source;
    }
}
