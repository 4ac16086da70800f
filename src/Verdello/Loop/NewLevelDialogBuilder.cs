/*
 * Lays out the new-level dialog on a given card and wires it to the NewLevelController it adds
 * there. Headline and reward start empty; Levels.Announce fetches that component when a level is
 * due and has Setup fill them. Both buttons lead to the controller, which raises the level only
 * when the reward is taken.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>The new-level dialog's content: the level badge, the headline, the reward and the two ways to take it.</summary>
public static class NewLevelDialogBuilder
{
    /// <summary>Fills the card and puts the dialog's component on it.</summary>
    public static GameObject Build(GameObject card) => DialogParts.Awake(card, content =>
    {
        var controller = card.AddComponent<NewLevelController>();
        // Only the height is fixed; the width the card came with is kept.
        card.transform.sizeDelta = new Vector2(card.transform.sizeDelta.X, 1000);

        var glow = Shapes.Circle("Glow", content, Skin.GoldLight, 300, new Vector2(0.5f, 1), new Vector2(0, -150));
        glow.gameObject.AddComponent<Animator>().AddClip(AnimationClip.Pulse("Glow", 0.08f, 1.6f)).defaultState = "Glow";

        // Centred 150 below the card's top edge like the glow, so at 250 high it spans 25 to 275
        // below that edge.
        Widgets.Picture("Badge", content, Widgets.Gui("icon_level")).transform.Place(new Vector2(0.5f, 1), new Vector2(250, 250), new Vector2(0, -150), new Vector2(0.5f, 0.5f));

        foreach (var (x, y, size) in new[] { (-170f, -70f, 80f), (175f, -210f, 64f) })
        {
            var sparkle = new GameObject("Sparkle", content).AddComponent<Image>();
            sparkle.sprite = Widgets.Gui("sparkle");
            // Decoration only, so it must not catch taps.
            sparkle.raycastTarget = false;
            sparkle.transform.Place(new Vector2(0.5f, 1), new Vector2(size, size), new Vector2(x, y), new Vector2(0.5f, 0.5f));
            sparkle.gameObject.AddComponent<Animator>().AddClip(AnimationClip.Pulse("Twinkle", 0.2f, 1.1f)).defaultState = "Twinkle";
        }

        controller.Level = DialogParts.Line(content, "Level", "", 320, 100, Skin.FontTitle, Skin.TextDark);
        controller.Amount = DialogParts.Well(content, "Amount", "icon_oxygen", 450, new Vector2(780, 150), 46f);

        DialogParts.Take(content, "TakeButton", "Take").onClick.AddListener(controller.OnTakeClick);
        DialogParts.Video(content, "VideoButton", "x2").onClick.AddListener(controller.OnVideoClick);
    });
}
