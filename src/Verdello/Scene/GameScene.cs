using System.Numerics;
using Verdello.Boosters;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Scene;

/// <summary>
/// The composition root: assembles the main screen under the canvas, back to front. Each piece has its
/// own builder, and later views add their content into the named nodes ("Building", "HUD", "NavBar",
/// "Dialogs") rather than into this file.
/// </summary>
public static class GameScene
{
    /// <summary>The reference canvas: a portrait phone screen every layout is written against.</summary>
    public static readonly Vector2 CanvasSize = new(1080f, 1920f);

    public static void Build(World world)
    {
        var root = world.Root;
        DialogCard.ClickSound = UiSound.Click;
        var systems = SystemsBuilder.Build(root);
        SkyBuilder.Build(root);
        BuildingBuilder.Build(root);
        var hud = HudFrameBuilder.Build(root);
        var navBar = NavBarBuilder.Build(root);
        QuestBubbleBuilder.Build(root);
        var dialogs = DialogLayerBuilder.Build(root);
        SystemsBuilder.BuildDialogs(systems, dialogs, navBar);
        // The hints go over the dialogs; the splash covers everything until the first load.
        TutorialBuilder.Build(root);
        var gui = HudBuilder.Build(root, hud, navBar);
        BonusesBuilder.Build(root, gui.InformerController);
    }
}
