using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>The backdrop: a pale sky with a low sun, a few clouds and two green hills the building stands on.</summary>
internal static class SkyBuilder
{
    public static GameObject Build(GameObject root)
    {
        var sky = Shapes.Decor("Sky", root, Skin.SkyTop, 0f, Skin.SkyBottom);
        sky.transform.Stretch();
        var go = sky.gameObject;

        var sun = new GameObject("Sun", go);
        sun.transform.Stretch();
        // A ring of white haze brightens the sky around the sun without tinting it.
        var at = new Vector2(860f, 1500f);
        Shapes.Circle("Glow", sun, Skin.SunGlow.WithAlpha(0.35f), 236f, Vector2.Zero, at);
        Shapes.Circle("Disc", sun, Skin.Sun, 172f, Vector2.Zero, at);

        var clouds = new GameObject("Clouds", go);
        clouds.transform.Stretch();
        Cloud(clouds, new Vector2(230f, 1440f), 270f);
        Cloud(clouds, new Vector2(700f, 1230f), 210f);
        Cloud(clouds, new Vector2(300f, 1010f), 170f);

        Hills(go, 430f, 340f);
        return go;
    }

    /// <summary>The two green hills, their tops at these heights above the parent's bottom edge (the splash has them too).</summary>
    internal static void Hills(GameObject parent, float farTop, float nearTop)
    {
        var hills = new GameObject("Hills", parent);
        hills.transform.Stretch();
        Shapes.Circle("Far", hills, Skin.HillFar, 2600f, Vector2.Zero, new Vector2(160f, farTop - 1300f));
        var near = Shapes.Circle("Near", hills, Skin.HillNear, 2400f, Vector2.Zero, new Vector2(980f, nearTop - 1200f));
        near.gradientBottom = Skin.HillNearBottom;
    }

    /// <summary>A cloud of one flat-bottomed puff and two round tops, all in one colour so they merge.</summary>
    private static void Cloud(GameObject parent, Vector2 centre, float width)
    {
        var cloud = new GameObject("Cloud", parent);
        cloud.transform.Place(Vector2.Zero, new Vector2(width, width * 0.5f), centre, new Vector2(0.5f, 0.5f));
        var h = width * 0.36f;
        var puff = Shapes.Decor("Base", cloud, Skin.Cloud, h / 2f);
        puff.transform.Place(new Vector2(0.5f, 0f), new Vector2(width, h), Vector2.Zero, new Vector2(0.5f, 0f));
        Shapes.Circle("Left", cloud, Skin.Cloud, width * 0.42f, new Vector2(0.36f, 0f), new Vector2(0f, h * 0.95f));
        Shapes.Circle("Right", cloud, Skin.Cloud, width * 0.32f, new Vector2(0.64f, 0f), new Vector2(0f, h * 0.8f));
    }
}
