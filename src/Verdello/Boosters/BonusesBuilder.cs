using System.Numerics;
using Verdello.Look;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Boosters;

/// <summary>
/// Puts the bonuses into the built screen: the bee and its dialog, the double-oxygen informer on the
/// top bar, and the seed boxes in the boosters tab. It runs last, once the nodes it fills exist.
/// </summary>
public static class BonusesBuilder
{
    public static void Build(GameObject root)
    {
        var systems = Part(root, "Systems");
        var dialogs = Part(root, "Dialogs");
        var beeDialog = BeeBonusBuilder.Build(Part(dialogs, "BeeBonus"));
        BeeBuilder.Build(root, dialogs, beeDialog);
        InformerBuilder.Build(InformerFrame(Part(root, "HUD")));
        SeedBoxesBuilder.Build(systems, Part(dialogs, "Plants/CombinedDialogStates/Boosters"));
    }

    /// <summary>The frame the top bar keeps for the informer; without one, a frame at the garden's right edge under the bar.</summary>
    private static GameObject InformerFrame(GameObject hud)
    {
        if (hud.GetComponent<GUIController>()?.InformerController is { } frame)
        {
            return frame;
        }

        var own = new GameObject("Informer", hud);
        own.transform.Place(new Vector2(1f, 0f), InformerBuilder.FrameSize, new Vector2(0f, -Skin.Gap), new Vector2(1f, 1f));
        return own;
    }

    private static GameObject Part(GameObject parent, string path) =>
        parent.Find(path) ?? throw new InvalidOperationException($"the screen has no '{path}' under '{parent.name}'");
}
