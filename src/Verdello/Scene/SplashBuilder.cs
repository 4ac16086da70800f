using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>
/// The start-up cover: the logo on the open sky over the hills, with a gently pulsing line while the
/// garden loads. It lies over everything and takes every tap until the HUD hides it.
/// </summary>
internal static class SplashBuilder
{
    public static GameObject Build(GameObject root)
    {
        var sky = Shapes.Panel("Splash", root, Skin.SkyTop, 0f, Skin.SkyBottom);
        sky.transform.Stretch();
        var splash = sky.gameObject;
        splash.SetAsLastSibling();

        Cloud(splash, "cloud_1", new Vector2(250f, 1540f), 420f);
        Cloud(splash, "cloud_2", new Vector2(840f, 1420f), 300f);
        Cloud(splash, "cloud_1", new Vector2(840f, 740f), 320f);

        SkyBuilder.Hills(splash, 330f, 240f);

        // A first sprout in its pot on the hill: the garden that is loading.
        Picture(splash, "Sprites/flowers", "Lily_1", new Vector2(540f, 474f), new Vector2(192f, 192f));
        Picture(splash, "Sprites/gui", "pot", new Vector2(540f, 322f), new Vector2(192f, 144f));

        var logo = Widgets.Picture("Logo", splash, Widgets.Gui("logo"));
        logo.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 300f), new Vector2(0f, 180f), new Vector2(0.5f, 0.5f));
        var bob = logo.gameObject.AddComponent<Animator>();
        bob.AddClip(AnimationClip.Pulse("Breathe", 0.025f, 2.4f));
        bob.defaultState = "Breathe";

        var loading = Widgets.Label("Loading", splash, "Growing your garden…", Skin.FontBody + 4f, Skin.GreenDark, TextAnchor.MiddleCenter);
        loading.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 70f), new Vector2(0f, -60f), new Vector2(0.5f, 0.5f));
        var pulse = loading.gameObject.AddComponent<Animator>();
        pulse.AddClip(AnimationClip.Pulse("Pulse", 0.04f, 1.6f));
        pulse.defaultState = "Pulse";
        return splash;
    }

    private static void Cloud(GameObject splash, string sprite, Vector2 centre, float width) =>
        Picture(splash, "Sprites/gui", sprite, centre, new Vector2(width, width / 2f)).gameObject.name = "Cloud";

    private static Image Picture(GameObject splash, string folder, string sprite, Vector2 centre, Vector2 size)
    {
        var image = Widgets.Picture(sprite, splash, SpriteSet.FindExact(Resources.LoadAllSprites(folder), sprite));
        image.transform.Place(Vector2.Zero, size, centre, new Vector2(0.5f, 0.5f));
        return image;
    }
}
