using ArtGen.Png;
using ArtGen.Raster;

namespace ArtGen;

/// <summary>
/// Assembles the pieces the way the game lays them out on its 1080x1920 reference screen (sky,
/// roof, two floors with potted flowers, the ground), scaled by half so it is quick to look at.
/// It exists to judge whether the sprites belong together; the game does its own layout.
/// </summary>
public static class ScenePreview
{
    private const float Scale = 0.5f;

    public static void Write(string file, IReadOnlyList<SpriteEntry> sprites)
    {
        Canvas Get(string name) => sprites.First(s => s.Name == name).Render();

        var w = (int)(1080 * Scale);
        var h = (int)(1920 * Scale);
        var scene = new Canvas(w, h);
        Place(scene, Get("sky"), 0, 0, 1080, 1920);
        Place(scene, Get("cloud_1"), 60, 120, 256, 128);
        Place(scene, Get("cloud_2"), 700, 300, 192, 96);

        var y = 1920f - 360;
        Place(scene, Get("ground"), 0, y, 1080, 360);
        var floors = new[]
        {
            (false, new[] { "podsolnuh_3", "tulip_4", "Lily_2", "dahlias_3" }),
            (true, Array.Empty<string>()),
        };
        foreach (var (locked, flowers) in floors)
        {
            y -= 520;
            Place(scene, Get(locked ? "floor_bg_locked" : "floor_bg"), 0, y, 1080, 520);
            for (var i = 0; i < flowers.Length; i++)
            {
                var cx = 1080f * (2 * i + 1) / 8;
                var potTop = y + 438 - 92;
                Place(scene, Get(flowers[i]), cx - 64, potTop + 9 - 126, 128, 128);
                Place(scene, Get("pot"), cx - 64, potTop, 128, 96);
            }
        }

        Place(scene, Get("roof"), 0, y - 300, 1080, 300);
        Place(scene, Get("logo"), 156, 60, 768, 256);
        Place(scene, Get("bee"), 820, y - 380, 80, 64);
        var bytes = PngWriter.Encode(w, h, scene.ToRgba8());
        File.WriteAllBytes(file, bytes);
    }

    private static void Place(Canvas scene, Canvas sprite, float x, float y, float w, float h) =>
        scene.DrawScaled(sprite, (int)(x * Scale), (int)(y * Scale), Math.Max(1, (int)(w * Scale)), Math.Max(1, (int)(h * Scale)));
}
