using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// Puts the bonuses into the built screen: the bee and its dialog, the double-oxygen informer on the
/// top bar, and the seed boxes in the boosters tab. It runs last, once the nodes it fills exist.
/// </summary>
public static class BonusesBuilder
{
    /// <param name="informerFrame">The frame the top bar keeps for the informer, if it keeps one.</param>
    public static void Build(GameObject root, GameObject? informerFrame)
    {
        var systems = Part(root, "Systems");
        var dialogs = Part(root, "Dialogs");
        var beeDialog = BeeBonusBuilder.Build(Part(dialogs, "BeeBonus"));
        BeeBuilder.Build(root, dialogs, beeDialog);
        InformerBuilder.Build(informerFrame ?? OwnInformerFrame(Part(root, "HUD")));
        SeedBoxesBuilder.Build(systems, Part(dialogs, "Plants/CombinedDialogStates/Boosters"));
    }

    /// <summary>Without a frame on the top bar, the informer gets one at the garden's right edge under the bar.</summary>
    private static GameObject OwnInformerFrame(GameObject hud)
    {
        var own = new GameObject("Informer", hud);
        own.transform.Place(new Vector2(1f, 0f), InformerBuilder.FrameSize, new Vector2(0f, -Skin.Gap), new Vector2(1f, 1f));
        return own;
    }

    private static GameObject Part(GameObject parent, string path) =>
        parent.Find(path) ?? throw new InvalidOperationException($"the screen has no '{path}' under '{parent.name}'");
}
